using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.UI;

namespace VexlinCore.Utility;

/// <summary>The tutorial's hand: swings its element left and right about where it was placed, showing the drag to make.</summary>
public sealed class UiHandSwing : Component
{
    /// <summary>Pixels to each side.</summary>
    public float amplitude = 110f;

    /// <summary>Seconds for a full left-right-left swing.</summary>
    public float period = 1.6f;
    private UiRect? _rect;
    private Vector2 _home;
    private float _time;

    protected override void Awake()
    {
        _rect = GetComponent<UiRect>();
        _home = _rect?.Offset ?? Vector2.Zero;
    }

    protected override void OnEnable() => _time = 0f;

    protected override void Update()
    {
        if (_rect is null)
        {
            return;
        }

        _time += Time.UnscaledDeltaTime;
        var phase = MathF.Sin(_time / period * 2f * MathF.PI);
        _rect.Offset = _home + new Vector2(amplitude * phase, 6f * MathF.Abs(phase));
    }
}
