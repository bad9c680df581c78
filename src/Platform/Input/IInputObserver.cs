using System.Numerics;

namespace Stickshot.Platform.Input;

/// <summary>
/// Sees every input as it reaches the game: <see cref="InputState"/> calls it at the start of the frame that applies
/// what was fed, in the order it was fed. A run recorder is one.
/// </summary>
public interface IInputObserver
{
    /// <summary>Called once per fed input, before the frame's touches are updated; allocates nothing.</summary>
    void Fed(InputKind kind, int fingerId, Vector2 position);
}
