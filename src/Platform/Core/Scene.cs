namespace Stickshot.Platform.Core;

/// <summary>A loaded scene: a name, a build index and its root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The scene name.</summary>
    public string Name { get; }

    /// <summary>Index in the engine's scene list, or -1 for the scene of objects that survive loads.</summary>
    public int BuildIndex { get; }

    /// <summary>Whether the scene is loaded.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>The objects at the top of the scene.</summary>
    public IReadOnlyList<SceneObject> RootObjects => _roots;

    internal List<SceneObject> Roots => _roots;

    /// <inheritdoc/>
    public override string ToString() => $"Scene {Name} ({BuildIndex})";
}
