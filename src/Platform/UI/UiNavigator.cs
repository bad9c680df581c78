using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;

namespace Stickshot.Platform.UI;

/// <summary>
/// A focus that keys and pads move from button to button, for a player without a pointer. The buttons it goes to
/// are those a tap could press now: shown, interactable, and not covered at their centre (a window over the game
/// hides the buttons under it). They are taken in reading order, row by row from the top, left to right in a row.
/// When a window covers the middle of the screen and nothing holds the focus, the bottom-most button of it takes
/// the focus (its "close", "next" or "retry"), so a confirm goes where a player expects. A front end presses the
/// focused button by tapping its <see cref="FocusPoint"/>, the same input a finger gives, so recordings and replays
/// see nothing new; a press asked for while the button still moves (a window growing in) waits until it stands still
/// (<see cref="RequestPress"/>, <see cref="TryTakePress"/>). Reached with <see cref="Of"/>.
/// </summary>
public sealed class UiNavigator
{
    /// <summary>Buttons whose centres are closer than this in height are one row.</summary>
    public const float RowTolerance = 24f;

    private static readonly Vector2 Middle = new(Canvas.FullScreen.Width * 0.5f, Canvas.FullScreen.Height * 0.5f);

    private readonly Engine _engine;
    private readonly List<UiButton> _all = new();
    private readonly List<UiButton> _reachable = new();
    private readonly List<ScreenRect> _rects = new();
    /// <summary>Longest a press waits for its button to stand still, in refreshes (frames).</summary>
    public const int MaxPressWait = 30;

    private UiButton? _focused;
    private UiButton? _lastFocused;
    private ScreenRect _lastRect;
    private int _pressWait = -1;

    private UiNavigator(Engine engine) => _engine = engine;

    /// <summary>The button holding the focus, or null.</summary>
    public UiButton? Focused => _focused;

    /// <summary>Its rectangle on the logical screen (valid while <see cref="Focused"/> is set, as of the last refresh).</summary>
    public ScreenRect FocusedRect { get; private set; }

    /// <summary>Where a tap presses the focused button, or null when nothing holds the focus.</summary>
    public Vector2? FocusPoint => _focused is null ? null : FocusedRect.Center;

    /// <summary>True when, at the last refresh, a window covered the middle of the screen (the game under it waits).</summary>
    public bool WindowUp { get; private set; }

    /// <summary>True when the focused button stood where it stood at the refresh before (it is not moving or growing).</summary>
    public bool Settled { get; private set; }

    /// <summary>The buttons the focus can go to, in reading order, as of the last refresh.</summary>
    public IReadOnlyList<UiButton> Reachable => _reachable;

    /// <summary>The navigator of <paramref name="engine"/>, created on first use.</summary>
    public static UiNavigator Of(Engine engine)
    {
        var navigator = engine.GetService<UiNavigator>();
        if (navigator is null)
        {
            navigator = new UiNavigator(engine);
            engine.SetService(navigator);
        }

        return navigator;
    }

    /// <summary>
    /// Brings the focus up to date with the screen: a focused button that can no longer be pressed loses it; a window
    /// over the middle of the screen gives it to its bottom-most button when nothing holds it.
    /// </summary>
    public void Refresh()
    {
        Collect();
        WindowUp = UiSystem.Of(_engine).Raycast(Middle) is not null;
        var at = IndexOf(_focused);
        if (at < 0)
        {
            _focused = null;
            if (_reachable.Count > 0 && WindowUp)
            {
                at = BottomMost();
                _focused = _reachable[at];
            }
        }

        if (at >= 0)
        {
            FocusedRect = _rects[at];
        }

        Settled = at >= 0 && ReferenceEquals(_focused, _lastFocused) && FocusedRect == _lastRect;
        _lastFocused = _focused;
        _lastRect = FocusedRect;
    }

    /// <summary>Asks for the focused button to be pressed once it stands still; nothing without a focus.</summary>
    public void RequestPress() => _pressWait = _focused is null ? -1 : 0;

    /// <summary>
    /// Called once a frame after <see cref="Refresh"/>: true, with where to tap, when a press asked for is due (its
    /// button stands still, or has moved for <see cref="MaxPressWait"/> frames); a press whose button lost the focus is dropped.
    /// </summary>
    public bool TryTakePress(out Vector2 at)
    {
        at = default;
        if (_pressWait < 0)
        {
            return false;
        }

        if (_focused is null)
        {
            _pressWait = -1;
            return false;
        }

        if (!Settled && ++_pressWait <= MaxPressWait)
        {
            return false;
        }

        _pressWait = -1;
        at = FocusedRect.Center;
        return true;
    }

    /// <summary>Moves the focus <paramref name="step"/> buttons on in reading order (negative: back), wrapping round; from no focus, to the first or the last.</summary>
    public void Move(int step)
    {
        Collect();
        if (_reachable.Count == 0)
        {
            _focused = null;
            return;
        }

        var at = IndexOf(_focused);
        var next = at < 0
            ? (step >= 0 ? 0 : _reachable.Count - 1)
            : ((at + step) % _reachable.Count + _reachable.Count) % _reachable.Count;
        _focused = _reachable[next];
        FocusedRect = _rects[next];
        _lastFocused = _focused;
        _lastRect = FocusedRect;
        Settled = false;
    }

    /// <summary>Nothing holds the focus any more (the player went back to steering or to the pointer).</summary>
    public void Clear()
    {
        _focused = null;
        _pressWait = -1;
    }

    private int IndexOf(UiButton? button)
    {
        if (button is null)
        {
            return -1;
        }

        for (var i = 0; i < _reachable.Count; i++)
        {
            if (ReferenceEquals(_reachable[i], button))
            {
                return i;
            }
        }

        return -1;
    }

    private int BottomMost()
    {
        var best = 0;
        for (var i = 1; i < _rects.Count; i++)
        {
            if (_rects[i].Center.Y > _rects[best].Center.Y + RowTolerance)
            {
                best = i;
            }
        }

        return best;
    }

    private void Collect()
    {
        _reachable.Clear();
        _rects.Clear();
        var ui = UiSystem.Of(_engine);
        var canvases = RenderWorld.Of(_engine).Canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            _all.Clear();
            canvases[c].SceneObject.GetComponentsInChildren(_all);
            for (var i = 0; i < _all.Count; i++)
            {
                var button = _all[i];
                if (!button.IsActiveAndEnabled || !button.IsInteractableInHierarchy || button.GetComponent<UiRect>() is not { } rect)
                {
                    continue;
                }

                var screen = rect.GetScreenRect();
                if (ReferenceEquals(ui.Raycast(screen.Center), button))
                {
                    Insert(button, screen);
                }
            }
        }

        _all.Clear();
    }

    // Insertion in reading order: no comparer to allocate, and the lists are a handful of buttons long.
    private void Insert(UiButton button, ScreenRect rect)
    {
        var at = _rects.Count;
        while (at > 0 && Before(rect, _rects[at - 1]))
        {
            at--;
        }

        _reachable.Insert(at, button);
        _rects.Insert(at, rect);
    }

    private static bool Before(ScreenRect a, ScreenRect b)
    {
        var dy = a.Center.Y - b.Center.Y;
        return MathF.Abs(dy) > RowTolerance ? dy < 0 : a.Center.X < b.Center.X;
    }
}
