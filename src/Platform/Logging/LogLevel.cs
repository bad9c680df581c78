namespace Stickshot.Platform.Logging;

/// <summary>How serious a log entry is.</summary>
public enum LogLevel
{
    /// <summary>Developer information.</summary>
    Info = 0,
    /// <summary>Something is off but the game goes on as planned.</summary>
    Warning = 1,
    /// <summary>Something failed; the game goes on with a fallback.</summary>
    Error = 2,
}
