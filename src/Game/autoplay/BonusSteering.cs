using VexlinGame.LevelEnd;

namespace Stickshot.Game.Autoplay;

/// <summary>
/// The built-in player's view of the bonus section: the side of the next standing wall whose column
/// has less left to break (an opened column counts as nothing left), so the squad breaks through
/// there and the runner gets further.
/// </summary>
public static class BonusSteering
{
    /// <summary>How far past a wall's centre the runner must be before the wall is behind it (column depth and body).</summary>
    public const float ClearDistance = 1.5f;

    /// <summary>
    /// Called once a frame in the bonus section: adds the two sides of the next wall not yet cleared as targets. A
    /// wall stays the target until the runner's body is past its columns; turning toward the next wall earlier
    /// would clip the standing column of the one being passed.
    /// </summary>
    public static int AddTargets(LevelEndTypeBase section, float runnerZ, Span<AutoplayTarget> into)
    {
        var walls = section.BonusWallList;
        for (var i = 0; i < walls.Count; i++)
        {
            if (walls[i] is not LevelEndWallDefault wall || wall.Left is null || wall.Right is null)
            {
                continue;
            }

            var z = wall.Transform.Position.Z;
            if (z + ClearDistance < runnerZ || (wall.Left.IsClosed && wall.Right.IsClosed))
            {
                continue;
            }

            if (into.Length < 2)
            {
                return 0;
            }

            var x = wall.Transform.Position.X;
            // A wall being passed is kept just ahead, so the planner still counts it.
            z = MathF.Max(z, runnerZ);
            into[0] = new AutoplayTarget(x + wall.Left.centerX, z, Remaining(wall.Left));
            into[1] = new AutoplayTarget(x + wall.Right.centerX, z, Remaining(wall.Right));
            return 2;
        }

        return 0;
    }

    private static float Remaining(LevelEndBreakableColumn column) => column.IsClosed ? 0f : -column.Durability;
}
