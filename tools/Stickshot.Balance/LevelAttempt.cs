namespace Stickshot.Balance;

/// <summary>One attempt at a level as the run report gives it: the level number, how it ended, money, squad peak and seconds.</summary>
internal readonly record struct LevelAttempt(int Level, string Outcome, int Money, int PeakStickmen, double Seconds)
{
    public bool Won => Outcome == "win";
}
