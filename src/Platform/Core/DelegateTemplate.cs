namespace Stickshot.Platform.Core;

/// <summary>A template whose build step is a delegate; handy for small authored objects and tests.</summary>
public sealed class DelegateTemplate : Template
{
    private readonly string _name;
    private readonly Action<SceneObject> _build;

    public DelegateTemplate(string name, Action<SceneObject> build)
    {
        _name = name;
        _build = build;
    }

    public override string Name => _name;

    public override void Build(SceneObject root) => _build(root);
}
