namespace Stickshot.Game.Front;

/// <summary>
/// How one level of a session ended: its 1-based number, "win", "fail" or "stalled", the money it earned, its
/// frames and the most ally stickmen alive at once.
/// </summary>
public readonly record struct LevelResult(int Level, string Outcome, int Money, int Frames, int PeakSquad);
