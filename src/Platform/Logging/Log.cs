using Stickshot.Platform.Core;

namespace Stickshot.Platform.Logging;

/// <summary>Static access to the developer log of the current engine (or a process-wide fallback).</summary>
public static class Log
{
    private static readonly DevLog s_fallback = new();

    public static DevLog Current => Engine.Current?.Log ?? s_fallback;

    public static void Info(string message) => Current.Info(message);

    public static void Warning(string message) => Current.Warning(message);

    public static void Error(string message) => Current.Error(message);
}
