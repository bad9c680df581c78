using System.Globalization;

namespace VexlinCore.Essential;

/// <summary>Formats byte counts in a chosen unit.</summary>
public static class SizeUnitExtension
{
    /// <summary><paramref name="value"/> ÷ 1024^<paramref name="unit"/>, with two decimals ("0.00", invariant culture).</summary>
    public static string ToSize(this long value, SizeUnits unit)
    {
        var scaled = value / Math.Pow(1024d, (int)unit);
        return scaled.ToString("0.00", CultureInfo.InvariantCulture);
    }
}
