namespace Stickshot.Fuzzer;

/// <summary>What a fuzz run did: levels and plays, wins and losses by style, the findings, and how long it took.</summary>
public sealed record FuzzSummary(int Levels, int Plays, IReadOnlyDictionary<string, (int Wins, int Fails)> ByStyle, IReadOnlyList<Finding> Findings, TimeSpan Took)
{
    public IEnumerable<string> Lines()
    {
        yield return $"{Levels} levels, {Plays} plays in {Took.TotalSeconds:0} s; {Findings.Count} findings";
        foreach (var (style, (wins, fails)) in ByStyle.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            yield return $"  {style,-6} {wins} won, {fails} lost";
        }

        foreach (var group in Findings.GroupBy(f => f.What).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            yield return $"  {group.Key}: {group.Count()}";
        }
    }
}
