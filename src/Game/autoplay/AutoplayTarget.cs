namespace Stickshot.Game.Autoplay;

/// <summary>
/// Something ahead worth steering into (a door, an open side of a wall), at road position (X, Z). A target with a
/// <see cref="HalfWidth"/> is a gate the runner can also pass beside: when the best of its row is worth less than
/// nothing, the built-in player keeps out of them.
/// </summary>
public readonly record struct AutoplayTarget(float X, float Z, float Worth, float HalfWidth = 0f);
