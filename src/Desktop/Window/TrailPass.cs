/*
 * Builds each ribbon as a chain of flat quads, one between two neighbouring points, widened
 * sideways by a direction worked out from the eye's position and queued as two triangles.
 */
using System.Numerics;
using Raylib_cs;
using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;

namespace Stickshot.Desktop.Window;

/// <summary>The trails: ribbons along their points, turned to face the eye, fading with their points' age.</summary>
internal static class TrailPass
{
    public static void Draw(RenderWorld world, Vector3 eye)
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

                // At right angles to both the segment and the line to the eye, so the flat side
                // faces the viewer. It vanishes when the segment points straight at the eye, and
                // normalising zero would give NaN corners.
                var side = Vector3.Cross(seg, eye - a);
                if (side.LengthSquared() < 1e-8f)
                {
                    continue;
                }

                side = Vector3.Normalize(side);
                // Half the width, as it is laid off on both sides: from 0.4 to 0 at age 0.5 gives
                // 0.1.
                var wa = MathUtil.Lerp(trail.StartWidth, trail.EndWidth, ageA) * 0.5f;
                var wb = MathUtil.Lerp(trail.StartWidth, trail.EndWidth, ageB) * 0.5f;
                var c = Colors.WithAlpha(baseColor, 1f - ageA);
                Raylib.DrawTriangle3D(a - side * wa, a + side * wa, b + side * wb, c);
                Raylib.DrawTriangle3D(a - side * wa, b + side * wb, b - side * wb, c);
            }
        }

        // Queued triangles take the culling state in force when the batch is drawn, so they are
        // flushed before culling returns.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }
}
