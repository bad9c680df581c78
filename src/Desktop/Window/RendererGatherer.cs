using System.Numerics;
using Raylib_cs;
using Stickshot.Platform.Rendering;

namespace Stickshot.Desktop.Window;

/// <summary>
/// Goes over every renderer of the frame: the ones in view are added to their batches (shapes, with their blob
/// shadows) or to the frame's figures; the ones wholly outside it are counted as culled.
/// </summary>
internal sealed class RendererGatherer : IRangeJob
{
    /// <summary>Renderers looked at per chunk handed to a worker.</summary>
    private const int RenderersPerChunk = 128;

    private readonly InstancedBatches _batches;
    private readonly GpuMesh[] _shapes;
    private readonly BlobShadows _shadows;
    private readonly FigurePass _figures;
    private readonly WorkerCrew _crew;

    // The frame's renderers as Collect found them, by their index in the world's list: what each is, and a drawn
    // one's colour, placement and (a figure's) squared distance from the eye.
    private Found[] _found = new Found[512];
    private Color[] _foundColor = new Color[512];
    private Matrix4x4[] _foundPlacement = new Matrix4x4[512];
    private float[] _foundDistance = new float[512];
    private IReadOnlyList<Renderer> _gathering = [];
    private RenderWorld? _gatheringWorld;
    private ViewVolume _view;
    private Vector3 _eye;

    public RendererGatherer(InstancedBatches batches, GpuMesh[] shapes, BlobShadows shadows, FigurePass figures, WorkerCrew crew)
    {
        _batches = batches;
        _shapes = shapes;
        _shadows = shadows;
        _figures = figures;
        _crew = crew;
    }

    /// <summary>Renderers of the last frame left out because they lay wholly outside the view.</summary>
    public int Culled { get; private set; }

    /// <summary>
    /// Goes over every renderer: what the crew could read of each (see <see cref="Look"/>) on several threads at
    /// once, then, in the list's order, the rest worked out here, the shapes added to their batches and the figures
    /// to the frame's list.
    /// </summary>
    public void Collect(RenderWorld world, in ViewVolume view, Vector3 eye)
    {
        Culled = 0;
        _figures.Clear();
        _view = view;
        var renderers = world.Renderers;
        var count = renderers.Count;
        if (_found.Length < count)
        {
            var size = Math.Max(count, _found.Length * 2);
            Array.Resize(ref _found, size);
            Array.Resize(ref _foundColor, size);
            Array.Resize(ref _foundPlacement, size);
            Array.Resize(ref _foundDistance, size);
        }

        _eye = eye;
        _gathering = renderers;
        _gatheringWorld = world;
        _crew.Run(this, count, RenderersPerChunk);
        _gathering = [];
        _gatheringWorld = null;

        for (var i = 0; i < count; i++)
        {
            var found = _found[i];
            var r = renderers[i];
            if (found == Found.Unread)
            {
                found = Look(r, i, readOnly: false);
            }

            switch (found)
            {
                case Found.Culled:
                    Culled++;
                    break;
                case Found.Figure:
                    _figures.Add(r, _foundColor[i], _foundPlacement[i], _foundDistance[i]);
                    break;
                case Found.Shape:
                    _batches.Add(_shapes[(int)r.Shape], _foundColor[i], _foundPlacement[i]);
                    if (r.CastsBlobShadow)
                    {
                        _shadows.Add(r, _foundPlacement[i]);
                    }

                    break;
            }
        }
    }

    /// <summary>The crew's part of <see cref="Collect"/>: renderers <paramref name="start"/> to <paramref name="end"/>.</summary>
    void IRangeJob.Run(int start, int end)
    {
        var world = _gatheringWorld!;
        var renderers = _gathering;
        for (var i = start; i < end; i++)
        {
            world.PrefetchAhead(i);
            _found[i] = Look(renderers[i], i, readOnly: true);
        }
    }

    /// <summary>
    /// Whether renderer <paramref name="r"/> (number <paramref name="index"/>) is drawn this frame, and as what, with
    /// its colour, placement and (a figure's) squared distance from the eye stored at its index. Read-only, it only
    /// reads what is up to date and writes nothing shared, so the crew runs it on many renderers at once; what it
    /// cannot read it leaves <see cref="Found.Unread"/>, to be looked at again here, where lazily kept placements and
    /// colours are worked out.
    /// </summary>
    private Found Look(Renderer r, int index, bool readOnly)
    {
        if (!r.Visible || r.Shape == ShapeKind.Text)
        {
            return Found.Nothing;
        }

        Matrix4x4 m;
        Vector3 position;
        Vector4 drawColor;
        if (readOnly)
        {
            if (!r.TryReadForDrawing(out m, out position, out drawColor))
            {
                return Found.Unread;
            }
        }
        else
        {
            drawColor = r.DrawMaterial.ResolveDrawColor();
            m = r.ShapeToWorld();
            position = r.Transform.Position;
        }

        var color = Colors.ToColor(drawColor);
        if (color.A == 0)
        {
            return Found.Nothing;
        }

        var figure = r.Shape == ShapeKind.StickFigure;
        // A figure's pose (its tumble and bob) stays within 1.3 of the unposed figure.
        if (!_view.Sees(m, figure ? 1.3f : 0.87f))
        {
            return Found.Culled;
        }

        _foundColor[index] = color;
        _foundPlacement[index] = m;
        if (figure)
        {
            _foundDistance[index] = Vector3.DistanceSquared(position, _eye);
            return Found.Figure;
        }

        return Found.Shape;
    }

    // What Collect found of a renderer.
    private enum Found : byte
    {
        Nothing,
        Culled,
        Shape,
        Figure,
        Unread,
    }
}
