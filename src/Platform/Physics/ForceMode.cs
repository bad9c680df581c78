namespace Stickshot.Platform.Physics;

/// <summary>How a force or torque passed to a <see cref="PhysicsBody"/> is applied.</summary>
public enum ForceMode
{
    /// <summary>A continuous force (newtons): spread over the next physics step and divided by the mass.</summary>
    Force = 0,

    /// <summary>A continuous acceleration: spread over the next physics step, mass ignored.</summary>
    Acceleration = 1,

    /// <summary>An instant impulse: changes the velocity at once by the impulse divided by the mass.</summary>
    Impulse = 2,

    /// <summary>An instant change of velocity, mass ignored.</summary>
    VelocityChange = 3,
}
