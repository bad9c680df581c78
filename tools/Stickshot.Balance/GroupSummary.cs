using System.Globalization;
namespace Stickshot.Balance;

/// <summary>The runs of one group (a style, shopping or not) over the campaign's levels: per level and in total.</summary>
internal sealed class GroupSummary
{
    private readonly List<GameRun> _runs;
    private readonly int _levels;

    public GroupSummary(string name, List<GameRun> runs, int levels)
    {
        Name = name;
        _runs = runs;
        _levels = levels;
    }

    public string Name { get; }

    public IReadOnlyList<GameRun> Runs => _runs;

    /// <summary>A run's attempts at campaign level <paramref name="level"/> (1-based).</summary>
    public static IEnumerable<LevelAttempt> At(GameRun run, int level) => run.Attempts.Where(a => a.Level == level);

    /// <summary>A run's attempts within the campaign (the levels after it, in random mode, left out).</summary>
    public IEnumerable<LevelAttempt> InCampaign(GameRun run) => run.Attempts.Where(a => a.Level <= _levels);

    /// <summary>True when the run won every campaign level at its first attempt.</summary>
    public bool WonAll(GameRun run) =>
        Enumerable.Range(1, _levels).All(l => At(run, l).ToList() is { Count: 1 } a && a[0].Won);

    /// <summary>The money a run earned over the campaign.</summary>
    public int CampaignMoney(GameRun run) => InCampaign(run).Sum(a => a.Money);

    public double MeanCampaignMoney => _runs.Count == 0 ? 0 : _runs.Average(CampaignMoney);

    /// <summary>The money in the saves at the end, over the runs that stopped at the campaign's end (NaN when none did).</summary>
    public double MeanMoneyLeft =>
        _runs.Where(r => r.FinalMoney is not null && r.Attempts.All(a => a.Level <= _levels)).Select(r => (double)r.FinalMoney!.Value).DefaultIfEmpty(double.NaN).Average();

    /// <summary>Failed (or stalled) attempts over all attempts within the campaign, all runs together.</summary>
    public (int Fails, int Attempts) FailRatio()
    {
        var attempts = _runs.SelectMany(InCampaign).ToList();
        return (attempts.Count(a => !a.Won), attempts.Count);
    }

    /// <summary>A run's highest squad peak over campaign levels first..last (1-based, inclusive).</summary>
    public static int Peak(GameRun run, int first, int last) =>
        run.Attempts.Where(a => a.Level >= first && a.Level <= last).Select(a => a.PeakStickmen).DefaultIfEmpty(0).Max();

    /// <summary>Every machine of a run's attempts within the campaign.</summary>
    public IEnumerable<MachineRecord> Machines(GameRun run) => InCampaign(run).SelectMany(a => a.Machines);

    /// <summary>A run's mean machine work over the campaign (NaN when it met no machine).</summary>
    public double MeanWork(GameRun run) => Machines(run).Select(m => m.Work).DefaultIfEmpty(double.NaN).Average();

    /// <summary>A run's least machine work over the campaign (NaN when it met no machine).</summary>
    public double LeastWork(GameRun run) => Machines(run).Select(m => m.Work).DefaultIfEmpty(double.NaN).Min();

