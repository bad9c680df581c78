using Raylib_cs;
using Stickshot.Desktop.Geometry;

namespace Stickshot.Desktop.Window;

/// <summary>A mesh uploaded to the graphics card once, drawn many times.</summary>
internal sealed unsafe class GpuMesh
{
    public GpuMesh(MeshData data)
    {
        var mesh = new Mesh(data.Positions.Count, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        var v = mesh.VerticesAs<float>();
        var n = mesh.NormalsAs<float>();
        for (var i = 0; i < data.Positions.Count; i++)
        {
            var p = data.Positions[i];
            var q = data.Normals[i];
            v[i * 3] = p.X;
            v[i * 3 + 1] = p.Y;
            v[i * 3 + 2] = p.Z;
            n[i * 3] = q.X;
            n[i * 3 + 1] = q.Y;
            n[i * 3 + 2] = q.Z;
        }

        Raylib.UploadMesh(ref mesh, false);
        Mesh = mesh;
        Triangles = data.TriangleCount;
    }

    public Mesh Mesh { get; }

    public int Triangles { get; }
}
