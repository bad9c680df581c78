using System.Globalization;
using System.Numerics;

namespace VexlinGame.LevelEnd;

/// <summary>
/// The colours along a bonus section, from authored keys: linear between keys, clamped to the first
/// and last colour outside them. Colours are RGBA from 0 to 1.
/// </summary>
public sealed class LevelEndGradient
{
    private readonly float[] _times;
    private readonly Vector4[] _colors;

    public LevelEndGradient(IReadOnlyList<GradientKeyData> keys)
    {
        var sorted = new List<GradientKeyData>(keys);
        sorted.Sort((a, b) => a.time.CompareTo(b.time));
        _times = new float[sorted.Count];
        _colors = new Vector4[sorted.Count];
        for (var i = 0; i < sorted.Count; i++)
        {
            _times[i] = sorted[i].time;
            _colors[i] = ParseColor(sorted[i].color);
        }
    }

    /// <summary>Called as each wall, road and the finish is built: the colour at <paramref name="t"/>.</summary>
    public Vector4 Evaluate(float t)
    {
        if (_times.Length == 0)
        {
            return Vector4.One;
        }

        if (t <= _times[0])
        {
            return _colors[0];
        }

        for (var i = 1; i < _times.Length; i++)
        {
            if (t <= _times[i])
            {
                var span = _times[i] - _times[i - 1];
                var f = span <= 0f ? 1f : (t - _times[i - 1]) / span;
                return Vector4.Lerp(_colors[i - 1], _colors[i], f);
            }
        }

        return _colors[^1];
    }

    /// <summary>"#RRGGBB" or "#RRGGBBAA" as RGBA; anything else is white.</summary>
    public static Vector4 ParseColor(string text)
    {
        if (string.IsNullOrEmpty(text) || text[0] != '#' || (text.Length != 7 && text.Length != 9)
            || !uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            return Vector4.One;
        }

        if (text.Length == 7)
        {
            v = (v << 8) | 0xFF;
        }

        return new Vector4((v >> 24) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }
}
