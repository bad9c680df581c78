namespace Stickshot.Fuzzer;

/// <summary>Something wrong with one generated level: its seed, what (crash, error, stall, exit, loss, refused, money, duration), by which player and what was seen.</summary>
public sealed record Finding(int LevelSeed, string What, string Style, int PlaySeed, string Detail)
{
    public override string ToString() => $"level {LevelSeed} [{Style} seed {PlaySeed}] {What}: {Detail}";
}
