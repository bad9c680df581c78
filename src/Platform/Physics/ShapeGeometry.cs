using System.Numerics;

namespace Stickshot.Platform.Physics;

/// <summary>
/// Closest points, overlap tests and ray and sphere casts for placed volumes. All pure math on
/// <see cref="WorldShape"/>; nothing here allocates.
/// </summary>
internal static class ShapeGeometry
{
    private const float Epsilon = 1e-6f;

    // ---------------------------------------------------------------- closest points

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

    // ---------------------------------------------------------------- overlap

    /// <summary>True when two volumes touch or overlap.</summary>
    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        if (!a.BoundsOverlap(b))
        {
            return false;
        }

        if (a.Kind == ShapeKind.Box)
        {
            return b.Kind == ShapeKind.Box ? BoxBoxOverlap(a, b) : BoxRoundOverlap(a, b);
        }

        if (b.Kind == ShapeKind.Box)
        {
            return BoxRoundOverlap(b, a);
        }

        // Spheres are capsules with a zero-length segment.
        var r = a.Radius + b.Radius;
        return ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out _, out _) <= r * r;
    }

    private static bool BoxRoundOverlap(in WorldShape box, in WorldShape round)
    {
        var p = round.Kind == ShapeKind.Sphere ? round.Center : SegmentPointNearestBox(box, round.P0, round.P1);
        return DistanceSquaredToBox(box, p) <= round.Radius * round.Radius;
    }

    /// <summary>Separating-axis test of two oriented boxes.</summary>
    public static bool BoxBoxOverlap(in WorldShape a, in WorldShape b)
    {
        var t = b.Center - a.Center;
        for (var i = 0; i < 3; i++)
        {
            if (Separated(a, b, a.Axis(i), t) || Separated(a, b, b.Axis(i), t))
            {
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                if (axis.LengthSquared() > Epsilon && Separated(a, b, Vector3.Normalize(axis), t))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static bool Separated(in WorldShape a, in WorldShape b, Vector3 axis, Vector3 t) =>
        MathF.Abs(Vector3.Dot(t, axis)) > a.ProjectedRadius(axis) + b.ProjectedRadius(axis);

    // ---------------------------------------------------------------- ray casts

    /// <summary>
    /// Casts a ray (unit direction) at a volume. A ray that starts inside the volume hits it at
    /// distance 0 with the normal facing back along the ray.
    /// </summary>
    public static bool Raycast(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        bool hit;
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                hit = RaySphere(s.Center, s.Radius, origin, dir, out distance);
                break;
            case ShapeKind.Capsule:
                hit = RayCapsule(s.P0, s.P1, s.Radius, origin, dir, out distance);
                break;
            default:
                hit = RayBox(s, s.HalfExtents, origin, dir, out distance);
                break;
        }

        if (!hit || distance > maxDistance)
        {
            normal = default;
            return false;
        }

        normal = distance <= 0f ? -dir : SurfaceNormal(s, origin + dir * distance);
        return true;
    }

    /// <summary>Outward normal of a volume at a point on (or next to) its surface.</summary>
    public static Vector3 SurfaceNormal(in WorldShape s, Vector3 p)
    {
        if (s.Kind == ShapeKind.Box)
        {
            var d = p - s.Center;
            var best = 0;
            var bestGap = float.MaxValue;
            var sign = 1f;
            for (var i = 0; i < 3; i++)
            {
                var l = Vector3.Dot(d, s.Axis(i));
                var gap = MathF.Abs(s.Half(i) - MathF.Abs(l));
                if (gap < bestGap)
                {
                    bestGap = gap;
                    best = i;
                    sign = l >= 0f ? 1f : -1f;
                }
            }

            return s.Axis(best) * sign;
        }

        var c = s.Kind == ShapeKind.Sphere ? s.Center : ClosestOnSegment(s.P0, s.P1, p);
        var n = p - c;
        return n.LengthSquared() > Epsilon ? Vector3.Normalize(n) : Vector3.UnitY;
    }

    public static bool RaySphere(Vector3 center, float radius, Vector3 origin, Vector3 dir, out float distance)
    {
        var m = origin - center;
        var c = m.LengthSquared() - radius * radius;
        if (c <= 0f)
        {
            distance = 0f;
            return true;
        }

        var b = Vector3.Dot(m, dir);
        var disc = b * b - c;
        if (b > 0f || disc < 0f)
        {
            distance = 0f;
            return false;
        }

        distance = -b - MathF.Sqrt(disc);
        return true;
    }

    public static bool RayCapsule(Vector3 p0, Vector3 p1, float radius, Vector3 origin, Vector3 dir, out float distance)
    {
        if (Vector3.DistanceSquared(ClosestOnSegment(p0, p1, origin), origin) <= radius * radius)
        {
            distance = 0f;
            return true;
        }

        var best = float.MaxValue;
        if (RaySphere(p0, radius, origin, dir, out var t0))
        {
            best = t0;
        }

        if (RaySphere(p1, radius, origin, dir, out var t1) && t1 < best)
        {
            best = t1;
        }

        // The cylinder between the caps.
        var ba = p1 - p0;
        var oa = origin - p0;
        var baba = ba.LengthSquared();
        if (baba > Epsilon)
        {
            var bard = Vector3.Dot(ba, dir);
            var baoa = Vector3.Dot(ba, oa);
            var rdoa = Vector3.Dot(dir, oa);
            var oaoa = oa.LengthSquared();
            var a = baba - bard * bard;
            var b = baba * rdoa - baoa * bard;
            var c = baba * oaoa - baoa * baoa - radius * radius * baba;
            var h = b * b - a * c;
            if (a > Epsilon && h >= 0f)
            {
                var t = (-b - MathF.Sqrt(h)) / a;
                var y = baoa + t * bard;
                if (t >= 0f && y > 0f && y < baba && t < best)
                {
                    best = t;
                }
            }
        }

        distance = best;
        return best < float.MaxValue;
    }

    /// <summary>Slab test against an oriented box with the given half extents.</summary>
    public static bool RayBox(in WorldShape box, Vector3 half, Vector3 origin, Vector3 dir, out float distance)
    {
        var d = origin - box.Center;
        var tMin = 0f;
        var tMax = float.MaxValue;
        for (var i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            var h = i == 0 ? half.X : i == 1 ? half.Y : half.Z;
            var o = Vector3.Dot(d, axis);
            var v = Vector3.Dot(dir, axis);
            if (MathF.Abs(v) < Epsilon)
            {
                if (o < -h || o > h)
                {
                    distance = 0f;
                    return false;
                }

                continue;
            }

            var inv = 1f / v;
            var t1 = (-h - o) * inv;
            var t2 = (h - o) * inv;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                distance = 0f;
                return false;
            }
        }

        distance = tMin;
        return true;
    }

    // ---------------------------------------------------------------- sphere casts

    /// <summary>
    /// Sweeps a sphere along a ray (unit direction) at a volume: the distance the sphere's centre
    /// travels before touching it, the touching point on the volume and the volume's normal there.
    /// A sphere that already overlaps the volume at the start hits it at distance 0, at the
    /// volume's point nearest the origin, with the normal facing back along the ray.
    /// </summary>
    public static bool SphereCast(in WorldShape s, Vector3 origin, float radius, Vector3 dir, float maxDistance,
        out float distance, out Vector3 point, out Vector3 normal)
    {
        bool hit;
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                hit = RaySphere(s.Center, s.Radius + radius, origin, dir, out distance);
                break;
            case ShapeKind.Capsule:
                hit = RayCapsule(s.P0, s.P1, s.Radius + radius, origin, dir, out distance);
                break;
            default:
                hit = RayRoundedBox(s, radius, origin, dir, out distance);
                break;
        }

        if (!hit || distance > maxDistance)
        {
            point = default;
            normal = default;
            return false;
        }

        if (distance <= 0f)
        {
            point = ClosestPoint(s, origin);
            normal = -dir;
            return true;
        }

        var centre = origin + dir * distance;
        point = ClosestPoint(s, centre);
        var n = centre - point;
        normal = n.LengthSquared() > Epsilon ? Vector3.Normalize(n) : SurfaceNormal(s, centre);
        return true;
    }

    /// <summary>Ray against a box grown by a radius with rounded edges and corners (a swept sphere against the box).</summary>
    private static bool RayRoundedBox(in WorldShape box, float radius, Vector3 origin, Vector3 dir, out float distance)
    {
        if (DistanceSquaredToBox(box, origin) <= radius * radius)
        {
            distance = 0f;
            return true;
        }

        if (!RayBox(box, box.HalfExtents + new Vector3(radius), origin, dir, out var t))
        {
            distance = 0f;
            return false;
        }

        // On a face region of the grown box the hit is exact; near an edge or corner it lies on
        // the rounded part: a capsule around one of the twelve edges.
        var p = origin + dir * t - box.Center;
        var outside = 0;
        for (var i = 0; i < 3; i++)
        {
            if (MathF.Abs(Vector3.Dot(p, box.Axis(i))) > box.Half(i) + 1e-5f)
            {
                outside++;
            }
        }

        if (outside <= 1)
        {
            distance = t;
            return true;
        }

        var best = float.MaxValue;
        for (var axis = 0; axis < 3; axis++)
        {
            var a1 = (axis + 1) % 3;
            var a2 = (axis + 2) % 3;
            for (var k = 0; k < 4; k++)
            {
                var s1 = (k & 1) != 0 ? 1f : -1f;
                var s2 = (k & 2) != 0 ? 1f : -1f;
                var mid = box.Center + box.Axis(a1) * (s1 * box.Half(a1)) + box.Axis(a2) * (s2 * box.Half(a2));
                var along = box.Axis(axis) * box.Half(axis);
                if (RayCapsule(mid - along, mid + along, radius, origin, dir, out var te) && te < best)
                {
                    best = te;
                }
            }
        }

        distance = best;
        return best < float.MaxValue;
    }
}
