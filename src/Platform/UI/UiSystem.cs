using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Input;
using Stickshot.Platform.Rendering;

namespace Stickshot.Platform.UI;

/// <summary>
/// Hit tests the interface and turns the first touch into button clicks. At the start of each frame, right
/// after the input is applied: a touch that begins over a button presses it; the button stays pressed while the
/// touch is over it; when the touch ends over the button it pressed, that button is clicked. The hovering pointer
/// marks the button under it. Every button's target graphic is tinted with its state. Reached with <see cref="Of"/>.
/// <para>
/// What catches the pointer: visible buttons (even when not interactable, so a tap on a greyed button never falls
/// through to the game) and graphics marked <see cref="UiGraphic.RaycastTarget"/>. Visible means active, enabled,
/// under an enabled canvas, not under an alpha group that lets the pointer through, and not faded to alpha 0.
/// The element drawn last (the higher canvas, then the later one in hierarchy order) is hit first.
/// </para>
/// </summary>
public sealed class UiSystem : IEngineSystem
{
    private const float HiddenAlpha = 0.001f;

    private readonly List<Canvas> _sorted = new();
    private readonly List<UiButton> _buttons = new();
    private readonly Engine _engine;
    private UiButton? _pressed;
    private int _pressedFinger = -1;

    private UiSystem(Engine engine) => _engine = engine;

    /// <inheritdoc/>
    public EnginePhase Phase => EnginePhase.FrameStart;

    /// <summary>Runs after <see cref="InputState"/> (order 0).</summary>
    public int Order => 10;

    /// <summary>The interface system of <paramref name="engine"/>, created (with the input) on first use.</summary>
    public static UiSystem Of(Engine engine)
    {
        var ui = engine.GetService<UiSystem>();
        if (ui is null)
        {
            InputState.Of(engine);
            ui = new UiSystem(engine);
            engine.AddSystem(ui);
        }

        return ui;
    }

    /// <summary>True when a screen point (logical pixels) is over an element that catches the pointer.</summary>
    public bool IsPointerOverInteractable(Vector2 screenPoint) => Raycast(screenPoint) is not null;

    /// <summary>The topmost element catching the pointer at a point: a <see cref="UiButton"/> or a <see cref="UiGraphic"/>; null when none.</summary>
    public Component? Raycast(Vector2 screenPoint)
    {
        SortCanvases();
        for (var i = _sorted.Count - 1; i >= 0; i--)
        {
            var root = _sorted[i].SceneObject;
            UiRect.ParentLayout(root.Transform, out var layout, out var layoutScale);
            var hit = HitIn(root, screenPoint, 1f, layout, layoutScale);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <inheritdoc/>
    public void Step(Engine engine, float deltaTime)
    {
        var input = InputState.Of(engine);
        UpdatePress(input);
        UpdateHover(input);
        TintButtons(engine);
    }

    private void UpdatePress(InputState input)
    {
        if (_pressed is not null && !_pressed.IsActiveAndEnabled)
        {
            _pressed.IsPressed = false;
            _pressed = null;
        }

        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began && _pressedFinger < 0)
            {
                _pressed = Raycast(touch.Position) as UiButton;
                _pressedFinger = touch.FingerId;
                if (_pressed is not null)
                {
                    _pressed.IsPressed = _pressed.IsInteractableInHierarchy;
                }

                continue;
            }

            if (touch.FingerId != _pressedFinger)
            {
                continue;
            }

            var over = _pressed is not null && ReferenceEquals(Raycast(touch.Position), _pressed);
            switch (touch.Phase)
            {
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (_pressed is not null)
                    {
                        _pressed.IsPressed = over && _pressed.IsInteractableInHierarchy;
                    }

                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    var button = _pressed;
                    if (button is not null)
                    {
                        button.IsPressed = false;
                    }

                    _pressed = null;
                    _pressedFinger = -1;
                    if (button is not null && over && touch.Phase == TouchPhase.Ended)
                    {
                        button.Click();
                    }

                    break;
            }
        }

        if (_pressedFinger >= 0 && !input.TryGetTouchById(_pressedFinger, out _))
        {
            if (_pressed is not null)
            {
                _pressed.IsPressed = false;
            }

            _pressed = null;
            _pressedFinger = -1;
        }
    }

    private UiButton? _hovered;

    private void UpdateHover(InputState input)
    {
        var now = input.PointerPosition is { } p ? Raycast(p) as UiButton : null;
        if (!ReferenceEquals(now, _hovered))
        {
            if (_hovered is not null)
            {
                _hovered.IsHovered = false;
            }

            _hovered = now;
        }

        if (_hovered is not null)
        {
            _hovered.IsHovered = true;
        }
    }

    private void TintButtons(Engine engine)
    {
        var canvases = RenderWorld.Of(engine).Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            _buttons.Clear();
            canvases[i].SceneObject.GetComponentsInChildren(_buttons);
            for (var b = 0; b < _buttons.Count; b++)
            {
                var button = _buttons[b];
                var g = button.TargetGraphic;
                if (g is not null)
                {
                    g.Tint = button.StateColor;
                }
            }
        }

        _buttons.Clear();
    }

    // The walk carries the rectangle the object's element is laid out in, so each element's rectangle is worked
    // out once per cast rather than again from the top for every element.
    private static Component? HitIn(SceneObject obj, Vector2 point, float alpha, in ScreenRect layout, Vector2 layoutScale)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }

        var group = obj.GetComponent<UiAlphaGroup>();
        if (group is not null && group.Enabled)
        {
            if (!group.BlocksRaycasts)
            {
                return null;
            }

            alpha *= group.Alpha;
        }

        if (alpha <= HiddenAlpha)
        {
            return null;
        }

        var rect = obj.GetComponent<UiRect>();
        var own = default(ScreenRect);
        var childLayout = layout;
        var childScale = layoutScale;
        if (rect is not null)
        {
            own = rect.LayOut(layout, layoutScale, out childScale);
            childLayout = own;
        }
        else if (obj.GetComponent<Canvas>() is not null)
        {
            childLayout = Canvas.FullScreen;
            childScale = Vector2.One;
        }

        // Children are drawn after their parent, so they are above it: test them first, the last one first.
        var children = obj.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitIn(children[i].SceneObject, point, alpha, childLayout, childScale);
            if (hit is not null)
            {
                return hit;
            }
        }

        if (rect is null || !rect.Enabled || !own.Contains(point))
        {
            return null;
        }

        var button = obj.GetComponent<UiButton>();
        if (button is not null && button.Enabled)
        {
            return button;
        }

        var graphic = obj.GetComponent<UiGraphic>();
        if (graphic is not null && graphic.Enabled && graphic.RaycastTarget)
        {
            return graphic;
        }

        return null;
    }

    private void SortCanvases()
    {
        _sorted.Clear();
        var canvases = RenderWorld.Of(_engine).Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            // Insertion sort by sort order, then by creation: stable, and no comparer to allocate.
            var c = canvases[i];
            var at = _sorted.Count;
            while (at > 0 && Compare(_sorted[at - 1], c) > 0)
            {
                at--;
            }

            _sorted.Insert(at, c);
        }
    }

    /// <summary>Draw order of two canvases: lower sort order first, then the older one.</summary>
    public static int Compare(Canvas a, Canvas b)
    {
        var c = a.SortOrder.CompareTo(b.SortOrder);
        return c != 0 ? c : a.InstanceId.CompareTo(b.InstanceId);
    }
}
