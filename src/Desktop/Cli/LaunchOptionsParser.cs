/*
 * Walks the argument list once from left to right, building an immutable options record one copy
 * at a time, then checks which flags may stand together. Flags that take a value hand the loop
 * index by reference to a helper, which moves it onto the value so that the loop's own step lands
 * on the next flag. The helpers report failure through a shared error string, and the first error
 * ends the parse. The combination rules run only after the whole line has been read, so the order
 * of the flags does not matter to them.
 */
using System.Globalization;
using Stickshot.Game.Front;

namespace Stickshot.Desktop.Cli;

/// <summary>Turns the command line into <see cref="LaunchOptions"/>; a bad flag gives a one-line error.</summary>
public static class LaunchOptionsParser
{
    /// <summary>Most running stickmen the demo scene takes.</summary>
    public const int MaxStickmen = 10_000;

    /// <summary>The text <c>--help</c> prints.</summary>
    public const string Usage =
        """
        Usage: Stickshot [options]

          --help               show this text and exit
          --version            print the game's version and the commit it was built from, and exit
          --headless           no window, no audio; frames step at a fixed 1/60 s as fast as possible
          --autoplay [STYLE]   a built-in player taps to start, steers and presses next or restart;
                               STYLE is best (the default), worst or random
          --buy                with --autoplay: before every level, buy the upgrades that pay, keeping a reserve
          --level N            play campaign level N (1-based) instead of the saved one, every time
                       (the next level and a retry are level N again)
          --levels K           with --autoplay: play K levels in a row, then exit
          --level-budget S     with --autoplay: a level (or the wait for the next) not over within S seconds
                               of game time stalls the run (default: from the level's length and contents)
          --frames N           stop after N frames
          --seconds S          stop after S seconds of game time
          --data-dir DIR       where save files and preferences live
          --content DIR        read settings assets and levels from DIR instead of the bundled content
          --seed N             the random source's seed
          --screenshot PATH    write a PNG of the last frame drawn on exit (window mode)
          --report PATH        write a JSON summary of the run
          --record PATH        write the run's recording (its input, seed and state hashes) to PATH
          --replay PATH        play a recording instead of the player and check it frame for frame
          --verbose            developer log on
          --demo               the front-end demo scene instead of the game
          --stickmen N         with --demo: running stickmen in the demo scene (default 300, at most 10000)
          --edit FILE          open the level file FILE in the level editor (a new level if there is none)
          --edit-script FILE   with --edit: play the input steps of FILE instead of the mouse and keys (tests)
        """;

    /// <summary>
    /// Returns either options or an error, never both. A flag given twice keeps its last value:
    /// "--level 2 --level 5" plays level 5. Asking for help does not cut the parse short, so
    /// "--help --levels 3" is still refused for want of --autoplay.
    /// </summary>
    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        // Seed and Stickmen have non-null defaults, so the record alone cannot tell "--seed 1"
        // from no flag at all. These two booleans keep that difference for the combination checks
        // below.
        var seedGiven = false;
        var stickmenGiven = false;
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            string? error = null;
            switch (flag)
            {
                case "--help":
                case "-h":
                    o = o with { Help = true };
                    break;
                case "--version":
                    o = o with { ShowVersion = true };
                    break;
                case "--headless":
                    o = o with { Headless = true };
                    break;
                case "--autoplay":
                    o = o with { Autoplay = true };
                    // The style is optional, so the next argument is looked at before it is
                    // consumed. In "--autoplay --buy" the second flag is left for the next turn
                    // and the style keeps its default. Anything without two leading dashes is
                    // taken as a style, so "--autoplay -h" is judged as a style name and not as a
                    // request for help.
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        if (GameFront.AutoplayStyleNamed(args[i + 1]) is not { } style)
                        {
                            error = $"--autoplay takes best, worst or random, not '{args[i + 1]}'";
                            // Leaves the switch, not the loop; the error check after the switch
                            // then ends the parse.
                            break;
                        }

                        o = o with { AutoplayStyle = style };
                        // Steps over the style just consumed; otherwise the next turn would read
                        // it as a flag and refuse it as an unknown option.
                        i++;
                    }

