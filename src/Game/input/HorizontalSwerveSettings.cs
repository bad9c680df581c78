using VexlinCore;

namespace VexlinCore.InputSystemHandler;

/// <summary>
/// The swerve tuning: the gain from finger travel to lateral travel and the dead zone. Remote settings may
/// override both; the asset's values are the defaults.
/// </summary>
public sealed class HorizontalSwerveSettings
{
    /// <summary>World units of lateral travel per screen pixel of finger travel (a gain, despite its name).</summary>
    public float minDistanceToMove = 0.012f;

    /// <summary>Finger travel in screen pixels below which a drag does not steer.</summary>
    public float minSwerveDelta = 2f;

    /// <summary>The gain, read when a drag is turned into lateral travel.</summary>
    public float MinDistanceToMove => PublisherExtension.GetRemoteFloat(InputSystemRemoteKeys.MinDistanceToMove, minDistanceToMove);

    /// <summary>The dead zone in pixels, read at every movement step.</summary>
    public float MinSwerveDelta => PublisherExtension.GetRemoteFloat(InputSystemRemoteKeys.MinSwerveDelta, minSwerveDelta);
}
