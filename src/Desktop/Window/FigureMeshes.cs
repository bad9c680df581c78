using Stickshot.Desktop.Geometry;

namespace Stickshot.Desktop.Window;

/// <summary>
/// The stick figures' meshes, one per pose key and detail level, made on first use; past
/// <see cref="MaxFigureMeshes"/>, new poses are drawn in the neutral pose.
/// </summary>
internal sealed class FigureMeshes
{
    /// <summary>Most stick-figure pose meshes kept; past this, new poses are drawn in the neutral pose.</summary>
    public const int MaxFigureMeshes = 1024;

    private readonly Dictionary<long, GpuMesh> _figures = new();
    private readonly GpuMesh _neutralFigure;

    public FigureMeshes()
    {
        _neutralFigure = FigureMesh(default, FigureDetail.Near);
    }

    public int Count => _figures.Count;

    /// <summary>The full figure in a far figure's (coarse) pose, drawn into its pictures.</summary>
    public GpuMesh PictureMesh(FigurePoseKey coarseKey) => MeshFor(coarseKey, FigureDetail.Picture);

    public GpuMesh MeshFor(FigurePoseKey key, FigureDetail detail)
    {
        if (_figures.TryGetValue(MeshId(key, detail), out var mesh))
        {
            return mesh;
        }

        return _figures.Count < MaxFigureMeshes ? FigureMesh(key, detail) : _neutralFigure;
    }

    // Pose keys use the low bits; the detail level sits above them so each level keeps its own meshes.
    private static long MeshId(FigurePoseKey key, FigureDetail detail) => key.Value | (long)detail << 60;

    private GpuMesh FigureMesh(FigurePoseKey key, FigureDetail detail)
    {
        var mesh = new GpuMesh(FigureMeshBuilder.Build(key.Decode(), detail));
        _figures[MeshId(key, detail)] = mesh;
        return mesh;
    }
}
