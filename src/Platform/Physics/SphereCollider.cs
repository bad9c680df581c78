using System.Numerics;

namespace Stickshot.Platform.Physics;

/// <summary>A sphere volume; its radius scales with the largest axis of its object's scale.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>The sphere's radius.</summary>
    public float Radius { get; set; } = 0.5f;

    internal override WorldShape WorldShape()
    {
        Placement(out var centre, out _, out var scale);
        return Physics.WorldShape.Sphere(centre, MathF.Abs(Radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }
}
