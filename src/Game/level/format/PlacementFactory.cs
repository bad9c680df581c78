namespace VexlinGame.InGame.LevelFormat;

/// <summary>
/// An object factory made of two steps: read and check the object's fields into a placement when the level file
/// loads, and build the placement into the level when the level is created.
/// </summary>
public sealed class PlacementFactory<TPlacement> : ILevelObjectFactory
{
    private readonly Func<LevelFields, TPlacement> _read;
    private readonly Action<LevelBuildContext, TPlacement> _build;

    public PlacementFactory(string kind, IReadOnlyList<string> fields, Func<LevelFields, TPlacement> read, Action<LevelBuildContext, TPlacement> build)
    {
        Kind = kind;
        Fields = fields;
        _read = read;
        _build = build;
    }

    public string Kind { get; }

    public IReadOnlyList<string>? Fields { get; }

    public ILevelObjectBuild Read(LevelFields fields) => new Build(_read(fields), _build);

    private sealed class Build : ILevelObjectBuild
    {
        private readonly TPlacement _placement;
        private readonly Action<LevelBuildContext, TPlacement> _build;

        public Build(TPlacement placement, Action<LevelBuildContext, TPlacement> build)
        {
            _placement = placement;
            _build = build;
        }

        void ILevelObjectBuild.Build(LevelBuildContext context) => _build(context, _placement);
    }
}
