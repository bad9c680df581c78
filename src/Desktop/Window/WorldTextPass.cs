using System.Numerics;
using Raylib_cs;
using Stickshot.Platform.Rendering;

namespace Stickshot.Desktop.Window;

/// <summary>
/// World texts are drawn as flat cards facing the camera, inside the 3D pass, laid out at the world font's
/// atlas size and scaled into the world, so near the camera the glyphs are shown at or below the size they
/// were rasterised at rather than magnified: upright whatever the view,
/// hidden behind nearer geometry (a column's number does not show through the column in front of it), and
/// drawn farthest first without writing depth, so a nearer text lies over a farther one.
/// </summary>
internal sealed class WorldTextPass
{
    /// <summary>Texts farther than this from the eye are not drawn (they would be a few pixels high).</summary>
    public const float MaxTextDistance = 90f;

    private const float TextLift = 0.15f;

    private readonly FontSet _fonts;
    private int[] _textOrder = new int[64];
    private float[] _textDistance = new float[64];

    public WorldTextPass(FontSet fonts)
    {
        _fonts = fonts;
    }

    public unsafe void Draw(RenderWorld world, Vector3 eye, Quaternion rot)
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
}
