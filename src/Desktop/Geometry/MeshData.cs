using System.Numerics;

namespace Stickshot.Desktop.Geometry;

/// <summary>
/// Triangles with a normal per corner, not indexed, built on the CPU once and then uploaded. Every triangle is
/// wound counter-clockwise seen from the side its normals point to.
/// </summary>
public sealed class MeshData
{
    public List<Vector3> Positions { get; } = new();

    public List<Vector3> Normals { get; } = new();

    public int TriangleCount => Positions.Count / 3;

    /// <summary>Adds a triangle, turning it round when needed so its front faces along the corner normals.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc)
    {
        var face = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(face, na + nb + nc) < 0f)
        {
            (b, c) = (c, b);
            (nb, nc) = (nc, nb);
        }

        Positions.Add(a);
        Positions.Add(b);
        Positions.Add(c);
        Normals.Add(na);
        Normals.Add(nb);
        Normals.Add(nc);
    }

    /// <summary>A flat triangle facing <paramref name="normal"/>.</summary>
    public void FlatTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal) => Triangle(a, b, c, normal, normal, normal);

    /// <summary>Appends another mesh moved by <paramref name="transform"/> (normals turned with it).</summary>
    public void Append(MeshData other, Matrix4x4 transform)
    {
        for (var i = 0; i < other.Positions.Count; i++)
        {
            Positions.Add(Vector3.Transform(other.Positions[i], transform));
            var n = Vector3.TransformNormal(other.Normals[i], transform);
            Normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : n);
        }
    }
}
