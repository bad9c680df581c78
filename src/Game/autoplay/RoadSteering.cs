using _Game.Scripts.InGame.Player;
using Stickshot.Platform.Core;
using VexlinGame.LevelEnd;
using VexlinGame.Player;

namespace Stickshot.Game.Autoplay;

/// <summary>
/// Where the built-in player aims across the road. Once a frame it gathers what lies ahead as targets and obstacles
/// (the doors, the machines to line up with, the hazards and pickups, the fights, the holes in the road; in the bonus
/// section the columns) and asks the planner for the lane; the player's finger then follows the aim.
/// </summary>
public sealed class RoadSteering
{
    /// <summary>How far ahead the player looks at the runner's usual speed, road units.</summary>
    public const float BaseLookAhead = 25f;

    /// <summary>Seconds of road the player looks ahead at any speed.</summary>
    public const float LookAheadSeconds = 2.5f;

    private const int MaxTargets = 16;

    // The runner's body leans at the road's sides and its volume tips towards the middle by a quarter unit: the
    // clearance it keeps from a hole or a hazard is its radius, that lean and a margin.
    // It steers within ±2.8 (the swerve reaches ±3): a stream from a gun to one side still reaches a wall at the road's
    // edge that the runner's body is pressed against.
    private readonly AutoplayPlanner _planner = new() { ObstacleClearance = 0.9f, RoadHalfWidth = 2.8f };
    private readonly HazardSteering _hazards = new();
    private readonly FightTargets _fights = new();
    private readonly MachineTargets _machines = new();
    private readonly DoorTargets _doors = new();
    private readonly RoadHoles _holes = new();
    private readonly KnockBackWatch _knockBacks = new();
    private readonly AutoplayTarget[] _targets = new AutoplayTarget[MaxTargets];
    private float _lastRunnerX;
    private float _streamOffset;

    /// <summary>How the player makes its choices.</summary>
    public AutoplayStyle Style => _planner.Style;

    /// <summary>Where the player last aimed across the road.</summary>
    public float LastAim { get; private set; }

    /// <summary>True while the runner's guns are away: every standing hazard is kept out of (<see cref="HazardSteering.GunsAway"/>).</summary>
    public bool GunsAway
    {
        get => _hazards.GunsAway;
        set => _hazards.GunsAway = value;
    }

    /// <summary>Plays in <paramref name="style"/>, deterministically for <paramref name="seed"/>.</summary>
    public void UseStyle(AutoplayStyle style, int seed) => _planner.UseStyle(style, seed);

    /// <summary>Called when a new level is entered: forgets the level before and collects what this one holds.</summary>
    public void EnterLevel(SceneObject? level)
    {
        _planner.BeginLevel();
        _planner.Careful = false;
        _knockBacks.Reset();
        _holes.Enter(level);
        _doors.Enter(level);
        _machines.EnterLevel(level);
        _hazards.Enter(level);
        _fights.Enter(level);
    }

    /// <summary>
    /// Chooses the lane for this frame. False when there is no runner to steer; otherwise <paramref name="error"/> is
    /// how far the aim lies from the runner's body (road units) and <paramref name="gain"/> the road units one pixel
    /// of finger travel moves it. <paramref name="section"/> is the level's end section when the runner is in it.
    /// </summary>
    public bool TryAim(LevelEndTypeBase? section, bool inBonus, out float error, out float gain)
    {
        error = 0f;
        gain = 0f;
        var runner = FindRunner();
        if (runner is null)
        {
            return false;
        }

        var body = runner.swerveInputController.Count > 0 ? runner.swerveInputController[0] : null;
        if (body?.targetTransform is null)
        {
            return false;
        }

        var position = body.targetTransform.Position;
        _lastRunnerX = position.X;
        _knockBacks.Watch(runner, _planner);
        // A boosted runner needs to see as many seconds ahead as one at its usual speed (25 units at 10 a second).
        _planner.LookAhead = MathF.Max(BaseLookAhead, LookAheadSeconds * runner.CurrentSpeed);
        _streamOffset = StreamOffset(runner, position.X);
        var z = runner.Transform.Position.Z;
        var count = 0;
        if (inBonus)
        {
            if (section is not null)
            {
                count = BonusSteering.AddTargets(section, z, _targets);
            }
        }
        else
        {
            count = _doors.AddTargets(z, _planner.LookAhead, _targets);
            count = _machines.AddTargets(z, _planner.LookAhead, _targets, count, _planner.FeedsMachines, _lastRunnerX, _streamOffset);
            count = _hazards.AddTargets(z, _planner.LookAhead, _targets, count, _streamOffset);
            count = _fights.AddTargets(z, _planner.LookAhead, _targets, count);
        }

        var obstacles = inBonus ? _holes.Obstacles : _hazards.Merge(_holes.Obstacles, z, _planner.LookAhead);
        var aim = _planner.ChooseX(position.X, z, new ReadOnlySpan<AutoplayTarget>(_targets, 0, count), obstacles);
        LastAim = aim;
        error = aim - position.X;
        gain = MathF.Max(1e-4f, body.swerveSettings.MinDistanceToMove);
        return true;
    }

    /// <summary>How far to the side of the runner its stream runs: the mean lateral offset of its active guns.</summary>
    private static float StreamOffset(PlayerManager runner, float runnerX)
    {
        var guns = runner.GetComponent<PlayerWeapons>()?.CurrentCostume?.GunControllers;
        if (guns is null)
        {
            return 0f;
        }

        var sum = 0f;
        var n = 0;
        for (var i = 0; i < guns.Count; i++)
        {
            var gun = guns[i];
            if (gun.Exists && gun.IsActive)
            {
                sum += gun.Transform.Position.X - runnerX;
                n++;
            }
        }

        return n == 0 ? 0f : sum / n;
    }

    private static PlayerManager? FindRunner()
    {
        var player = PlayerManager.Instance;
        return player is not null && player.Exists ? player : null;
    }
}
