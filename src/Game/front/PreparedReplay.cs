namespace Stickshot.Game.Front;

/// <summary>
/// A replay ready to start (<see cref="ReplaySetup.Prepare"/>): the options it runs with, its data directory laid
/// out as the recorded run found it. Disposing it removes that directory when the replay made it for itself.
/// </summary>
public sealed class PreparedReplay : IDisposable
{
    private readonly bool _ownsDataDir;

    internal PreparedReplay(SessionOptions options, bool ownsDataDir)
    {
        Options = options;
        _ownsDataDir = ownsDataDir;
    }

    /// <summary>The recorded seed and level, and the data directory holding the recorded saves.</summary>
    public SessionOptions Options { get; }

    public void Dispose()
    {
        if (!_ownsDataDir || Options.DataDir is not { } dir)
        {
            return;
        }

        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left in the temporary folder, which the system empties in its time.
        }
    }
}
