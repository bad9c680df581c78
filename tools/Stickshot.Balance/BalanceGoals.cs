using System.Globalization;

namespace Stickshot.Balance;

/// <summary>The campaign's balance goals, each checked against the runs that measure it.</summary>
internal sealed class BalanceGoals
{
    /// <summary>How much more money the buying player must earn over the campaign to count as "clearly more".</summary>
    public const double ClearlyMore = 1.2;

    /// <summary>How much more money the buying player must have left at the campaign's end, seed by seed.</summary>
    public const double ClearlyMoreLeft = 1.3;

    /// <summary>Least mean machine work of the best player over the campaign, seed by seed.</summary>
    public const double BestMeanWork = 0.6;

    /// <summary>Least work of any one machine the best player meets.</summary>
    public const double BestLeastWork = 0.3;

    /// <summary>Most mean machine work of the worst player, who feeds no machine.</summary>
    public const double WorstMeanWork = 0.2;

    private readonly Dictionary<string, GroupSummary> _groups;
    private readonly int _levels;

    public BalanceGoals(IEnumerable<GroupSummary> groups, int levels)
    {
        // Group names must be unique, since ToDictionary throws on a duplicate key.
        _groups = groups.ToDictionary(g => g.Name);
        _levels = levels;
    }

    /// <summary>Writes one line per goal that can be checked with the runs made; true when all of them hold.</summary>
    public bool Report(TextWriter o)
    {
        var ok = true;
        void Line(bool met, string text)
        {
            ok &= met;
            o.WriteLine($"  [{(met ? "ok" : "NO")}] {text}");
        }

        _groups.TryGetValue("best", out var best);
        _groups.TryGetValue("worst", out var worst);
        _groups.TryGetValue("random", out var random);
        _groups.TryGetValue("best+buy", out var buy);
        if (best is not null)
        {
            Line(best.Runs.All(best.WonAll), $"best wins every level for every seed ({best.Runs.Count(best.WonAll)}/{best.Runs.Count} runs)");
            var early = best.Runs.Select(r => GroupSummary.Peak(r, 1, Math.Min(5, _levels))).ToList();
            Line(early.All(p => p >= 30), $"best's squad peaks at 30 live stickmen by level 5 (per seed: {string.Join(", ", early)})");
            var late = best.Runs.Select(r => GroupSummary.Peak(r, _levels / 2 + 1, _levels)).ToList();
            Line(late.All(p => p >= 100), $"best's squad peaks at 100 in the second half (per seed: {string.Join(", ", late)})");
            var crowds = best.Runs.Select(r => (Big: Enumerable.Range(1, _levels).Count(l => GroupSummary.Peak(r, l, l) >= 300), Huge: Enumerable.Range(1, _levels).Count(l => GroupSummary.Peak(r, l, l) >= 1000))).ToList();
            Line(crowds.All(c => c.Big >= 6 && c.Huge >= 2),
                $"best's squad peaks at 300 or more in at least 6 levels and at 1,000 or more in at least 2 (per seed: {string.Join(", ", crowds.Select(c => $"{c.Big}/{c.Huge}"))})");
            var blocks = Enumerable.Range(0, _levels / 4)
                .Select(b => best.Runs.Average(r => best.InCampaign(r).Where(a => a.Level > b * 4 && a.Level <= b * 4 + 4).Sum(a => a.Money) / 4.0)).ToList();
            Line(blocks.Count > 1 && blocks.Zip(blocks.Skip(1)).All(p => p.Second > p.First),
                $"best earns more in every block of four levels than in the block before (mean a level: {string.Join(", ", blocks.Select(b => b.ToString("0", CultureInfo.InvariantCulture)))})");
            var seconds = best.Runs.SelectMany(best.InCampaign).Select(a => a.Seconds).DefaultIfEmpty(0).ToList();
            Line(seconds.All(t => t >= 30 && t <= 60), $"every level lasts 30–60 s for best ({seconds.Min():0.0}–{seconds.Max():0.0} s)");
            var mean = best.Runs.Select(best.MeanWork).ToList();
            Line(mean.All(w => w >= BestMeanWork), $"best's machines do at least {BestMeanWork:0.0} of their work on average (per seed: {string.Join(", ", mean.Select(w => w.ToString("0.00", CultureInfo.InvariantCulture)))})");
            var least = best.Runs.Select(best.LeastWork).ToList();
            Line(least.All(w => w >= BestLeastWork), $"no machine best meets does less than {BestLeastWork:0.0} of its work (least per seed: {string.Join(", ", least.Select(w => w.ToString("0.00", CultureInfo.InvariantCulture)))})");
        }

        if (worst is not null)
        {
            var mean = worst.Runs.Select(worst.MeanWork).ToList();
            Line(mean.All(w => w <= WorstMeanWork), $"worst's machines do at most {WorstMeanWork:0.0} of their work on average (per seed: {string.Join(", ", mean.Select(w => w.ToString("0.00", CultureInfo.InvariantCulture)))})");
        }

        if (best is not null && worst is not null)
        {
            Line(worst.MeanCampaignMoney <= best.MeanCampaignMoney / 2,
                $"worst earns at most half of best's money ({worst.MeanCampaignMoney:0} against {best.MeanCampaignMoney:0}, {Ratio(worst.MeanCampaignMoney, best.MeanCampaignMoney)})");
        }

        if (random is not null)
        {
            var (fails, attempts) = random.FailRatio();
            Line(attempts > 0 && fails * 5 >= attempts, $"random fails at least one level in five ({fails} of {attempts} attempts)");
        }

        if (best is not null && buy is not null)
        {
            Line(buy.Runs.All(buy.WonAll), $"best buying upgrades wins every level for every seed ({buy.Runs.Count(buy.WonAll)}/{buy.Runs.Count} runs)");
            Line(buy.MeanCampaignMoney >= best.MeanCampaignMoney * ClearlyMore,
                $"buying upgrades earns clearly more (at least {ClearlyMore:0.0}×): {buy.MeanCampaignMoney:0} against {best.MeanCampaignMoney:0} ({Ratio(buy.MeanCampaignMoney, best.MeanCampaignMoney)})");
            // Earning more is not enough: what the shop took must come back, so the buying player ends richer, seed by seed.
            var pairs = buy.Runs.Select(r => (r.Seed, Buying: r.FinalMoney, Not: best.Runs.FirstOrDefault(b => b.Seed == r.Seed)?.FinalMoney)).ToList();
            Line(pairs.Count > 0 && pairs.All(p => p.Buying is { } a && p.Not is { } b && a >= b * ClearlyMoreLeft),
                $"buying upgrades leaves clearly more money at the end (at least {ClearlyMoreLeft:0.0}× for every seed): {buy.MeanMoneyLeft:0} against {best.MeanMoneyLeft:0} " +
                $"(per seed: {string.Join(", ", pairs.Select(p => p.Buying is { } a && p.Not is { } b ? $"{a:0}/{b:0}" : "-"))})");
        }

        return ok;
    }

    private static string Ratio(double a, double b) => b == 0 ? "-" : $"{a / b:0.00}×";
}
