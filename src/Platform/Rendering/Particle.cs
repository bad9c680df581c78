using System.Numerics;

namespace Stickshot.Platform.Rendering;

/// <summary>One live particle of a burst, as the front end draws it.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Vector4 Color;
    public float Size;
    public float Age;
    public float Lifetime;
    public float Gravity;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
