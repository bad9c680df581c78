// Runs of the game reach process-wide registries and pools, as on a device; these tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
