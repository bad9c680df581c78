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
    /// <summary>The game to run; <c>--demo</c> runs the front end's demo scene instead.</summary>
    public static Func<LaunchOptions, IGameLauncher> LauncherFactory { get; set; } = _ => new GameLauncher();

    public static int Main(string[] args)
    {
        var sinceStart = Stopwatch.StartNew();
        var parsed = LaunchOptionsParser.Parse(args);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine("stickshot: " + parsed.Error);
            return 2;
        }

        var options = parsed.Options!;
        if (options.Help)
        {
            Console.WriteLine(LaunchOptionsParser.Usage);
            return 0;
        }

        var refused = OutputPathCheck.Check(options);
        if (refused is not null)
        {
            Console.Error.WriteLine("stickshot: " + refused);
            return 2;
        }

        try
        {
            if (options.ReplayPath is not null && !options.Demo)
            {
                // Refused before anything starts: a recording of another version or other content.
                var replay = ReplaySetup.Prepare(GameLauncher.ToSession(options));
                options = options with { Seed = replay.Seed, Level = replay.Level, DataDir = replay.DataDir };
            }

            var launcher = options.Demo ? new DemoLauncher() : LauncherFactory(options);
            return options.Headless ? HeadlessRunner.Run(options, launcher) : RunWindow(options, launcher, sinceStart);
        }
        catch (LaunchRefusedException e)
        {
            Console.Error.WriteLine("stickshot: " + e.Message);
            return 2;
        }
        catch (Exception e) when (GameFront.RefusalOf(e) is { } refusal)
        {
            // A recording this build cannot replay, or authored data the game cannot use: one line naming the
            // file (and the object and the field).
            Console.Error.WriteLine("stickshot: " + refusal);
            return 2;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Typically a data directory that is a file or cannot be written.
            Console.Error.WriteLine("stickshot: cannot use the data directory: " + FirstLine(e.Message));
            return 2;
        }
        catch (Exception e)
        {
            // Anything else: one line for the player; the trace only for a developer who asked for it.
            Console.Error.WriteLine($"stickshot: stopped by an unexpected error: {e.GetType().Name}: {FirstLine(e.Message)}");
            if (options.Verbose)
            {
                Console.Error.WriteLine(e.ToString());
            }

            return 1;
        }
    }

    private static string FirstLine(string message)
    {
        var end = message.AsSpan().IndexOfAny('\r', '\n');
        return end < 0 ? message : message[..end];
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int RunWindow(LaunchOptions options, IGameLauncher launcher, Stopwatch sinceStart) =>
        new Window.WindowApp(options, launcher).Run(sinceStart);
}
