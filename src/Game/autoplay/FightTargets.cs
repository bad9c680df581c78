using Stickshot.Platform.Core;
using Stickshot.Platform.Physics;
using VexlinGame.GunSystem;
using VexlinGame.InGame.Interactable.DoorSystem;
using VexlinGame.InGame.StickmanSystem;

namespace Stickshot.Game.Autoplay;

/// <summary>
/// What the built-in player makes of star doors, giant doors, increment doors and enemy groups. The stickmen run
/// ahead from the runner's guns, so steering the runner is steering its stream: it feeds a star door while it is
/// far and takes it once its lit stars are worth having (else passes beside it); it feeds a giant door that
/// still has a dormant giant; it sends its stream through plus and multiply doors and past minus doors; it runs
/// at enemy groups (its stickmen clear them; it wipes out what is left).
/// </summary>
public sealed class FightTargets
{
    /// <summary>Worth of one stickman made by a door.</summary>
    public const float StickmanWorth = 0.35f;

    /// <summary>Worth of feeding a giant door whose giant still waits.</summary>
    public const float GiantFeedWorth = 1.5f;

    /// <summary>
    /// How much sooner than its place an increment door is steered for: the stickmen that reach it are fired up to
    /// some 20 units before it, so the runner lines up while it is still well ahead and holds its line past that.
    /// </summary>
    public const float StreamLead = 12f;

    /// <summary>How far either side of the runner its stream of stickmen spreads (the arms, the guns' muzzles, the stickmen's size).</summary>
    public const float StreamHalfWidth = 0.8f;

    private readonly List<StarUpgradeDoor> _starDoors = new();
    private readonly List<StickmanIncrementDoor> _incrementDoors = new();
    private readonly List<EnemyHolder> _groups = new();

    /// <summary>Called when a level starts: finds the level's fights and crowds.</summary>
    public void Enter(SceneObject? level)
    {
        _starDoors.Clear();
        _incrementDoors.Clear();
        _groups.Clear();
        if (level is null || !level.Exists)
        {
            return;
        }

        level.GetComponentsInChildren(_starDoors, includeInactive: true);
        level.GetComponentsInChildren(_incrementDoors, includeInactive: true);
        level.GetComponentsInChildren(_groups, includeInactive: true);
    }

    /// <summary>Called every frame: adds the targets ahead of <paramref name="z"/> after the first <paramref name="count"/>; returns the new count.</summary>
    public int AddTargets(float z, float lookAhead, AutoplayTarget[] targets, int count)
    {
        for (var i = 0; i < _starDoors.Count && count < targets.Length; i++)
        {
            var door = _starDoors[i];
            if (door.Exists && Ahead(door.Transform.Position.Z, z, lookAhead, out var ahead))
            {
                var p = door.Transform.Position;
                targets[count++] = new AutoplayTarget(p.X, p.Z, StarDoorWorth(door, ahead), HalfWidth(door.SceneObject));
            }
        }

        for (var i = 0; i < _incrementDoors.Count && count < targets.Length; i++)
        {
            var door = _incrementDoors[i];
            var lead = door.Transform.Position.Z - StreamLead;
            if (door.Exists && Ahead(lead, z, lookAhead, out _))
            {
                var p = door.Transform.Position;
                // The whole stream, not just the runner, has to miss a door it passes beside.
                targets[count++] = new AutoplayTarget(p.X, lead, IncrementDoorWorth(door), HalfWidth(door.SceneObject) + StreamHalfWidth);
            }
        }

        for (var i = 0; i < _groups.Count && count < targets.Length; i++)
        {
            var group = _groups[i];
            if (group.Exists && !group.IsPlayerTriggerEntered && Ahead(group.Transform.Position.Z, z, lookAhead, out _))
            {
                var p = group.Transform.Position;
                targets[count++] = new AutoplayTarget(p.X, p.Z, group.OpenEnemies.Count * group.enemyMoneyValue * DoorWorth.Weight(UpgradeType.Money));
            }
        }

        return count;
    }

    /// <summary>
    /// A star door far ahead is worth what it would give with its next star lit (so it is fed); close by, what its
    /// lit stars give. A giant door is worth feeding while its giant waits, and nothing once it runs.
    /// </summary>
    public static float StarDoorWorth(StarUpgradeDoor door, float ahead)
    {
        if (door.isGiantStickmanDoor)
        {
            var waiting = door.giantStickman is { } giant && giant.Exists && !giant.IsCharged;
            return waiting && ahead >= DoorWorth.CommitDistance ? GiantFeedWorth : 0f;
        }

        var weight = DoorWorth.Weight(door.upgradeType);
        var total = door.TotalStarUpgradeValue;
        if (ahead >= DoorWorth.CommitDistance && !door.AllStarsLit && door.StarGroup?.CurrentDoorStar is { } next)
        {
            total += next.UpgradeValue;
        }

        return total * weight;
    }

    /// <summary>A plus or multiply door is worth the stickmen it would make; an open minus door costs those it would swallow.</summary>
    public static float IncrementDoorWorth(StickmanIncrementDoor door)
    {
        if (door.IsClosed)
        {
            return 0f;
        }

        return door.incrementType switch
        {
            IncrementType.Plus => door.doorValue * StickmanWorth,
            IncrementType.Multiply => (door.doorValue - 1) * StickmanWorth * 4f,
            _ => -door.doorValue * StickmanWorth,
        };
    }

    private static bool Ahead(float targetZ, float z, float lookAhead, out float ahead)
    {
        ahead = targetZ - z;
        return ahead >= 0f && ahead < lookAhead;
    }

    private static float HalfWidth(SceneObject door) => door.GetComponent<BoxCollider>() is { } box ? box.Size.X * 0.5f : 1.5f;
}