                    break;
                case "--buy":
                    o = o with { AutoplayBuys = true };
                    break;
                case "--demo":
                    o = o with { Demo = true };
                    break;
                case "--verbose":
                    o = o with { Verbose = true };
                    break;
                case "--level":
                    if (Int(args, ref i, 1, out var level, ref error))
                    {
                        o = o with { Level = level };
                    }

                    break;
                case "--levels":
                    if (Int(args, ref i, 1, out var levels, ref error))
                    {
                        o = o with { Levels = levels };
                    }

                    break;
                case "--frames":
                    if (Int(args, ref i, 1, out var frames, ref error))
                    {
                        o = o with { Frames = frames };
                    }

                    break;
                case "--stickmen":
                    // Zero is allowed here, unlike for the other counts, and this is the one
                    // whole-number flag with an upper limit of its own.
                    if (Int(args, ref i, 0, out var men, ref error, MaxStickmen))
                    {
                        o = o with { Stickmen = men };
                        stickmenGiven = true;
                    }

                    break;
                case "--seed":
                    // The lowest int as minimum means that no seed is out of range: zero and
                    // negative seeds such as -7 are accepted.
                    if (Int(args, ref i, int.MinValue, out var seed, ref error))
                    {
                        o = o with { Seed = seed };
                        seedGiven = true;
                    }

                    break;
                case "--seconds":
                    if (PositiveNumber(args, ref i, out var s, ref error))
                    {
                        o = o with { Seconds = s };
                    }

                    break;
                case "--level-budget":
                    if (PositiveNumber(args, ref i, out var budget, ref error))
                    {
                        o = o with { LevelBudgetSeconds = budget };
                    }

                    break;
                case "--data-dir":
                    if (Value(args, ref i, out var dir, ref error))
                    {
                        o = o with { DataDir = dir };
                    }

                    break;
                case "--content":
                    if (Value(args, ref i, out var content, ref error))
                    {
                        o = o with { ContentDir = content };
                    }

                    break;
                case "--screenshot":
                    if (Value(args, ref i, out var shot, ref error))
                    {
                        o = o with { ScreenshotPath = shot };
                    }

                    break;
                case "--record":
                    if (Value(args, ref i, out var record, ref error))
                    {
                        o = o with { RecordPath = record };
                    }

                    break;
                case "--replay":
                    if (Value(args, ref i, out var replay, ref error))
                    {
                        o = o with { ReplayPath = replay };
                    }

                    break;
                case "--edit":
                    if (Value(args, ref i, out var edit, ref error))
                    {
                        o = o with { EditPath = edit };
                    }

                    break;
                case "--edit-script":
                    if (Value(args, ref i, out var script, ref error))
                    {
                        o = o with { EditScript = script };
                    }

                    break;
                case "--report":
                    if (Value(args, ref i, out var report, ref error))
                    {
                        o = o with { ReportPath = report };
                    }

