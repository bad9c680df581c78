using Stickshot.Platform.Core;
using Stickshot.Platform.Physics;
using VexlinGame.InGame.Interactable;
using VexlinGame.InGame.Obstacles;

namespace Stickshot.Game.Autoplay;

/// <summary>
/// What the built-in player makes of the hazards and pickups of a level. An armed hazard that stickmen can clear is
/// a target while it is far enough to be shot at (the guns fire straight ahead), and something to keep out of once it
/// is near; one they cannot clear is always kept out of. A positive pickup is a target; a negative one is shot at from
/// afar when stickmen can change it, and kept out of otherwise. Positions are read afresh every frame, so moving
/// hazards are met where they are, widened by how far they can move before the runner arrives.
/// </summary>
public sealed class HazardSteering
{
    /// <summary>Distance ahead (road units) under which a hazard that still stands is dodged instead of shot at.</summary>
    public float AvoidDistance = 7f;

    /// <summary>What a hazard that stickmen can clear is worth as a target once it is close ahead.</summary>
    public const float CloseWorth = 0.1f;

    /// <summary>The runner's forward speed the arrival time is reckoned with.</summary>
    public float RunnerSpeed = 10f;

    /// <summary>
    /// How far past a hazard's far side it is still kept out of: the runner's body is still alongside it when its centre
    /// has passed (a random player turning back across the road there touched a barrier's side and was knocked back
    /// into it again and again).
    /// </summary>
    public float PassedMargin = 1.5f;

    /// <summary>
    /// True while the runner's guns are away (a gate switched to SimulationInGame): nothing is shot clear then, so
    /// every hazard that stands is kept out of, however far ahead, and pickups are not shot at.
    /// </summary>
    public bool GunsAway { get; set; }

    private readonly List<BaseObstacle> _obstacles = new();
    private readonly List<Bricks> _bricks = new();
    private readonly List<BaseCollectable> _collectables = new();
    private readonly List<Entry> _entries = new();
    private AutoplayObstacle[] _merged = new AutoplayObstacle[64];

    /// <summary>Hazards and pickups of the level being played.</summary>
    public int Count => _entries.Count;

    /// <summary>Collects the level's hazards and pickups (called when a new level is entered).</summary>
    public void Enter(SceneObject? level)
    {
        _entries.Clear();
        if (level is null || !level.Exists)
        {
            return;
        }

        _obstacles.Clear();
        level.GetComponentsInChildren(_obstacles, includeInactive: true);
        for (var i = 0; i < _obstacles.Count; i++)
        {
            if (_obstacles[i] is not WallObstaclePiece)
            {
                var volume = VolumeOf(_obstacles[i].playerDetector?.SceneObject);
                var (left, right) = PathSpanOf(_obstacles[i], volume);
                _entries.Add(new Entry(_obstacles[i], null, null, volume, SpeedOf(_obstacles[i])) { PathLeft = left, PathRight = right });
            }
        }

        _bricks.Clear();
        level.GetComponentsInChildren(_bricks, includeInactive: true);
        for (var i = 0; i < _bricks.Count; i++)
        {
            _entries.Add(new Entry(null, _bricks[i], null, VolumeOf(_bricks[i].playerDetector?.SceneObject), 0f));
        }

        _collectables.Clear();
        level.GetComponentsInChildren(_collectables, includeInactive: true);
        for (var i = 0; i < _collectables.Count; i++)
        {
            _entries.Add(new Entry(null, null, _collectables[i], VolumeOf(_collectables[i].playerDetector?.SceneObject), 0f));
        }

        _obstacles.Clear();
        _bricks.Clear();
        _collectables.Clear();
    }

    /// <summary>Appends the targets ahead of <paramref name="z"/> (within <paramref name="lookAhead"/>) after the first <paramref name="count"/>; returns the new count.</summary>
    public int AddTargets(float z, float lookAhead, AutoplayTarget[] targets, int count) => AddTargets(z, lookAhead, targets, count, 0f);

    /// <summary>
    /// As the other overload, with the hazards to shoot at placed where the runner must stand for its stream, which
    /// runs <paramref name="streamOffset"/> to its side, to hit them.
    /// </summary>
    public int AddTargets(float z, float lookAhead, AutoplayTarget[] targets, int count, float streamOffset)
    {
        for (var i = 0; i < _entries.Count && count < targets.Length; i++)
        {
            var e = _entries[i];
            if (!e.IsLive(out var bounds))
            {
                continue;
            }

            var ahead = bounds.Min.Z - z;
            if (ahead < 0f || ahead >= lookAhead)
            {
                continue;
            }

            var x = bounds.Center.X;
            if (e.Collectable is { } pickup)
            {
                if (pickup.count >= 0f)
                {
                    targets[count++] = new AutoplayTarget(x, bounds.Center.Z, 1f + pickup.count);
                }
                else if (pickup.interactBullet && ahead > AvoidDistance && !GunsAway)
                {
                    targets[count++] = new AutoplayTarget(x, bounds.Center.Z, 0.5f);
                }

                continue;
            }

            if (e.CanBeCleared && !GunsAway)
            {
                // Shot at from afar; close ahead it is steered round, but where there is no way round (a wall line
                // whose gap the runner does not fit) the aim stays on it, so the stream clears it.
                targets[count++] = new AutoplayTarget(x - streamOffset, bounds.Center.Z, ahead > AvoidDistance ? 0.5f : CloseWorth);
            }
        }

        return count;
    }

