using Stickshot.Platform.Core;

namespace VexlinGame.GunSystem;

/// <summary>A muzzle model: the points stickmen are fired from, one stickman per point and shot.</summary>
public sealed class Muzzle : Component
{
    /// <summary>The spread level the model was made for (informative).</summary>
    public int level;

    public List<Transform> shootingPoints = new();

    public List<Transform> ShootingPoints => shootingPoints;
}
