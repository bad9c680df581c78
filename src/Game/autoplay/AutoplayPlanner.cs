using Stickshot.Platform.Randomness;

namespace Stickshot.Game.Autoplay;

/// <summary>
/// Where the built-in player wants the runner across the road: toward the target of the nearest row ahead that its
/// <see cref="Style"/> picks (the one worth most, the one worth least, or one at random), then out of any obstacle
/// ahead, to the free side nearest that aim. Every choice of the player is made here, so a new kind of level object
/// honours the style by asking the planner (<see cref="FeedsMachines"/>, <see cref="ChooseX"/>). Arithmetic and a
/// seeded random source only, so the same situation always gives the same answer.
/// </summary>
public sealed class AutoplayPlanner
{
    private RandomSource? _random;
    private uint _seed;
    private float _rowZ = float.NaN;
    private float _rowPick;
    private float _wanderAim;
    private float _nextWanderZ = float.NegativeInfinity;
    private uint _levelsBegun;

    /// <summary>How the player chooses; <see cref="AutoplayStyle.Best"/> unless <see cref="UseStyle"/> said otherwise.</summary>
    public AutoplayStyle Style { get; private set; }

    /// <summary>Chance (0–1) that the random style sees a hole (an obstacle group) in time and steers round it.</summary>
    public float RandomDodgeChance = 0.85f;

    /// <summary>True when the player sends its stickmen into machines beside the road (every style but the worst).</summary>
    public bool FeedsMachines => Style != AutoplayStyle.Worst;

    /// <summary>
    /// Set while the runner keeps being knocked back at one place: every style then plays that stretch as the best
    /// player would (no wandering, no misjudging, the better side), as a player who keeps hitting the same thing does.
    /// </summary>
    public bool Careful { get; set; }

    // The style the choices follow now.
    private AutoplayStyle Choosing => Careful ? AutoplayStyle.Best : Style;

    /// <summary>How far ahead the player looks, in road units.</summary>
    public float LookAhead = 25f;

    /// <summary>Half the road's width: the aim stays inside it.</summary>
    public float RoadHalfWidth = 2.5f;

    /// <summary>Clearance kept from a gate's edge when passing beside it (the runner's radius and a margin).</summary>
    public float Clearance = 0.7f;

    /// <summary>Clearance kept from an obstacle's edge (a hole, a hazard): the runner's radius and a margin.</summary>
    public float ObstacleClearance = 0.7f;

    /// <summary>Distance ahead (road units) under which the runner no longer swings across an obstacle to its other side.</summary>
    public float CrossDistance = 6f;

    /// <summary>Called once when the player is attached: the style to play and the seed of its random choices.</summary>
    public void UseStyle(AutoplayStyle style, int seed)
    {
        Style = style;
        _seed = (uint)seed;
        _random = style == AutoplayStyle.Random ? new RandomSource(_seed ^ 0x9E3779B9u) : null;
        _rowZ = float.NaN;
        _nextWanderZ = float.NegativeInfinity;
    }

    /// <summary>
    /// Called when a level starts: forgets the row chosen and the wandering of the level before; the holes the
    /// random style misjudges are drawn anew, so a retry is not the same fall again.
    /// </summary>
    public void BeginLevel()
    {
        _levelsBegun++;
        _rowZ = float.NaN;
        _nextWanderZ = float.NegativeInfinity;
    }

