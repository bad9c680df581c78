using Stickshot.Platform.Core;
using Stickshot.Platform.Events;

namespace Stickshot.Platform.UI;

/// <summary>
/// A bar showing <see cref="Value"/> between <see cref="Min"/> and <see cref="Max"/> through the fill amount of
/// its <see cref="FillImage"/>. Setting a different value raises <see cref="OnValueChanged"/>.
/// </summary>
public sealed class UiSlider : Component
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private UiImage? _fill;

    /// <summary>Raised with the new value when it changes.</summary>
    public SerializedEvent<float> OnValueChanged { get; } = new();

    /// <summary>The value at the left end.</summary>
    public float Min
    {
        get => _min;
        set
        {
            _min = value;
            Value = _value;
        }
    }

    /// <summary>The value at the right end.</summary>
    public float Max
    {
        get => _max;
        set
        {
            _max = value;
            Value = _value;
        }
    }

    /// <summary>The value, clamped between <see cref="Min"/> and <see cref="Max"/>.</summary>
    public float Value
    {
        get => _value;
        set
        {
            var lo = MathF.Min(_min, _max);
            var hi = MathF.Max(_min, _max);
            var v = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
            var changed = v != _value;
            _value = v;
            Refresh();
            if (changed)
            {
                OnValueChanged.Invoke(v);
            }
        }
    }

    /// <summary>The value as a share of the range: 0 at <see cref="Min"/>, 1 at <see cref="Max"/> (0 for an empty range).</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * value;
    }

    /// <summary>The image whose fill amount shows the value.</summary>
    public UiImage? FillImage
    {
        get => _fill;
        set
        {
            _fill = value;
            Refresh();
        }
    }

    private void Refresh()
    {
        if (_fill is not null)
        {
            _fill.FillAmount = NormalizedValue;
        }
    }
}
