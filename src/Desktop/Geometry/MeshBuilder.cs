/*
 * Generates unit shapes as unindexed triangle lists, each call returning a new mesh and keeping no
 * state between calls. The builders work out corner positions and outward normals, then hand them
 * to MeshData, which swaps two corners when a triangle's winding disagrees with its normals.
 * Correct normals therefore matter more here than corner order. Round shapes take their points
 * from two helpers, one for horizontal circles and one for directions on a unit sphere, and the
 * capsule joins an uncapped cylinder to two half spheres.
 */
using System.Numerics;

namespace Stickshot.Desktop.Geometry;

/// <summary>
/// The low-polygon unit shapes the renderers draw, sized as the rendering model documents: box 1×1×1,
/// sphere of diameter 1, cylinder of diameter 1 and height 1, capsule of diameter 1 and height 2, plane 1×1
/// facing up, cone of base diameter 1 and height 1, and a flat disc of diameter 1 for blob shadows.
/// </summary>
public static class MeshBuilder
{
    public static MeshData Box()
    {
        var m = new MeshData();
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            // The helper axis must not be parallel to n, or the cross product below would be zero
            // and the face would collapse. Top and bottom therefore use X and the rest use Y: for
            // n = +X, u is +Y and v is +Z.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            var p0 = c - u * 0.5f - v * 0.5f;
            var p1 = c + u * 0.5f - v * 0.5f;
            var p2 = c + u * 0.5f + v * 0.5f;
            var p3 = c - u * 0.5f + v * 0.5f;
            m.FlatTriangle(p0, p1, p2, n);
            m.FlatTriangle(p0, p2, p3, n);
        }

