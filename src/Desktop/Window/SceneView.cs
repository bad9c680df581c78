using System.Numerics;
using Raylib_cs;

namespace Stickshot.Desktop.Window;

/// <summary>
/// The scene's 3D view as the passes share it: mirrored (the native view puts +X on the left; the game's +X is on
/// the right), with face culling flipped to match, and the one light of the scene.
/// </summary>
internal static class SceneView
{
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.45f, -1f, 0.55f));

    public static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>The scene's 3D view, mirrored, with face culling flipped to match.</summary>
    public static void Begin(Camera3D view)
    {
        Raylib.BeginMode3D(view);
        Rlgl.Scalef(-1f, 1f, 1f);
        Rlgl.SetCullFace(0);
    }

    /// <summary>Ends the view <see cref="Begin"/> opened, culling back faces again as the native view does.</summary>
    public static void End()
    {
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }
}
