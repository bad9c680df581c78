using System.Numerics;
using Raylib_cs;
using Stickshot.Desktop.Geometry;
using Stickshot.Platform.Animation;
using Stickshot.Platform.Rendering;

namespace Stickshot.Desktop.Window;

/// <summary>
/// The frame's stick figures: gathered as the renderers are read, sorted nearest first, posed on the worker crew
/// (the detail each gets, its pose, placement and picture), then added to the batches and the pictures in order.
/// </summary>
internal sealed class FigurePass : IRangeJob
{
    /// <summary>Figures posed per chunk handed to a worker.</summary>
    private const int FiguresPerChunk = 64;

    private readonly InstancedBatches _batches;
    private readonly FigureMeshes _meshes;
    private readonly FigurePictures _pictures;
    private readonly BlobShadows _shadows;
    private readonly WorkerCrew _crew;

    // The frame's visible figures, gathered before they are drawn nearest first (see Start): by the order they
    // were gathered in,
    private float[] _figureDistance = new float[256];
    private int[] _figureOrder = new int[256];
    private Renderer?[] _figureRenderer = new Renderer?[256];
    private Matrix4x4[] _figureWorld = new Matrix4x4[256];
    private Color[] _figureColor = new Color[256];
    private int _figureCount;

    // and, nearest first, what PoseFigures works out for each: the detail, the placement with the pose's lift and
    // tumble, the mesh's or picture's pose key, the picture's aim (when it has one) and how far the pose sinks it.
    private FigureDetail[] _figureDetail = new FigureDetail[256];
    private Matrix4x4[] _figurePlaced = new Matrix4x4[256];
    private FigurePoseKey[] _figureKey = new FigurePoseKey[256];
    private PictureAim[] _figureAim = new PictureAim[256];
    private bool[] _figureAimed = new bool[256];
    private float[] _figureSink = new float[256];
    private Vector3 _eye;

    public FigurePass(InstancedBatches batches, FigureMeshes meshes, FigurePictures pictures, BlobShadows shadows, WorkerCrew crew)
    {
        _batches = batches;
        _meshes = meshes;
        _pictures = pictures;
        _shadows = shadows;
        _crew = crew;
    }

    /// <summary>Figures of the last frame drawn as pictures.</summary>
    public int Pictures { get; private set; }

    /// <summary>Forgets the last frame's figures.</summary>
    public void Clear() => _figureCount = 0;

    public void Add(Renderer r, Color color, in Matrix4x4 world, float distanceSq)
    {
        if (_figureCount == _figureOrder.Length)
        {
            var size = _figureCount * 2;
            Array.Resize(ref _figureDistance, size);
            Array.Resize(ref _figureOrder, size);
            Array.Resize(ref _figureRenderer, size);
            Array.Resize(ref _figureWorld, size);
            Array.Resize(ref _figureColor, size);
            Array.Resize(ref _figureDetail, size);
            Array.Resize(ref _figurePlaced, size);
            Array.Resize(ref _figureKey, size);
            Array.Resize(ref _figureAim, size);
            Array.Resize(ref _figureAimed, size);
            Array.Resize(ref _figureSink, size);
        }

        _figureDistance[_figureCount] = distanceSq;
        _figureOrder[_figureCount] = _figureCount;
        _figureRenderer[_figureCount] = r;
        _figureWorld[_figureCount] = world;
        _figureColor[_figureCount] = color;
        _figureCount++;
    }

    /// <summary>
    /// Sorts the frame's figures nearest first and starts working out each one's pose, placement and picture on the
    /// worker crew (see <see cref="PoseFigures"/>); <see cref="Finish"/> takes the results.
    /// </summary>
    public void Start(Vector3 eye)
    {
        Array.Sort(_figureDistance, _figureOrder, 0, _figureCount);
        _eye = eye;
        _crew.Start(this, _figureCount, FiguresPerChunk);
    }

    /// <summary>
    /// Waits for the crew, then adds the frame's figures nearest first: the detail budget goes to the nearest, and
    /// each batch draws its near figures before the ones they hide, so the rasteriser's depth test turns most hidden
    /// pixels away early. The meshes, batches and pictures are filled in here, in order.
    /// </summary>
    public void Finish()
    {
        _crew.Wait();
        Pictures = 0;
        var impostors = _pictures.Impostors;
        for (var k = 0; k < _figureCount; k++)
        {
            var index = _figureOrder[k];
            var r = _figureRenderer[index]!;
            _figureRenderer[index] = null;
            var detail = _figureDetail[k];
            ref readonly var m = ref _figurePlaced[k];
            if (detail == FigureDetail.Picture)
            {
                _pictures.Want();
                // A figure seen from where no picture is made (from along its up), or whose picture must wait a
                // frame, is drawn as the smallest mesh.
                if (_figureAimed[k] && impostors!.TryPlace(_figureKey[k], m, _figureAim[k], _figureColor[index]))
                {
                    Pictures++;
                    continue;
                }

                detail = FigureDetail.Farthest;
            }

            _batches.Add(_meshes.MeshFor(_figureKey[k], detail), _figureColor[index], m);
            if (detail == FigureDetail.Near && r.CastsBlobShadow)
            {
                _shadows.Add(r, m, _figureSink[k]);
            }
        }
    }

    void IRangeJob.Run(int start, int end) => PoseFigures(start, end);

    /// <summary>
    /// For the figures ranked <paramref name="start"/> to <paramref name="end"/> (nearest first): the detail, the pose,
    /// the placement, the pose key of the mesh or picture and the picture's aim. Each figure's renderer and animator
    /// are read by one thread alone, and nothing shared is written, so the crew runs chunks of it at once.
    /// </summary>
    private void PoseFigures(int start, int end)
    {
        var impostors = _pictures.Impostors;
        for (var k = start; k < end; k++)
        {
            var index = _figureOrder[k];
            var detail = FigureBudget.DetailFor(k, _figureDistance[k]);
            _figureRenderer[index]!.GetPose(out var pose);
            var lift = pose[FigureChannel.Bob] - pose[FigureChannel.Sink];
            var spin = pose[FigureChannel.Spin];
            var local = Matrix4x4.CreateTranslation(0f, -0.5f, 0f) * Matrix4x4.CreateRotationX(spin)
                * Matrix4x4.CreateTranslation(0f, 0.5f + lift, 0f);
            var m = local * _figureWorld[index];
            var key = PoseKey(pose);
            // Only the nearest figures show the exact pose; the thinner mesh and the pictures round it.
            _figureKey[k] = detail == FigureDetail.Near ? key : key.Coarse();
            _figureAimed[k] = detail == FigureDetail.Picture && impostors is not null && impostors.TryAim(m, _eye, out _figureAim[k]);
            _figureDetail[k] = detail;
            _figurePlaced[k] = m;
            _figureSink[k] = pose[FigureChannel.Sink];
        }
    }

    private static FigurePoseKey PoseKey(in Pose pose) => FigurePoseKey.From(
        pose[FigureChannel.Tuck], pose[FigureChannel.Lean],
        pose[FigureChannel.LeftArmSwing], pose[FigureChannel.RightArmSwing],
        pose[FigureChannel.LeftLegSwing], pose[FigureChannel.RightLegSwing],
        pose[FigureChannel.ArmsRaise], pose[FigureChannel.Crumple]);
}
