namespace Stickshot.Game;

/// <summary>Names the game shows about itself.</summary>
public static class GameInfo
{
    public const string Title = "Stickshot";

    /// <summary>The game's version as the build stamps it (for example "1.0.0").</summary>
    public static string Version { get; } = typeof(GameInfo).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
}
