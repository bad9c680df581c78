using System.Diagnostics;
using System.Runtime.CompilerServices;
using Stickshot.Desktop.Cli;
using Stickshot.Desktop.Hosting;
using Stickshot.Desktop.Launch;
using Stickshot.Game.Front;

namespace Stickshot.Desktop;

/// <summary>
/// The entry: parses the command line, then runs headless or in a window. The headless path never reaches the
/// window code, so it never loads the native graphics library.
/// </summary>
public static class Program
{
    public static int Main(string[] args) => Run(args, RunStreams.Standard);

    /// <summary>
    /// Runs the game as the command line <paramref name="args"/> asks, printing on <paramref name="streams"/>
    /// (which may be written from several threads); returns the exit code.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, RunStreams streams)
    {
        var sinceStart = Stopwatch.StartNew();
        streams = new RunStreams(TextWriter.Synchronized(streams.Output), TextWriter.Synchronized(streams.Error));
        var error = streams.Error;
        var parsed = LaunchOptionsParser.Parse(args);
        if (!parsed.Ok)
        {
            error.WriteLine("stickshot: " + parsed.Error);
            return 2;
        }

        var options = parsed.Options!;
        if (options.Help)
        {
            streams.Output.WriteLine(LaunchOptionsParser.Usage);
            return 0;
        }

        if (options.ShowVersion)
        {
            streams.Output.WriteLine(GameFront.Title + " " + GameFront.Build);
            return 0;
        }

        var refused = OutputPathCheck.Check(options);
        if (refused is not null)
        {
            error.WriteLine("stickshot: " + refused);
            return 2;
        }

        PreparedReplay? prepared = null;
        try
        {
            if (options.EditPath is not null)
            {
                // Ctrl+C and SIGTERM end the editor as its close button does.
                using var editorStop = StopSignals.Listen();
                return RunEditor(options, streams, editorStop);
            }

            if (options.ReplayPath is not null && !options.Demo)
            {
                // Refused before anything starts: a recording of another version or other content.
                prepared = ReplaySetup.Prepare(GameLauncher.ToSession(options));
                var replay = prepared.Options;
                options = options with { Seed = replay.Seed, Level = replay.Level, DataDir = replay.DataDir };
            }

            IGameLauncher launcher = options.Demo ? new DemoLauncher() : new GameLauncher();
            // Ctrl+C, SIGTERM and the close button end the run as its own end does: saved, reported, recorded.
            using var stop = StopSignals.Listen();
            return options.Headless ? HeadlessRunner.Run(options, launcher, streams, stop) : RunWindow(options, launcher, streams, stop, sinceStart);
        }
        catch (LaunchRefusedException e)
        {
            error.WriteLine("stickshot: " + e.Message);
            return 2;
        }
        catch (Exception e) when (GameFront.RefusalOf(e) is { } refusal)
        {
            // A recording this build cannot replay, or authored data the game cannot use: one line naming the
            // file (and the object and the field).
            error.WriteLine("stickshot: " + refusal);
            return 2;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Typically a data directory that is a file or cannot be written.
            error.WriteLine("stickshot: cannot use the data directory: " + FirstLine(e.Message));
            return 2;
        }
        catch (Exception e)
        {
            // Anything else: one line for the player; the trace only for a developer who asked for it.
            error.WriteLine($"stickshot: stopped by an unexpected error: {e.GetType().Name}: {FirstLine(e.Message)}");
            if (options.Verbose)
            {
                error.WriteLine(e.ToString());
            }

            return 1;
        }
        finally
        {
            // A replay's own temporary data directory goes with it.
            prepared?.Dispose();
        }
    }

    private static string FirstLine(string message)
    {
        var end = message.AsSpan().IndexOfAny('\r', '\n');
        return end < 0 ? message : message[..end];
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int RunEditor(LaunchOptions options, RunStreams streams, StopSignals stop)
    {
        using var editor = new Editor.EditorWindow(options, streams, stop);
        return editor.Run();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int RunWindow(LaunchOptions options, IGameLauncher launcher, RunStreams streams, StopSignals stop, Stopwatch sinceStart) =>
        new Window.WindowApp(options, launcher, streams, stop).Run(sinceStart);
}