    /// <summary>
    /// Called once a frame: the lateral position to steer to from the runner at (<paramref name="x"/>, <paramref name="z"/>).
    /// <paramref name="obstacles"/> are ordered by their distance along the road.
    /// </summary>
    public float ChooseX(float x, float z, ReadOnlySpan<AutoplayTarget> targets, ReadOnlySpan<AutoplayObstacle> obstacles)
    {
        var aim = x;
        var nearestZ = float.PositiveInfinity;
        for (var i = 0; i < targets.Length; i++)
        {
            var ahead = targets[i].Z - z;
            if (ahead >= 0f && ahead < LookAhead && ahead < nearestZ)
            {
                nearestZ = ahead;
            }
        }

        // Only the nearest row of targets counts: the runner can reach one door of the next pair.
        var pick = PickInRow(z, nearestZ, targets, out var pickedWorth);
        if (pick >= 0)
        {
            aim = targets[pick].X;
        }
        else if (Choosing == AutoplayStyle.Random && _random is not null)
        {
            // Nothing to choose: a random player wanders across the road.
            if (z >= _nextWanderZ)
            {
                _wanderAim = _random.Range(-RoadHalfWidth, RoadHalfWidth) * 0.8f;
                _nextWanderZ = z + _random.Range(6f, 18f);
            }

            aim = _wanderAim;
        }

        if (Choosing == AutoplayStyle.Best && pick >= 0 && pickedWorth < 0f && TryPassBeside(x, z, nearestZ, targets, out var beside))
        {
            // Nothing in the nearest row is worth taking and there is room beside its gates.
            aim = beside;
        }

        aim = Math.Clamp(aim, -RoadHalfWidth, RoadHalfWidth);

        // Obstacles are met nearest first: each one ahead that blocks the aim moves it to the free edge nearest the
        // aim, but never onto an obstacle the runner meets before it. A hole further on must not pull the runner
        // into the one it is passing now; it is dodged once the nearer one is behind.
        for (var i = 0; i < obstacles.Length; i++)
        {
            var o = obstacles[i];
            var ahead = o.Z - z;
            if (ahead < 0f || ahead >= LookAhead || !Sees(o))
            {
                continue;
            }

            // Close ahead, an obstacle between the runner and its aim blocks as one on the aim does: the runner would
            // swing through it on the way.
            var near = ahead < CrossDistance;
            if (!Blocks(o, aim) && !(near && Crosses(o, x, aim)))
            {
                continue;
            }

            // The free edges of everything standing side by side with it: a wall line's walls touch, and the way
            // past one is past its neighbour too.
            var left = FreeEdge(o.MinX - ObstacleClearance, -1f, z, o.Z, i, obstacles);
            var right = FreeEdge(o.MaxX + ObstacleClearance, 1f, z, o.Z, i, obstacles);
            var leftFree = left >= -RoadHalfWidth;
            var rightFree = right <= RoadHalfWidth;
            if (near && leftFree && rightFree)
            {
                // Too close to swing across it: stay on the side the runner is on. The side is read from the
                // obstacle's middle, not its free edges: the runner settles within the steering tolerance of an
                // edge, a hair inside it, and must not count as on neither side there.
                if (x <= (o.MinX + o.MaxX) * 0.5f)
                {
                    rightFree = false;
                }
                else
                {
                    leftFree = false;
                }
            }

            var toLeft = aim - left;
            var toRight = right - aim;
            var preferLeft = toLeft < toRight || (toLeft == toRight && MathF.Abs(x - left) <= MathF.Abs(x - right));
            if (leftFree && (!rightFree || preferLeft))
            {
                aim = left;
            }
            else if (rightFree)
            {
                aim = right;
            }
        }

        return aim;
    }

    /// <summary>
    /// The index of the target of the nearest row (within a unit of <paramref name="rowAhead"/>) the style picks: the
    /// one worth most (the nearest of equals), the one worth least, or one drawn at random once per row; -1 when no
    /// target is ahead.
    /// </summary>
    private int PickInRow(float z, float rowAhead, ReadOnlySpan<AutoplayTarget> targets, out float worth)
    {
        worth = 0f;
        var picked = -1;
        var pickedAhead = float.PositiveInfinity;
        var inRow = 0;
        for (var i = 0; i < targets.Length; i++)
        {
            var t = targets[i];
            var ahead = t.Z - z;
            if (ahead < 0f || ahead >= LookAhead || ahead > rowAhead + 1f)
            {
                continue;
            }

            inRow++;
            var better = picked < 0
                || (Choosing == AutoplayStyle.Worst ? t.Worth < worth : t.Worth > worth)
                || (t.Worth == worth && ahead < pickedAhead);
            if (better)
            {
                worth = t.Worth;
                pickedAhead = ahead;
                picked = i;
            }
        }

        if (Choosing != AutoplayStyle.Random || _random is null || inRow < 2)
        {
            return picked;
        }

        // One draw per row, kept while the row is ahead, so the runner does not dither between its doors.
        var rowZ = z + rowAhead;
        if (!(MathF.Abs(rowZ - _rowZ) < 1f))
        {
            _rowZ = rowZ;
            _rowPick = _random.NextFloat();
        }

        var wanted = Math.Min(inRow - 1, (int)(_rowPick * inRow));
        for (var i = 0; i < targets.Length; i++)
        {
            var ahead = targets[i].Z - z;
            if (ahead < 0f || ahead >= LookAhead || ahead > rowAhead + 1f)
            {
                continue;
            }

            if (wanted-- == 0)
            {
                worth = targets[i].Worth;
                return i;
            }
        }

        return picked;
    }

