/*
 * Turns the command line into one options record, then takes one of two paths. With a level file
 * given, it plays that file here, one game after another, in every chosen style and seed, inside a
 * temporary folder that is deleted at the end; the level count, first seed, job count and output
 * folder then go unread. Otherwise the whole record goes to LevelFuzzer.Run, whose summary is
 * printed, and the trace switch has no effect. Both paths end in an exit code that depends on
 * whether anything was found.
 */
using System.Globalization;
using Stickshot.Fuzzer;

// Writes random valid levels, plays each headless with the built-in player in every style for a few seeds, and
// reports what went wrong. Exit 0 when nothing was found, 1 when something was, 2 on bad arguments.
const string usage = """
    Usage: dotnet run --project tools/Stickshot.Fuzzer -c Release -- [options]

      --levels N       levels to generate and play (default 100)
      --seed N         the first level's seed; level i has seed N + i (default 1)
      --seeds LIST     the built-in player's seeds, comma-separated (default 1,2)
      --styles LIST    styles to play, from best, worst, random (default all three)
      --jobs N         games at once (default 4)
      --out DIR        where the summary and the levels with findings are written (default fuzz-out)
      --level FILE     play one level file (a kept finding) instead of generating levels
      --trace          with --level: print the game state and the runner's place every second of play
    """;

// The default reaches threads started later and the next line sets this one, so numbers print with
// a point whatever the machine's locale.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

var options = new FuzzOptions();
string? single = null;
var trace = false;
for (var i = 0; i < args.Length; i++)
{
    // Moves i onto the value, so the loop does not read it again as an option. When nothing
    // follows, i stays put and the message names the option itself.
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    try
    {
        switch (args[i])
        {
            case "--levels":
                // Zero and negative counts are raised to 1: "--levels 0" plays one level.
                options = options with { Levels = Math.Max(1, int.Parse(Next(), CultureInfo.InvariantCulture)) };
                break;
            case "--seed":
                options = options with { FirstSeed = int.Parse(Next(), CultureInfo.InvariantCulture) };
                break;
            case "--seeds":
                // Empty entries are dropped, so "1,,2" gives seeds 1 and 2, while "1,x" throws a
                // FormatException and ends in the catch below.
                options = options with { PlaySeeds = Next().Split(',', StringSplitOptions.RemoveEmptyEntries).Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray() };
                break;
            case "--styles":
                var styles = Next().Split(',', StringSplitOptions.RemoveEmptyEntries);
                if (styles.Length == 0 || styles.Any(s => s is not ("best" or "worst" or "random")))
                {
                    throw new ArgumentException("--styles takes best, worst and random");
                }

                options = options with { Styles = styles };
                break;
            case "--jobs":
                options = options with { Jobs = Math.Max(1, int.Parse(Next(), CultureInfo.InvariantCulture)) };
                break;
            case "--out":
                options = options with { OutDir = Next() };
                break;
            case "--level":
                single = Next();
                break;
            case "--trace":
                trace = true;
                break;
            case "--help":
                Console.WriteLine(usage);
                return 0;
            default:
                throw new ArgumentException($"unknown option '{args[i]}'");
        }
    }
    catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
    {
        // Missing values, unknown options, non-numbers and numbers too large for an int all end
        // here, before any level is played.
        Console.Error.WriteLine("fuzzer: " + e.Message);
        Console.Error.WriteLine(usage);
        return 2;
    }
}

if (single is not null)
{
    // One kept level, played as the run played it: every style and seed, one line each.
    var work = Path.Combine(Path.GetTempPath(), "stickshot-fuzz-" + Guid.NewGuid().ToString("N"));
    try
    {
        var content = LevelPlay.MakeContent(work, File.ReadAllText(single));
        var found = 0;
        foreach (var style in options.Styles)
        {
            foreach (var seed in options.PlaySeeds)
            {
                // Each pair of style and seed gets its own data folder, such as data-best-1, while
                // the content made above is shared by all plays.
                var play = LevelPlay.Play(content, Path.Combine(work, $"data-{style}-{seed}"), style, seed, trace ? RunTrace.EverySecond : null);
                Console.WriteLine($"{style,-6} seed {seed}: {play.Outcome}, {play.Money} money, {play.Frames} frames, exit {play.ExitCode} {play.Problem}");
                foreach (var error in play.Errors)
                {
                    Console.WriteLine("  error: " + error);
                }

                // The conditional covers the whole "or" chain, so a play adds at most 1 however
                // many errors it had. Only the best style has to win: a "fail" in style worst with
                // exit 0 and no errors adds nothing.
                found += play.Errors.Count > 0 || play.ExitCode != 0 || (style == "best" && play.Outcome != "win") ? 1 : 0;
            }
        }

        return found == 0 ? 0 : 1;
    }
    finally
    {
        Directory.Delete(work, recursive: true);
    }
}

var summary = LevelFuzzer.Run(options, line => Console.WriteLine(line));
foreach (var line in summary.Lines())
{
    Console.WriteLine(line);
}

// Only the list on screen is cut at 40; the exit code below goes by the full count.
foreach (var finding in summary.Findings.Take(40))
{
    Console.WriteLine("  " + finding);
}

Console.WriteLine($"summary and kept levels: {Path.GetFullPath(options.OutDir)}");
return summary.Findings.Count == 0 ? 0 : 1;
