using System.Numerics;

namespace VexlinCore.InputSystemHandler;

/// <summary>One touch sample: the screen position in pixels (origin bottom-left) and the game time it was taken.</summary>
public sealed class TouchEventArgs : EventArgs
{
    public TouchEventArgs(Vector2 position, float time)
    {
        Position = position;
        Time = time;
    }

    public Vector2 Position { get; }

    /// <summary>Seconds of game time when the sample was taken.</summary>
    public float Time { get; }
}
