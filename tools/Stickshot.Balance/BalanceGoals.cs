namespace Stickshot.Balance;

/// <summary>The campaign's balance goals, each checked against the runs that measure it.</summary>
internal sealed class BalanceGoals
{
    /// <summary>How much more money the buying player must earn over the campaign to count as "clearly more".</summary>
    public const double ClearlyMore = 1.2;

    /// <summary>How much more money the buying player must have left at the campaign's end, seed by seed.</summary>
    public const double ClearlyMoreLeft = 1.3;

    private readonly Dictionary<string, GroupSummary> _groups;
    private readonly int _levels;

    public BalanceGoals(IEnumerable<GroupSummary> groups, int levels)
    {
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
