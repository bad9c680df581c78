using Stickshot.Platform.Core;

namespace VexlinGame.GunSystem;

/// <summary>The mount points for one gun count: one point per gun.</summary>
public sealed class GunPointsContainer
{
    public int GunCount;

    public List<Transform> PointTransformList = new();
}
