using System.Globalization;
using System.Diagnostics;
using Stickshot.Balance;

// Plays the campaign headless with each style of the built-in player over several seeds, all runs side by side in
// their own processes, prints a table per style (and for the best player buying upgrades) and checks the balance
// goals. Exit 0 when every goal holds, 1 when one does not, 2 on bad arguments.
const string usage = """
    Usage: dotnet run --project tools/Stickshot.Balance -- [options]

      --seeds LIST     comma-separated seeds (default 1,2,3,4)
      --styles LIST    styles to play, from best, worst, random (default all three)
      --no-buy         leave out the runs of the best player buying upgrades
      --content DIR    play the levels of DIR instead of the bundled content
      --game PATH      the game to play (default: the Stickshot.dll built next to this tool)
      --jobs N         most games at once (default: the number of processors)
    """;

// The tables read the same on every machine.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

int[] seeds = [1, 2, 3, 4];
string[] styles = ["best", "worst", "random"];
var buy = true;
string? content = null;
var game = Path.Combine(AppContext.BaseDirectory, "Stickshot.dll");
var jobs = Environment.ProcessorCount;
for (var i = 0; i < args.Length; i++)
{
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    try
    {
        switch (args[i])
        {
            case "--seeds":
                seeds = Next().Split(',', StringSplitOptions.RemoveEmptyEntries).Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
                break;
            case "--styles":
                styles = Next().Split(',', StringSplitOptions.RemoveEmptyEntries);
                if (styles.Any(s => s is not ("best" or "worst" or "random")))
                {
                    throw new ArgumentException("--styles takes best, worst and random");
                }

                break;
            case "--no-buy":
                buy = false;
                break;
            case "--content":
                content = Path.GetFullPath(Next());
                break;
            case "--game":
                game = Path.GetFullPath(Next());
                break;
            case "--jobs":
                jobs = Math.Max(1, int.Parse(Next(), CultureInfo.InvariantCulture));
                break;
            case "--help":
                Console.WriteLine(usage);
                return 0;
            default:
                throw new ArgumentException($"unknown option {args[i]}");
        }
    }
    catch (Exception ex) when (ex is ArgumentException or FormatException or OverflowException)
    {
        Console.Error.WriteLine(ex.Message);
        Console.Error.WriteLine(usage);
        return 2;
    }
}

if (seeds.Length == 0)
{
    Console.Error.WriteLine("--seeds needs at least one seed");
    return 2;
}

var contentRoot = content ?? Path.Combine(Path.GetDirectoryName(game)!, "content");
var names = Campaign.LevelNames(contentRoot);
var count = names.Count;

var runs = new List<GameRun>();
foreach (var style in styles)
{
    runs.AddRange(seeds.Select(s => new GameRun(style, s, buys: false)));
}

if (buy && styles.Contains("best"))
{
    runs.AddRange(seeds.Select(s => new GameRun("best", s, buys: true)));
}

var work = Path.Combine(Path.GetTempPath(), "stickshot-balance-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(work);
var clock = Stopwatch.StartNew();
try
{
    // A run plays as many level attempts as the campaign has levels; random, which fails often, twice as many so that
    // it gets through the campaign (the levels it plays after the campaign are left out of the tables).
    Parallel.ForEach(runs, new ParallelOptions { MaxDegreeOfParallelism = jobs }, run =>
        run.Play(game, work, content, run.Style == "random" ? count * 2 : count, TimeSpan.FromMinutes(20)));
}
finally
{
    try
    {
        Directory.Delete(work, recursive: true);
    }
    catch (IOException)
    {
    }
}

var groups = runs.GroupBy(r => r.Group).Select(g => new GroupSummary(g.Key, g.ToList(), count)).ToList();
Console.WriteLine($"Campaign of {count} levels, {runs.Count} runs ({string.Join(", ", groups.Select(g => g.Name))} × seeds {string.Join(",", seeds)}) in {clock.Elapsed.TotalSeconds:0} s");
foreach (var g in groups)
{
    g.Print(Console.Out, names);
}

var goals = new BalanceGoals(groups, count);
Console.WriteLine();
Console.WriteLine("Goals:");
var allMet = goals.Report(Console.Out);
return allMet ? 0 : 1;
