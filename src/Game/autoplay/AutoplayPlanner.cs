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
            if (leftFree && (!rightFree || aim - left <= right - aim))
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
}
