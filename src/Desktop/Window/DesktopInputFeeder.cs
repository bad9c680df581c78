using System.Numerics;
using Raylib_cs;
using Stickshot.Desktop.Input;
using Stickshot.Platform.Input;
using Stickshot.Platform.UI;

namespace Stickshot.Desktop.Window;

/// <summary>
/// Feeds the window's mouse and keyboard into the input model once a frame. The left mouse button is finger 0
/// (a press counts only on the picture, not on the bars). Without the mouse, the arrow keys and A/D hold finger 0
/// down and drag it sideways at <see cref="KeyDragSpeed"/>, as a thumb would; Space taps the middle of the
/// screen; Escape is the back key. Up and down (W, S), and left and right while a window covers the game, move the
/// focus from button to button (<see cref="UiNavigator"/>); Enter, or Space while a button holds the focus, presses it.
/// </summary>
internal sealed class DesktopInputFeeder
{
    /// <summary>Logical pixels a second the keyboard drags.</summary>
    public const float KeyDragSpeed = 520f;

    private static readonly Vector2 KeyTouchStart = new(270f, 720f);

    private bool _mouseDown;
    private bool _keyDown;
    private Vector2 _last;
    private Vector2 _keyPos;

    /// <summary>True when the keys moved or pressed the focus this frame (the focus is then shown).</summary>
    public bool Navigated { get; private set; }

    /// <summary>True when Escape was pressed this frame: the keys lead, so a window it opens shows its focus.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>True when the mouse moved or clicked this frame (the focus is then hidden).</summary>
    public bool MouseUsed { get; private set; }

    /// <summary>True while the mouse button or a steering key holds the finger down.</summary>
    public bool Holding => _mouseDown || _keyDown;

    public void Feed(InputState input, Letterbox box, UiNavigator navigator, float deltaTime)
    {
        var mouse = box.ToLogical(Raylib.GetMousePosition());
        var onPicture = box.Contains(Raylib.GetMousePosition());
        input.SetPointer(onPicture ? mouse : null);
        MouseUsed = Raylib.GetMouseDelta() != Vector2.Zero || Raylib.IsMouseButtonPressed(MouseButton.Left);
        Navigated = !_mouseDown && !_keyDown && Navigate(input, navigator);
        // While a window is up, left and right move the focus: they do not steer under it.
        var keysFree = !Navigated && (!navigator.WindowUp || _keyDown);

        if (!_keyDown)
        {
            if (!_mouseDown && Raylib.IsMouseButtonPressed(MouseButton.Left) && onPicture)
            {
                _mouseDown = true;
                _last = mouse;
                input.PressTouch(0, mouse);
            }
            else if (_mouseDown && !Raylib.IsMouseButtonDown(MouseButton.Left))
            {
                _mouseDown = false;
                input.MoveTouch(0, mouse);
                input.ReleaseTouch(0);
            }
            else if (_mouseDown && mouse != _last)
            {
                _last = mouse;
                input.MoveTouch(0, mouse);
            }
        }

        if (!_mouseDown && keysFree)
        {
            FeedKeys(input, deltaTime);
        }

        BackPressed = Raylib.IsKeyPressed(KeyboardKey.Escape);
        if (BackPressed)
        {
            input.PressBack();
        }
    }

    /// <summary>Lifts every simulated finger (the window lost focus).</summary>
    public void Cancel(InputState input)
    {
        if (_mouseDown || _keyDown)
        {
            input.CancelTouch(0);
        }

        _mouseDown = false;
        _keyDown = false;
    }

    // The keys that move and press the focus; true when one was used (the frame's other keys then wait).
    private static bool Navigate(InputState input, UiNavigator navigator)
    {
        var windowUp = navigator.WindowUp;
        if (Raylib.IsKeyPressed(KeyboardKey.Up) || Raylib.IsKeyPressed(KeyboardKey.W)
            || (windowUp && (Raylib.IsKeyPressed(KeyboardKey.Left) || Raylib.IsKeyPressed(KeyboardKey.A))))
        {
            navigator.Move(-1);
            return true;
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Down) || Raylib.IsKeyPressed(KeyboardKey.S)
            || (windowUp && (Raylib.IsKeyPressed(KeyboardKey.Right) || Raylib.IsKeyPressed(KeyboardKey.D))))
        {
            navigator.Move(1);
            return true;
        }

        var enter = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);
        if (enter || (Raylib.IsKeyPressed(KeyboardKey.Space) && navigator.Focused is not null))
        {
            if (navigator.Focused is null)
            {
                PadFeeder.Tap(input, PadFeeder.Middle);
            }
            else
            {
                navigator.RequestPress();
            }

            return true;
        }

        return false;
    }

    private void FeedKeys(InputState input, float deltaTime)
    {
        var dir = 0f;
        if (Raylib.IsKeyDown(KeyboardKey.Left) || Raylib.IsKeyDown(KeyboardKey.A))
        {
            dir -= 1f;
        }

        if (Raylib.IsKeyDown(KeyboardKey.Right) || Raylib.IsKeyDown(KeyboardKey.D))
        {
            dir += 1f;
        }

        if (dir != 0f)
        {
            if (!_keyDown)
            {
                _keyDown = true;
                _keyPos = KeyTouchStart;
                input.PressTouch(0, _keyPos);
            }
            else
            {
                _keyPos.X += dir * KeyDragSpeed * deltaTime;
                input.MoveTouch(0, _keyPos);
            }
        }
        else if (_keyDown)
        {
            _keyDown = false;
            input.ReleaseTouch(0);
        }

        if (!_keyDown && Raylib.IsKeyPressed(KeyboardKey.Space))
        {
            input.PressTouch(0, new Vector2(270f, 480f));
            input.ReleaseTouch(0);
        }
    }
}
