namespace Stickshot.Game.Autoplay;

/// <summary>Something ahead worth steering into (a door, an open side of a wall), at road position (X, Z).</summary>
public readonly record struct AutoplayTarget(float X, float Z, float Worth);
