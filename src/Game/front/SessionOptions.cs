namespace Stickshot.Game.Front;

/// <summary>
/// How a front end asks a game session to run: where its data and content are, the seed and level, who plays
/// (a person, the built-in player or a recording) and what is recorded. Absent values are null.
/// </summary>
public sealed record SessionOptions
{
    /// <summary>The save folder; null for the user's default.</summary>
    public string? DataDir { get; init; }

    /// <summary>The content folder; null for the bundled content.</summary>
    public string? ContentDir { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>A campaign level (1-based) to play every time instead of the saved one.</summary>
    public int? Level { get; init; }

    /// <summary>Levels to play before the session counts as finished; null to play on.</summary>
    public int? Levels { get; init; }

    /// <summary>Seconds of game time a level may take before the run counts as stalled; null: each level's own budget.</summary>
    public double? LevelBudgetSeconds { get; init; }

    /// <summary>No window: no logo to show, and frames step at <see cref="FrameTime"/>.</summary>
    public bool Headless { get; init; }

    /// <summary>The frame time a recording of this session says it was made at.</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    /// <summary>The built-in player plays, in <see cref="AutoplayStyle"/>; see <see cref="GameFront.AutoplayStyles"/>.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The built-in player's style by name ("best", "worst", "random").</summary>
    public string AutoplayStyle { get; init; } = "best";

    /// <summary>The built-in player spends its money in the shop before every level.</summary>
    public bool AutoplayBuys { get; init; }

    /// <summary>A recording to play instead of the player, checked first by <see cref="ReplaySetup.Prepare"/>; null for none.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Record the session's input (a window session always does, for F9).</summary>
    public bool Record { get; init; }

    /// <summary>Reads the environment (the analytics key and address); null reads the process environment.</summary>
    public Func<string, string?>? Environment { get; init; }
}
