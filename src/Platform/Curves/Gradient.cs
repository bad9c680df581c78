using System.Numerics;
using System.Text.Json.Serialization;

namespace Stickshot.Platform.Curves;

/// <summary>
/// A colour ramp over 0..1 made of colour keys (RGB) and alpha keys, blended separately. Before the first
/// key and after the last the end keys' values hold; no colour keys give white, no alpha keys full opacity.
/// Settings assets store gradients as JSON; keys are kept in time order. Evaluation allocates nothing.
/// </summary>
public sealed class Gradient : IJsonOnDeserialized
{
    private List<GradientColorKey> _colorKeys = new();
    private List<GradientAlphaKey> _alphaKeys = new();

    /// <summary>How colours between keys are found: blended or stepped.</summary>
    public GradientMode Mode { get; set; } = GradientMode.Blend;

    /// <summary>The colour keys in time order.</summary>
    public List<GradientColorKey> ColorKeys
    {
        get => _colorKeys;
        set
        {
            _colorKeys = value ?? new List<GradientColorKey>();
            SortKeys();
        }
    }

    /// <summary>The alpha keys in time order.</summary>
    public List<GradientAlphaKey> AlphaKeys
    {
        get => _alphaKeys;
        set
        {
            _alphaKeys = value ?? new List<GradientAlphaKey>();
            SortKeys();
        }
    }

    /// <summary>An opaque gradient through the given RGBA colours spaced evenly over 0..1 (their alpha is ignored).</summary>
    public static Gradient Evenly(params Vector4[] colors)
    {
        var g = new Gradient();
        for (var i = 0; i < colors.Length; i++)
        {
            var t = colors.Length == 1 ? 0f : i / (float)(colors.Length - 1);
            g._colorKeys.Add(new GradientColorKey(colors[i], t));
        }

        return g;
    }

    /// <summary>Replaces both key lists.</summary>
    public void SetKeys(IEnumerable<GradientColorKey> colorKeys, IEnumerable<GradientAlphaKey> alphaKeys)
    {
        _colorKeys = new List<GradientColorKey>(colorKeys);
        _alphaKeys = new List<GradientAlphaKey>(alphaKeys);
        SortKeys();
    }

    /// <summary>Puts the keys back in time order after they were edited in place.</summary>
    public void SortKeys()
    {
        KeyOrder.Sort(_colorKeys, static k => k.Time);
        KeyOrder.Sort(_alphaKeys, static k => k.Time);
    }

    void IJsonOnDeserialized.OnDeserialized() => SortKeys();

    /// <summary>The RGBA colour at <paramref name="time"/> (clamped to 0..1).</summary>
    public Vector4 Evaluate(float time)
    {
        time = float.IsNaN(time) ? 0f : Math.Clamp(time, 0f, 1f);
        var rgb = EvaluateColor(time);
        return new Vector4(rgb, EvaluateAlpha(time));
    }

    private Vector3 EvaluateColor(float time)
    {
        var n = _colorKeys.Count;
        if (n == 0)
        {
            return Vector3.One;
        }

        if (time <= _colorKeys[0].Time)
        {
            return _colorKeys[0].Color;
        }

        for (var i = 1; i < n; i++)
        {
            var b = _colorKeys[i];
            if (time <= b.Time)
            {
                var a = _colorKeys[i - 1];
                if (Mode == GradientMode.Fixed)
                {
                    return time < b.Time ? a.Color : b.Color;
                }

                var span = b.Time - a.Time;
                return span <= 0f ? b.Color : Vector3.Lerp(a.Color, b.Color, (time - a.Time) / span);
            }
        }

        return _colorKeys[n - 1].Color;
    }

    private float EvaluateAlpha(float time)
    {
        var n = _alphaKeys.Count;
        if (n == 0)
        {
            return 1f;
        }

        if (time <= _alphaKeys[0].Time)
        {
            return _alphaKeys[0].Alpha;
        }

        for (var i = 1; i < n; i++)
        {
            var b = _alphaKeys[i];
            if (time <= b.Time)
            {
                var a = _alphaKeys[i - 1];
                if (Mode == GradientMode.Fixed)
                {
                    return time < b.Time ? a.Alpha : b.Alpha;
                }

                var span = b.Time - a.Time;
                return span <= 0f ? b.Alpha : a.Alpha + (b.Alpha - a.Alpha) * (time - a.Time) / span;
            }
        }

        return _alphaKeys[n - 1].Alpha;
    }
}
