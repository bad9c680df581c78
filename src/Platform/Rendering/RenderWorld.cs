using Stickshot.Platform.Cameras;
using Stickshot.Platform.Core;
using Stickshot.Platform.UI;

namespace Stickshot.Platform.Rendering;

/// <summary>
/// What a front end draws in one engine: the enabled renderers, world texts, trails, cameras and canvases,
/// kept in lists the components join when enabled and leave when disabled or destroyed, so a frame walks
/// them without searching the scene. Reached with <see cref="Of"/>.
/// </summary>
public sealed class RenderWorld
{
    private readonly ComponentList<Renderer> _renderers = new();
    private readonly ComponentList<TextRenderer> _texts = new();
    private readonly ComponentList<TrailRenderer> _trails = new();
    private readonly ComponentList<Camera> _cameras = new();
    private readonly ComponentList<Canvas> _canvases = new();

    /// <summary>The render world of <paramref name="engine"/>, created on first use.</summary>
    public static RenderWorld Of(Engine engine)
    {
        var world = engine.GetService<RenderWorld>();
        if (world is null)
        {
            world = new RenderWorld();
            engine.SetService(world);
        }

        return world;
    }

    /// <summary>The shape renderers to draw.</summary>
    public IReadOnlyList<Renderer> Renderers => _renderers.Items;

    /// <summary>
    /// A hint for a drawer walking <see cref="Renderers"/> in order, called at each <paramref name="index"/>: starts
    /// loading into the cache the renderer a dozen entries ahead, and the transform and material of the one half as
    /// far ahead (its fields are loaded by then), so the walk does not wait on memory at every renderer. Indices past
    /// the end are ignored.
    /// </summary>
    public void PrefetchAhead(int index)
    {
        var items = _renderers.Items;
        if (index + 2 * PrefetchDistance < items.Count)
        {
            CachePrefetch.Object(items[index + 2 * PrefetchDistance]);
        }

        if (index + PrefetchDistance < items.Count)
        {
            var r = items[index + PrefetchDistance];
            CachePrefetch.Object(r.TransformIfKnown);
            CachePrefetch.Object(r.MaterialIfKnown);
        }
    }

    private const int PrefetchDistance = 6;

    /// <summary>The world texts to draw.</summary>
    public IReadOnlyList<TextRenderer> Texts => _texts.Items;

    /// <summary>The trails to draw.</summary>
    public IReadOnlyList<TrailRenderer> Trails => _trails.Items;

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras.Items;

    /// <summary>Enabled canvases in the order they were enabled (draw them by <see cref="Canvas.SortOrder"/>).</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases.Items;

    /// <summary>
    /// Makes room in the lists of things to draw for <paramref name="copies"/> more copies of <paramref name="model"/>
    /// (a pooled object's instance), so that a crowd of them enabled in one frame allocates nothing then.
    /// </summary>
    public void ReserveFor(SceneObject model, int copies)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentOutOfRangeException.ThrowIfNegative(copies);
        _renderers.Reserve((long)model.GetComponentsInChildren<Renderer>(includeInactive: true).Count * copies);
        _texts.Reserve((long)model.GetComponentsInChildren<TextRenderer>(includeInactive: true).Count * copies);
        _trails.Reserve((long)model.GetComponentsInChildren<TrailRenderer>(includeInactive: true).Count * copies);
    }

    internal ComponentList<Renderer> RendererList => _renderers;

    internal ComponentList<TextRenderer> TextList => _texts;

    internal ComponentList<TrailRenderer> TrailList => _trails;

    internal ComponentList<Camera> CameraList => _cameras;

    internal ComponentList<Canvas> CanvasList => _canvases;
}
