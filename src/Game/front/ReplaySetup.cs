using Stickshot.Game.Replay;
using Stickshot.Platform.Assets;
using Stickshot.Platform.Services;

namespace Stickshot.Game.Front;

/// <summary>
/// What a run's recording starts from, and what a replay needs before anything starts: the recording read and
/// checked against this build and this content, and the data directory laid out as the recorded run found it.
/// </summary>
public static class ReplaySetup
{
    /// <summary>
    /// Called by the entry before a replay opens a window or an engine: reads the recording, refuses one made by
    /// another version or on other content (a <see cref="RecordingException"/> with one line), and returns the
    /// options the replay runs with (the recorded seed and level, a data directory holding the recorded saves).
    /// A replay never writes into a data directory that holds files, so it cannot touch a player's saves; without
    /// <c>--data-dir</c> it plays in a new temporary folder, which goes when the returned replay is disposed.
    /// </summary>
    public static PreparedReplay Prepare(SessionOptions options)
    {
        var recording = RunRecording.Load(options.ReplayPath!);
        var content = ContentFingerprint.Of(options.ContentDir ?? ContentPaths.DefaultRoot);
        if (recording.RefusalFor(content) is { } why)
        {
            throw new RecordingException("cannot replay: " + why);
        }

        var temporary = options.DataDir is null;
        var data = options.DataDir ?? Path.Combine(Path.GetTempPath(), "stickshot-replay-" + Guid.NewGuid().ToString("N"));
        if (Directory.Exists(data) && Directory.EnumerateFileSystemEntries(data).Any())
        {
            throw new RecordingException($"cannot replay into '{data}': a replay starts from the recorded saves and needs an empty data directory");
        }

        var prepared = new PreparedReplay(options with { Seed = recording.Seed, Level = recording.Level, DataDir = data }, temporary);
        try
        {
            Directory.CreateDirectory(data);
            foreach (var (name, bytes) in recording.StartFiles)
            {
                // Only the game's own file names get here (the reader refuses any other).
                File.WriteAllBytes(Path.Combine(data, name), bytes);
            }
        }
        catch
        {
            prepared.Dispose();
            throw;
        }

        return prepared;
    }

    /// <summary>
    /// Called when a run starts recording, before the game reads its data: a recording header for the run the
    /// options describe, with the data directory's files as they are now.
    /// </summary>
    internal static RunRecording NewRecording(SessionOptions options)
    {
        var recording = new RunRecording
        {
            Content = ContentFingerprint.Of(options.ContentDir ?? ContentPaths.DefaultRoot),
            Seed = options.Seed,
            Level = options.Level,
            Intro = !options.Headless,
            FrameTime = options.FrameTime,
        };

        var data = options.DataDir ?? DataDirectory.DefaultPath;
        if (!Directory.Exists(data))
        {
            return recording;
        }

        foreach (var name in RecordingFiles.Names)
        {
            // Only what the game saves and the remote settings it plays with: a recording is shared in bug reports,
            // so a key or anything else kept in the data directory never goes into it.
            var file = Path.Combine(data, name);
            if (FileProbe.KindOf(file) != FileKind.Regular || new FileInfo(file).Length > RunRecording.MaxStartFileBytes)
            {
                // Never a pipe or a device put in place of a save: opening one for reading can wait for ever.
                continue;
            }

            try
            {
                recording.StartFiles[name] = File.ReadAllBytes(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Unreadable: the game cannot read it either, and plays as if it were not there.
            }
        }

        return recording;
    }
}
