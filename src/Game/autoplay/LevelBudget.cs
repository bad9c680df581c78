using VexlinGame.InGame.LevelFormat;

namespace Stickshot.Game.Autoplay;

/// <summary>
/// How long the built-in player may take over a level before the run counts it as stalled, from what the level
/// holds: the road at the speed it is rolled (a speed area at its own speed, everything else at the runner's
/// speed), twice over for knock-backs and slow starts, a little for every object on it, a second for every hit its
/// walls take to clear (a runner that cannot pass beside one waits for its stickmen), and a fixed part for the
/// first tap, the bonus section and the win. Any level the format allows can so be finished within its budget,
/// and a player that is stuck is still found within minutes on a level of the campaign.
/// </summary>
public static class LevelBudget
{
    /// <summary>Seconds for what every level has: the wait for the first tap, the bonus section and the podium.</summary>
    public const double FixedSeconds = 120.0;

    /// <summary>The runner's speed on a plain road, units a second.</summary>
    public const double RunnerSpeed = 10.0;

    /// <summary>How many times the rolling time the budget allows.</summary>
    public const double RoadMargin = 2.0;

    /// <summary>Seconds allowed for each object: a knock-back and the roll back to speed.</summary>
    public const double SecondsPerObject = 3.0;

    /// <summary>Seconds allowed for each stickman hit a wall, piece wall or brick stack takes to clear (a gun fires about one a second at the start).</summary>
    public const double SecondsPerWallHit = 1.0;

    /// <summary>The budget of a level laid out from an unknown source (no definition): three minutes.</summary>
    public const double DefaultSeconds = 180.0;

    /// <summary>Seconds of game time <paramref name="level"/> may take from its load to its outcome.</summary>
    public static double SecondsFor(LevelDefinition? level)
    {
        if (level is null)
        {
            return DefaultSeconds;
        }

        var rolling = 0.0;
        foreach (var section in level.Sections)
        {
            var speed = section.Kind == RoadSectionKind.SpeedArea ? Math.Max(1.0, section.Speed) : RunnerSpeed;
            rolling += section.TotalLength / speed;
        }

        // A wall the runner cannot pass beside waits for its stickmen: a second for every hit that clears it.
        var walls = 0.0;
        foreach (var placed in level.Objects)
        {
            if (placed.Build is IShotClearObstacle wall)
            {
                walls += SecondsPerWallHit * wall.HitsToClear;
            }
        }

        return Math.Max(DefaultSeconds, FixedSeconds + RoadMargin * rolling + SecondsPerObject * level.Objects.Count + walls);
    }
}
