using Raylib_cs;
using Stickshot.Desktop.Input;
using Stickshot.Game.Front;
using Stickshot.Platform.Core;
using Stickshot.Platform.Input;
using Stickshot.Platform.UI;

namespace Stickshot.Desktop.Window;

/// <summary>
/// The player's hands on the window, once a frame: the mouse and the keys (<see cref="DesktopInputFeeder"/>) and a
/// pad (<see cref="PadFeeder"/>, from <see cref="IPadSource"/>), with the button focus they share
/// (<see cref="UiNavigator"/>). The focus ring is shown once keys or a pad move it or open a window (Escape, Start),
/// and hidden again by the mouse.
/// </summary>
internal sealed class PlayerControls
{
    private static readonly Color Ring = new(255, 255, 255, 255);
    private static readonly Color RingShadow = new(20, 24, 40, 200);

    private readonly DesktopInputFeeder _keys = new();
    private readonly PadFeeder _pad = new();
    private readonly IPadSource _pads;
    private bool _showFocus;

    public PlayerControls(IPadSource pads) => _pads = pads;

    public void Feed(Engine engine, InputState input, Letterbox box, float deltaTime)
    {
        var navigator = UiNavigator.Of(engine);
        navigator.Refresh();
        _keys.Feed(input, box, navigator, deltaTime);
        var pad = _keys.Holding ? PadState.None : _pads.Read();
        var padUsed = _pad.Feed(input, navigator, pad, GameFront.SettingsOpen(), deltaTime);
        if (_keys.Navigated || _keys.BackPressed || padUsed)
        {
            _showFocus = true;
        }
        else if (_keys.MouseUsed)
        {
            _showFocus = false;
        }
    }

    /// <summary>Lifts every finger the mouse, the keys or the pad hold (the window lost focus).</summary>
    public void Cancel(InputState input)
    {
        _keys.Cancel(input);
        _pad.Feed(input, null, PadState.None, false, 0f);
    }

    /// <summary>A ring round the focused button, over the interface, while keys or a pad lead.</summary>
    public void DrawFocus(Engine engine)
    {
        var navigator = engine.GetService<UiNavigator>();
        if (!_showFocus || navigator?.Focused is null)
        {
            return;
        }

        var r = navigator.FocusedRect;
        var rect = new Rectangle(r.X - 6f, r.Y - 6f, r.Width + 12f, r.Height + 12f);
        Raylib.DrawRectangleRoundedLinesEx(rect, 0.3f, 8, 7f, RingShadow);
        Raylib.DrawRectangleRoundedLinesEx(rect, 0.3f, 8, 4f, Ring);
    }
}