    /// <summary>Writes the group's table: one row per campaign level, then the totals.</summary>
    public void Print(TextWriter o, IReadOnlyList<string> names)
    {
        var seeds = string.Join(", ", _runs.Select(r => r.Seed));
        o.WriteLine();
        o.WriteLine($"== {Name} (seeds {seeds}) ==");
        o.WriteLine($"{"#",3}  {"level",-22} {"reached",7} {"fails",5}  {"money mean (min-max)",-22} {"peak mean (max)",-16} {"seconds mean (max)",-18} {"machine work mean (min)",-22}");
        for (var level = 1; level <= _levels; level++)
        {
            var reached = _runs.Where(r => At(r, level).Any()).ToList();
            var fails = _runs.Sum(r => At(r, level).Count(a => !a.Won));
            var name = level - 1 < names.Count ? names[level - 1] : "?";
            if (reached.Count == 0)
            {
                o.WriteLine($"{level,3}  {Clip(name),-22} {"0/" + _runs.Count,7} {"-",5}");
                continue;
            }

            var money = reached.Select(r => At(r, level).Sum(a => a.Money)).ToList();
            var peak = reached.Select(r => At(r, level).Max(a => a.PeakStickmen)).ToList();
            var secs = reached.Select(r => At(r, level).Sum(a => a.Seconds)).ToList();
            var work = reached.SelectMany(r => At(r, level).SelectMany(a => a.Machines)).Select(m => m.Work).ToList();
            var workText = work.Count == 0 ? "-" : $"{work.Average():0.00} ({work.Min():0.00})";
            o.WriteLine($"{level,3}  {Clip(name),-22} {reached.Count + "/" + _runs.Count,7} {fails,5}  " +
                $"{$"{money.Average():0} ({money.Min()}-{money.Max()})",-22} {$"{peak.Average():0} ({peak.Max()})",-16} {$"{secs.Average():0.0} ({secs.Max():0.0})",-18} {workText,-22}");
            if (work.Count > 0)
            {
                // Each machine of the level: its mean work over the runs' attempts (the last attempt's list gives the order).
                var machines = reached.SelectMany(r => At(r, level).SelectMany(a => a.Machines))
                    .GroupBy(m => (m.Kind, m.Z)).OrderBy(g => g.Key.Z)
                    .Select(g => $"{g.Key.Kind} {g.Key.Z:0} {g.Average(m => m.Work):0.00}");
                o.WriteLine($"     {"",-22} machines: {string.Join(", ", machines)}");
            }
        }

        var totals = _runs.Select(CampaignMoney).ToList();
        var (f, n) = FailRatio();
        var left = MeanMoneyLeft;
        var seconds = _runs.Select(r => InCampaign(r).Sum(a => a.Seconds)).ToList();
        o.WriteLine($"     total: campaign won at first try by {_runs.Count(WonAll)}/{_runs.Count} runs; {f} of {n} attempts failed; " +
            $"money earned {totals.Average():0} ({totals.DefaultIfEmpty(0).Min()}-{totals.DefaultIfEmpty(0).Max()}); " +
            $"money left {(double.IsNaN(left) ? "-" : left.ToString("0", CultureInfo.InvariantCulture))}; " +
            $"peak {_runs.Select(r => Peak(r, 1, _levels)).DefaultIfEmpty(0).Max()}; {seconds.DefaultIfEmpty(0).Average() / 60:0.0} min of play; " +
            $"machine work {string.Join(", ", _runs.Select(r => $"{MeanWork(r):0.00}"))} (least {string.Join(", ", _runs.Select(r => $"{LeastWork(r):0.00}"))})");
        var upgrades = _runs.SelectMany(r => r.UpgradeLevels.Keys).Distinct().Order(StringComparer.Ordinal).ToList();
        if (upgrades.Count > 0)
        {
            var spent = _runs.Where(r => r.FinalMoney is not null).Select(r => CampaignMoney(r) - (double)r.FinalMoney!.Value).DefaultIfEmpty(0).Average();
            var levels = string.Join(", ", upgrades.Select(n => $"{n} {_runs.Average(r => r.UpgradeLevels.GetValueOrDefault(n)):0.#}"));
            o.WriteLine($"     shop: {spent:0} spent on average; upgrade levels at the end (mean): {levels}");
        }

        foreach (var run in _runs.Where(r => r.ExitCode != 0))
        {
            o.WriteLine($"     seed {run.Seed}: exit {run.ExitCode}: {run.Problem}");
        }
    }

    private static string Clip(string s) => s.Length <= 22 ? s : s[..21] + "…";
}
