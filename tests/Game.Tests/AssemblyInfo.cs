// Game code reaches managers through process-wide registries and pools, as the game does on a
// device; the game tests therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
