namespace Stickshot.Game.Autoplay;

/// <summary>
/// Something ahead to keep out of: it blocks the road from MinX to MaxX around Z. Rows of one object (the rows of a
/// hole) share a <see cref="Group"/>, so a choice about the object holds for all of them.
/// </summary>
public readonly record struct AutoplayObstacle(float MinX, float MaxX, float Z, int Group = 0);
