namespace Stickshot.Game;

/// <summary>How a game session starts: where its data and content are, the seed, and the developer's overrides.</summary>
public sealed class GameOptions
{
    /// <summary>The save folder; null for the user's default.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The content folder; null for the bundled content.</summary>
    public string? ContentRoot { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>A campaign level (1-based) to play every time instead of the saved one.</summary>
    public int? LevelOverride { get; init; }

    /// <summary>Go straight to the game scene (no logo, no loading screen).</summary>
    public bool SkipIntro { get; init; }

    /// <summary>The analytics key and address the host found in its environment, and the sender's bounds; null for none.</summary>
    public VexlinCore.Analytics.AnalyticsEnvironment? Analytics { get; init; }
}
