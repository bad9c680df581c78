namespace VexlinCore.Analytics;

/// <summary>The body of one batch posted to the service, written as compact JSON with the keys in this order.</summary>
public readonly record struct VexlinInGameEventDto(
    string AppId,
    string UserId,
    int Level,
    string OsType,
    List<string> OneTimeEvents,
    List<string> SpanningEvents)
{
    public const string OsTypeAndroid = "android";
    public const string OsTypeIos = "ios";
}
