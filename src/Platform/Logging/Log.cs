using Stickshot.Platform.Core;

namespace Stickshot.Platform.Logging;

/// <summary>Static access to the developer log of the current engine (or a process-wide fallback).</summary>
public static class Log
{
    private static readonly DevLog s_fallback = new();

    /// <summary>The log of the current engine, or a fallback when none runs.</summary>
    public static DevLog Current => Engine.Current?.Log ?? s_fallback;

    /// <summary>Writes a developer message to the current log.</summary>
    public static void Info(string message) => Current.Info(message);

    /// <summary>Writes a warning to the current log.</summary>
    public static void Warning(string message) => Current.Warning(message);

    /// <summary>Writes an error to the current log.</summary>
    public static void Error(string message) => Current.Error(message);
}
