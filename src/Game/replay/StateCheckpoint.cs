namespace Stickshot.Game.Replay;

/// <summary>The state hash taken at the start of <see cref="Frame"/>, before its input and updates.</summary>
public readonly record struct StateCheckpoint(int Frame, StateHash Hash);
