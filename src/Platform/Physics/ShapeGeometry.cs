using System.Numerics;

namespace Stickshot.Platform.Physics;

/// <summary>
/// Closest points, overlap tests (<c>ShapeGeometry.Overlaps.cs</c>) and ray and sphere casts
/// (<c>ShapeGeometry.Casts.cs</c>) for placed volumes. All pure math on <see cref="WorldShape"/>; nothing here allocates.
/// </summary>
internal static partial class ShapeGeometry
{
    private const float Epsilon = 1e-6f;

    /// <summary>Closest point of a segment to a point.</summary>
    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        if (len2 < Epsilon)
        {
            return a;
        }

        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest point of a box (surface or inside) to a point; the point itself when it is inside.</summary>
    public static Vector3 ClosestOnBox(in WorldShape box, Vector3 p)
    {
        var d = p - box.Center;
        var x = Math.Clamp(Vector3.Dot(d, box.AxisX), -box.HalfExtents.X, box.HalfExtents.X);
        var y = Math.Clamp(Vector3.Dot(d, box.AxisY), -box.HalfExtents.Y, box.HalfExtents.Y);
        var z = Math.Clamp(Vector3.Dot(d, box.AxisZ), -box.HalfExtents.Z, box.HalfExtents.Z);
        return box.Center + box.AxisX * x + box.AxisY * y + box.AxisZ * z;
    }

    /// <summary>Closest point of a volume to a point; the point itself when it is inside.</summary>
    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        switch (s.Kind)
        {
            case ShapeKind.Box:
                return ClosestOnBox(s, p);
            default:
                var c = s.Kind == ShapeKind.Sphere ? s.Center : ClosestOnSegment(s.P0, s.P1, p);
                var d = p - c;
                var len2 = d.LengthSquared();
                if (len2 <= s.Radius * s.Radius)
                {
                    return p;
                }

                return c + d * (s.Radius / MathF.Sqrt(len2));
        }
    }

    public static float DistanceSquaredToBox(in WorldShape box, Vector3 p) => Vector3.DistanceSquared(ClosestOnBox(box, p), p);

    /// <summary>
    /// Closest points of two segments (p1–q1 and p2–q2): returns the squared distance and the two points.
    /// </summary>
    public static float ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            c1 = p1;
            c2 = p2;
            return Vector3.DistanceSquared(c1, c2);
        }

        if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return Vector3.DistanceSquared(c1, c2);
    }

    /// <summary>
    /// The point of a segment nearest to a box. The distance to a convex volume is convex along a
    /// segment, so a golden-section search finds the minimum.
    /// </summary>
    public static Vector3 SegmentPointNearestBox(in WorldShape box, Vector3 a, Vector3 b)
    {
        const float InvPhi = 0.618034f;
        float lo = 0f, hi = 1f;
        var ab = b - a;
        var x1 = hi - InvPhi * (hi - lo);
        var x2 = lo + InvPhi * (hi - lo);
        var f1 = DistanceSquaredToBox(box, a + ab * x1);
        var f2 = DistanceSquaredToBox(box, a + ab * x2);
        for (var i = 0; i < 24; i++)
        {
            if (f1 <= f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - InvPhi * (hi - lo);
                f1 = DistanceSquaredToBox(box, a + ab * x1);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + InvPhi * (hi - lo);
                f2 = DistanceSquaredToBox(box, a + ab * x2);
            }
        }

        var best = a + ab * ((lo + hi) * 0.5f);
        var fb = DistanceSquaredToBox(box, best);
        if (DistanceSquaredToBox(box, a) < fb)
        {
            best = a;
            fb = DistanceSquaredToBox(box, a);
        }

        if (DistanceSquaredToBox(box, b) < fb)
        {
            best = b;
        }

        return best;
    }
}
