using System.Globalization;

namespace VexlinGame.Feedback;

/// <summary>"+N" and "-N" texts of small whole numbers made once, so a floating number allocates nothing.</summary>
public static class SignedNumberTexts
{
    private const int CacheSize = 1000;
    private static readonly string[] Plus = Build('+');
    private static readonly string[] Minus = Build('-');

    /// <summary>The text with its sign: "+3", "-2"; zero reads "+0".</summary>
    public static string Of(int value)
    {
        if (value >= 0)
        {
            return value < CacheSize ? Plus[value] : "+" + value.ToString(CultureInfo.InvariantCulture);
        }

        // Widened first, so the smallest integer keeps its sign.
        var size = -(long)value;
        return size < CacheSize ? Minus[size] : "-" + size.ToString(CultureInfo.InvariantCulture);
    }

    private static string[] Build(char sign)
    {
        var texts = new string[CacheSize];
        for (var i = 0; i < CacheSize; i++)
        {
            texts[i] = sign + i.ToString(CultureInfo.InvariantCulture);
        }

        return texts;
    }
}
