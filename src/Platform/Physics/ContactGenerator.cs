using System.Numerics;

namespace Stickshot.Platform.Physics;

/// <summary>
/// Contact points between two solid volumes (or a volume and the ground plane), appended to a
/// caller's list. Normals point from the second volume to the first. Boxes against boxes use the
/// separating axis of least overlap and the corners of each box inside the other, which gives the
/// several points a box needs to rest flat.
/// </summary>
internal static class ContactGenerator
{
    /// <summary>How far outside a box a corner may be and still count as touching it.</summary>
    private const float CornerTolerance = 0.02f;

    public static int Generate(in WorldShape a, in WorldShape b, List<ContactPoint> output)
    {
        var start = output.Count;
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box)
        {
            BoxBox(a, b, output);
        }
        else if (a.Kind == ShapeKind.Box)
        {
            RoundBox(b, a, output, flip: true);
        }
        else if (b.Kind == ShapeKind.Box)
        {
            RoundBox(a, b, output, flip: false);
        }
        else
        {
            RoundRound(a, b, output);
        }

        return output.Count - start;
    }

    /// <summary>Contacts of a volume with the horizontal ground plane at <paramref name="planeY"/> (normal up).</summary>
    public static int Plane(in WorldShape a, float planeY, List<ContactPoint> output)
    {
        var start = output.Count;
        if (a.Min.Y > planeY)
        {
            return 0;
        }

        if (a.Kind == ShapeKind.Box)
        {
            for (var i = 0; i < 8; i++)
            {
                var c = a.Corner(i);
                if (c.Y < planeY)
                {
                    output.Add(new ContactPoint(new Vector3(c.X, planeY, c.Z), Vector3.UnitY, planeY - c.Y));
                }
            }
        }
        else
        {
            PlanePoint(a.P0, a.Radius, planeY, output);
            if (a.Kind == ShapeKind.Capsule)
            {
                PlanePoint(a.P1, a.Radius, planeY, output);
            }
        }

        return output.Count - start;
    }

    private static void PlanePoint(Vector3 centre, float radius, float planeY, List<ContactPoint> output)
    {
        var depth = planeY - (centre.Y - radius);
        if (depth > 0f)
        {
            output.Add(new ContactPoint(new Vector3(centre.X, planeY, centre.Z), Vector3.UnitY, depth));
        }
    }

    private static void RoundRound(in WorldShape a, in WorldShape b, List<ContactPoint> output)
    {
        ShapeGeometry.ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out var ca, out var cb);
        SphereSphere(ca, a.Radius, cb, b.Radius, output);
    }

    private static void SphereSphere(Vector3 ca, float ra, Vector3 cb, float rb, List<ContactPoint> output)
    {
        var d = ca - cb;
        var dist2 = d.LengthSquared();
        var r = ra + rb;
        if (dist2 >= r * r)
        {
            return;
        }

        var dist = MathF.Sqrt(dist2);
        var n = dist > 1e-6f ? d / dist : Vector3.UnitY;
        output.Add(new ContactPoint(ca - n * ra, n, r - dist));
    }

    /// <summary>A sphere or capsule against a box; <paramref name="flip"/> when the box is the first volume.</summary>
    private static void RoundBox(in WorldShape round, in WorldShape box, List<ContactPoint> output, bool flip)
    {
        var start = output.Count;
        SphereBox(round.P0, round.Radius, box, output);
        if (round.Kind == ShapeKind.Capsule)
        {
            SphereBox(round.P1, round.Radius, box, output);
            if (output.Count == start)
            {
                var p = ShapeGeometry.SegmentPointNearestBox(box, round.P0, round.P1);
                SphereBox(p, round.Radius, box, output);
            }
        }

        if (flip)
        {
            for (var i = start; i < output.Count; i++)
            {
                var c = output[i];
                c.Point += c.Normal * c.Depth;
                c.Normal = -c.Normal;
                output[i] = c;
            }
        }
    }

    private static void SphereBox(Vector3 centre, float radius, in WorldShape box, List<ContactPoint> output)
    {
        var q = ShapeGeometry.ClosestOnBox(box, centre);
        var d = centre - q;
        var dist2 = d.LengthSquared();
        if (dist2 > 1e-10f)
        {
            if (dist2 >= radius * radius)
            {
                return;
            }

            var dist = MathF.Sqrt(dist2);
            output.Add(new ContactPoint(q, d / dist, radius - dist));
            return;
        }

        // The centre is inside the box: push out through the nearest face.
        var local = centre - box.Center;
        var best = 0;
        var bestGap = float.MaxValue;
        var sign = 1f;
        for (var i = 0; i < 3; i++)
        {
            var l = Vector3.Dot(local, box.Axis(i));
            var gap = box.Half(i) - MathF.Abs(l);
            if (gap < bestGap)
            {
                bestGap = gap;
                best = i;
                sign = l >= 0f ? 1f : -1f;
            }
        }

        var n = box.Axis(best) * sign;
        output.Add(new ContactPoint(centre + n * bestGap, n, radius + bestGap));
    }

    private static void BoxBox(in WorldShape a, in WorldShape b, List<ContactPoint> output)
    {
        var t = b.Center - a.Center;
        var bestScore = float.MaxValue;
        var bestOverlap = 0f;
        var bestAxis = Vector3.Zero;

        for (var k = 0; k < 6; k++)
        {
            var axis = k < 3 ? a.Axis(k) : b.Axis(k - 3);
            if (!TestAxis(a, b, axis, t, isFace: true, ref bestScore, ref bestOverlap, ref bestAxis))
            {
                return;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                var len2 = axis.LengthSquared();
                if (len2 < 1e-6f)
                {
                    continue;
                }

                if (!TestAxis(a, b, axis / MathF.Sqrt(len2), t, isFace: false, ref bestScore, ref bestOverlap, ref bestAxis))
                {
                    return;
                }
            }
        }

        // Orient the normal from b towards a.
        var n = Vector3.Dot(t, bestAxis) > 0f ? -bestAxis : bestAxis;
        var start = output.Count;

        // Corners of a inside b, measured against b's face that looks along n.
        var faceB = Vector3.Dot(b.Center, n) + b.ProjectedRadius(n);
        for (var i = 0; i < 8; i++)
        {
            var p = a.Corner(i);
            var depth = faceB - Vector3.Dot(p, n);
            if (depth > 0f && Inside(b, p))
            {
                output.Add(new ContactPoint(p, n, MathF.Min(depth, bestOverlap)));
            }
        }

        // Corners of b inside a, measured against a's face that looks against n.
        var faceA = Vector3.Dot(a.Center, n) - a.ProjectedRadius(n);
        for (var i = 0; i < 8; i++)
        {
            var p = b.Corner(i);
            var depth = Vector3.Dot(p, n) - faceA;
            if (depth > 0f && Inside(a, p))
            {
                output.Add(new ContactPoint(p + n * MathF.Min(depth, bestOverlap), n, MathF.Min(depth, bestOverlap)));
            }
        }

        if (output.Count == start)
        {
            // Edge against edge: one point between the deepest corners of each box.
            var pa = DeepestCorner(a, -n);
            var pb = DeepestCorner(b, n);
            output.Add(new ContactPoint((pa + pb) * 0.5f, n, bestOverlap));
        }
    }

    private static bool TestAxis(in WorldShape a, in WorldShape b, Vector3 axis, Vector3 t, bool isFace,
        ref float bestScore, ref float bestOverlap, ref Vector3 bestAxis)
    {
        var overlap = a.ProjectedRadius(axis) + b.ProjectedRadius(axis) - MathF.Abs(Vector3.Dot(t, axis));
        if (overlap < 0f)
        {
            return false;
        }

        // Edge axes must win clearly: resting boxes keep face normals and a steady set of corners.
        var score = isFace ? overlap : overlap * 1.05f + 0.01f;
        if (score < bestScore)
        {
            bestScore = score;
            bestOverlap = overlap;
            bestAxis = axis;
        }

        return true;
    }

    private static bool Inside(in WorldShape box, Vector3 p)
    {
        var d = p - box.Center;
        for (var i = 0; i < 3; i++)
        {
            if (MathF.Abs(Vector3.Dot(d, box.Axis(i))) > box.Half(i) + CornerTolerance)
            {
                return false;
            }
        }

        return true;
    }

    private static Vector3 DeepestCorner(in WorldShape box, Vector3 dir)
    {
        var best = box.Corner(0);
        var bestDot = Vector3.Dot(best, dir);
        for (var i = 1; i < 8; i++)
        {
            var c = box.Corner(i);
            var d = Vector3.Dot(c, dir);
            if (d > bestDot)
            {
                bestDot = d;
                best = c;
            }
        }

        return best;
    }
}
