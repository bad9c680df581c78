/*
 * Rejects pairs whose bounds are apart, then picks an exact test by the two kinds. Any pair with a
 * box goes through the box's own axes; touching counts as overlap throughout.
 */
using System.Numerics;

namespace Stickshot.Platform.Physics;

// Overlap tests between two placed volumes: rounds by their closest points, boxes by separating axes.
internal static partial class ShapeGeometry
{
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
            // The box must come first; overlap is symmetric, so swapping is harmless.
            return BoxRoundOverlap(b, a);
        }

        // Spheres are capsules with a zero-length segment.
        var r = a.Radius + b.Radius;
        return ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out _, out _) <= r * r;
    }

    private static bool BoxRoundOverlap(in WorldShape box, in WorldShape round)
    {
        // Reduces a capsule to the sphere around its segment's nearest point, found by numeric
        // search.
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

        // Face axes alone miss boxes separated only edge to edge.
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                // Near-parallel edges give a cross product too short to normalise reliably, and
                // the face axes already cover that case.
                if (axis.LengthSquared() > Epsilon && Separated(a, b, Vector3.Normalize(axis), t))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// Strict comparison keeps touching boxes overlapping: projected radii 1 and 2 with centres 3
    /// apart give 3 &gt; 3, false.
    /// </summary>
    private static bool Separated(in WorldShape a, in WorldShape b, Vector3 axis, Vector3 t) =>
        MathF.Abs(Vector3.Dot(t, axis)) > a.ProjectedRadius(axis) + b.ProjectedRadius(axis);
}
