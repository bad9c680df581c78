using System.Numerics;

namespace VexlinCore.InputSystemHandler;

/// <summary>
/// One touch sample: the screen position in pixels (origin bottom-left) and the game time it was taken, in seconds.
/// An immutable value, so a moving finger costs no allocation per frame and a listener that keeps a sample keeps
/// its own copy.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1711", Justification = "The game's name for a touch's event data.")]
public readonly record struct TouchEventArgs(Vector2 Position, float Time);
