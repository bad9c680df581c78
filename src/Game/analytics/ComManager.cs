using System.Globalization;
using System.Text.Json;
using Stickshot.Game;
using Stickshot.Platform.Core;
using VexlinCore;
using VexlinCore.Analytics;

/// <summary>
/// The play-time report: each time the window gets the focus a foreground period begins, and when it loses the focus
/// the period's length goes to the studio's service. Follows the engine's focus notification (it only listens) and
/// only while the remote switch "v0_enable_com_manager" is on.
/// </summary>
public sealed class ComManager : Component
{
    public const string OsTypeAndroid = "android";
    public const string OsTypeIos = "ios";

    /// <summary>Path of the play-time reports under the service's base address.</summary>
    public const string PlayTimePath = "/api/installations/player_play_time";

    /// <summary>Remote switch of the play-time report.</summary>
    public const string EnableKey = "v0_enable_com_manager";

    private static readonly JsonSerializerOptions BodyOptions = new() { IncludeFields = true, PropertyNamingPolicy = null };

    private string _appID = string.Empty;
    private string _authorizationKey = string.Empty;

    /// <summary>When the current foreground period began (UTC, in step with the engine's real time).</summary>
    public DateTime StartedDatetime { get; private set; }

    /// <summary>The one play-time record of the current engine.</summary>
    private static SendData? _sendData
    {
        get => Engine.Current?.GetService<SendData>();
        set
        {
            if (value is not null)
            {
                Engine.Current?.SetService(value);
            }
        }
    }

    /// <summary>The record as it stands (for the host's report and tests).</summary>
    public SendData? Record => _sendData;

    /// <summary>Keeps the identifier and key, starts the first foreground period and makes sure the player has an identifier.</summary>
    public void Init(string appID, string authorizationKey)
    {
        _appID = appID;
        _authorizationKey = authorizationKey;
        var data = new SendData();
        _sendData = data;
        StartedDatetime = VexlinInGameEventState.Current.Now;
        data.app_id = appID;
        data.os_type = OsTypeAndroid;
        data.version = GameInfo.Version;
        var prefs = GameServices.Preferences;
        if (string.IsNullOrEmpty(prefs.GetString(VexlinInGameEventManager.PlayerIdKey)))
        {
            // A real random identifier, not the game's seeded source: two installs must never share one.
            prefs.SetString(VexlinInGameEventManager.PlayerIdKey, Guid.NewGuid().ToString("D"));
        }

        data.player_id = prefs.GetString(VexlinInGameEventManager.PlayerIdKey);
    }

    /// <summary>Gaining the focus starts a period; losing it reports the period's whole milliseconds.</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!PublisherExtension.GetRemoteBool(EnableKey, true))
        {
            return;
        }

        var now = VexlinInGameEventState.Current.Now;
        if (hasFocus)
        {
            StartedDatetime = now;
            return;
        }

        var data = _sendData;
        if (data is null)
        {
            return;
        }

        var elapsed = Math.Clamp(Math.Floor((now - StartedDatetime).TotalMilliseconds), 0, int.MaxValue);
        data.milli_seconds = ((int)elapsed).ToString(CultureInfo.InvariantCulture);
        Send();
    }

    /// <summary>Posts the record to the play-time path, without waiting for the answer.</summary>
    public void Send()
    {
        var connection = Engine.GetService<StudioConnection>();
        var data = _sendData;
        if (connection is null || data is null)
        {
            return;
        }

        try
        {
            // The record as it stands now, written out by the sender off the frame.
            var copy = new SendData
            {
                app_id = data.app_id,
                player_id = data.player_id,
                milli_seconds = data.milli_seconds,
                os_type = data.os_type,
                version = data.version,
            };
            connection.PostJson(connection.AddressOf(PlayTimePath), () => JsonSerializer.Serialize(copy, BodyOptions), _authorizationKey);
        }
        catch (Exception ex) when (ex is UriFormatException or JsonException or NotSupportedException)
        {
            // Lost, as a failed request is.
        }
    }
}
