using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.UI;

namespace VexlinCore.Utility;

/// <summary>Makes a button answer the pointer: it swells a little under a hovering mouse and sinks while pressed.</summary>
public sealed class UiButtonFeel : Component
{
    public float hoveredScale = 1.05f;
    public float pressedScale = 0.92f;

    /// <summary>How fast the scale follows, per second.</summary>
    public float speed = 18f;
    private UiButton? _button;

    protected override void Awake() => _button = GetComponent<UiButton>();

    protected override void OnDisable() => Transform.LocalScale = Vector3.One;

    protected override void LateUpdate()
    {
        if (_button is null)
        {
            return;
        }

        var goal = _button.IsPressed ? pressedScale : _button.IsHovered && _button.IsInteractableInHierarchy ? hoveredScale : 1f;
        var s = Transform.LocalScale.X;
        s += (goal - s) * Math.Clamp(speed * Time.UnscaledDeltaTime, 0f, 1f);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
