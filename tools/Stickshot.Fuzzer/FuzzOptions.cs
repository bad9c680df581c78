namespace Stickshot.Fuzzer;

/// <summary>What a fuzz run plays: how many levels from which seed, the player's styles and seeds, how many games at once, and where it keeps what it finds.</summary>
public sealed record FuzzOptions
{
    public int Levels { get; init; } = 100;

    /// <summary>The first level's seed; level i has seed <c>FirstSeed + i</c>.</summary>
    public int FirstSeed { get; init; } = 1;

    public IReadOnlyList<string> Styles { get; init; } = new[] { "best", "worst", "random" };

    public IReadOnlyList<int> PlaySeeds { get; init; } = new[] { 1, 2 };

    public int Jobs { get; init; } = 4;

    /// <summary>The folder the finding levels and the summary are written to.</summary>
    public string OutDir { get; init; } = "fuzz-out";

    /// <summary>How far above the median a level's time per rolling second may be before it is reported.</summary>
    public double OutlierFactor { get; init; } = 10;
}
