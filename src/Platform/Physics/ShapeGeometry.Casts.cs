using System.Numerics;

namespace Stickshot.Platform.Physics;

// Ray and sphere casts against a placed volume, and the surface normal where one hits.
internal static partial class ShapeGeometry
{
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
