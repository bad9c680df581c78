/*
 * Gathers one frame of mouse, keyboard and text input into plain fields, so that editor code such
 * as EditorPalette reads this object instead of asking the window. ReadWindow is meant to run once
 * per frame before anything reads the fields; it calls Clear first, then polls Raylib.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Stickshot.Desktop.Editor;

/// <summary>One frame of the editor's input: the mouse in window pixels, its buttons and wheel, the keys pressed and the text typed.</summary>
internal sealed class EditorInput
{
    /// <summary>The keys the editor answers to (looked at every frame, repeats included).</summary>
    public static readonly KeyboardKey[] Watched =
    {
        KeyboardKey.Delete, KeyboardKey.Backspace, KeyboardKey.Enter, KeyboardKey.KpEnter, KeyboardKey.Escape,
        KeyboardKey.Z, KeyboardKey.Y, KeyboardKey.S, KeyboardKey.PageUp, KeyboardKey.PageDown, KeyboardKey.Home,
        KeyboardKey.End, KeyboardKey.F5, KeyboardKey.Equal, KeyboardKey.Minus, KeyboardKey.KpAdd, KeyboardKey.KpSubtract,
        KeyboardKey.Tab, KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Left, KeyboardKey.Right,
    };

    public Vector2 Mouse;
    public Vector2 MouseDelta;
    /// <summary>
    /// True only in the frame the button goes down, while LeftDown stays true as long as it is
    /// held.
    /// </summary>
    public bool LeftPressed;
    public bool LeftDown;
    public bool LeftReleased;
    public bool RightDown;
    public float Wheel;
    public bool Ctrl;
    public bool Shift;
    /// <summary>
    /// Reset by Clear, so a value set before ReadWindow is lost.
    /// </summary>
    public bool Quit;
    /// <summary>
    /// Holds only keys from Watched; a key missing there is not reported by Pressed.
    /// </summary>
    public readonly List<KeyboardKey> Keys = new();
    public readonly StringBuilder Typed = new();

    public bool Pressed(KeyboardKey key) => Keys.Contains(key);

    /// <summary>
    /// Drops what belongs to a single frame and keeps the mouse position, held buttons and
    /// modifiers.
    /// </summary>
    public void Clear()
    {
        MouseDelta = default;
        LeftPressed = LeftReleased = false;
        Wheel = 0f;
        Quit = false;
        Keys.Clear();
        Typed.Clear();
    }

    /// <summary>This frame's input from the window.</summary>
    public void ReadWindow()
    {
        Clear();
        Mouse = Raylib.GetMousePosition();
        MouseDelta = Raylib.GetMouseDelta();
        LeftPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        LeftDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        LeftReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
        RightDown = Raylib.IsMouseButtonDown(MouseButton.Right);
        Wheel = Raylib.GetMouseWheelMove();
        Ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        Shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        foreach (var key in Watched)
        {
            // Counting repeats lets a held key, such as an arrow, act again and again.
            if (Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key))
            {
                Keys.Add(key);
            }
        }

        // Raylib queues typed characters and returns 0 when none are left, so the loop takes all
        // of this frame's.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // Skips control codes and anything a single char cannot hold: 0x1F600 would be cut to
            // 0xF600 by the cast.
            if (c >= 32 && c < 0x10000)
            {
                Typed.Append((char)c);
            }
        }
    }
}
