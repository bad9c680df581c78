namespace Stickshot.Desktop.Cli;

/// <summary>What the command line asked for. Absent values are null; see <see cref="LaunchOptionsParser"/>.</summary>
public sealed record LaunchOptions
{
    public bool Help { get; init; }

    /// <summary><c>--version</c>: print the build and exit.</summary>
    public bool ShowVersion { get; init; }

    /// <summary>No window and no audio; frames step at a fixed 1/60 s as fast as they can.</summary>
    public bool Headless { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>How the built-in player chooses (<c>--autoplay best|worst|random</c>); best when only <c>--autoplay</c> was given.</summary>
    public string AutoplayStyle { get; init; } = "best";

    /// <summary>The built-in player spends its money in the shop before every level (<c>--buy</c>).</summary>
    public bool AutoplayBuys { get; init; }

    /// <summary>The demo scene instead of the game.</summary>
    public bool Demo { get; init; }

    /// <summary>1-based campaign level to play.</summary>
    public int? Level { get; init; }

    /// <summary>Levels to play in a row with autoplay.</summary>
    public int? Levels { get; init; }

    /// <summary>Seconds of game time a level may take before the run counts as stalled; null: from each level.</summary>
    public double? LevelBudgetSeconds { get; init; }

    public int? Frames { get; init; }

    public double? Seconds { get; init; }

    public string? DataDir { get; init; }

    public string? ContentDir { get; init; }

    public int Seed { get; init; } = 1;

    public string? ScreenshotPath { get; init; }

    public string? ReportPath { get; init; }

    public bool Verbose { get; init; }

    /// <summary>Where to write the run's recording (<c>--record</c>); null for none.</summary>
    public string? RecordPath { get; init; }

    /// <summary>A recording to play instead of the player (<c>--replay</c>); null for none.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>A level file to open in the editor (<c>--edit</c>); null to play.</summary>
    public string? EditPath { get; init; }

    /// <summary>With <c>--edit</c>: a file of input steps played in place of the mouse and keys (<c>--edit-script</c>, for tests).</summary>
    public string? EditScript { get; init; }

    /// <summary>Number of running stickmen in the demo scene.</summary>
    public int Stickmen { get; init; } = 300;
}
