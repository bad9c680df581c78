using System.Globalization;

namespace VexlinGame.Feedback;

/// <summary>
/// Texts of whole numbers made once, so a counter, a label or a floating number that changes every frame
/// allocates nothing: plain ("1200") for 0–9999, signed ("+3", "-2") for −999 to 999. Numbers outside are made
/// on the spot.
/// </summary>
public static class NumberTexts
{
    private const int PlainCount = 10000;
    private const int SignedCount = 1000;
    private static readonly string[] s_plain = Build(string.Empty, PlainCount);
    private static readonly string[] s_plus = Build("+", SignedCount);
    private static readonly string[] s_minus = Build("-", SignedCount);

    /// <summary>The number as plain decimal text: "1200", "-4".</summary>
    public static string Of(int value) =>
        value >= 0 && value < PlainCount ? s_plain[value] : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The number as plain decimal text; longs past the int range are made on the spot.</summary>
    public static string Of(long value) =>
        value >= 0 && value < PlainCount ? s_plain[value] : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The number with its sign: "+3", "-2"; zero reads "+0".</summary>
    public static string WithSign(int value)
    {
        if (value >= 0)
        {
            return value < SignedCount ? s_plus[value] : "+" + value.ToString(CultureInfo.InvariantCulture);
        }

        // Widened first, so the smallest integer keeps its sign.
        var size = -(long)value;
        return size < SignedCount ? s_minus[size] : "-" + size.ToString(CultureInfo.InvariantCulture);
    }

    private static string[] Build(string sign, int count)
    {
        var texts = new string[count];
        for (var i = 0; i < count; i++)
        {
            texts[i] = sign + i.ToString(CultureInfo.InvariantCulture);
        }

        return texts;
    }
}
