namespace Stickshot.Platform.Logging;

/// <summary>
/// The developer log. Quiet unless <see cref="ConsoleLevel"/> is set (messages at or above it go to
/// <see cref="ConsoleWriter"/>, standard error by default); tests switch on <see cref="Capture"/> to read what was written.
/// </summary>
public sealed class DevLog
{
    private readonly List<LogEntry> _captured = new();
    private readonly object _lock = new();

    /// <summary>Lowest level written to standard error, or null for a silent log.</summary>
    public LogLevel? ConsoleLevel { get; set; }

    /// <summary>Where the messages at or above <see cref="ConsoleLevel"/> go; null for the process's standard error.</summary>
    public TextWriter? ConsoleWriter { get; set; }

    /// <summary>When true, every message is kept in <see cref="Entries"/>.</summary>
    public bool Capture { get; set; }

    /// <summary>Frame number stamped on entries; the engine keeps it current.</summary>
    public Func<int>? FrameSource { get; set; }

    /// <summary>Extra receiver of every message (the desktop's log file, a test's assertion).</summary>
    public event Action<LogEntry>? Written;

    /// <summary>The captured entries (while <see cref="Capture"/> is on).</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_lock)
            {
                return _captured.ToArray();
            }
        }
    }

    /// <summary>Writes a developer message.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a message at a level.</summary>
    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, FrameSource?.Invoke() ?? 0);
        if (Capture)
        {
            lock (_lock)
            {
                _captured.Add(entry);
            }
        }

        if (ConsoleLevel.HasValue && level >= ConsoleLevel.Value)
        {
            (ConsoleWriter ?? Console.Error).WriteLine($"[{level}] {message}");
        }

        Written?.Invoke(entry);
    }

    /// <summary>Forgets the captured entries.</summary>
    public void ClearCaptured()
    {
        lock (_lock)
        {
            _captured.Clear();
        }
    }
}
