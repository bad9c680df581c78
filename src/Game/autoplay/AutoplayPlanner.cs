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

    /// <summary>Called once a frame: the lateral position to steer to from the runner at (<paramref name="x"/>, <paramref name="z"/>).</summary>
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
        for (var i = 0; i < obstacles.Length; i++)
        {
            var o = obstacles[i];
            var ahead = o.Z - z;
            if (ahead < 0f || ahead >= LookAhead)
            {
                continue;
            }

            var min = o.MinX - Clearance;
            var max = o.MaxX + Clearance;
            if (aim <= min || aim >= max)
            {
                continue;
            }

            var left = min;
            var right = max;
            var leftFree = left >= -RoadHalfWidth;
            var rightFree = right <= RoadHalfWidth;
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
}