                    break;
                default:
                    error = $"unknown option '{flag}' (try --help)";
                    break;
            }

            // One check serves every case. Stopping at the first error keeps the message to one
            // line and means that a half-read flag never reaches the checks below.
            if (error is not null)
            {
                return new ParseResult(null, error);
            }
        }

        // From here on each rule looks at the finished record. The rules run in order and the
        // first one broken supplies the message, so a line that breaks several is told about them
        // one at a time.
        if (o.Levels is not null && !o.Autoplay)
        {
            return new ParseResult(null, "--levels needs --autoplay");
        }

        if (o.LevelBudgetSeconds is not null && !o.Autoplay)
        {
            return new ParseResult(null, "--level-budget needs --autoplay");
        }

        if (o.AutoplayBuys && !o.Autoplay)
        {
            return new ParseResult(null, "--buy needs --autoplay");
        }

        if (stickmenGiven && !o.Demo)
        {
            return new ParseResult(null, "--stickmen needs --demo");
        }

        if (o.ReplayPath is not null && o.Autoplay)
        {
            return new ParseResult(null, "--replay plays the recorded input; drop --autoplay");
        }

        // Level is null unless given, so it needs no extra boolean, while the seed does. When both
        // flags are present the message names only --level; --seed is reported once that one is
        // gone.
        if (o.ReplayPath is not null && (o.Level is not null || seedGiven))
        {
            // Not quietly ignored: the replay plays what was recorded, whatever the flags say.
            return new ParseResult(null, $"--replay takes the seed and the level from the recording; drop {(o.Level is not null ? "--level" : "--seed")}");
        }

        if (o.ReplayPath is not null && o.RecordPath is not null)
        {
            return new ParseResult(null, "--replay and --record cannot be used together");
        }

        if (o.ScreenshotPath is not null && o.Headless)
        {
            return new ParseResult(null, "--screenshot needs a window; drop --headless");
        }

        if (o.EditScript is not null && o.EditPath is null)
        {
            return new ParseResult(null, "--edit-script needs --edit");
        }

        // The editor needs a window and takes the place of a run, so flags that drive or record a
        // run are refused with it. Flags that depend on --autoplay need no mention: without it
        // they were refused above, and with it they are refused here. --screenshot stays allowed
        // because it needs a window too.
        if (o.EditPath is not null && (o.Headless || o.Demo || o.ReplayPath is not null || o.Autoplay || o.RecordPath is not null || o.ReportPath is not null))
        {
            return new ParseResult(null, "--edit opens the editor in a window; drop --headless, --demo, --autoplay, --replay, --record and --report");
        }

        return new ParseResult(o, null);
    }

    /// <summary>
    /// Reads the argument after the flag at i. On success i rests on the value; on failure it stays
    /// on the flag, error is set and value is empty.
    /// </summary>
    private static bool Value(IReadOnlyList<string> args, ref int i, out string value, ref string? error)
    {
        // Two leading dashes mean that the value was forgotten: "--report --verbose" is an error,
        // not a report written to a file called "--verbose". A path that really starts that way
        // has to be written as "./--name". A single dash passes, so "--seconds -3" gets as far as
        // the number check and its clearer message.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            error = $"{args[i]} needs a value";
            value = string.Empty;
            return false;
        }

        if (string.IsNullOrWhiteSpace(args[i + 1]))
        {
            // A blank path would quietly mean "the default folder" or "the current folder".
            error = $"{args[i]} needs a value, not a blank";
            value = string.Empty;
            return false;
        }

        value = args[++i];
        return true;
    }

    /// <summary>A positive finite number written exactly, like the whole-number flags: no spaces around it.</summary>
    private static bool PositiveNumber(IReadOnlyList<string> args, ref int i, out double value, ref string? error)
    {
        value = 0;
        // Taken before Value moves i, because afterwards args[i] is the number and the message
        // would name the wrong thing.
        var flag = args[i];
        if (!Value(args, ref i, out var text, ref error))
        {
            return false;
        }

        // The invariant culture makes "1.5" mean the same on every machine. Thousands separators
        // are not allowed, so "1,5" is refused and not read as 15. "1e3" gives 1000. NaN fails v >
        // 0, and infinity passes that test but fails IsFinite.
        if (double.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out var v)
            && v > 0 && double.IsFinite(v))
        {
            value = v;
            return true;
        }

        error = $"{flag} needs a positive number, not '{text}'";
        return false;
    }

    /// <summary>
    /// Reads a whole number from min to max, both included. An out-of-range number is still left in
    /// value when the result is false, so callers must use it only on true.
    /// </summary>
    private static bool Int(IReadOnlyList<string> args, ref int i, int min, out int value, ref string? error, int max = int.MaxValue)
    {
        value = 0;
        var flag = args[i];
        if (i + 1 >= args.Count)
        {
            error = $"{flag} needs a whole number";
            return false;
        }

        // Takes the next argument whatever it looks like, without Value's test for dashes, so
        // "--level --buy" is reported as "--level needs a whole number, not '--buy'".
        var text = args[++i];
        // Spaces, decimals and exponents are refused, and so is a number too big for an int:
        // 3000000000 gets this message and not the one about the maximum.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value))
        {
            error = $"{flag} needs a whole number, not '{text}'";
            return false;
        }

        if (value < min)
        {
            error = $"{flag} must be at least {min}, not {value}";
            return false;
        }

        // Can only trigger when the caller passes a max, since no int exceeds the default.
        // "--stickmen 10001" ends here, while 10000 passes.
        if (value > max)
        {
            error = $"{flag} must be at most {max}, not {value}";
            return false;
        }

        return true;
    }
}
