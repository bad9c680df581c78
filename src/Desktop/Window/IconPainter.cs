/*
 * Draws one icon per call as a few filled Raylib shapes, with no state kept between calls. Draw
 * measures the rectangle once, then switches on the icon; each case places its shapes as fractions
 * of one half-size around the centre, so an icon scales with its rectangle and stays centred in an
 * oblong one. Later shapes cover earlier ones, so the order of calls within a case matters. Filled
 * triangles go through Triangle, which puts their corners in the order Raylib fills. An icon with
 * no case draws nothing.
 */
using System.Numerics;
using Raylib_cs;
using Stickshot.Platform.UI;

namespace Stickshot.Desktop.Window;

/// <summary>Draws the interface's simple icons from circles, rectangles and triangles, fitted in a rectangle.</summary>
internal static class IconPainter
{
    public static void Draw(Icon icon, ScreenRect r, Color color, FontSet fonts)
    {
        var c = r.Center;
        // Half the shorter side: a 60 by 40 rectangle gives 20, and the shapes stay within about
        // that distance of the centre.
        var s = MathF.Min(r.Width, r.Height) * 0.5f;
        // Blue is cut most, so a yellow darkens towards brown: (255, 200, 60) becomes (165, 120,
        // 24). Alpha is kept, so the shade fades with the icon.
        var dark = new Color((byte)(color.R * 0.65f), (byte)(color.G * 0.6f), (byte)(color.B * 0.4f), color.A);
        switch (icon)
        {
            case Icon.Coin:
                Raylib.DrawCircleV(c, s * 0.9f, dark);
                // Y grows downwards, so the raised face leaves a rim of 0.04 s above and 0.16 s
                // below, which reads as thickness.
                Raylib.DrawCircleV(c - new Vector2(0f, s * 0.06f), s * 0.8f, color);
                fonts.DrawCentered("$", c - new Vector2(0f, s * 0.06f), s * 1.1f, dark, default);
                break;
            case Icon.Gear:
                for (var i = 0; i < 8; i++)
                {
                    var a = i * 45f;
                    // The origin is half the bar's size, so each bar turns about the icon's centre
                    // and makes two opposite teeth, reaching 0.23 s beyond the hub.
                    Raylib.DrawRectanglePro(new Rectangle(c.X, c.Y, s * 0.34f, s * 1.7f), new Vector2(s * 0.17f, s * 0.85f), a, color);
                }

                Raylib.DrawCircleV(c, s * 0.62f, color);
                // The hole is painted over the hub in a fixed dark colour rather than cut out, so
                // it must come last.
                Raylib.DrawCircleV(c, s * 0.27f, new Color(30, 36, 56, (int)color.A));
                break;
            case Icon.Hand:
                // A pointing hand: palm, raised index finger, thumb.
                Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.42f, c.Y - s * 0.05f, s * 0.84f, s * 0.85f), 0.5f, 6, color);
                Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.42f, c.Y - s * 0.9f, s * 0.28f, s * 1.1f), 1f, 6, color);
                Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.75f, c.Y + s * 0.05f, s * 0.45f, s * 0.24f), 1f, 6, color);
                break;
            case Icon.Vibration:
                Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.3f, c.Y - s * 0.6f, s * 0.6f, s * 1.2f), 0.3f, 6, color);
                // Runs for -1 and 1 only, mirroring the waves on both sides.
                for (var k = -1; k <= 1; k += 2)
                {
                    Raylib.DrawLineEx(c + new Vector2(k * s * 0.5f, -s * 0.35f), c + new Vector2(k * s * 0.5f, s * 0.35f), s * 0.1f, color);
                    Raylib.DrawLineEx(c + new Vector2(k * s * 0.7f, -s * 0.22f), c + new Vector2(k * s * 0.7f, s * 0.22f), s * 0.1f, color);
                }

                break;
            case Icon.Sound:
                Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.7f, c.Y - s * 0.25f, s * 0.35f, s * 0.5f), color);
                // Two triangles split the cone along a diagonal; its narrow end overlaps the box
                // by 0.05 s so no gap shows.
                Triangle(c + new Vector2(-s * 0.4f, -s * 0.25f), c + new Vector2(0f, -s * 0.6f), c + new Vector2(0f, s * 0.6f), color);
                Triangle(c + new Vector2(-s * 0.4f, -s * 0.25f), c + new Vector2(0f, s * 0.6f), c + new Vector2(-s * 0.4f, s * 0.25f), color);
                // Angles are in degrees from the right, so -50 to 50 opens the arc away from the
                // cone.
                Raylib.DrawRing(c + new Vector2(s * 0.05f, 0f), s * 0.35f, s * 0.45f, -50f, 50f, 12, color);
                Raylib.DrawRing(c + new Vector2(s * 0.05f, 0f), s * 0.6f, s * 0.7f, -50f, 50f, 12, color);
                break;
            case Icon.Music:
                Raylib.DrawCircleV(c + new Vector2(-s * 0.3f, s * 0.45f), s * 0.25f, color);
                Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.1f, c.Y - s * 0.7f, s * 0.12f, s * 1.15f), color);
                Triangle(c + new Vector2(-s * 0.1f, -s * 0.7f), c + new Vector2(s * 0.5f, -s * 0.35f), c + new Vector2(-s * 0.1f, -s * 0.3f), color);
                break;
            case Icon.Star:
                for (var i = 0; i < 5; i++)
                {
                    // Minus 90 degrees points up, as y grows downwards.
                    var a0 = (-90f + i * 72f) * MathF.PI / 180f;
                    var a1 = a0 + 36f * MathF.PI / 180f;
                    var a2 = a0 - 36f * MathF.PI / 180f;
                    var tip = c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * s;
                    var l = c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * s * 0.4f;
                    var rr = c + new Vector2(MathF.Cos(a2), MathF.Sin(a2)) * s * 0.4f;
                    // This and the next triangle form a kite from tip to centre. Neighbouring
                    // kites share an inner corner: the first tip's -90 + 36 and the second's -18 -
                    // 36 are both -54 degrees.
                    Triangle(tip, l, rr, color);
                    Triangle(c, l, rr, color);
                }

                break;
            case Icon.Arrow:
                Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.7f, c.Y - s * 0.15f, s * 0.9f, s * 0.3f), color);
                Triangle(c + new Vector2(s * 0.1f, -s * 0.5f), c + new Vector2(s * 0.8f, 0f), c + new Vector2(s * 0.1f, s * 0.5f), color);
                break;
            case Icon.Check:
                Raylib.DrawLineEx(c + new Vector2(-s * 0.6f, 0f), c + new Vector2(-s * 0.15f, s * 0.45f), s * 0.22f, color);
                Raylib.DrawLineEx(c + new Vector2(-s * 0.15f, s * 0.45f), c + new Vector2(s * 0.65f, -s * 0.45f), s * 0.22f, color);
                break;
            case Icon.FullScreen:
                // Four corners, each an L pointing out.
                for (var k = 0; k < 4; k++)
                {
                    // k from 0 to 3 gives top left, top right, bottom left, bottom right;
                    // subtracting along the same signs runs both arms back towards the middle.
                    var dx = k % 2 == 0 ? -1f : 1f;
                    var dy = k < 2 ? -1f : 1f;
                    var corner = c + new Vector2(dx * s * 0.7f, dy * s * 0.7f);
                    Raylib.DrawLineEx(corner, corner - new Vector2(dx * s * 0.5f, 0f), s * 0.18f, color);
                    Raylib.DrawLineEx(corner, corner - new Vector2(0f, dy * s * 0.5f), s * 0.18f, color);
                }

                break;
            case Icon.FireRate:
                // Three bullets flying right, trailing speed lines.
                for (var k = -1; k <= 1; k++)
                {
                    var y = c.Y + k * s * 0.5f;
                    // The middle bullet leads the outer two by 0.25 s.
                    var x = c.X + (k == 0 ? s * 0.15f : -s * 0.1f);
                    Raylib.DrawRectangleRounded(new Rectangle(x - s * 0.1f, y - s * 0.16f, s * 0.6f, s * 0.32f), 1f, 6, color);
                    Raylib.DrawLineEx(new Vector2(x - s * 0.75f, y), new Vector2(x - s * 0.25f, y), s * 0.1f, color);
                }

                break;
            case Icon.Range:
                // A target: rings round a dot.
                Raylib.DrawRing(c, s * 0.72f, s * 0.9f, 0f, 360f, 28, color);
                // Dot, gaps and rings are all 0.18 s wide, so changing one radius upsets the even
                // bands.
                Raylib.DrawRing(c, s * 0.36f, s * 0.54f, 0f, 360f, 24, color);
                Raylib.DrawCircleV(c, s * 0.18f, color);
                break;
            case Icon.Experience:
                // A rising arrow over a bar.
                Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.7f, c.Y + s * 0.55f, s * 1.4f, s * 0.22f), color);
                Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.16f, c.Y - s * 0.2f, s * 0.32f, s * 0.65f), color);
                Triangle(c + new Vector2(-s * 0.55f, -s * 0.1f), c + new Vector2(0f, -s * 0.85f), c + new Vector2(s * 0.55f, -s * 0.1f), color);
                break;
        }
    }

    /// <summary>A filled triangle whichever way round its corners are given.</summary>
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // Negative means counter-clockwise on screen with y downwards, the order DrawTriangle
        // needs: (0,0), (0,1), (1,0) gives -1 and is passed on unchanged. Otherwise two corners
        // are swapped, as the triangle would not be filled.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0f)
        {
            Raylib.DrawTriangle(a, b, c, color);
        }
        else
        {
            Raylib.DrawTriangle(a, c, b, color);
        }
    }
}
