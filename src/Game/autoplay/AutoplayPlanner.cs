namespace Stickshot.Game.Autoplay;

/// <summary>
/// Where the built-in player wants the runner across the road: toward the target ahead worth most
/// (the nearest of equals), then out of any obstacle ahead, to the free side nearest that aim.
/// Pure arithmetic, so the same situation always gives the same answer.
/// </summary>
public sealed class AutoplayPlanner
{
    /// <summary>How far ahead the player looks, in road units.</summary>
    public float LookAhead = 25f;

    /// <summary>Half the road's width: the aim stays inside it.</summary>
    public float RoadHalfWidth = 2.5f;

    /// <summary>Clearance kept from an obstacle's edge (the runner's radius and a margin).</summary>
    public float Clearance = 0.7f;

    /// <summary>Distance ahead (road units) under which the runner no longer swings across an obstacle to its other side.</summary>
    public float CrossDistance = 6f;

    /// <summary>
    /// Called once a frame: the lateral position to steer to from the runner at (<paramref name="x"/>, <paramref name="z"/>).
    /// <paramref name="obstacles"/> are ordered by their distance along the road.
    /// </summary>
    public float ChooseX(float x, float z, ReadOnlySpan<AutoplayTarget> targets, ReadOnlySpan<AutoplayObstacle> obstacles)
    {
        var aim = x;
        var bestWorth = float.NegativeInfinity;
        var bestAhead = float.PositiveInfinity;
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
        for (var i = 0; i < targets.Length; i++)
        {
            var t = targets[i];
            var ahead = t.Z - z;
            if (ahead < 0f || ahead >= LookAhead || ahead > nearestZ + 1f)
            {
                continue;
            }

            if (t.Worth > bestWorth || (t.Worth == bestWorth && ahead < bestAhead))
            {
                bestWorth = t.Worth;
                bestAhead = ahead;
                aim = t.X;
            }
        }

        if (bestWorth < 0f && TryPassBeside(x, z, nearestZ, targets, out var beside))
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
            if (ahead < 0f || ahead >= LookAhead || !Blocks(o, aim))
            {
                continue;
            }

            var left = o.MinX - Clearance;
            var right = o.MaxX + Clearance;
            var leftFree = left >= -RoadHalfWidth && FreeOfNearer(left, z, o.Z, i, obstacles);
            var rightFree = right <= RoadHalfWidth && FreeOfNearer(right, z, o.Z, i, obstacles);
            if (ahead < CrossDistance && leftFree && rightFree)
            {
                // Too close to swing across it: stay on the side the runner is on.
                if (x <= left)
                {
                    rightFree = false;
                }
                else if (x >= right)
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

    /// <summary>True when a runner at <paramref name="x"/> would touch <paramref name="o"/> (its clearance included).</summary>
    private bool Blocks(in AutoplayObstacle o, float x) => x > o.MinX - Clearance && x < o.MaxX + Clearance;

    /// <summary>True when no obstacle ahead that the runner meets no later than <paramref name="untilZ"/> blocks <paramref name="x"/>.</summary>
    private bool FreeOfNearer(float x, float z, float untilZ, int except, ReadOnlySpan<AutoplayObstacle> obstacles)
    {
        for (var j = 0; j < obstacles.Length; j++)
        {
            var o = obstacles[j];
            if (j == except || o.Z > untilZ || o.Z < z || o.Z - z >= LookAhead)
            {
                continue;
            }

            if (Blocks(o, x))
            {
                return false;
            }
        }

        return true;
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
