namespace Stickshot.Fuzzer;

/// <summary>
/// One play of a generated level: the style and seed of the built-in player, the exit code the game's command line
/// would have given, the level's outcome ("win", "fail", "stalled", or "none" when it never ended), its money and
/// frames, the errors the engine logged, and the game's own line on what went wrong.
/// </summary>
public sealed record PlayResult(string Style, int Seed, int ExitCode, string Outcome, int Money, int Frames, IReadOnlyList<string> Errors, string Problem);