    /// <summary>
    /// The holes of the level (<paramref name="fixedObstacles"/>, ordered by distance) together with the hazards to keep
    /// out of now, as rows one unit apart along each, ordered by distance as the planner meets them.
    /// </summary>
    public ReadOnlySpan<AutoplayObstacle> Merge(AutoplayObstacle[] fixedObstacles, float z, float lookAhead)
    {
        var n = 0;
        for (var i = 0; i < fixedObstacles.Length; i++)
        {
            Add(fixedObstacles[i], ref n);
        }

        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!e.IsLive(out var bounds))
            {
                continue;
            }

            var ahead = bounds.Min.Z - z;
            if (bounds.Max.Z + PassedMargin < z || ahead >= lookAhead)
            {
                continue;
            }

            if (e.Collectable is { } pickup && pickup.count >= 0f)
            {
                continue;
            }

            if (e.CanBeCleared && ahead > AvoidDistance && e.Collectable is null && !GunsAway)
            {
                continue;
            }

            if (e.Collectable is { } shootable && shootable.interactBullet && ahead > AvoidDistance && !GunsAway)
            {
                continue;
            }

            // A moving hazard may be anywhere it can reach before the runner arrives, but never off its path.
            var reach = e.Speed * MathF.Min(MathF.Max(ahead, 0f) / RunnerSpeed, 1f);
            var half = (bounds.Max.X - bounds.Min.X) * 0.5f;
            var minX = MathF.Max(bounds.Min.X - reach, e.PathLeft - half);
            var maxX = MathF.Min(bounds.Max.X + reach, e.PathRight + half);
            // Rows a unit apart, the last one exactly where the runner's body is past it.
            var lastRow = bounds.Max.Z + PassedMargin;
            for (var rowZ = bounds.Min.Z - 0.5f; ; rowZ += 1f)
            {
                var row = MathF.Min(rowZ, lastRow);
                Add(new AutoplayObstacle(minX, maxX, row), ref n);
                if (row >= lastRow)
                {
                    break;
                }
            }
        }

        // Insertion sort: the rows are nearly in order already and there are few of them.
        for (var i = 1; i < n; i++)
        {
            var item = _merged[i];
            var j = i - 1;
            while (j >= 0 && _merged[j].Z > item.Z)
            {
                _merged[j + 1] = _merged[j];
                j--;
            }

            _merged[j + 1] = item;
        }

        return new ReadOnlySpan<AutoplayObstacle>(_merged, 0, n);
    }

    private void Add(AutoplayObstacle o, ref int n)
    {
        if (n == _merged.Length)
        {
            Array.Resize(ref _merged, _merged.Length * 2);
        }

        _merged[n++] = o;
    }

    private static BoxCollider? VolumeOf(SceneObject? obj) => obj?.GetComponent<BoxCollider>();

    /// <summary>
    /// How far across the road a mover's volume centre goes along its path (from where it stands as the level starts);
    /// the whole road for one that stands still or has no volume.
    /// </summary>
    private static (float Left, float Right) PathSpanOf(BaseObstacle obstacle, BoxCollider? volume)
    {
        if (volume is null || obstacle.GetComponent<_VexlinCore.CoreMechanics.StandardMechanics.Mover>() is not { } mover)
        {
            return (float.NegativeInfinity, float.PositiveInfinity);
        }

        var x = volume.Bounds.Center.X;
        var left = x;
        var right = x;
        foreach (var offset in mover.Vectors)
        {
            left = MathF.Min(left, x + offset.X);
            right = MathF.Max(right, x + offset.X);
        }

        return (left, right);
    }

    private static float SpeedOf(BaseObstacle obstacle) =>
        obstacle.GetComponent<_VexlinCore.CoreMechanics.StandardMechanics.Mover>() is { } mover ? mover.moveSpeed : 0f;

    private readonly record struct Entry(BaseObstacle? Obstacle, Bricks? Bricks, BaseCollectable? Collectable, BoxCollider? Volume, float Speed)
    {
        /// <summary>Leftmost and rightmost centre of the volume along a mover's path (unbounded otherwise).</summary>
        public float PathLeft { get; init; } = float.NegativeInfinity;

        public float PathRight { get; init; } = float.PositiveInfinity;

        public bool CanBeCleared => Obstacle?.CanBeCleared ?? Bricks is not null;

        /// <summary>True while it still matters, with the world box of its volume.</summary>
        public bool IsLive(out Bounds bounds)
        {
            bounds = default;
            if (Volume is null || !Volume.Exists || !Volume.SceneObject.ActiveInHierarchy)
            {
                return false;
            }

            var live = Obstacle is not null ? Obstacle.Exists && Obstacle.IsArmed
                : Bricks is not null ? Bricks.Exists && Bricks.BricksLeft > 0
                : Collectable is not null && Collectable.Exists && !(Collectable is DefaultCollectable { Taken: true });
            if (!live)
            {
                return false;
            }

            bounds = Volume.Bounds;
            return true;
        }
    }
}
