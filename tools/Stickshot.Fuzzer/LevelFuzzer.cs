/*
 * Run drives the whole pass: worker threads each take a level index, build the level, play it for
 * each pairing of style and seed, and pass each result to Judge. Plays and findings gather in two
 * concurrent bags shared by the workers. Outliers runs only after the parallel loop has ended,
 * because its medians compare plays across levels. The findings are then sorted, Keep writes out
 * the levels they name, and a summary goes to disk and back to the caller.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace Stickshot.Fuzzer;

/// <summary>
/// Generates levels, plays each with every style and seed of the built-in player, several games at once in this
/// process, and reports every crash, logged error, stall, non-zero exit, level the best player loses, and money or
/// time far out of line with the rest. Each level with a finding is kept in the output folder for reproduction.
/// </summary>
public static class LevelFuzzer
{
    /// <summary>
    /// The output folder is created along with its work subfolder, so later writes can rely on it.
    /// An exception from generating a level or writing its content is not caught here and leaves
    /// the parallel loop as an AggregateException.
    /// </summary>
    public static FuzzSummary Run(FuzzOptions options, Action<string>? progress = null)
    {
        var clock = Stopwatch.StartNew();
        var outDir = Path.GetFullPath(options.OutDir);
        var work = Path.Combine(outDir, "work");
        Directory.CreateDirectory(work);
        var plays = new ConcurrentBag<(GeneratedLevel Level, PlayResult Play)>();
        var findings = new ConcurrentBag<Finding>();
        var done = 0;
        // Zero or negative Jobs becomes one worker, since ParallelOptions rejects 0 and reads -1
        // as no limit.
        Parallel.For(0, options.Levels, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, options.Jobs) }, i =>
        {
            // The seed depends only on the index, not on which worker runs it, so FirstSeed 100
            // and index 7 give level 107 in any run.
            var level = LevelGenerator.Generate(options.FirstSeed + i);
            var folder = Path.Combine(work, $"level-{level.Seed}");
            var content = LevelPlay.MakeContent(folder, level.Json);
            foreach (var style in options.Styles)
            {
                foreach (var seed in options.PlaySeeds)
                {
                    // Style and seed are both in the name, so each play of a level starts with its
                    // own data directory, as Play requires.
                    var data = Path.Combine(folder, $"data-{style}-{seed}");
                    var play = LevelPlay.Play(content, data, style, seed);
                    plays.Add((level, play));
                    foreach (var f in Judge(level, play))
                    {
                        findings.Add(f);
                    }
                }
            }

            // The folder can go once the level's plays are over, because the level's text stays in
            // memory in plays and Keep writes it from there.
            TryDelete(folder);
            // Each worker gets a different count from the increment, so a multiple of 50 is
            // reported once. The callback runs on worker threads and may be entered by two at the
            // same time.
            var n = Interlocked.Increment(ref done);
            if (progress is not null && n % 50 == 0)
            {
                progress($"{n} of {options.Levels} levels, {findings.Count} findings, {clock.Elapsed.TotalSeconds:0} s");
            }
        });

        foreach (var f in Outliers(plays.ToList(), options.OutlierFactor))
        {
            findings.Add(f);
        }

        // The bags hand items back in no set order, so sorting by level, finding, style and seed
        // keeps reports comparable between runs.
        var list = findings.OrderBy(f => f.LevelSeed).ThenBy(f => f.What, StringComparer.Ordinal).ThenBy(f => f.Style, StringComparer.Ordinal).ThenBy(f => f.PlaySeed).ToList();
        Keep(outDir, list, plays);
        TryDelete(work);
        // The pair holds wins and everything else, so stalls, crashes and refused levels count in
        // the second number with the losses.
        var byStyle = plays.GroupBy(p => p.Play.Style).ToDictionary(
            g => g.Key, g => (g.Count(p => p.Play.Outcome == "win"), g.Count(p => p.Play.Outcome != "win")), StringComparer.Ordinal);
        var summary = new FuzzSummary(options.Levels, plays.Count, byStyle, list, clock.Elapsed);
        File.WriteAllLines(Path.Combine(outDir, "summary.txt"), summary.Lines().Concat(list.Select(f => f.ToString())));
        return summary;
    }

    /// <summary>What is wrong with one play on its own.</summary>
    public static IEnumerable<Finding> Judge(GeneratedLevel level, PlayResult play)
    {
        // Stall and exit findings quote the problem text if there is one, and otherwise fall back
        // to the outcome.
        var detail = play.Problem.Length > 0 ? play.Problem : $"outcome {play.Outcome}";
        if (play.Problem.StartsWith("crash:", StringComparison.Ordinal))
        {
            yield return new Finding(level.Seed, "crash", play.Style, play.Seed, play.Problem);
            // A crash carries exit code -1 and a refusal 2, so going on would report the same play
            // again as an exit finding.
            yield break;
        }

        if (play.Problem.StartsWith("refused:", StringComparison.Ordinal))
        {
            yield return new Finding(level.Seed, "refused", play.Style, play.Seed, play.Problem);
            yield break;
        }

        // No return follows, so one play can give an error finding as well as a stall, exit or
        // loss.
        if (play.Errors.Count > 0)
        {
            yield return new Finding(level.Seed, "error", play.Style, play.Seed, $"{play.Errors.Count} logged, first: {play.Errors[0]}");
        }

        // A stall hides the exit code: a stalled play that also exits with 1 is reported once, as
        // a stall.
        if (play.Outcome == "stalled")
        {
            yield return new Finding(level.Seed, "stall", play.Style, play.Seed, detail);
        }
        else if (play.ExitCode != 0)
        {
            yield return new Finding(level.Seed, "exit", play.Style, play.Seed, $"exit {play.ExitCode}: {detail}");
        }

        if (play.Style == "best" && play.Outcome == "fail")
        {
            yield return new Finding(level.Seed, "loss", play.Style, play.Seed, $"the best player lost ({play.Frames} frames in)");
        }
    }

    /// <summary>
    /// Plays out of line: money beyond all the level can pay (<see cref="MoneyCapacity"/>, a windfall), or frames
    /// per second of rolling more than <paramref name="factor"/> times the median of the style's plays.
    /// </summary>
    public static IEnumerable<Finding> Outliers(IReadOnlyList<(GeneratedLevel Level, PlayResult Play)> plays, double factor)
    {
        foreach (var (level, play) in plays)
        {
            // One unit of slack absorbs fractions in the computed capacity: at a capacity of 3880,
            // a play is reported from 3882.
            if (play.Money > level.MoneyCapacity + 1)
            {
                yield return new Finding(level.Seed, "money", play.Style, play.Seed, $"{play.Money} money from a level that holds at most {level.MoneyCapacity:0}");
            }
        }

        foreach (var style in plays.Select(p => p.Play.Style).Distinct())
        {
            // Only finished plays set the median and are measured against it, since a stalled or
            // crashed play has no meaningful duration.
            var mine = plays.Where(p => p.Play.Style == style && p.Play.Outcome is "win" or "fail").ToList();
            // With fewer than ten finished plays a style's median says too little, so the style
            // gets no duration check.
            if (mine.Count < 10)
            {
                continue;
            }

            var time = Median(mine.Select(p => TimeRate(p.Level, p.Play)));
            foreach (var (level, play) in mine)
            {
                var t = TimeRate(level, play);
                // Only slow plays are reported: with a factor of 3 and a median of 60, a play at
                // 181 is a finding and one at 180 is not.
                if (t > factor * time)
                {
                    yield return new Finding(level.Seed, "duration", style, play.Seed, $"{play.Frames} frames, {t:0.0} per rolling second against a median of {time:0.0}");
                }
            }
        }
    }

    /// <summary>
    /// Dividing by rolling time lets long and short levels share one median: 1800 frames over 30
    /// seconds give 60. The floor of 1 keeps very short levels from inflating the rate.
    /// </summary>
    private static double TimeRate(GeneratedLevel level, PlayResult play) => play.Frames / Math.Max(1, level.RollSeconds);

    /// <summary>
    /// An even count averages the middle two, so 1, 2, 4 and 10 give 3; an empty list gives 0.
    /// </summary>
    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted.Count == 0 ? 0 : sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    /// <summary>Writes every level that has a finding into the output folder, with its findings beside it.</summary>
    private static void Keep(string outDir, List<Finding> findings, IEnumerable<(GeneratedLevel Level, PlayResult Play)> plays)
    {
        var kept = Path.Combine(outDir, "findings");
        // Clearing comes before the empty check, so a run without findings also removes the levels
        // kept by an earlier one.
        if (Directory.Exists(kept))
        {
            Directory.Delete(kept, recursive: true);
        }

        if (findings.Count == 0)
        {
            return;
        }

        Directory.CreateDirectory(kept);
        // A level occurs once per play, and ToDictionary throws on a repeated key, so duplicates
        // are dropped by seed first.
        var levels = plays.Select(p => p.Level).DistinctBy(l => l.Seed).ToDictionary(l => l.Seed);
        foreach (var group in findings.GroupBy(f => f.LevelSeed))
        {
            var level = levels[group.Key];
            File.WriteAllText(Path.Combine(kept, $"level-{level.Seed}.json"), level.Json);
            File.WriteAllLines(Path.Combine(kept, $"level-{level.Seed}.txt"), group.Select(f => f.ToString()));
        }
    }

    /// <summary>
    /// Cleanup is best effort: a locked or protected file leaves the folder behind without ending
    /// the run.
    /// </summary>
    private static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
