using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Physics;
using VexlinGame.InGame;

namespace Stickshot.Game.Autoplay;

/// <summary>
/// The holes in the road of the level the built-in player is on, as the fixed obstacles its lane choice keeps out of:
/// each hole is rows one unit apart along its length (and a unit before and after), nearest first.
/// </summary>
public sealed class RoadHoles
{
    private readonly List<AutoplayObstacle> _rows = new();
    private readonly List<EmptyRoad> _gaps = new();

    /// <summary>The rows of the level being played, nearest the start first.</summary>
    public AutoplayObstacle[] Obstacles { get; private set; } = Array.Empty<AutoplayObstacle>();

    /// <summary>Collects the level's holes (called when a new level is entered).</summary>
    public void Enter(SceneObject? level)
    {
        _rows.Clear();
        if (level is not null && level.Exists)
        {
            _gaps.Clear();
            level.GetComponentsInChildren(_gaps, includeInactive: true);
            for (var i = 0; i < _gaps.Count; i++)
            {
                AddGap(_gaps[i], group: i + 1);
            }

            _gaps.Clear();
        }

        var rows = _rows.ToArray();
        // The planner meets obstacles nearest first.
        Array.Sort(rows, static (a, b) => a.Z.CompareTo(b.Z));
        Obstacles = rows;
    }

    private void AddGap(EmptyRoad gap, int group)
    {
        var p = gap.Transform.Position;
        var size = gap.myCollider is BoxCollider box ? box.Size : new Vector3(1f, 0f, 1f);
        var halfWidth = size.X * 0.5f;
        var start = p.Z - size.Z * 0.5f - 1f;
        var end = p.Z + size.Z * 0.5f + 1f;
        for (var z = start; z <= end; z += 1f)
        {
            _rows.Add(new AutoplayObstacle(p.X - halfWidth, p.X + halfWidth, z, group));
        }
    }
}
