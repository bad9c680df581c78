using Stickshot.Platform.Physics;
using VexlinGame.InGame.Interactable.DoorSystem;
using Stickshot.Platform.Core;

namespace Stickshot.Game.Autoplay;

/// <summary>
/// The upgrade doors of the level the built-in player is on, nearest first, and what taking each would give: the
/// lane choice weighs them as targets as the runner comes up to them.
/// </summary>
public sealed class DoorTargets
{
    private readonly List<UpgradeDoor> _scratch = new();
    private readonly List<DoorEntry> _doors = new();

    /// <summary>Doors of the level being played, standing or not.</summary>
    public int Count => _doors.Count;

    /// <summary>Collects the level's doors, nearest the start first (called when a new level is entered).</summary>
    public void Enter(SceneObject? level)
    {
        _doors.Clear();
        if (level is null || !level.Exists)
        {
            return;
        }

        _scratch.Clear();
        level.GetComponentsInChildren(_scratch, includeInactive: true);
        for (var i = 0; i < _scratch.Count; i++)
        {
            var door = _scratch[i];
            var width = door.GetComponent<BoxCollider>() is { } box ? box.Size.X : 3f;
            _doors.Add(new DoorEntry(door, width * 0.5f));
        }

        _scratch.Clear();
        _doors.Sort(static (a, b) => a.Door.Transform.Position.Z.CompareTo(b.Door.Transform.Position.Z));
    }

    /// <summary>
    /// Writes the doors still standing within <paramref name="lookAhead"/> of <paramref name="z"/> into
    /// <paramref name="targets"/> from the start, nearest first, while there is room; returns how many it wrote.
    /// </summary>
    public int AddTargets(float z, float lookAhead, AutoplayTarget[] targets)
    {
        var count = 0;
        for (var i = 0; i < _doors.Count && count < targets.Length; i++)
        {
            var entry = _doors[i];
            if (!entry.Door.Exists)
            {
                continue;
            }

            var p = entry.Door.Transform.Position;
            var ahead = p.Z - z;
            if (ahead < 0f)
            {
                continue;
            }

            if (ahead >= lookAhead)
            {
                break;
            }

            targets[count++] = new AutoplayTarget(p.X, p.Z, DoorWorth.Of(entry.Door, ahead), entry.HalfWidth);
        }

        return count;
    }

    /// <summary>A door of the level and half the width of its opening.</summary>
    private readonly record struct DoorEntry(UpgradeDoor Door, float HalfWidth);
}
