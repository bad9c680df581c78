using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Stickshot.Desktop.Window;

/// <summary>
/// Gathers the frame's shapes into one batch per mesh (and per pass: opaque or see-through) and draws each batch
/// with a single instanced call through a lit shader (one directional light plus ambient fill, computed per vertex
/// from smooth normals). Each instance carries its own placement and colour, so a mesh in twenty colours is still one
/// call: the software rasteriser pays for every call's set-up. Batches, their instance arrays and their buffers on the
/// graphics side are kept between frames, so a steady scene allocates nothing.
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
        in vec4 instanceColor;
        uniform mat4 mvp;
        uniform vec3 lightDir;
        uniform vec3 skyColor;
        out vec4 fragColor;
        void main()
        {
            vec3 n = normalize(mat3(instanceTransform) * vertexNormal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            float hemi = 0.5 + 0.5 * n.y;
            vec3 ambient = mix(vec3(0.36, 0.34, 0.38), skyColor * 0.62, hemi);
            vec3 lit = instanceColor.rgb * (ambient + vec3(0.58) * diffuse);
            fragColor = vec4(min(lit, vec3(1.0)), instanceColor.a);
            gl_Position = mvp * (instanceTransform * vec4(vertexPosition, 1.0));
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

    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private readonly Dictionary<(GpuMesh Mesh, bool Translucent), Batch> _batches = new();
    private readonly List<Batch> _order = new();
    private Shader _shader;
    private readonly int _mvpLoc;
    private readonly int _transformLoc;
    private readonly int _colorLoc;
    private readonly int _lightLoc;
    private readonly int _skyLoc;

    // Measured at 3,000 live stickmen under the software rasteriser: flushing every 4, 8 or 16 draws shortened the
    // swap's wait for the fill from about 5 ms to 3–3.5 ms; without flushes the whole frame is filled at the swap.
    private const int DrawsPerFlush = 8;

    public InstancedBatches()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        _mvpLoc = Raylib.GetShaderLocation(_shader, "mvp");
        _transformLoc = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        _colorLoc = Raylib.GetShaderLocationAttrib(_shader, "instanceColor");
        _lightLoc = Raylib.GetShaderLocation(_shader, "lightDir");
        _skyLoc = Raylib.GetShaderLocation(_shader, "skyColor");
        IsValid = Raylib.IsShaderValid(_shader) && _mvpLoc >= 0 && _transformLoc >= 0 && _colorLoc >= 0;
    }

    /// <summary>False when the lit shader failed to build; nothing is drawn through it then.</summary>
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
        DrawCalls = 0;
        Instances = 0;
        Triangles = 0;
        for (var i = 0; i < _order.Count; i++)
        {
            _order[i].Count = 0;
            _order[i].Drawn = 0;
        }
    }

    /// <summary>Adds one shape in <paramref name="color"/>, placed by <paramref name="world"/> (the models' layout).</summary>
    public void Add(GpuMesh mesh, Color color, in Matrix4x4 world)
    {
        var key = (mesh, color.A < 255);
        if (!_batches.TryGetValue(key, out var batch))
        {
            batch = new Batch(mesh, key.Item2);
            _batches[key] = batch;
            _order.Add(batch);
        }

        batch.Add(world, Colors.Pack(color));
    }

    /// <summary>
    /// Draws the opaque shapes added since the last call (the frame can be drawn in parts, so the rasteriser fills the
    /// first while the rest are gathered). They replace what lies beneath, so they are drawn without blending: the
    /// rasteriser then does not read back the pixels under them.
    /// </summary>
    public void DrawOpaque()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        DrawPass(translucent: false);
        Rlgl.EnableColorBlend();
    }

    /// <summary>Draws the see-through shapes added since the last call, after everything opaque, without writing depth.</summary>
    public void DrawTranslucent()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawPass(translucent: true);
        Rlgl.EnableDepthMask();
    }

    private void DrawPass(bool translucent)
    {
        if (!IsValid)
        {
            return;
        }

        // The placement the native side would give a model drawn at the origin: the view (with the mirror applied
        // to it) and the projection.
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_mvpLoc, mvp);
        for (var i = 0; i < _order.Count; i++)
        {
            var b = _order[i];
            if (b.Count == b.Drawn || b.Translucent != translucent)
            {
                continue;
            }

            DrawBatch(b);
            DrawCalls++;
            if (DrawCalls % DrawsPerFlush == 0)
            {
                GraphicsFlush.Now();
            }

            Instances += b.Count - b.Drawn;
            Triangles += (long)b.Mesh.Triangles * (b.Count - b.Drawn);
            b.Drawn = b.Count;
        }

        Rlgl.DisableShader();
    }

    /// <summary>
    /// One batch's instances not yet drawn this frame: into its buffer (after those drawn before them), bound beside
    /// the mesh's own vertices as per-instance attributes for the one call, and unbound again, so the mesh draws as
    /// before wherever else it is used.
    /// </summary>
    private void DrawBatch(Batch b)
    {
        var first = b.Drawn * sizeof(Instance);
        fixed (Instance* data = b.Instances)
        {
            if (b.Buffer == 0 || b.BufferCapacity < b.Count)
            {
                if (b.Buffer != 0)
                {
                    Rlgl.UnloadVertexBuffer(b.Buffer);
                }

                b.BufferCapacity = b.Instances.Length;
                b.Buffer = Rlgl.LoadVertexBuffer(data, b.BufferCapacity * sizeof(Instance), true);
            }
            else
            {
                Rlgl.UpdateVertexBuffer(b.Buffer, data + b.Drawn, (b.Count - b.Drawn) * sizeof(Instance), first);
            }
        }

        Rlgl.EnableVertexArray(b.Mesh.Mesh.VaoId);
        Rlgl.EnableVertexBuffer(b.Buffer);
        for (var c = 0; c < 4; c++)
        {
            var loc = (uint)(_transformLoc + c);
            Rlgl.EnableVertexAttribute(loc);
            Rlgl.SetVertexAttribute(loc, 4, GlFloat, false, sizeof(Instance), first + c * 16);
            Rlgl.SetVertexAttributeDivisor(loc, 1);
        }

        Rlgl.EnableVertexAttribute((uint)_colorLoc);
        Rlgl.SetVertexAttribute((uint)_colorLoc, 4, GlUnsignedByte, true, sizeof(Instance), first + 64);
        Rlgl.SetVertexAttributeDivisor((uint)_colorLoc, 1);

        Rlgl.DrawVertexArrayElementsInstanced(0, b.Mesh.Triangles * 3, null, b.Count - b.Drawn);

        for (var c = 0; c < 4; c++)
        {
            Rlgl.SetVertexAttributeDivisor((uint)(_transformLoc + c), 0);
            Rlgl.DisableVertexAttribute((uint)(_transformLoc + c));
        }

        Rlgl.SetVertexAttributeDivisor((uint)_colorLoc, 0);
        Rlgl.DisableVertexAttribute((uint)_colorLoc);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    public void Dispose()
    {
        foreach (var b in _order)
        {
            if (b.Buffer != 0)
            {
                Rlgl.UnloadVertexBuffer(b.Buffer);
                b.Buffer = 0;
            }
        }

        Raylib.UnloadShader(_shader);
    }

    // One instance as the shader reads it: the placement's 16 floats (the models' row layout is the column layout
    // the shader's matrix attribute takes), then the colour's four bytes, red first.
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    private struct Instance
    {
        public Matrix4x4 World;
        public uint Color;
    }

    private sealed class Batch
    {
        public Batch(GpuMesh mesh, bool translucent)
        {
            Mesh = mesh;
            Translucent = translucent;
        }

        public GpuMesh Mesh { get; }

        public bool Translucent { get; }

        public Instance[] Instances = new Instance[16];

        public int Count;

        // Instances drawn so far this frame (the first Drawn of them).
        public int Drawn;

        public uint Buffer;

        public int BufferCapacity;

        public void Add(in Matrix4x4 world, uint color)
        {
            if (Count == Instances.Length)
            {
                Array.Resize(ref Instances, Count * 2);
            }

            ref var slot = ref Instances[Count++];
            slot.World = world;
            slot.Color = color;
        }
    }
}
