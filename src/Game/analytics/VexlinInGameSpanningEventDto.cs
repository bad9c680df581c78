namespace VexlinCore.Analytics;

/// <summary>
/// An event with a start and an end. Its text form: key, start value, start time, end value, end time, start
/// description, end description, joined by "#!!#".
/// </summary>
public readonly record struct VexlinInGameSpanningEventDto(
    string Key,
    string StartValue,
    string EndValue,
    DateTime StartDateTime,
    DateTime EndDateTime,
    string StartDescription,
    string EndDescription)
{
    public override string ToString() => AnalyticsText.Join(
        Key, StartValue, AnalyticsText.Time(StartDateTime), EndValue, AnalyticsText.Time(EndDateTime), StartDescription, EndDescription);
}
