using System.Numerics;

namespace Stickshot.Platform.Physics;

/// <summary>What a ray or sphere cast hit: the volume, the point on it, its outward normal there, and how far the cast travelled.</summary>
public struct RaycastHit
{
    /// <summary>The volume hit.</summary>
    public Collider Collider;

    /// <summary>The point of the volume that was hit (for sphere casts: where the sphere touched it).</summary>
    public Vector3 Point;

    /// <summary>The volume's outward normal at <see cref="Point"/>; against the cast when it started inside.</summary>
    public Vector3 Normal;

    /// <summary>Distance the ray (or the sphere's centre) travelled; 0 when it started inside the volume.</summary>
    public float Distance;

    /// <summary>The hit volume's transform.</summary>
    public readonly Core.Transform Transform => Collider.Transform;

    /// <summary>The body the hit volume belongs to, if any.</summary>
    public readonly PhysicsBody? Body => Collider.AttachedBody;
}
