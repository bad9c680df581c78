namespace VexlinCore.Analytics;

/// <summary>One event at one moment. Its text form: key, value, time, description, joined by "#!!#".</summary>
public readonly record struct VexlinInGameOneTimeEventDto(string Key, string Value, DateTime DateTime, string StartDescription)
{
    public override string ToString() => AnalyticsText.Join(Key, Value, AnalyticsText.Time(DateTime), StartDescription);
}
