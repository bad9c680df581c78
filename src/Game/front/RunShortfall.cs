namespace Stickshot.Game.Front;

/// <summary>
/// What a run did not do that it was asked to: <see cref="Exit"/> is the report's <c>exit</c> word ("stalled",
/// "short", "diverged", …), <see cref="Message"/> the one line printed on the error stream.
/// </summary>
public readonly record struct RunShortfall(string Exit, string Message);
