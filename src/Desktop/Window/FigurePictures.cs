using System.Numerics;
using Raylib_cs;

namespace Stickshot.Desktop.Window;

/// <summary>
/// The far figures' pictures (<see cref="FigureImpostors"/>): made ahead of need or the first frame a figure asks
/// to be one, and given up for good when the graphics cannot make them (the far figures are then meshes).
/// </summary>
internal sealed class FigurePictures : IDisposable
{
    private readonly InstancedBatches _batches;
    private readonly FigureMeshes _meshes;
    private FigureImpostors? _impostors;
    private bool _wanted;
    private bool _failed;
    private bool _tried;

    public FigurePictures(InstancedBatches batches, FigureMeshes meshes)
    {
        _batches = batches;
        _meshes = meshes;
    }

    /// <summary>The pictures, once made; null before, and for good when they could not be.</summary>
    public FigureImpostors? Impostors => _impostors;

    /// <summary>Triangles of the last frame's pictures.</summary>
    public long Triangles => _impostors?.Triangles ?? 0;

    /// <summary>A figure asked to be drawn as a picture: the pictures are made before the next frame is drawn.</summary>
    public void Want() => _wanted = true;

    /// <summary>
    /// Makes the pictures' atlas, shaders and mesh: ahead of need (<see cref="PrepareAhead"/>), or else the
    /// first frame a figure asks to be a picture, which then draws its far figures as meshes. Called before anything
    /// is drawn, inside the caller's target (if any), which is bound again afterwards.
    /// </summary>
    public void Prepare()
    {
        if (!_wanted || _impostors is not null || _failed)
        {
            return;
        }

        var previous = Rlgl.GetActiveFramebuffer();
        var impostors = new FigureImpostors(_meshes.PictureMesh);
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
            _failed = true;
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
    public bool PrepareAhead()
    {
        if (_failed || _tried)
        {
            return true;
        }

        if (_impostors is null)
        {
            _wanted = true;
            Prepare();
            return _failed;
        }

        _tried = true;
        TryPicture(_impostors);
        return true;
    }

    /// <summary>The neutral figure's picture, seen from straight ahead, baked into its cell and drawn once.</summary>
    private static void TryPicture(FigureImpostors impostors)
    {
        var eye = new Vector3(0f, 1f, -6f);
        impostors.Begin();
        impostors.SetView(Vector3.UnitX, Vector3.UnitY, SceneView.LightDirection, Vector3.One);
        if (!impostors.TryAim(Matrix4x4.Identity, eye, out var aim) || !impostors.TryPlace(default, Matrix4x4.Identity, aim, Color.White))
        {
            return;
        }

        impostors.Bake();
        SceneView.Begin(new Camera3D
        {
            Position = SceneView.Mirror(eye),
            Target = SceneView.Mirror(new Vector3(0f, 1f, 0f)),
            Up = Vector3.UnitY,
            FovY = 40f,
            Projection = CameraProjection.Perspective,
        });
        impostors.Draw();
        SceneView.End();
        // The next frame's Begin() empties the list of pictures; the baked cell stays, as any other.
    }

    public void Dispose() => _impostors?.Dispose();
}
