namespace Stickshot.Balance;

/// <summary>
/// One attempt at a level as the run report gives it: the level number, how it ended, money, squad peak, seconds and
/// the work its machines did before the runner reached them.
/// </summary>
internal sealed record LevelAttempt(int Level, string Outcome, int Money, int PeakStickmen, double Seconds, IReadOnlyList<MachineRecord> Machines)
{
    public bool Won => Outcome == "win";
}
