namespace Stickshot.Platform.Logging;

/// <summary>One message of the developer log, stamped with the frame it was written in.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, int Frame);
