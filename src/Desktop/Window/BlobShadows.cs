using System.Numerics;
using Raylib_cs;
using Stickshot.Platform.Rendering;

namespace Stickshot.Desktop.Window;

/// <summary>The soft dark discs under the shapes and near figures that cast a blob shadow, added to the scene's batches.</summary>
internal sealed class BlobShadows
{
    private readonly InstancedBatches _batches;
    private readonly GpuMesh _disc;
    private readonly Color _shadow = new(20, 30, 40, 60);

    public BlobShadows(InstancedBatches batches, GpuMesh disc)
    {
        _batches = batches;
        _disc = disc;
    }

    // sink: how far a stick figure's pose sinks it into the ground (its Sink channel, read with the rest of its pose).
    public void Add(Renderer r, in Matrix4x4 m, float sink = 0f)
    {
        // The shadow lies flat under the shape's lowest point: the figure's feet, or half the shape's height down.
        var centre = m.Translation;
        var yAxis = new Vector3(m.M21, m.M22, m.M23);
        var xAxis = new Vector3(m.M11, m.M12, m.M13);
        var footprint = MathF.Max(xAxis.Length(), 0.05f);
        float groundY;
        if (r.Shape == ShapeKind.StickFigure)
        {
            groundY = r.Transform.Position.Y - sink;
            footprint *= 0.55f;
        }
        else
        {
            groundY = centre.Y - MathF.Abs(yAxis.Y) * (r.Shape == ShapeKind.Capsule ? 1f : 0.5f);
            footprint *= 1.05f;
        }

        var shadow = Matrix4x4.CreateScale(footprint, 1f, footprint) * Matrix4x4.CreateTranslation(centre.X, groundY + 0.02f, centre.Z);
        _batches.Add(_disc, _shadow, shadow);
    }
}
