namespace Stickshot.Game.Replay;

/// <summary>Where a replay first went its own way: the frame whose state hash differs and the first part that differs.</summary>
public sealed record ReplayDivergence(int Frame, string Part);
