using System.Numerics;
using Raylib_cs;

namespace Stickshot.Desktop.Window;

/// <summary>
/// Gathers the frame's shapes into one batch per mesh and colour and draws each batch with a single instanced
/// call through a lit shader (one directional light plus ambient fill, computed per vertex from smooth normals).
/// Batches and their matrix arrays are kept between frames, so a steady scene allocates nothing.
/// </summary>
internal sealed unsafe class InstancedBatches : IDisposable
{
    // Lighting is worked out per vertex (the shapes are low-polygon and smooth-shaded, so it looks the same)
    // because the software rasteriser spends most of a crowded frame shading pixels.
    private const string VertexShader =
        """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 skyColor;
        out vec4 fragColor;
        void main()
        {
            vec3 n = normalize(mat3(instanceTransform) * vertexNormal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            float hemi = 0.5 + 0.5 * n.y;
            vec3 ambient = mix(vec3(0.36, 0.34, 0.38), skyColor * 0.62, hemi);
            vec3 lit = colDiffuse.rgb * (ambient + vec3(0.58) * diffuse);
            fragColor = vec4(min(lit, vec3(1.0)), colDiffuse.a);
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentShader =
        """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly Dictionary<(GpuMesh Mesh, uint Color), Batch> _batches = new();
    private readonly List<Batch> _order = new();
    private Shader _shader;
    private Material _material;
    private int _lightLoc;
    private int _skyLoc;

    // Measured at 3,000 live stickmen under the software rasteriser: flushing every 4, 8 or 16 draws shortened the
    // swap's wait for the fill from about 5 ms to 3–3.5 ms; without flushes the whole frame is filled at the swap.
    private const int DrawsPerFlush = 8;

    public InstancedBatches()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        _shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(_shader, "mvp");
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        _lightLoc = Raylib.GetShaderLocation(_shader, "lightDir");
        _skyLoc = Raylib.GetShaderLocation(_shader, "skyColor");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        IsValid = Raylib.IsShaderValid(_shader);
    }

    /// <summary>False when the lit shader failed to build; the drawer then falls back to plain drawing.</summary>
    public bool IsValid { get; }

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Instances of the last frame.</summary>
    public int Instances { get; private set; }

    /// <summary>Triangles of the last frame.</summary>
    public long Triangles { get; private set; }

    public void SetLight(Vector3 direction, Vector3 sky)
    {
        var d = Vector3.Normalize(direction);
        Raylib.SetShaderValue(_shader, _lightLoc, &d, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _skyLoc, &sky, ShaderUniformDataType.Vec3);
    }

    public void Begin()
    {
        for (var i = 0; i < _order.Count; i++)
        {
            _order[i].Count = 0;
        }
    }

    /// <summary>Adds one shape; <paramref name="world"/> in the models' layout (it is transposed for the native side here).</summary>
    public void Add(GpuMesh mesh, Color color, in Matrix4x4 world)
    {
        var key = (mesh, Colors.Pack(color));
        if (!_batches.TryGetValue(key, out var batch))
        {
            batch = new Batch(mesh, color);
            _batches[key] = batch;
            _order.Add(batch);
        }

        batch.Add(Matrix4x4.Transpose(world));
    }

    /// <summary>
    /// Draws the opaque batches. They replace what lies beneath, so they are drawn without blending: the rasteriser
    /// then does not read back the pixels under them.
    /// </summary>
    public void DrawOpaque()
    {
        DrawCalls = 0;
        Instances = 0;
        Triangles = 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        DrawPass(translucent: false);
        Rlgl.EnableColorBlend();
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Draws the see-through batches, after everything opaque, without writing depth.</summary>
    public void DrawTranslucent()
    {
        Rlgl.DisableDepthMask();
        DrawPass(translucent: true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void DrawPass(bool translucent)
    {
        for (var i = 0; i < _order.Count; i++)
        {
            var b = _order[i];
            if (b.Count == 0 || (b.Color.A < 255) != translucent)
            {
                continue;
            }

            _material.Maps[(int)MaterialMapIndex.Albedo].Color = b.Color;
            fixed (Matrix4x4* m = b.Matrices)
            {
                Raylib.DrawMeshInstanced(b.Mesh.Mesh, _material, m, b.Count);
            }

            DrawCalls++;
            if (DrawCalls % DrawsPerFlush == 0)
            {
                GraphicsFlush.Now();
            }

            Instances += b.Count;
            Triangles += (long)b.Mesh.Triangles * b.Count;
        }
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_shader);
    }

    private sealed class Batch
    {
        public Batch(GpuMesh mesh, Color color)
        {
            Mesh = mesh;
            Color = color;
        }

        public GpuMesh Mesh { get; }

        public Color Color { get; }

        public Matrix4x4[] Matrices = new Matrix4x4[16];

        public int Count;

        public void Add(in Matrix4x4 m)
        {
            if (Count == Matrices.Length)
            {
                Array.Resize(ref Matrices, Count * 2);
            }

            Matrices[Count++] = m;
        }
    }
}
