namespace Stickshot.Platform.Core;

/// <summary>A template whose build step is a delegate; handy for small authored objects and tests.</summary>
public sealed class DelegateTemplate : Template
{
    private readonly string _name;
    private readonly Action<SceneObject> _build;

    /// <summary>A template named <paramref name="name"/> whose objects <paramref name="build"/> fills.</summary>
    public DelegateTemplate(string name, Action<SceneObject> build)
    {
        _name = name;
        _build = build;
    }

    /// <inheritdoc/>
    public override string Name => _name;

    /// <inheritdoc/>
    public override void Build(SceneObject root) => _build(root);
}
