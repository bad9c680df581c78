namespace Stickshot.Desktop.Input;

/// <summary>
/// One frame's reading of a pad: whether one is connected, its left stick (each axis -1..1, y down) and the
/// buttons held.
/// </summary>
public readonly record struct PadState(bool Connected, float StickX, float StickY, PadButtons Held)
{
    /// <summary>No pad connected.</summary>
    public static PadState None => default;

    /// <summary>A connected pad holding <paramref name="held"/> with its stick at rest, or at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public static PadState With(PadButtons held, float x = 0f, float y = 0f) => new(true, x, y, held);
}
