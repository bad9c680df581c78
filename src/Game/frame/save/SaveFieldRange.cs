using System.Globalization;

namespace VexlinCore.Managers;

/// <summary>Range checks of save fields: a value outside its range, or not a finite number, goes back to the default.</summary>
public static class SaveFieldRange
{
    /// <summary>Returns <paramref name="value"/> when it lies in [min, max], else <paramref name="fallback"/> after a warning.</summary>
    public static int WholeNumber(int value, int min, int max, int fallback, string field, Action<string, string> warn)
    {
        if (value >= min && value <= max)
        {
            return value;
        }

        warn(field, string.Create(CultureInfo.InvariantCulture, $"{value} is outside {min} to {max}; set to {fallback}"));
        return fallback;
    }

    /// <summary>Returns <paramref name="value"/> when it is finite and in [min, max], else <paramref name="fallback"/> after a warning.</summary>
    public static float Number(float value, float min, float max, float fallback, string field, Action<string, string> warn)
    {
        if (float.IsFinite(value) && value >= min && value <= max)
        {
            return value;
        }

        warn(field, string.Create(CultureInfo.InvariantCulture, $"{value} is outside {min} to {max}; set to {fallback}"));
        return fallback;
    }
}
