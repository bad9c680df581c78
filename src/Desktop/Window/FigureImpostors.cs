using System.Numerics;
using Raylib_cs;
using Stickshot.Desktop.Geometry;

namespace Stickshot.Desktop.Window;

/// <summary>
/// Far stick figures drawn as pictures: each pose (rounded as for far figures) seen from each rounded direction
/// (<see cref="ImpostorView"/>) is drawn once, as the full figure, into a cell of an atlas texture, and every
/// figure showing that pose from that direction is then one camera-facing quad (2 triangles where the figure has
/// 64) cut out of the atlas. The cells hold the figure's surface normals rather than its colours, so the quad is
/// lit like the meshes (the same light, the same ambient fill) and takes any colour, and a figure turned in the
/// world is lit the way it faces. Cells are drawn the first frame a pose and direction are needed, at most
/// <see cref="MaxBakesPerFrame"/> a frame; a figure whose cell must wait is drawn as a mesh for that frame.
/// </summary>
internal sealed unsafe class FigureImpostors : IDisposable
{
    /// <summary>Pixels along a cell's side.</summary>
    public const int CellPixels = 96;

    /// <summary>Cells along the atlas's side.</summary>
    public const int CellsPerSide = 21;

    /// <summary>Side of the square a cell shows, in the figure's own units (it is 1 tall): it holds every pose.</summary>
    public const float QuadSize = 1.34f;

    /// <summary>Height in the figure's frame of the middle of its picture.</summary>
    public const float QuadMiddle = 0.5f;

    /// <summary>Most cells drawn in one frame.</summary>
    public const int MaxBakesPerFrame = 48;

    private const int AtlasPixels = CellPixels * CellsPerSide;