        return m;
    }

    /// <summary>
    /// A flat-shaded tetrahedron on four corners of the unit box (4 triangles where the box has 12): the piece a
    /// burst throws, tumbling too fast and too small for its shape to show, only its light and dark faces.
    /// </summary>
    public static MeshData Tetrahedron()
    {
        // These are alternate corners of the box, so all six edges have length √2 and the four
        // corners sum to zero.
        var m = new MeshData();
        var a = new Vector3(0.5f, 0.5f, 0.5f);
        var b = new Vector3(-0.5f, -0.5f, 0.5f);
        var c = new Vector3(-0.5f, 0.5f, -0.5f);
        var d = new Vector3(0.5f, -0.5f, -0.5f);
        Face(m, a, b, c, d);
        Face(m, a, b, d, c);
        Face(m, a, c, d, b);
        Face(m, b, c, d, a);
        return m;

        // The normal runs from the opposite corner to the face's centre, so it points outward
        // whatever order p, q and r come in. For face a, b, c it is -d normalised, about (-0.58,
        // 0.58, 0.58).
        static void Face(MeshData m, Vector3 p, Vector3 q, Vector3 r, Vector3 opposite)
        {
            var n = Vector3.Normalize((p + q + r) / 3f - opposite);
            m.FlatTriangle(p, q, r, n);
        }
    }

    public static MeshData Plane()
    {
        var m = new MeshData();
        var n = Vector3.UnitY;
        // Taken in this order the corners' cross product points down; the upward normal makes
        // MeshData swap the last two.
        m.FlatTriangle(new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f), n);
        m.FlatTriangle(new(-0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f), new(-0.5f, 0f, 0.5f), n);
        return m;
    }

    /// <summary>A flat disc in XZ facing up, diameter 1.</summary>
    public static MeshData Disc(int sides = 16)
    {
        var m = new MeshData();
        for (var i = 0; i < sides; i++)
        {
            // At the last side, i + 1 equals sides, a full turn, which closes the disc on its
            // first point.
            m.FlatTriangle(Vector3.Zero, Ring(i, sides, 0.5f, 0f), Ring(i + 1, sides, 0.5f, 0f), Vector3.UnitY);
        }

        return m;
    }

    /// <summary>
    /// Yields 2 × slices × (stacks - 1) triangles, 168 by default; a single stack gives an empty
    /// mesh.
    /// </summary>
    public static MeshData Sphere(int slices = 12, int stacks = 8, float radius = 0.5f)
    {
        var m = new MeshData();
        for (var s = 0; s < stacks; s++)
        {
            var t0 = MathF.PI * s / stacks;
            var t1 = MathF.PI * (s + 1) / stacks;
            for (var i = 0; i < slices; i++)
            {
                var a = Polar(t0, i, slices);
                var b = Polar(t0, i + 1, slices);
                var c = Polar(t1, i + 1, slices);
                var d = Polar(t1, i, slices);
                // In the first stack a and b both lie on the top pole, so this triangle would have
                // no area.
                if (s > 0)
                {
                    m.Triangle(a * radius, b * radius, c * radius, a, b, c);
                }

                // Likewise c and d meet at the bottom pole in the last stack.
                if (s < stacks - 1)
                {
                    m.Triangle(a * radius, c * radius, d * radius, a, c, d);
                }
            }
        }

        return m;
    }

    /// <summary>A cylinder along Y from y0 to y1 of the given radius, smooth sides, with caps when asked.</summary>
    public static MeshData Cylinder(int sides = 12, float radius = 0.5f, float y0 = -0.5f, float y1 = 0.5f, bool caps = true)
    {
        var m = new MeshData();
        for (var i = 0; i < sides; i++)
        {
            // Radius 1 makes these points unit normals too; neighbouring sides share them, which
            // smooths the shading. The figure builder passes y0 = 0 and y1 = 1, so scaling Y by a
            // bone's length keeps its start at the joint.
            var n0 = Ring(i, sides, 1f, 0f);
            var n1 = Ring(i + 1, sides, 1f, 0f);
            var a = n0 * radius + new Vector3(0f, y0, 0f);
            var b = n1 * radius + new Vector3(0f, y0, 0f);
            var c = n1 * radius + new Vector3(0f, y1, 0f);
            var d = n0 * radius + new Vector3(0f, y1, 0f);
            m.Triangle(a, b, c, n0, n1, n1);
            m.Triangle(a, c, d, n0, n1, n0);
            if (caps)
            {
                m.FlatTriangle(new Vector3(0f, y1, 0f), d, c, Vector3.UnitY);
                m.FlatTriangle(new Vector3(0f, y0, 0f), a, b, -Vector3.UnitY);
            }
        }

        return m;
    }

    /// <summary>Diameter 1, height 2: a cylinder of height 1 between two hemispheres.</summary>
    public static MeshData Capsule(int slices = 12, int stacks = 8)
    {
        var m = new MeshData();
        m.Append(Cylinder(slices, 0.5f, -0.5f, 0.5f, caps: false), Matrix4x4.Identity);
        // Keep stacks even so the equator falls between two stacks: with 8, stacks 0 to 3 move up
        // by 0.5 and 4 to 7 move down, meeting the cylinder's ends.
        var half = stacks / 2;
        for (var s = 0; s < stacks; s++)
        {
            var t0 = MathF.PI * s / stacks;
            var t1 = MathF.PI * (s + 1) / stacks;
            var lift = new Vector3(0f, s < half ? 0.5f : -0.5f, 0f);
            for (var i = 0; i < slices; i++)
            {
                var a = Polar(t0, i, slices);
                var b = Polar(t0, i + 1, slices);
                var c = Polar(t1, i + 1, slices);
                var d = Polar(t1, i, slices);
                if (s > 0)
                {
                    m.Triangle(a * 0.5f + lift, b * 0.5f + lift, c * 0.5f + lift, a, b, c);
                }

                if (s < stacks - 1)
                {
                    m.Triangle(a * 0.5f + lift, c * 0.5f + lift, d * 0.5f + lift, a, c, d);
                }
            }
        }

        return m;
    }

    public static MeshData Cone(int sides = 12)
    {
        var m = new MeshData();
        var tip = new Vector3(0f, 0.5f, 0f);
        // The side rises 1 while moving in 0.5, so its normal tilts up by atan(0.5), about 0.46
        // radians: 0.89 outward and 0.45 up.
        var slope = MathF.Atan2(0.5f, 1f);
        for (var i = 0; i < sides; i++)
        {
            var a = Ring(i, sides, 0.5f, -0.5f);
            var b = Ring(i + 1, sides, 0.5f, -0.5f);
            var na = Vector3.Normalize(Ring(i, sides, MathF.Cos(slope), 0f) + new Vector3(0f, MathF.Sin(slope), 0f));
            var nb = Vector3.Normalize(Ring(i + 1, sides, MathF.Cos(slope), 0f) + new Vector3(0f, MathF.Sin(slope), 0f));
            // The tip belongs to every side, so each triangle uses the mean of its own two edge
            // normals there.
            m.Triangle(a, b, tip, na, nb, Vector3.Normalize(na + nb));
            m.FlatTriangle(new Vector3(0f, -0.5f, 0f), a, b, -Vector3.UnitY);
        }

        return m;
    }

    /// <summary>
    /// Angle 0 lies on +X and turns towards +Z.
    /// </summary>
    private static Vector3 Ring(int i, int sides, float radius, float y)
    {
        var a = MathF.PI * 2f * i / sides;
        return new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius);
    }

    /// <summary>
    /// Theta is measured from +Y: 0 is the top, π/2 the equator and π the bottom. The result has
    /// length 1, so callers use it unscaled as the normal.
    /// </summary>
    private static Vector3 Polar(float theta, int i, int slices)
    {
        var phi = MathF.PI * 2f * i / slices;
        return new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
    }
}
