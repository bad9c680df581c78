namespace Stickshot.Game.Replay;

/// <summary>A focus change of the application, raised before the frame <see cref="Frame"/> ran.</summary>
public readonly record struct RecordedFocus(int Frame, bool HasFocus);
