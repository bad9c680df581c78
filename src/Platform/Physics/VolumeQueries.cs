using System.Numerics;
using System.Runtime.InteropServices;

namespace Stickshot.Platform.Physics;

/// <summary>
/// Ray, sphere and overlap queries over a physics world's enabled volumes, on the layers of a mask, triggers
/// included unless asked otherwise. They look at the volumes as their objects are placed at the moment of the query.
/// </summary>
internal sealed class VolumeQueries
{
    private readonly VolumeTable _volumes;

    public VolumeQueries(VolumeTable volumes)
    {
        _volumes = volumes;
    }

    /// <summary>
    /// The nearest volume on a layer of <paramref name="layerMask"/> along a ray. A volume that holds the
    /// origin is hit at distance 0. Triggers count unless <paramref name="includeTriggers"/> is false.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool includeTriggers = true) =>
        Nearest(new Sweep(origin, RayRadius, direction), maxDistance, layerMask, includeTriggers, out hit);

    /// <summary>Every volume a ray meets, nearest first, into <paramref name="results"/> (cleared first). Returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit> results, bool includeTriggers = true) =>
        All(new Sweep(origin, RayRadius, direction), maxDistance, layerMask, results, includeTriggers);

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along a direction and
    /// returns the first volume it touches. <see cref="RaycastHit.Distance"/> is how far the centre
    /// travelled, <see cref="RaycastHit.Point"/> where the sphere touched. A volume the sphere overlaps
    /// at the start is hit at distance 0.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool includeTriggers = true) =>
        Nearest(new Sweep(origin, MathF.Max(radius, 0f), direction), maxDistance, layerMask, includeTriggers, out hit);

    /// <summary>Every volume a swept sphere touches, nearest first, into <paramref name="results"/> (cleared first). Returns the count.</summary>
    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit> results, bool includeTriggers = true) =>
        All(new Sweep(origin, MathF.Max(radius, 0f), direction), maxDistance, layerMask, results, includeTriggers);

    /// <summary>Every volume touching a sphere, into <paramref name="results"/> (cleared first). Returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool includeTriggers = true)
    {
        results.Clear();
        var probe = WorldShape.Sphere(center, MathF.Max(radius, 0f));
        for (var s = 0; s < _volumes.SlotCount; s++)
        {
            if (Candidate(s, layerMask, includeTriggers, out var c) && ShapeGeometry.Overlap(probe, c.WorldShape()))
            {
                results.Add(c);
            }
        }

        return results.Count;
    }

    /// <summary>True when any volume on the mask touches the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask, bool includeTriggers = true)
    {
        var probe = WorldShape.Sphere(center, MathF.Max(radius, 0f));
        for (var s = 0; s < _volumes.SlotCount; s++)
        {
            if (Candidate(s, layerMask, includeTriggers, out var c) && ShapeGeometry.Overlap(probe, c.WorldShape()))
            {
                return true;
            }
        }

        return false;
    }

    // A ray is swept as a point: its own geometry, not a sphere of radius 0, so rays keep their exact results.
    private const float RayRadius = -1f;

    private bool Nearest(in Sweep sweep, float maxDistance, int layerMask, bool includeTriggers, out RaycastHit hit)
    {
        hit = default;
        if (!Direction(sweep.Direction, out var dir))
        {
            return false;
        }

        var found = false;
        var best = maxDistance;
        for (var s = 0; s < _volumes.SlotCount; s++)
        {
            if (Candidate(s, layerMask, includeTriggers, out var c) && Meets(c, sweep, dir, best, out var candidate) && (!found || candidate.Distance < best))
            {
                found = true;
                best = candidate.Distance;
                hit = candidate;
            }
        }

        return found;
    }

    private int All(in Sweep sweep, float maxDistance, int layerMask, List<RaycastHit> results, bool includeTriggers)
    {
        results.Clear();
        if (!Direction(sweep.Direction, out var dir))
        {
            return 0;
        }

        for (var s = 0; s < _volumes.SlotCount; s++)
        {
            if (Candidate(s, layerMask, includeTriggers, out var c) && Meets(c, sweep, dir, maxDistance, out var hit))
            {
                results.Add(hit);
            }
        }

        SortByDistance(results);
        return results.Count;
    }

    private static bool Meets(Collider collider, in Sweep sweep, Vector3 dir, float maxDistance, out RaycastHit hit)
    {
        var shape = collider.WorldShape();
        float distance;
        Vector3 normal;
        Vector3 point;
        if (sweep.Radius < 0f)
        {
            if (!ShapeGeometry.Raycast(shape, sweep.Origin, dir, maxDistance, out distance, out normal))
            {
                hit = default;
                return false;
            }

            point = sweep.Origin + dir * distance;
        }
        else if (!ShapeGeometry.SphereCast(shape, sweep.Origin, sweep.Radius, dir, maxDistance, out distance, out point, out normal))
        {
            hit = default;
            return false;
        }

        hit = new RaycastHit { Collider = collider, Distance = distance, Normal = normal, Point = point };
        return true;
    }

    /// <summary>What a cast sweeps: a point (a negative radius) or a sphere, from an origin along a direction.</summary>
    private readonly record struct Sweep(Vector3 Origin, float Radius, Vector3 Direction);

    private bool Candidate(int slot, int layerMask, bool includeTriggers, out Collider collider)
    {
        collider = _volumes.Colliders[slot]!;
        if (!_volumes.Live[slot])
        {
            return false;
        }

        return (layerMask & (1 << collider.SceneObject.Layer)) != 0 && (includeTriggers || !collider.IsTrigger);
    }

    /// <summary>Insertion sort, nearest first: hit lists are short, and sorting through a comparer would allocate.</summary>
    private static void SortByDistance(List<RaycastHit> hits)
    {
        var span = CollectionsMarshal.AsSpan(hits);
        for (var i = 1; i < span.Length; i++)
        {
            var item = span[i];
            var j = i - 1;
            while (j >= 0 && span[j].Distance > item.Distance)
            {
                span[j + 1] = span[j];
                j--;
            }

            span[j + 1] = item;
        }
    }

    private static bool Direction(Vector3 direction, out Vector3 unit)
    {
        var len2 = direction.LengthSquared();
        if (!(len2 > 1e-12f) || !float.IsFinite(len2))
        {
            unit = default;
            return false;
        }

        unit = direction / MathF.Sqrt(len2);
        return true;
    }
}
