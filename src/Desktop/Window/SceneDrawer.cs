using System.Numerics;
using Raylib_cs;
using Stickshot.Desktop.Geometry;
using Stickshot.Platform.Animation;
using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;
using PlatformCamera = Stickshot.Platform.Cameras.Camera;

namespace Stickshot.Desktop.Window;

/// <summary>
/// Draws the 3D part of the rendering model into the current target: the sky, every enabled renderer (instanced
/// by mesh, each instance in its own colour), blob shadows, particles and trails, then the world texts over them.
/// The view is mirrored (the native view puts +X on the left; the game's +X is on the right) and face culling is
/// flipped to match.
/// </summary>
internal sealed class SceneDrawer : IDisposable, IRangeJob
{
    /// <summary>Most stick-figure pose meshes kept; past this, new poses are drawn in the neutral pose.</summary>
    public const int MaxFigureMeshes = 1024;

    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.45f, -1f, 0.55f));

    private readonly InstancedBatches _batches = new();
    private readonly GpuMesh[] _shapes;
    private readonly GpuMesh _disc;
    private readonly GpuMesh _piece;
    private readonly ParticleBudget _particleBudget = new();
    private FigureImpostors? _impostors;
    private bool _picturesWanted;
    private bool _picturesFailed;
    private bool _picturesTried;
    private readonly Dictionary<long, GpuMesh> _figures = new();
    private readonly GpuMesh _neutralFigure;
    private readonly FontSet _fonts;
    private readonly Color _shadow = new(20, 30, 40, 60);
    private ViewVolume _view;

    // The frame's visible figures, gathered before they are drawn nearest first (see StartFigures): by the order
    // they were gathered in,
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

    /// <summary>Figures posed per chunk handed to a worker.</summary>
    private const int FiguresPerChunk = 64;

    // The frame's renderers as CollectRenderers found them, by their index in the world's list: what each is, and a
    // drawn one's colour, placement and (a figure's) squared distance from the eye.
    private Found[] _found = new Found[512];
    private Color[] _foundColor = new Color[512];
    private Matrix4x4[] _foundPlacement = new Matrix4x4[512];
    private float[] _foundDistance = new float[512];
    private IReadOnlyList<Renderer> _gathering = [];
    private RenderWorld? _gatheringWorld;
    private readonly RendererGathering _gatherJob;

    /// <summary>Renderers looked at per chunk handed to a worker.</summary>
    private const int RenderersPerChunk = 128;

    private readonly WorkerCrew _crew = new(WorkerCrew.WorkersFor(Environment.ProcessorCount));

    public SceneDrawer(FontSet fonts)
    {
        _fonts = fonts;
        _gatherJob = new RendererGathering(this);
        _shapes = new GpuMesh[8];
        _shapes[(int)ShapeKind.Box] = new GpuMesh(MeshBuilder.Box());
        _shapes[(int)ShapeKind.Sphere] = new GpuMesh(MeshBuilder.Sphere(16, 10));
        _shapes[(int)ShapeKind.Cylinder] = new GpuMesh(MeshBuilder.Cylinder(12));
        _shapes[(int)ShapeKind.Capsule] = new GpuMesh(MeshBuilder.Capsule(12, 8));
        _shapes[(int)ShapeKind.Plane] = new GpuMesh(MeshBuilder.Plane());
        _shapes[(int)ShapeKind.Cone] = new GpuMesh(MeshBuilder.Cone(12));
        _disc = new GpuMesh(MeshBuilder.Disc(8));
        _piece = new GpuMesh(MeshBuilder.Tetrahedron());
        _neutralFigure = FigureMesh(default, FigureDetail.Near);
    }

    /// <summary>
    /// Makes the pictures' atlas, shaders and mesh: ahead of need (<see cref="PreparePicturesAhead"/>), or else the
    /// first frame a figure asks to be a picture, which then draws its far figures as meshes. Called before anything
    /// is drawn, inside the caller's target (if any), which is bound again afterwards.
    /// </summary>
    private void PreparePictures()
    {
        if (!_picturesWanted || _impostors is not null || _picturesFailed)
        {
            return;
        }

        var previous = Rlgl.GetActiveFramebuffer();
        var impostors = new FigureImpostors(PictureMesh);
        if (previous == 0)
        {
            Rlgl.DisableFramebuffer();
        }
        else
        {
            Rlgl.EnableFramebuffer(previous);
        }

        if (impostors.IsValid && _batches.IsValid)
        {
            _impostors = impostors;
        }
        else
        {
            impostors.Dispose();
            _picturesFailed = true;
        }
    }

    /// <summary>
    /// Gets the pictures ready before the first crowd asks for them, one part a call: first the atlas, shaders and mesh
    /// (the atlas alone is some 20 ms on the software rasteriser), then one picture baked and drawn, which has the
    /// rasteriser build the machine code of both shaders (another 15 ms or more). Left to the first frame with far
    /// figures, all of it fell into that one frame of play. The first part needs no frame; the second is meant for a
    /// frame that draws little, such as the logo's, before its clear, which wipes the trial picture. True once
    /// nothing is left to do.
    /// </summary>
    public bool PreparePicturesAhead()
    {
        if (_picturesFailed || _picturesTried)
        {
            return true;
        }

        if (_impostors is null)
        {
            _picturesWanted = true;
            PreparePictures();
            return _picturesFailed;
        }

        _picturesTried = true;
        TryPicture(_impostors);
        return true;
    }

    /// <summary>The neutral figure's picture, seen from straight ahead, baked into its cell and drawn once.</summary>
    private static void TryPicture(FigureImpostors impostors)
    {
        var eye = new Vector3(0f, 1f, -6f);
        impostors.Begin();
        impostors.SetView(Vector3.UnitX, Vector3.UnitY, LightDirection, Vector3.One);
        if (!impostors.TryAim(Matrix4x4.Identity, eye, out var aim) || !impostors.TryPlace(default, Matrix4x4.Identity, aim, Color.White))
        {
            return;
        }

        impostors.Bake();
        BeginScene(new Camera3D
        {
            Position = Mirror(eye),
            Target = Mirror(new Vector3(0f, 1f, 0f)),
            Up = Vector3.UnitY,
            FovY = 40f,
            Projection = CameraProjection.Perspective,
        });
        impostors.Draw();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        // The next frame's Begin() empties the list of pictures; the baked cell stays, as any other.
    }

    public int DrawCalls => _batches.DrawCalls;

    public int Instances => _batches.Instances;

    /// <summary>Triangles of the last frame: the instanced batches and the pictures.</summary>
    public long Triangles => _batches.Triangles + (_impostors?.Triangles ?? 0);

    public int FigureMeshCount => _figures.Count;

    /// <summary>Figures of the last frame drawn as pictures.</summary>
    public int Pictures { get; private set; }

    /// <summary>Burst pieces of the last frame drawn.</summary>
    public int Pieces => _particleBudget.Drawn;

    /// <summary>Renderers of the last frame left out because they lay wholly outside the view.</summary>
    public int Culled { get; private set; }

    public void Draw(Engine engine)
    {
        var world = RenderWorld.Of(engine);
        var camera = PlatformCamera.MainOf(engine);
        var sky = camera?.BackgroundColor ?? new Vector4(0.62f, 0.84f, 0.98f, 1f);
        var skyBottom = Vector4.Lerp(sky, new Vector4(0.86f, 0.97f, 1f, 1f), 0.75f);
        if (camera is null)
        {
            Raylib.DrawRectangleGradientV(0, 0, (int)Screen.Width, (int)Screen.Height, Colors.ToColor(sky), Colors.ToColor(skyBottom));
            return;
        }

        var eye = camera.ViewPosition;
        var rot = camera.Transform.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        DrawSky(sky, skyBottom, SkyLine.Bottom(forward, camera.FieldOfView, Screen.Height));
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var view = new Camera3D
        {
            Position = Mirror(eye),
            Target = Mirror(eye + forward),
            Up = Mirror(up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };

        var skyLight = new Vector3(sky.X, sky.Y, sky.Z);
        PreparePictures();
        _batches.Begin();
        _impostors?.Begin();
        _impostors?.SetView(Vector3.Transform(Vector3.UnitX, rot), up, LightDirection, skyLight);
        _view = new ViewVolume(eye, rot, camera.FieldOfView, Screen.Width / Screen.Height);
        CollectRenderers(world, eye);
        CollectParticles(engine, eye, Screen.Height * 0.5f / MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad));

        // The figures are posed on the crew while the shapes gathered so far (the road, the machines, the burst
        // pieces) are issued and handed to the rasteriser.
        StartFigures(eye);
        BeginScene(view);
        _batches.SetLight(LightDirection, skyLight);
        _batches.DrawOpaque();
        GraphicsFlush.Now();
        FinishFigures();

        if (_impostors is { PendingBakes: > 0 })
        {
            // New pictures are drawn into their atlas outside the scene's view, which is then taken up again.
            Raylib.EndMode3D();
            _impostors.Bake();
            BeginScene(view);
        }
        else
        {
            _impostors?.Bake();
        }

        // The pictures before the figures' meshes, handed to the rasteriser at once: their fill (a lit texture read
        // per pixel, the most of a crowd's) then runs while the meshes are issued, rather than after them at the swap.
        if (_impostors is not null && _impostors.Draw())
        {
            GraphicsFlush.Now();
        }

        _batches.DrawOpaque();
        _batches.DrawTranslucent();
        DrawTrails(world, eye);
        Rlgl.DrawRenderBatchActive();
        DrawWorldTexts(world, eye, rot);
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>The scene's 3D view, mirrored, with face culling flipped to match.</summary>
    private static void BeginScene(Camera3D view)
    {
        Raylib.BeginMode3D(view);
        Rlgl.Scalef(-1f, 1f, 1f);
        Rlgl.SetCullFace(0);
    }

    /// <summary>
    /// The sky's gradient from the top of the picture down to <paramref name="bottom"/> (the ground hides the rest;
    /// see <see cref="SkyLine"/>), the picture below it cleared to the gradient's colour there, so a strip of sky the
    /// ground leaves open still matches. Drawn without blending: it is opaque, and the rasteriser then skips
    /// reading back what lies beneath.
    /// </summary>
    private static void DrawSky(Vector4 top, Vector4 fullBottom, float bottom)
    {
        var edge = Colors.ToColor(Vector4.Lerp(top, fullBottom, bottom / Screen.Height));
        Raylib.ClearBackground(edge);
        var rows = (int)MathF.Ceiling(bottom);
        if (rows <= 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawRectangleGradientV(0, 0, (int)Screen.Width, rows, Colors.ToColor(top), edge);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// Goes over every renderer: what the crew could read of each (see <see cref="Look"/>) on several threads at
    /// once, then, in the list's order, the rest worked out here, the shapes added to their batches and the figures
    /// to the frame's list.
    /// </summary>
    private void CollectRenderers(RenderWorld world, Vector3 eye)
    {
        Culled = 0;
        _figureCount = 0;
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
        _crew.Run(_gatherJob, count, RenderersPerChunk);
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
                    AddFigure(r, _foundColor[i], _foundPlacement[i], _foundDistance[i]);
                    break;
                case Found.Shape:
                    _batches.Add(_shapes[(int)r.Shape], _foundColor[i], _foundPlacement[i]);
                    if (r.CastsBlobShadow)
                    {
                        AddShadow(r, _foundPlacement[i]);
                    }

                    break;
            }
        }
    }

    /// <summary>The crew's part of <see cref="CollectRenderers"/>: renderers <paramref name="start"/> to <paramref name="end"/>.</summary>
    private void Gather(int start, int end)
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

    // What CollectRenderers found of a renderer.
    private enum Found : byte
    {
        Nothing,
        Culled,
        Shape,
        Figure,
        Unread,
    }

    private sealed class RendererGathering(SceneDrawer drawer) : IRangeJob
    {
        public void Run(int start, int end) => drawer.Gather(start, end);
    }

    private void AddFigure(Renderer r, Color color, in Matrix4x4 world, float distanceSq)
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
    /// worker crew (see <see cref="PoseFigures"/>); <see cref="FinishFigures"/> takes the results.
    /// </summary>
    private void StartFigures(Vector3 eye)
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
    private void FinishFigures()
    {
        _crew.Wait();
        Pictures = 0;
        for (var k = 0; k < _figureCount; k++)
        {
            var index = _figureOrder[k];
            var r = _figureRenderer[index]!;
            _figureRenderer[index] = null;
            var detail = _figureDetail[k];
            ref readonly var m = ref _figurePlaced[k];
            if (detail == FigureDetail.Picture)
            {
                _picturesWanted = true;
                // A figure seen from where no picture is made (from along its up), or whose picture must wait a
                // frame, is drawn as the smallest mesh.
                if (_figureAimed[k] && _impostors!.TryPlace(_figureKey[k], m, _figureAim[k], _figureColor[index]))
                {
                    Pictures++;
                    continue;
                }

                detail = FigureDetail.Farthest;
            }

            _batches.Add(MeshFor(_figureKey[k], detail), _figureColor[index], m);
            if (detail == FigureDetail.Near && r.CastsBlobShadow)
            {
                AddShadow(r, m, _figureSink[k]);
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
        var impostors = _impostors;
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

    // sink: how far a stick figure's pose sinks it into the ground (its Sink channel, read with the rest of its pose).
    private void AddShadow(Renderer r, in Matrix4x4 m, float sink = 0f)
    {
        // The shadow lies flat under the shape's lowest point: the figure's feet, or half the shape's height down.
        var centre = m.Translation;
        var yAxis = new Vector3(m.M21, m.M22, m.M23);
        var xAxis = new Vector3(m.M11, m.M12, m.M13);
        var footprint = MathF.Max(xAxis.Length(), 0.05f);
        float groundY;
        if (r.Shape == ShapeKind.StickFigure)
        {
            groundY = r.Transform.Position.Y - sink;
            footprint *= 0.55f;
        }
        else
        {
            groundY = centre.Y - MathF.Abs(yAxis.Y) * (r.Shape == ShapeKind.Capsule ? 1f : 0.5f);
            footprint *= 1.05f;
        }

        var shadow = Matrix4x4.CreateScale(footprint, 1f, footprint) * Matrix4x4.CreateTranslation(centre.X, groundY + 0.02f, centre.Z);
        _batches.Add(_disc, _shadow, shadow);
    }

    private static FigurePoseKey PoseKey(in Pose pose) => FigurePoseKey.From(
        pose[FigureChannel.Tuck], pose[FigureChannel.Lean],
        pose[FigureChannel.LeftArmSwing], pose[FigureChannel.RightArmSwing],
        pose[FigureChannel.LeftLegSwing], pose[FigureChannel.RightLegSwing],
        pose[FigureChannel.ArmsRaise], pose[FigureChannel.Crumple]);

    /// <summary>The full figure in a far figure's (coarse) pose, drawn into its pictures.</summary>
    private GpuMesh PictureMesh(FigurePoseKey coarseKey) => MeshFor(coarseKey, FigureDetail.Picture);

    private GpuMesh MeshFor(FigurePoseKey key, FigureDetail detail)
    {
        if (_figures.TryGetValue(MeshId(key, detail), out var mesh))
        {
            return mesh;
        }

        return _figures.Count < MaxFigureMeshes ? FigureMesh(key, detail) : _neutralFigure;
    }

    // Pose keys use the low bits; the detail level sits above them so each level keeps its own meshes.
    private static long MeshId(FigurePoseKey key, FigureDetail detail) => key.Value | (long)detail << 60;

    private GpuMesh FigureMesh(FigurePoseKey key, FigureDetail detail)
    {
        var mesh = new GpuMesh(FigureMeshBuilder.Build(key.Decode(), detail));
        _figures[MeshId(key, detail)] = mesh;
        return mesh;
    }

    /// <summary>
    /// Adds the burst pieces that show: in view, at least a pixel across, and within the frame's budget (see
    /// <see cref="ParticleBudget"/>).
    /// </summary>
    private void CollectParticles(Engine engine, Vector3 eye, float pixelsPerUnitAtOne)
    {
        _particleBudget.Begin();
        var sim = engine.GetService<ParticleSimulation>();
        if (sim is null)
        {
            return;
        }

        var particles = sim.Particles;
        var visible = 0;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var age = p.NormalizedAge;
            var size = p.Size * (1f - age * age);
            if (!_view.SeesSphere(p.Position, size) || ParticleBudget.TooSmall(size, Vector3.Distance(p.Position, eye), pixelsPerUnitAtOne))
            {
                continue;
            }

            visible++;
            if (!_particleBudget.Keeps(p))
            {
                continue;
            }

            _particleBudget.CountDrawn();
            var spin = Matrix4x4.CreateRotationY(p.Age * 7f + i) * Matrix4x4.CreateRotationX(p.Age * 5f);
            var m = Matrix4x4.CreateScale(size) * spin * Matrix4x4.CreateTranslation(p.Position);
            _batches.Add(_piece, Colors.ToColor(p.Color), m);
        }

        _particleBudget.Update(visible);
    }

    private static void DrawTrails(RenderWorld world, Vector3 eye)
    {
        var trails = world.Trails;
        if (trails.Count == 0)
        {
            return;
        }

        Rlgl.DisableBackfaceCulling();
        for (var t = 0; t < trails.Count; t++)
        {
            var trail = trails[t];
            var n = trail.PointCount;
            if (n < 2)
            {
                continue;
            }

            var baseColor = Colors.ToColor(trail.Color);
            for (var i = 0; i < n - 1; i++)
            {
                var a = trail.GetPoint(i);
                var b = trail.GetPoint(i + 1);
                var ageA = trail.GetPointAge01(i);
                var ageB = trail.GetPointAge01(i + 1);
                var seg = b - a;
                if (seg.LengthSquared() < 1e-8f)
                {
                    continue;
                }

                var side = Vector3.Cross(seg, eye - a);
                if (side.LengthSquared() < 1e-8f)
                {
                    continue;
                }

                side = Vector3.Normalize(side);
                var wa = MathUtil.Lerp(trail.StartWidth, trail.EndWidth, ageA) * 0.5f;
                var wb = MathUtil.Lerp(trail.StartWidth, trail.EndWidth, ageB) * 0.5f;
                var c = Colors.WithAlpha(baseColor, 1f - ageA);
                Raylib.DrawTriangle3D(a - side * wa, a + side * wa, b + side * wb, c);
                Raylib.DrawTriangle3D(a - side * wa, b + side * wb, b - side * wb, c);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// World texts are drawn as flat cards facing the camera, inside the 3D pass, laid out at the world font's
    /// atlas size and scaled into the world, so near the camera the glyphs are shown at or below the size they
    /// were rasterised at rather than magnified: upright whatever the view,
    /// hidden behind nearer geometry (a column's number does not show through the column in front of it), and
    /// drawn farthest first without writing depth, so a nearer text lies over a farther one.
    /// </summary>
    private unsafe void DrawWorldTexts(RenderWorld world, Vector3 eye, Quaternion rot)
    {
        var texts = world.Texts;
        var count = 0;
        for (var i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (!t.Visible || string.IsNullOrEmpty(t.Text) || t.Color.W <= 0f)
            {
                continue;
            }

            var d = Vector3.DistanceSquared(t.Transform.Position, eye);
            if (d > MaxTextDistance * MaxTextDistance)
            {
                continue;
            }

            if (count == _textOrder.Length)
            {
                Array.Resize(ref _textOrder, count * 2);
                Array.Resize(ref _textDistance, count * 2);
            }

            _textOrder[count] = i;
            _textDistance[count] = -d;
            count++;
        }

        if (count == 0)
        {
            return;
        }

        Array.Sort(_textDistance, _textOrder, 0, count);
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (var k = 0; k < count; k++)
        {
            var t = texts[_textOrder[k]];
            var scale = t.WorldFontSize / _fonts.AtlasPixels;
            var toEye = eye - t.Transform.Position;
            var distance = toEye.Length();
            // A little towards the eye, so a text on a face is not buried in it.
            var origin = t.Transform.Position + toEye / MathF.Max(distance, 1e-4f) * MathF.Min(TextLift, distance * 0.5f);
            var card = new Matrix4x4(
                right.X * scale, right.Y * scale, right.Z * scale, 0f,
                -up.X * scale, -up.Y * scale, -up.Z * scale, 0f,
                forward.X * 1e-4f, forward.Y * 1e-4f, forward.Z * 1e-4f, 0f,
                origin.X, origin.Y, origin.Z, 1f);
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(&card.M11);
            _fonts.DrawCentered(t.Text, Vector2.Zero, _fonts.AtlasPixels, Colors.ToColor(t.Color), Colors.ToColor(t.OutlineColor));
            Rlgl.PopMatrix();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Texts farther than this from the eye are not drawn (they would be a few pixels high).</summary>
    public const float MaxTextDistance = 90f;

    private const float TextLift = 0.15f;

    private int[] _textOrder = new int[64];
    private float[] _textDistance = new float[64];

    public void Dispose()
    {
        _crew.Dispose();
        _batches.Dispose();
        _impostors?.Dispose();
    }
}
