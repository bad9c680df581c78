namespace Stickshot.Platform.Physics;

/// <summary>
/// Receives trigger contacts. Every enabled component implementing it on a volume's own object
/// (and on the object of the volume's body, when that is another object) is told when another
/// volume starts and stops overlapping that volume. See <see cref="PhysicsWorld"/> for when.
/// </summary>
public interface ITriggerListener
{
    /// <summary>Called during the physics step in which <paramref name="other"/> began to overlap this object's volume.</summary>
    void OnTriggerEnter(Collider other);

    /// <summary>
    /// Called during the physics step in which <paramref name="other"/> stopped overlapping, or at once
    /// when either volume is disabled or destroyed while they overlap.
    /// </summary>
    void OnTriggerExit(Collider other);
}
