using Stickshot.Platform.Input;

namespace Stickshot.Game.Replay;

/// <summary>One input as it reached the game: the frame that applied it, its kind, its finger and its screen point.</summary>
public readonly record struct RecordedInput(int Frame, InputKind Kind, int Finger, float X, float Y);
