namespace VexlinGame.LevelEnd;

/// <summary>Decimal texts of small whole numbers made once, so a hit that changes a shown number allocates nothing.</summary>
public static class NumberTexts
{
    private const int CacheSize = 1024;
    private static readonly string[] Cache = Build();

    /// <summary>The plain decimal text of <paramref name="value"/>.</summary>
    public static string Of(int value) => value >= 0 && value < CacheSize ? Cache[value] : value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string[] Build()
    {
        var texts = new string[CacheSize];
        for (var i = 0; i < CacheSize; i++)
        {
            texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return texts;
    }
}
