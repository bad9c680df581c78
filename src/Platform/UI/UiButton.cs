using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Events;

namespace Stickshot.Platform.UI;

/// <summary>
/// A button: a press and a release of the first touch over it (while it is interactable) raise
/// <see cref="OnClick"/>, during the frame's start, before the updates. Its <see cref="TargetGraphic"/> (the
/// graphic on the same object unless set) is tinted with the colour of its state every frame: normal,
/// hovered by the mouse, pressed, or disabled when it or an enclosing alpha group is not interactable.
/// </summary>
public sealed class UiButton : Component
{
    private UiGraphic? _target;

    /// <summary>Raised when the button is clicked.</summary>
    public SerializedEvent OnClick { get; } = new();

    /// <summary>Whether the button reacts to clicks.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Tint at rest.</summary>
    public Vector4 NormalColor { get; set; } = Vector4.One;

    /// <summary>Tint under the pointer.</summary>
    public Vector4 HoveredColor { get; set; } = new(0.93f, 0.93f, 0.93f, 1f);

    /// <summary>Tint while pressed.</summary>
    public Vector4 PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    /// <summary>Tint while not interactable.</summary>
    public Vector4 DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.75f);

    /// <summary>The graphic tinted by the button's state.</summary>
    public UiGraphic? TargetGraphic
    {
        get => _target ??= GetComponent<UiGraphic>();
        set => _target = value;
    }

    /// <summary>The hovering pointer is over the button (and nothing above it).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The first touch went down on the button and is still over it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Interactable itself and not locked by an enclosing <see cref="UiAlphaGroup"/>.</summary>
    public bool IsInteractableInHierarchy
    {
        get
        {
            if (!Interactable)
            {
                return false;
            }

            for (var t = Transform; t is not null; t = t.Parent)
            {
                var g = t.SceneObject.GetComponent<UiAlphaGroup>();
                if (g is not null && g.Enabled && !g.Interactable)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>The tint for the current state.</summary>
    public Vector4 StateColor =>
        !IsInteractableInHierarchy ? DisabledColor : IsPressed ? PressedColor : IsHovered ? HoveredColor : NormalColor;

    /// <summary>Raises <see cref="OnClick"/> when interactable, as a completed tap does.</summary>
    public void Click()
    {
        if (IsActiveAndEnabled && IsInteractableInHierarchy)
        {
            OnClick.Invoke();
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
    }
}
