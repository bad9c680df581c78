using System.Numerics;
using Stickshot.Platform.Core;
using VexlinGame.GunSystem;
using VexlinGame.InGame.Interactable.DoorSystem;
using VexlinGame.InGame.Machines;

namespace Stickshot.Game.Autoplay;

/// <summary>
/// What the built-in player knows of the squad's machines. A push door is a gate worth its value (and what the
/// push will still add); a tube or a gear is worth standing in line with, so the squad runs into its formation,
/// until the runner is about to reach it, when the player lets it go and catches up; a cage is a gate worth its
/// money once it is open enough to collect, and to be passed beside while it would still slam shut.
/// </summary>
public sealed class MachineTargets
{
    /// <summary>Distance before a roadside machine at which the player stops feeding it and moves on.</summary>
    public const float LetGoDistance = 2.5f;

    /// <summary>How far inside the road the runner lines up with a roadside machine (its squad fans out a little).</summary>
    public const float FeedReach = 2.5f;

    private readonly List<PushDoorBase> _pushDoors = new();
    private readonly List<FillTube> _fillTubes = new();
    private readonly List<FluidTube> _fluidTubes = new();
    private readonly List<Gear> _gears = new();
    private readonly List<Cage> _cages = new();

    /// <summary>Called when a level starts: finds its machines.</summary>
    public void EnterLevel(SceneObject? level)
    {
        _pushDoors.Clear();
        _fillTubes.Clear();
        _fluidTubes.Clear();
        _gears.Clear();
        _cages.Clear();
        if (level is null || !level.Exists)
        {
            return;
        }

        level.GetComponentsInChildren(_pushDoors, includeInactive: true);
        level.GetComponentsInChildren(_fillTubes, includeInactive: true);
        level.GetComponentsInChildren(_fluidTubes, includeInactive: true);
        level.GetComponentsInChildren(_gears, includeInactive: true);
        level.GetComponentsInChildren(_cages, includeInactive: true);
    }

    /// <summary>
    /// Called every frame: adds the machines ahead of <paramref name="z"/> to <paramref name="targets"/> from
    /// <paramref name="count"/> on. A player that feeds no machine (<paramref name="feeds"/> false) is given, for each
    /// machine ahead, the lane on the far side of the road from it instead, so its stream runs past.
    /// </summary>
    /// <remarks><paramref name="streamOffset"/> is how far to the side of the runner its stream runs (its guns' mean offset):
    /// the runner lines up so that the stream, not the runner, meets a roadside machine's formation.</remarks>
    public int AddTargets(float z, float lookAhead, AutoplayTarget[] targets, int count, bool feeds = true, float runnerX = 0f, float streamOffset = 0f)
    {
        if (!feeds)
        {
            return AddShunned(z, lookAhead, runnerX, targets, count);
        }

        for (var i = 0; i < _pushDoors.Count && count < targets.Length; i++)
        {
            var door = _pushDoors[i];
            if (!door.Exists || door.PlayerTriggered || door.door is null || !door.door.Exists)
            {
                continue;
            }

            var p = door.door.Transform.Position;
            var ahead = p.Z - z;
            if (ahead >= 0f && ahead < lookAhead)
            {
                // Far off, the squad still has time to push it down its track; close by, it is worth what it shows.
                var value = ahead < DoorWorth.CommitDistance ? door.CurrentValue : door.ProjectedValue;
                var worth = value * door.doorPowerMultiplier * DoorWorth.Weight(door.upgradeType);
                targets[count++] = new AutoplayTarget(p.X, p.Z, worth, PushDoorHalfWidth);
            }
        }

        for (var i = 0; i < _fillTubes.Count && count < targets.Length; i++)
        {
            var tube = _fillTubes[i];
            if (tube.Exists && !tube.Done)
            {
                count = Feed(tube.positionFinder?.Transform, Lane(tube.Transform, streamOffset, FeedReach), 0.7f, z, lookAhead, 1f + tube.MoneyInside * DoorWorth.Weight(UpgradeType.Money), targets, count);
            }
        }

        for (var i = 0; i < _fluidTubes.Count && count < targets.Length; i++)
        {
            var tube = _fluidTubes[i];
            if (tube.Exists && !tube.Done)
            {
                count = Feed(tube.positionFinder?.Transform, Lane(tube.Transform, streamOffset, FeedReach), 0.6f, z, lookAhead, 3f, targets, count);
            }
        }

        for (var i = 0; i < _gears.Count && count < targets.Length; i++)
        {
            var gear = _gears[i];
            if (gear.Exists && !gear.Stopped && gear.CurrentHardness > 0f && !gear.IsFull)
            {
                count = Feed(gear.stickmanDetector?.Transform, Lane(gear.Transform, streamOffset, GearFeedReach), 0.5f, z + GearReach, lookAhead, 3f, targets, count);
            }
        }

        for (var i = 0; i < _cages.Count && count < targets.Length; i++)
        {
            var cage = _cages[i];
            if (!cage.Exists || cage.MoneyCollected || cage.Slammed)
            {
                continue;
            }

            var p = cage.Transform.Position;
            var ahead = p.Z - z;
            if (ahead >= 0f && ahead < lookAhead)
            {
                var worth = cage.ThresholdReached ? 1f + cage.MoneyInside * DoorWorth.Weight(UpgradeType.Money) : -5f;
                targets[count++] = new AutoplayTarget(p.X, p.Z, worth, CageHalfWidth);
            }
        }

        return count;
    }

