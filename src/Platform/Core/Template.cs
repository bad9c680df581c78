namespace Stickshot.Platform.Core;

/// <summary>
/// An authored blueprint that builds a fresh scene-object tree. <see cref="Engine.Instantiate(Template, Transform?)"/>
/// creates the root, calls <see cref="Build"/>, and only then wakes the new components, so that
/// every field set during the build is in place when <c>Awake</c> runs.
/// </summary>
public abstract class Template
{
    /// <summary>Name given to the root object.</summary>
    public virtual string Name => GetType().Name;

    /// <summary>Adds components and children to <paramref name="root"/>.</summary>
    public abstract void Build(SceneObject root);
}
