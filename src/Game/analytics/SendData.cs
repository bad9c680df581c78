using System.Text.Json.Serialization;

/// <summary>The play-time report: who played, for how many milliseconds, on what, written as JSON in this order.</summary>
[Serializable]
public sealed class SendData
{
    [JsonInclude] public string app_id = string.Empty;
    [JsonInclude] public string player_id = string.Empty;
    [JsonInclude] public string milli_seconds = string.Empty;
    [JsonInclude] public string os_type = string.Empty;
    [JsonInclude] public string version = string.Empty;
}
