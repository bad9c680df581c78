namespace Stickshot.Game.Autoplay;

/// <summary>Something ahead to keep out of: it blocks the road from MinX to MaxX around Z.</summary>
public readonly record struct AutoplayObstacle(float MinX, float MaxX, float Z);
