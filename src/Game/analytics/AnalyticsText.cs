using System.Globalization;

namespace VexlinCore.Analytics;

/// <summary>The text forms the service reads: fields joined by <see cref="Separator"/>, times in UTC round-trip form.</summary>
internal static class AnalyticsText
{
    public const string Separator = "#!!#";

    /// <summary>UTC, seven fractional digits and "Z", e.g. 2026-12-23T10:15:00.0166667Z.</summary>
    public static string Time(DateTime time) =>
        time.ToUniversalTime().ToString("yyyy'-'MM'-'dd'T'HH':'mm':'ss'.'fffffff'Z'", CultureInfo.InvariantCulture);

    public static string Join(params string?[] fields) => string.Join(Separator, fields.Select(f => f ?? string.Empty));
}
