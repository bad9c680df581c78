namespace Stickshot.Platform.Animation;

/// <summary>
/// The shared definition of an animator: its layers with their states and transitions. Build one in code
/// and give it to any number of <see cref="Animator"/>s; each animator keeps its own time and parameters.
/// Finish building before the animators use it.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorLayer> _layers = new();

    /// <summary>The layers, sampled in order.</summary>
    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    /// <summary>Adds a layer above the existing ones; the first layer is the base.</summary>
    public AnimatorLayer AddLayer(string name, float defaultWeight = 1f)
    {
        var layer = new AnimatorLayer(name) { DefaultWeight = defaultWeight };
        _layers.Add(layer);
        return layer;
    }
}
