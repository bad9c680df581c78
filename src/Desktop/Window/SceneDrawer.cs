using System.Numerics;
using Raylib_cs;
using Stickshot.Desktop.Geometry;
using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;
using PlatformCamera = Stickshot.Platform.Cameras.Camera;

namespace Stickshot.Desktop.Window;

/// <summary>
/// Draws the 3D part of the rendering model into the current target, pass by pass: the sky (<see cref="SkyPass"/>),
/// every enabled renderer (<see cref="RendererGatherer"/>: instanced by mesh, each instance in its own colour, with
/// blob shadows), the stick figures (<see cref="FigurePass"/>: meshes near, pictures far), the burst pieces
/// (<see cref="ParticlePass"/>) and trails (<see cref="TrailPass"/>), then the world texts over them
/// (<see cref="WorldTextPass"/>). The view is mirrored and face culling flipped to match (<see cref="SceneView"/>).
/// </summary>
internal sealed class SceneDrawer : IDisposable
{
    private readonly InstancedBatches _batches = new();
    private readonly WorkerCrew _crew = new(WorkerCrew.WorkersFor(Environment.ProcessorCount));
    private readonly FigureMeshes _meshes;
    private readonly FigurePictures _pictures;
    private readonly RendererGatherer _renderers;
    private readonly FigurePass _figures;
    private readonly ParticlePass _particles;
    private readonly WorldTextPass _texts;

    public SceneDrawer(FontSet fonts)
    {
        var shapes = new GpuMesh[8];
        shapes[(int)ShapeKind.Box] = new GpuMesh(MeshBuilder.Box());
        shapes[(int)ShapeKind.Sphere] = new GpuMesh(MeshBuilder.Sphere(16, 10));
        shapes[(int)ShapeKind.Cylinder] = new GpuMesh(MeshBuilder.Cylinder(12));
        shapes[(int)ShapeKind.Capsule] = new GpuMesh(MeshBuilder.Capsule(12, 8));
        shapes[(int)ShapeKind.Plane] = new GpuMesh(MeshBuilder.Plane());
        shapes[(int)ShapeKind.Cone] = new GpuMesh(MeshBuilder.Cone(12));
        var shadows = new BlobShadows(_batches, new GpuMesh(MeshBuilder.Disc(8)));
        _particles = new ParticlePass(_batches, new GpuMesh(MeshBuilder.Tetrahedron()));
        _meshes = new FigureMeshes();
        _pictures = new FigurePictures(_batches, _meshes);
        _figures = new FigurePass(_batches, _meshes, _pictures, shadows, _crew);
        _renderers = new RendererGatherer(_batches, shapes, shadows, _figures, _crew);
        _texts = new WorldTextPass(fonts);
    }

    /// <summary>
    /// Gets the pictures ready before the first crowd asks for them, one part a call (see
    /// <see cref="FigurePictures.PrepareAhead"/>); true once nothing is left to do.
    /// </summary>
    public bool PreparePicturesAhead() => _pictures.PrepareAhead();

    public int DrawCalls => _batches.DrawCalls;

    public int Instances => _batches.Instances;

    /// <summary>Triangles of the last frame: the instanced batches and the pictures.</summary>
    public long Triangles => _batches.Triangles + _pictures.Triangles;

    public int FigureMeshCount => _meshes.Count;

    /// <summary>Figures of the last frame drawn as pictures.</summary>
    public int Pictures => _figures.Pictures;

    /// <summary>Burst pieces of the last frame drawn.</summary>
    public int Pieces => _particles.Drawn;

    /// <summary>Renderers of the last frame left out because they lay wholly outside the view.</summary>
    public int Culled => _renderers.Culled;

    public void Draw(Engine engine)
    {
        var world = RenderWorld.Of(engine);
        var camera = PlatformCamera.MainOf(engine);
        var sky = camera?.BackgroundColor ?? new Vector4(0.62f, 0.84f, 0.98f, 1f);
        var skyBottom = Vector4.Lerp(sky, new Vector4(0.86f, 0.97f, 1f, 1f), 0.75f);
        if (camera is null)
        {
            SkyPass.DrawFull(sky, skyBottom);
            return;
        }

        var eye = camera.ViewPosition;
        var rot = camera.Transform.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        SkyPass.Draw(sky, skyBottom, SkyLine.Bottom(forward, camera.FieldOfView, Screen.Height));
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var view = new Camera3D
        {
            Position = SceneView.Mirror(eye),
            Target = SceneView.Mirror(eye + forward),
            Up = SceneView.Mirror(up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };

        var skyLight = new Vector3(sky.X, sky.Y, sky.Z);
        _pictures.Prepare();
        var impostors = _pictures.Impostors;
        _batches.Begin();
        impostors?.Begin();
        impostors?.SetView(Vector3.Transform(Vector3.UnitX, rot), up, SceneView.LightDirection, skyLight);
        var volume = new ViewVolume(eye, rot, camera.FieldOfView, Screen.Width / Screen.Height);
        _renderers.Collect(world, volume, eye);
        _particles.Collect(engine, volume, eye, Screen.Height * 0.5f / MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad));

        // The figures are posed on the crew while the shapes gathered so far (the road, the machines, the burst
        // pieces) are issued and handed to the rasteriser.
        _figures.Start(eye);
        SceneView.Begin(view);
        _batches.SetLight(SceneView.LightDirection, skyLight);
        _batches.DrawOpaque();
        GraphicsFlush.Now();
        _figures.Finish();

        if (impostors is { PendingBakes: > 0 })
        {
            // New pictures are drawn into their atlas outside the scene's view, which is then taken up again.
            Raylib.EndMode3D();
            impostors.Bake();
            SceneView.Begin(view);
        }
        else
        {
            impostors?.Bake();
        }

        // The pictures before the figures' meshes, handed to the rasteriser at once: their fill (a lit texture read
        // per pixel, the most of a crowd's) then runs while the meshes are issued, rather than after them at the swap.
        if (impostors is not null && impostors.Draw())
        {
            GraphicsFlush.Now();
        }

        _batches.DrawOpaque();
        _batches.DrawTranslucent();
        TrailPass.Draw(world, eye);
        Rlgl.DrawRenderBatchActive();
        _texts.Draw(world, eye, rot);
        SceneView.End();
    }

    public void Dispose()
    {
        _crew.Dispose();
        _batches.Dispose();
        _pictures.Dispose();
    }
}
