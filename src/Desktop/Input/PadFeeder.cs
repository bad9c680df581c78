using System.Numerics;
using Stickshot.Platform.Input;
using Stickshot.Platform.UI;

namespace Stickshot.Desktop.Input;

/// <summary>
/// Turns a pad into the input a finger gives, once a frame. The left stick and the d-pad steer: they hold a finger
/// down and drag it sideways, at <see cref="DragSpeed"/> for a full push, as the arrow keys do. The south button taps:
/// the focused button when one holds the focus (see <see cref="UiNavigator"/>; once the button stands still, and this
/// feeder also gives the presses the keys asked for), else the middle of the screen, which starts the roll. Up and down (and, while a window covers the game, left and right) move the focus. Start is the
/// back key, which opens the settings window and pauses, and closes it again; the east button closes the window
/// when it is open. A pad pulled out while it steers lifts its finger.
/// </summary>
public sealed class PadFeeder
{
    /// <summary>Logical pixels a second a full push of the stick drags (the keyboard's speed).</summary>
    public const float DragSpeed = 520f;

    /// <summary>A stick pushed less than this far counts as at rest.</summary>
    public const float DeadZone = 0.25f;

    /// <summary>A stick pushed this far counts as a d-pad press, for moving the focus.</summary>
    public const float NavigateThreshold = 0.6f;

    /// <summary>The finger the pad steers with (the mouse's and the keys').</summary>
    public const int Finger = 0;

    /// <summary>Where the steering finger goes down: low on the screen, clear of the buttons.</summary>
    public static readonly Vector2 SteerStart = new(270f, 720f);

    /// <summary>Where a tap with nothing focused lands.</summary>
    public static readonly Vector2 Middle = new(270f, 480f);

    private PadButtons _last;
    private bool _steering;
    private Vector2 _at;

    /// <summary>True while the pad holds its finger down.</summary>
    public bool Steering => _steering;

    /// <summary>
    /// Feeds one frame: <paramref name="pad"/> is this frame's reading, <paramref name="settingsOpen"/> whether the
    /// settings window is shown. Returns true when the pad was used this frame (for showing the focus).
    /// </summary>
    public bool Feed(InputState input, UiNavigator? navigator, PadState pad, bool settingsOpen, float deltaTime)
    {
        if (!pad.Connected || navigator is null)
        {
            Lift(input);
            _last = PadButtons.None;
            TakeDuePress(input, navigator);
            return false;
        }

        var held = pad.Held | StickAsDpad(pad);
        var pressed = held & ~_last;
        _last = held;
        var used = pressed != PadButtons.None;

        var windowUp = navigator.WindowUp;
        var steer = windowUp ? 0f : SteerAmount(pad);
        if (steer == 0f && !_steering)
        {
            // The focus moves only while the pad is not steering (a stick pushed on a slant does both).
            if (Has(pressed, PadButtons.Up) || (windowUp && Has(pressed, PadButtons.Left)))
            {
                navigator.Move(-1);
            }
            else if (Has(pressed, PadButtons.Down) || (windowUp && Has(pressed, PadButtons.Right)))
            {
                navigator.Move(1);
            }
        }

        if (steer != 0f)
        {
            used = true;
            if (!_steering)
            {
                _steering = true;
                _at = SteerStart;
                navigator.Clear();
                input.PressTouch(Finger, _at);
            }
            else
            {
                _at.X = Math.Clamp(_at.X + steer * DragSpeed * deltaTime, 0f, Canvas.FullScreen.Width);
                input.MoveTouch(Finger, _at);
            }
        }
        else
        {
            Lift(input);
        }

        if (Has(pressed, PadButtons.South) && !_steering)
        {
            if (navigator.Focused is null)
            {
                Tap(input, Middle);
            }
            else
            {
                navigator.RequestPress();
            }
        }

        TakeDuePress(input, navigator);

        if (Has(pressed, PadButtons.Start) || (Has(pressed, PadButtons.East) && settingsOpen))
        {
            input.PressBack();
        }

        return used;
    }

    /// <summary>A press and a release at one point: a tap, as a finger gives it.</summary>
    public static void Tap(InputState input, Vector2 at)
    {
        input.PressTouch(Finger, at);
        input.ReleaseTouch(Finger);
    }

    // A press of the focused button asked for by the pad or the keys, given once the button stands still.
    private static void TakeDuePress(InputState input, UiNavigator? navigator)
    {
        if (navigator is not null && navigator.TryTakePress(out var at))
        {
            Tap(input, at);
        }
    }

    private void Lift(InputState input)
    {
        if (_steering)
        {
            _steering = false;
            input.ReleaseTouch(Finger);
        }
    }

    private static float SteerAmount(PadState pad)
    {
        if (MathF.Abs(pad.StickX) >= DeadZone)
        {
            return Math.Clamp(pad.StickX, -1f, 1f);
        }

        var dpad = (Has(pad.Held, PadButtons.Right) ? 1f : 0f) - (Has(pad.Held, PadButtons.Left) ? 1f : 0f);
        return dpad;
    }

    private static PadButtons StickAsDpad(PadState pad)
    {
        var b = PadButtons.None;
        if (pad.StickY <= -NavigateThreshold)
        {
            b |= PadButtons.Up;
        }
        else if (pad.StickY >= NavigateThreshold)
        {
            b |= PadButtons.Down;
        }

        if (pad.StickX <= -NavigateThreshold)
        {
            b |= PadButtons.Left;
        }
        else if (pad.StickX >= NavigateThreshold)
        {
            b |= PadButtons.Right;
        }

        return b;
    }

    private static bool Has(PadButtons set, PadButtons bit) => (set & bit) != 0;
}