    private const string BakeVertexShader =
        """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        out vec3 normal;
        void main()
        {
            normal = vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string BakeFragmentShader =
        """
        #version 330
        in vec3 normal;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(normalize(normal) * 0.5 + 0.5, 1.0);
        }
        """;

    // Every picture of the frame is one quad of a single mesh built on the CPU (placed facing the camera, its cell's
    // texture coordinates, its colour and its turn about the up axis per corner), so the whole crowd is one draw
    // without the rasteriser's cost per instance. The cell's normals are turned into the world by the figure's
    // turn and lit per pixel like the meshes are per vertex.
    private const string VertexShader =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 uv;
        flat out vec4 tint;
        flat out vec2 turn;
        void main()
        {
            uv = vertexTexCoord;
            tint = vertexColor;
            turn = vertexNormal.xy;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentShader =
        """
        #version 330
        in vec2 uv;
        flat in vec4 tint;
        flat in vec2 turn;
        uniform sampler2D texture0;
        uniform vec3 lightDir;
        uniform vec3 skyColor;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, uv);
            if (t.a < 0.5) discard;
            vec3 l = t.rgb * 2.0 - 1.0;
            vec3 n = normalize(vec3(l.x * turn.x - l.z * turn.y, l.y, l.x * turn.y + l.z * turn.x) + vec3(0.0, 1e-4, 0.0));
            float diffuse = max(dot(n, -lightDir), 0.0);
            float hemi = 0.5 + 0.5 * n.y;
            vec3 ambient = mix(vec3(0.36, 0.34, 0.38), skyColor * 0.62, hemi);
            vec3 lit = tint.rgb * (ambient + vec3(0.58) * diffuse);
            finalColor = vec4(min(lit, vec3(1.0)), 1.0);
        }
        """;

    private readonly Func<FigurePoseKey, GpuMesh> _meshFor;
    private readonly Dictionary<long, int> _cells = new();

    // Per cell: the share of the square's width the figure covers, and its bottom and top (-1..1 of the half side).
    private readonly Vector3[] _extents = new Vector3[CellsPerSide * CellsPerSide];
    private readonly List<(FigurePoseKey Key, int Bucket, int Cell)> _pending = new();
    private readonly RenderTexture2D _atlas;
    private readonly Shader _bakeShader;
    private readonly Shader _shader;
    private readonly int _lightLoc;
    private readonly int _skyLoc;
    private Material _bakeMaterial;
    private Material _material;
    private int _nextCell;

    // The frame's pictures: four corners each, nearest first.
    private readonly float[] _positions = new float[MaxPictures * 12];
    private readonly float[] _texCoords = new float[MaxPictures * 8];
    private readonly float[] _turns = new float[MaxPictures * 12];
    private readonly byte[] _colors = new byte[MaxPictures * 16];
    private Mesh _mesh;
    private int _count;
    private Vector3 _right = Vector3.UnitX;
    private Vector3 _up = Vector3.UnitY;

    /// <param name="meshFor">The full figure mesh of a pose, drawn into its cells.</param>
    public FigureImpostors(Func<FigurePoseKey, GpuMesh> meshFor)
    {
        _meshFor = meshFor;
        _atlas = Raylib.LoadRenderTexture(AtlasPixels, AtlasPixels);
        Raylib.SetTextureFilter(_atlas.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_atlas.Texture, TextureWrap.Clamp);
        _bakeShader = Raylib.LoadShaderFromMemory(BakeVertexShader, BakeFragmentShader);
        _bakeShader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(_bakeShader, "mvp");
        _bakeMaterial = Raylib.LoadMaterialDefault();
        _bakeMaterial.Shader = _bakeShader;

        _shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        _shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(_shader, "mvp");
        _shader.Locs[(int)ShaderLocationIndex.MapAlbedo] = Raylib.GetShaderLocation(_shader, "texture0");
        _lightLoc = Raylib.GetShaderLocation(_shader, "lightDir");
        _skyLoc = Raylib.GetShaderLocation(_shader, "skyColor");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _atlas.Texture;

        _mesh = new Mesh(MaxPictures * 4, MaxPictures * 2);
        _mesh.AllocVertices();
        _mesh.AllocTexCoords();
        _mesh.AllocNormals();
        _mesh.AllocColors();
        _mesh.AllocIndices();
        var indices = _mesh.IndicesAs<ushort>();
        for (var q = 0; q < MaxPictures; q++)
        {
            var v = (ushort)(q * 4);
            indices[q * 6] = v;
            indices[q * 6 + 1] = (ushort)(v + 1);
            indices[q * 6 + 2] = (ushort)(v + 2);
            indices[q * 6 + 3] = v;
            indices[q * 6 + 4] = (ushort)(v + 2);
            indices[q * 6 + 5] = (ushort)(v + 3);
        }

        Raylib.UploadMesh(ref _mesh, true);
        IsValid = Raylib.IsShaderValid(_shader) && Raylib.IsShaderValid(_bakeShader) && Raylib.IsRenderTextureValid(_atlas);
    }

    /// <summary>False when a shader or the atlas could not be made; far figures are then drawn as meshes.</summary>
    public bool IsValid { get; }

    /// <summary>Most pictures in one frame (the quads share one mesh with 16-bit indices).</summary>
    public const int MaxPictures = 16000;

    /// <summary>Pictures placed this frame.</summary>
    public int Count => _count;

    /// <summary>Triangles drawn by the last <see cref="Draw"/>.</summary>
    public int Triangles { get; private set; }

    /// <summary>Cells drawn so far (all of them, since the atlas last filled up).</summary>
    public int Cells => _nextCell;

    /// <summary>Cells placed this frame that <see cref="Bake"/> has yet to draw.</summary>
    public int PendingBakes => _pending.Count;

    /// <summary>Cells drawn in the last frame.</summary>
    public int BakedLastFrame { get; private set; }

    /// <summary>Sets the frame's camera axes (the pictures face them) and light (world, the models' handedness).</summary>
    public void SetView(Vector3 right, Vector3 up, Vector3 lightDirection, Vector3 sky)
    {
        _right = right;
        _up = up;
        var d = Vector3.Normalize(lightDirection);
        Raylib.SetShaderValue(_shader, _lightLoc, &d, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _skyLoc, &sky, ShaderUniformDataType.Vec3);
    }

    /// <summary>Starts a frame; a full atlas is emptied, to be drawn again with the poses now in use.</summary>
    public void Begin()
    {
        _count = 0;
        if (_nextCell == CellsPerSide * CellsPerSide)
        {
            _cells.Clear();
            _nextCell = 0;
        }
    }

    /// <summary>
    /// How the picture of the figure placed by <paramref name="figureToWorld"/> faces the camera at
    /// <paramref name="eye"/> (the frame's axes are those of <see cref="SetView"/>); false when no picture is made from
    /// where it is seen (from below, or along its up). It only reads, so the frame's figures can be aimed on several
    /// threads at once.
    /// </summary>
    public bool TryAim(in Matrix4x4 figureToWorld, Vector3 eye, out PictureAim aim)
    {
        // The figure's direction to the eye in its own frame picks the picture, whichever way it leans or turns.
        var toEye = ImpostorView.ToEye(figureToWorld, eye, QuadMiddle);
        var yAxis = new Vector3(figureToWorld.M21, figureToWorld.M22, figureToWorld.M23);
        if (!ImpostorView.TryBucket(toEye, out var bucket) || !ImpostorView.QuadAxes(yAxis, _right, _up, out var quadRight, out var quadUp))
        {
            aim = default;
            return false;
        }

        aim = new PictureAim(bucket, quadRight, quadUp);
        return true;
    }

    /// <summary>
    /// Adds the picture of a figure in pose <paramref name="key"/> placed by <paramref name="figureToWorld"/>, aimed
    /// as <see cref="TryAim"/> gave, in <paramref name="color"/>; false when its cell cannot be drawn this frame or
    /// the frame is full (the figure is then drawn as a mesh). Call nearest first.
    /// </summary>
    public bool TryPlace(FigurePoseKey key, in Matrix4x4 figureToWorld, in PictureAim aim, Color color)
    {
        if (_count == MaxPictures)
        {
            return false;
        }

        var bucket = aim.Bucket;
        var quadRight = aim.Right;
        var quadUp = aim.Up;
        var yAxis = new Vector3(figureToWorld.M21, figureToWorld.M22, figureToWorld.M23);
        var id = key.Value | (long)bucket << 40;
        if (!_cells.TryGetValue(id, out var cell))
        {
            if (_pending.Count >= MaxBakesPerFrame || _nextCell == CellsPerSide * CellsPerSide)
            {
                return false;
            }

            cell = _nextCell++;
            _cells[id] = cell;
            _pending.Add((key, bucket, cell));
            _extents[cell] = Extent(_meshFor(key).Mesh.VerticesAs<float>(), ImpostorView.Direction(bucket));
        }

        // The quad covers the part of the cell the figure fills, at the figure's middle, facing the camera, its up
        // along the figure's.
        var e = _extents[cell];
        var scale = yAxis.Length() * QuadSize;
        var middle = figureToWorld.Translation + yAxis * QuadMiddle;
        var xAxis = Vector3.Normalize(new Vector3(figureToWorld.M11, figureToWorld.M12, figureToWorld.M13));
        var cellX = cell % CellsPerSide;
        var cellY = cell / CellsPerSide;
        var halfWidth = e.X * 0.5f;
        for (var c = 0; c < 4; c++)
        {
            var ox = c is 0 or 3 ? -halfWidth : halfWidth;
            var oy = (c < 2 ? e.Y : e.Z) * 0.5f;
            var p = middle + (quadRight * ox + quadUp * oy) * scale;
            var v = _count * 4 + c;
            _positions[v * 3] = p.X;
            _positions[v * 3 + 1] = p.Y;
            _positions[v * 3 + 2] = p.Z;
            _texCoords[v * 2] = (cellX + ox + 0.5f) / CellsPerSide;
            _texCoords[v * 2 + 1] = (cellY + oy + 0.5f) / CellsPerSide;
            _turns[v * 3] = xAxis.X;
            _turns[v * 3 + 1] = xAxis.Z;
            _turns[v * 3 + 2] = 0f;
            _colors[v * 4] = color.R;
            _colors[v * 4 + 1] = color.G;
            _colors[v * 4 + 2] = color.B;
            _colors[v * 4 + 3] = 255;
        }

        _count++;
        return true;
    }

    /// <summary>
    /// Draws the frame's pictures in one call, in the 3D pass before the see-through shapes (they are opaque: drawn
    /// without blending, writing depth); false when there were none.
    /// </summary>
    public bool Draw()
    {
        Triangles = _count * 2;
        if (_count == 0)
        {
            return false;
        }

        fixed (float* positions = _positions)
        fixed (float* texCoords = _texCoords)
        fixed (float* turns = _turns)
        fixed (byte* colors = _colors)
        {
            // The mesh's buffers in order: positions, texture coordinates, normals, colours.
            Raylib.UpdateMeshBuffer(_mesh, 0, positions, _count * 12 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(_mesh, 1, texCoords, _count * 8 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(_mesh, 2, turns, _count * 12 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(_mesh, 3, colors, _count * 16, 0);
        }

        var used = _mesh;
        used.TriangleCount = _count * 2;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(used, _material, Matrix4x4.Identity);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
        return true;
    }

    /// <summary>
    /// The part of the cell's square that a figure (its corners as x, y, z triples in <paramref name="vertices"/>)
    /// covers seen from <paramref name="toEye"/>: the share of its width (kept symmetric) and its bottom and top as
    /// parts of the half side, a texel wider all round.
    /// </summary>
    public static Vector3 Extent(ReadOnlySpan<float> vertices, Vector3 toEye)
    {
        var (right, up) = PictureAxes(toEye);
        var middle = new Vector3(0f, QuadMiddle, 0f);
        float side = 0f, bottom = float.MaxValue, top = float.MinValue;
        for (var i = 0; i + 2 < vertices.Length; i += 3)
        {
            var v = new Vector3(vertices[i], vertices[i + 1], vertices[i + 2]) - middle;
            side = MathF.Max(side, MathF.Abs(Vector3.Dot(v, right)));
            var h = Vector3.Dot(v, up);
            bottom = MathF.Min(bottom, h);
            top = MathF.Max(top, h);
        }

        const float half = QuadSize * 0.5f;
        const float texel = QuadSize / CellPixels;
        if (bottom > top)
        {
            return new Vector3(1f, -1f, 1f);
        }

        return new Vector3(
            MathF.Min(1f, (side + texel) / half),
            MathF.Max(-1f, (bottom - texel) / half),
            MathF.Min(1f, (top + texel) / half));
    }

    /// <summary>
    /// Draws the cells asked for this frame into the atlas; called after the frame's figures are placed and before
    /// they are drawn, outside the 3D pass. The target, viewport and matrices in use are put back.
    /// </summary>
    public void Bake()
    {
        BakedLastFrame = _pending.Count;
        if (_pending.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        var previous = Rlgl.GetActiveFramebuffer();
        var width = Rlgl.GetFramebufferWidth();
        var height = Rlgl.GetFramebufferHeight();
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();

        Rlgl.EnableFramebuffer(_atlas.Id);
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableDepthTest();
        Rlgl.EnableScissorTest();
        const float half = QuadSize * 0.5f;
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(-half, half, -half, half, 0.05, 10.0));
        var middle = new Vector3(0f, QuadMiddle, 0f);
        for (var i = 0; i < _pending.Count; i++)
        {
            var (key, bucket, cell) = _pending[i];
            var x = cell % CellsPerSide * CellPixels;
            var y = cell / CellsPerSide * CellPixels;
            Rlgl.Viewport(x, y, CellPixels, CellPixels);
            Rlgl.Scissor(x, y, CellPixels, CellPixels);
            // Empty texels hold the zero normal, so filtering at the outline shortens normals rather than bending them.
            Rlgl.ClearColor(128, 128, 128, 0);
            Rlgl.ClearScreenBuffers();

            // The same mirrored view as the scene's, so the picture shows the figure as the scene would.
            var eye = middle + ImpostorView.Direction(bucket) * 4f;
            var view = Raymath.MatrixMultiply(Raymath.MatrixScale(-1f, 1f, 1f),
                Raymath.MatrixLookAt(Mirror(eye), Mirror(middle), Vector3.UnitY));
            Rlgl.SetMatrixModelView(view);
            Raylib.DrawMesh(_meshFor(key).Mesh, _bakeMaterial, Matrix4x4.Identity);
        }

        _pending.Clear();
        Rlgl.DisableScissorTest();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        if (previous == 0)
        {
            Rlgl.DisableFramebuffer();
        }
        else
        {
            Rlgl.EnableFramebuffer(previous);
        }

        Rlgl.Viewport(0, 0, width, height);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }

    /// <summary>The picture's right and up (figure frame) seen from <paramref name="toEye"/>, as the scene's view has them.</summary>
    public static (Vector3 Right, Vector3 Up) PictureAxes(Vector3 toEye)
    {
        var forward = -Vector3.Normalize(toEye);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        return (right, Vector3.Cross(forward, right));
    }

    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    public void Dispose()
    {
        Raylib.UnloadShader(_shader);
        Raylib.UnloadShader(_bakeShader);
        Raylib.UnloadMesh(_mesh);
        Raylib.UnloadRenderTexture(_atlas);
    }
}
