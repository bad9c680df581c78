using Stickshot.Platform.Core;

namespace VexlinGame.GunSystem;

/// <summary>Where the costume mounts its guns for each gun count.</summary>
public sealed class GunPointsController : Component
{
    public List<GunPointsContainer> gunPointsContainerList = new();

    /// <summary>The points of the first set made for <paramref name="gunCount"/>; the last set when none is.</summary>
    public List<Transform> GetGunPoints(int gunCount)
    {
        var list = gunPointsContainerList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].GunCount == gunCount)
            {
                return list[i].PointTransformList;
            }
        }

        return list[list.Count - 1].PointTransformList;
    }
}
