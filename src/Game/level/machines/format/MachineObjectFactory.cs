namespace VexlinGame.InGame.LevelFormat;

/// <summary>
/// A level object kind given by two steps: one that reads and checks the object's fields when the file loads
/// and returns the step that builds it into each level made from the file.
/// </summary>
public sealed class MachineObjectFactory : ILevelObjectFactory
{
    private readonly Func<LevelFields, Action<LevelBuildContext>> _read;

    public MachineObjectFactory(string kind, IReadOnlyList<string> fields, Func<LevelFields, Action<LevelBuildContext>> read)
    {
        Kind = kind;
        Fields = fields;
        _read = read;
    }

    public string Kind { get; }

    public IReadOnlyList<string>? Fields { get; }

    public ILevelObjectBuild Read(LevelFields fields) => new Build(_read(fields));

    private sealed class Build : ILevelObjectBuild
    {
        private readonly Action<LevelBuildContext> _build;

        public Build(Action<LevelBuildContext> build) => _build = build;

        void ILevelObjectBuild.Build(LevelBuildContext context) => _build(context);
    }
}
