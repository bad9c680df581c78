using System.Numerics;

namespace Stickshot.Platform.Physics;

/// <summary>
/// A capsule volume: a cylinder with hemispherical ends, <see cref="Height"/> long overall (ends
/// included) along the local <see cref="Direction"/> axis. The height scales with that axis of
/// its object's scale, the radius with the larger of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>The capsule's radius.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>The capsule's full height, ends included.</summary>
    public float Height { get; set; } = 2f;

    /// <summary>The object axis the capsule lies along.</summary>
    public CapsuleDirection Direction { get; set; } = CapsuleDirection.Y;

    internal override WorldShape WorldShape()
    {
        Placement(out var centre, out var rotation, out var scale);
        Vector3 axis;
        float along, across;
        switch (Direction)
        {
            case CapsuleDirection.X:
                axis = Vector3.UnitX;
                along = scale.X;
                across = MathF.Max(scale.Y, scale.Z);
                break;
            case CapsuleDirection.Z:
                axis = Vector3.UnitZ;
                along = scale.Z;
                across = MathF.Max(scale.X, scale.Y);
                break;
            default:
                axis = Vector3.UnitY;
                along = scale.Y;
                across = MathF.Max(scale.X, scale.Z);
                break;
        }

        var radius = MathF.Abs(Radius) * across;
        var half = MathF.Max(0f, MathF.Abs(Height) * along * 0.5f - radius);
        var dir = Vector3.Transform(axis, rotation) * half;
        return Physics.WorldShape.Capsule(centre - dir, centre + dir, radius);
    }
}
