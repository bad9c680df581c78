using System.Globalization;

namespace VexlinGame.InGame.Machines;

/// <summary>Texts of whole numbers made once, so a counter that changes every frame allocates nothing.</summary>
public static class NumberTexts
{
    private const int CacheSize = 10000;
    private static readonly string[] s_texts = Build();

    /// <summary>The number as text ("1200"); numbers outside 0–9999 are made on the spot.</summary>
    public static string Of(int value) =>
        value >= 0 && value < CacheSize ? s_texts[value] : value.ToString(CultureInfo.InvariantCulture);

    private static string[] Build()
    {
        var texts = new string[CacheSize];
        for (var i = 0; i < CacheSize; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return texts;
    }
}
