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
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool includeTriggers = true)
    {
        hit = default;
        if (!Direction(direction, out var dir))
        {
            return false;
        }

        var found = false;
        var best = maxDistance;
        for (var s = 0; s < _volumes.SlotCount; s++)
        {
            if (!Candidate(s, layerMask, includeTriggers, out var c))
            {
                continue;
            }

            var shape = c.WorldShape();
            if (ShapeGeometry.Raycast(shape, origin, dir, best, out var distance, out var normal) && (!found || distance < best))
            {
                found = true;
                best = distance;
                hit = new RaycastHit { Collider = c, Distance = distance, Normal = normal, Point = origin + dir * distance };
            }
        }

        return found;
    }

    /// <summary>Every volume a ray meets, nearest first, into <paramref name="results"/> (cleared first). Returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit> results, bool includeTriggers = true)
    {
        results.Clear();
        if (!Direction(direction, out var dir))
        {
            return 0;
        }

        for (var s = 0; s < _volumes.SlotCount; s++)
        {
            if (!Candidate(s, layerMask, includeTriggers, out var c))
            {
                continue;
            }

            var shape = c.WorldShape();
            if (ShapeGeometry.Raycast(shape, origin, dir, maxDistance, out var distance, out var normal))
            {
                results.Add(new RaycastHit { Collider = c, Distance = distance, Normal = normal, Point = origin + dir * distance });
            }
        }

        SortByDistance(results);
        return results.Count;
    }

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along a direction and
    /// returns the first volume it touches. <see cref="RaycastHit.Distance"/> is how far the centre
    /// travelled, <see cref="RaycastHit.Point"/> where the sphere touched. A volume the sphere overlaps
    /// at the start is hit at distance 0.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool includeTriggers = true)
    {
        hit = default;
        if (!Direction(direction, out var dir))
        {
            return false;
        }

        radius = MathF.Max(radius, 0f);
        var found = false;
        var best = maxDistance;
        for (var s = 0; s < _volumes.SlotCount; s++)
        {
            if (!Candidate(s, layerMask, includeTriggers, out var c))
            {
                continue;
            }

            var shape = c.WorldShape();
            if (ShapeGeometry.SphereCast(shape, origin, radius, dir, best, out var distance, out var point, out var normal) && (!found || distance < best))
            {
                found = true;
                best = distance;
                hit = new RaycastHit { Collider = c, Distance = distance, Normal = normal, Point = point };
            }
        }

        return found;
    }

    /// <summary>Every volume a swept sphere touches, nearest first, into <paramref name="results"/> (cleared first). Returns the count.</summary>
    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit> results, bool includeTriggers = true)
    {
        results.Clear();
        if (!Direction(direction, out var dir))
        {
            return 0;
        }

        radius = MathF.Max(radius, 0f);
        for (var s = 0; s < _volumes.SlotCount; s++)
        {
            if (!Candidate(s, layerMask, includeTriggers, out var c))
            {
                continue;
            }

            var shape = c.WorldShape();
            if (ShapeGeometry.SphereCast(shape, origin, radius, dir, maxDistance, out var distance, out var point, out var normal))
            {
                results.Add(new RaycastHit { Collider = c, Distance = distance, Normal = normal, Point = point });
            }
        }

        SortByDistance(results);
        return results.Count;
    }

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
