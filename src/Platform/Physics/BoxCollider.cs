using System.Numerics;

namespace Stickshot.Platform.Physics;

/// <summary>A box volume: <see cref="Size"/> in local units, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>The box's edge lengths in the object's space.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    internal override WorldShape WorldShape()
    {
        Placement(out var centre, out var rotation, out var scale);
        return Physics.WorldShape.Box(
            centre,
            Vector3.Transform(Vector3.UnitX, rotation),
            Vector3.Transform(Vector3.UnitY, rotation),
            Vector3.Transform(Vector3.UnitZ, rotation),
            Vector3.Abs(Size) * scale * 0.5f);
    }
}
