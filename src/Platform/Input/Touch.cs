using System.Numerics;

namespace Stickshot.Platform.Input;

/// <summary>One finger on the screen during one frame. Positions are in the logical 540×960 screen, y down.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase, float TimeStarted);
