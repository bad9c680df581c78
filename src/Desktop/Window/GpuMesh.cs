using System.Numerics;
using Raylib_cs;
using Stickshot.Desktop.Geometry;

namespace Stickshot.Desktop.Window;

/// <summary>
/// A mesh uploaded to the graphics card once, drawn many times. Corners that share position and normal are
/// merged into one indexed vertex: the software rasteriser shades every vertex it is given, so a smooth figure
/// costs about a third of its unindexed vertex work.
/// </summary>
internal sealed unsafe class GpuMesh
{
    public GpuMesh(MeshData data)
    {
        var lookup = new Dictionary<(Vector3, Vector3), ushort>();
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new ushort[data.Positions.Count];
        for (var i = 0; i < data.Positions.Count; i++)
        {
            var key = (data.Positions[i], data.Normals[i]);
            if (!lookup.TryGetValue(key, out var index))
            {
                if (positions.Count > ushort.MaxValue)
                {
                    throw new ArgumentException("A mesh may have at most 65,536 distinct vertices.", nameof(data));
                }

                index = (ushort)positions.Count;
                lookup[key] = index;
                positions.Add(key.Item1);
                normals.Add(key.Item2);
            }

            indices[i] = index;
        }

        var mesh = new Mesh(positions.Count, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<float>();
        var n = mesh.NormalsAs<float>();
        var ix = mesh.IndicesAs<ushort>();
        for (var i = 0; i < positions.Count; i++)
        {
            var p = positions[i];
            var q = normals[i];
            v[i * 3] = p.X;
            v[i * 3 + 1] = p.Y;
            v[i * 3 + 2] = p.Z;
            n[i * 3] = q.X;
            n[i * 3 + 1] = q.Y;
            n[i * 3 + 2] = q.Z;
        }

        for (var i = 0; i < indices.Length; i++)
        {
            ix[i] = indices[i];
        }

        Raylib.UploadMesh(ref mesh, false);
        Mesh = mesh;
        Triangles = data.TriangleCount;
        Vertices = positions.Count;
    }

    public Mesh Mesh { get; }

    public int Triangles { get; }

    public int Vertices { get; }
}