    /// <summary>
    /// True when the player steers round <paramref name="o"/>: always, except that the random style misses a whole
    /// obstacle group now and then (decided by its seed, the level attempt and the group alone, so the same on
    /// every frame). Only holes are missed: obstacles without a group (the hazards) are always seen, since a player
    /// that kept missing a barrier would be knocked back into it for ever and the level would never end.
    /// </summary>
    private bool Sees(in AutoplayObstacle o)
    {
        if (Choosing != AutoplayStyle.Random || o.Group == 0)
        {
            return true;
        }

        var h = (_seed ^ 0x85EBCA6Bu) + (uint)o.Group * 0x9E3779B1u + _levelsBegun * 0xC2B2AE35u;
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return (h >> 8) / 16777216f < RandomDodgeChance;
    }

    /// <summary>True when a runner at <paramref name="x"/> would touch <paramref name="o"/> (its clearance included).</summary>
    private bool Blocks(in AutoplayObstacle o, float x) => x > o.MinX - ObstacleClearance && x < o.MaxX + ObstacleClearance;

    /// <summary>True when a move across the road from <paramref name="from"/> to <paramref name="to"/> would touch <paramref name="o"/>.</summary>
    private bool Crosses(in AutoplayObstacle o, float from, float to) =>
        MathF.Min(from, to) < o.MaxX + ObstacleClearance && MathF.Max(from, to) > o.MinX - ObstacleClearance;

    /// <summary>
    /// The first place from <paramref name="x"/> towards <paramref name="direction"/> (−1 left, +1 right) that no
    /// obstacle the runner meets no later than <paramref name="untilZ"/> blocks: each one standing beside it in the way
    /// moves it past its own edge; a nearer one in the way closes that side (infinitely far). Past the road's side
    /// when there is no place on the road.
    /// </summary>
    private float FreeEdge(float x, float direction, float z, float untilZ, int except, ReadOnlySpan<AutoplayObstacle> obstacles)
    {
        for (var pass = 0; pass <= obstacles.Length && MathF.Abs(x) <= RoadHalfWidth; pass++)
        {
            var moved = false;
            for (var j = 0; j < obstacles.Length; j++)
            {
                var o = obstacles[j];
                if (j == except || o.Z > untilZ || o.Z < z || o.Z - z >= LookAhead || !Sees(o) || !Blocks(o, x))
                {
                    continue;
                }

                // Only what stands beside it (within a unit along the road) is slid past; a nearer obstacle in the way
                // closes that side, as the runner would cross it first.
                if (untilZ - o.Z > 1f)
                {
                    return direction * float.PositiveInfinity;
                }

                x = direction < 0f ? o.MinX - ObstacleClearance : o.MaxX + ObstacleClearance;
                moved = true;
            }

            if (!moved)
            {
                break;
            }
        }

        return x;
    }

    /// <summary>
    /// The place nearest <paramref name="x"/> that keeps clear of every gate of the row <paramref name="rowAhead"/>
    /// units ahead; false when the gates leave no room on the road (a pair spanning it must be taken).
    /// </summary>
    private bool TryPassBeside(float x, float z, float rowAhead, ReadOnlySpan<AutoplayTarget> targets, out float beside)
    {
        beside = Math.Clamp(x, -RoadHalfWidth, RoadHalfWidth);
        var gates = 0;
        // Two passes settle a place pushed out of one gate into its neighbour.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < targets.Length; i++)
            {
                var t = targets[i];
                var ahead = t.Z - z;
                if (t.HalfWidth <= 0f || ahead < 0f || ahead > rowAhead + 1f)
                {
                    continue;
                }

                gates++;
                var left = t.X - t.HalfWidth - Clearance;
                var right = t.X + t.HalfWidth + Clearance;
                if (beside <= left || beside >= right)
                {
                    continue;
                }

                var leftOk = left >= -RoadHalfWidth;
                var rightOk = right <= RoadHalfWidth;
                if (leftOk && (!rightOk || beside - left <= right - beside))
                {
                    beside = left;
                }
                else if (rightOk)
                {
                    beside = right;
                }
                else
                {
                    return false;
                }
            }
        }

        if (gates == 0)
        {
            return false;
        }

        for (var i = 0; i < targets.Length; i++)
        {
            var t = targets[i];
            var ahead = t.Z - z;
            if (t.HalfWidth > 0f && ahead >= 0f && ahead <= rowAhead + 1f && beside > t.X - t.HalfWidth - Clearance && beside < t.X + t.HalfWidth + Clearance)
            {
                return false;
            }
        }

        return true;
    }
}