    // Each machine ahead as a lane away from it: the far side of the road from a roadside machine or a push door off
    // the middle, and the runner's side of one in the middle.
    private int AddShunned(float z, float lookAhead, float runnerX, AutoplayTarget[] targets, int count)
    {
        for (var i = 0; i < _pushDoors.Count && count < targets.Length; i++)
        {
            var door = _pushDoors[i];
            if (door.Exists && !door.PlayerTriggered && door.door is not null && door.door.Exists)
            {
                var p = door.door.Transform.Position;
                // A door off the middle is passed on the far side of the road; one in the middle on the runner's side.
                var lane = MathF.Abs(p.X) > 0.5f ? (p.X > 0f ? -ShunLane : ShunLane) : Math.Clamp(p.X + (runnerX < p.X ? -1f : 1f) * ShunOffset, -ShunLane, ShunLane);
                count = Shun(p.Z, lane, z, lookAhead, targets, count);
            }
        }

        for (var i = 0; i < _fillTubes.Count && count < targets.Length; i++)
        {
            var tube = _fillTubes[i];
            if (tube.Exists && !tube.Done)
            {
                count = Shun(tube.Transform.Position.Z, Away(tube.Transform), z, lookAhead, targets, count);
            }
        }

        for (var i = 0; i < _fluidTubes.Count && count < targets.Length; i++)
        {
            var tube = _fluidTubes[i];
            if (tube.Exists && !tube.Done)
            {
                count = Shun(tube.Transform.Position.Z, Away(tube.Transform), z, lookAhead, targets, count);
            }
        }

        for (var i = 0; i < _gears.Count && count < targets.Length; i++)
        {
            var gear = _gears[i];
            if (gear.Exists && !gear.Stopped)
            {
                count = Shun(gear.Transform.Position.Z, Away(gear.Transform), z, lookAhead, targets, count);
            }
        }

        return count;
    }

    private static float Away(Transform machine) => machine.Position.X > 0f ? -ShunLane : ShunLane;

    private static int Shun(float machineZ, float laneX, float z, float lookAhead, AutoplayTarget[] targets, int count)
    {
        var ahead = machineZ - z;
        if (ahead >= 0f && ahead < lookAhead)
        {
            targets[count++] = new AutoplayTarget(laneX, machineZ, 1f);
        }

        return count;
    }

    // The lane a player keeping clear of a machine holds, and how far from a push door's middle it passes.
    private const float ShunLane = 2.5f;
    private const float ShunOffset = 3f;

    private const float PushDoorHalfWidth = 1.5f;
    private const float CageHalfWidth = 1.2f;

    // A gear's volume reaches out this far toward the runner: the squad is caught that much before its axis.
    private const float GearReach = 2f;

    // Where the runner lines up with a gear: well inside its spokes' reach, clear of its hub.
    private const float GearFeedReach = 1.6f;

    /// <summary>The lateral place to feed a machine from: its stream in line with it, held inside <paramref name="reach"/>.</summary>
    private static float Lane(Transform machine, float streamOffset, float reach) => Math.Clamp(machine.Position.X - streamOffset, -reach, reach);

    // In line with the formation while it is ahead; about to reach the machine, a gate to pass beside.
    private static int Feed(Transform? formation, float feedX, float machineHalfWidth, float z, float lookAhead, float worth, AutoplayTarget[] targets, int count)
    {
        if (formation is null)
        {
            return count;
        }

        var p = formation.Position;
        var ahead = p.Z - z;
        if (ahead >= LetGoDistance && ahead < lookAhead)
        {
            targets[count++] = new AutoplayTarget(feedX, p.Z, worth);
        }
        else if (ahead > -PassLength && ahead < LetGoDistance)
        {
            targets[count++] = new AutoplayTarget(p.X, MathF.Max(p.Z, z), -1f, machineHalfWidth);
        }

        return count;
    }

    // How far past a machine's formation the player keeps clear of the machine itself.
    private const float PassLength = 3f;
}
