using Raylib_cs;

namespace Stickshot.Desktop.Input;

/// <summary>
/// The window's pads, as the native library maps them: the first of the first four slots with a pad in it, asked
/// again every frame, so a pad plugged in or pulled out while the game runs is taken up or let go at once.
/// </summary>
internal sealed class RaylibPadSource : IPadSource
{
    private const int Slots = 4;

    public PadState Read()
    {
        for (var pad = 0; pad < Slots; pad++)
        {
            if (Raylib.IsGamepadAvailable(pad))
            {
                return Read(pad);
            }
        }

        return PadState.None;
    }

    private static PadState Read(int pad)
    {
        var held = PadButtons.None;
        held |= Bit(pad, GamepadButton.LeftFaceLeft, PadButtons.Left);
        held |= Bit(pad, GamepadButton.LeftFaceRight, PadButtons.Right);
        held |= Bit(pad, GamepadButton.LeftFaceUp, PadButtons.Up);
        held |= Bit(pad, GamepadButton.LeftFaceDown, PadButtons.Down);
        held |= Bit(pad, GamepadButton.RightFaceDown, PadButtons.South);
        held |= Bit(pad, GamepadButton.RightFaceRight, PadButtons.East);
        held |= Bit(pad, GamepadButton.MiddleRight, PadButtons.Start);
        return new PadState(true, Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY), held);
    }

    private static PadButtons Bit(int pad, GamepadButton button, PadButtons bit) =>
        Raylib.IsGamepadButtonDown(pad, button) ? bit : PadButtons.None;
}
