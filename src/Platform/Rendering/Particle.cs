using System.Numerics;

namespace Stickshot.Platform.Rendering;

/// <summary>One live particle of a burst, as the front end draws it.</summary>
public struct Particle
{
    /// <summary>World position.</summary>
    public Vector3 Position;
    /// <summary>Velocity, units per second.</summary>
    public Vector3 Velocity;
    /// <summary>Colour (RGBA, 0..1).</summary>
    public Vector4 Color;
    /// <summary>Edge length of its quad.</summary>
    public float Size;
    /// <summary>Seconds since it was emitted.</summary>
    public float Age;
    /// <summary>Seconds it lives.</summary>
    public float Lifetime;
    /// <summary>How strongly gravity pulls it (1: fully).</summary>
    public float Gravity;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
