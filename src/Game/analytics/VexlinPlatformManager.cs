using Stickshot.Game;
using Stickshot.Platform.Network;
using VexlinCore.Analytics;
using VexlinCore.Utility;

namespace VexlinCore.Managers;

/// <summary>
/// Attaches the studio's two reporters when the game scene starts: the play-time report (<see cref="ComManager"/>)
/// and the event reporting (<see cref="VexlinAnalyticsManager"/>). The service's address and key are checked first
/// (<see cref="StudioServiceConfig"/>); when either is missing or refused the reporters stay off, with one log line,
/// and the game plays as it would without them.
/// </summary>
public sealed class VexlinPlatformManager : ManagerBase
{
    /// <summary>Remote switch of the event reporting.</summary>
    public const string EnableEventsKey = "v0_enable_vexlin_platform_events";

    public string AppID = string.Empty;
    public string AuthorizationKey = string.Empty;
    public bool canAddComManager = true;
    public bool canAddAnalytics = true;

    private bool EnableVexlinPlatformEvents => PublisherExtension.GetRemoteBool(EnableEventsKey, true);

    /// <summary>Why the reporters are off, or null when they run.</summary>
    public string? OffReason { get; private set; }

    public override void Construct()
    {
        MakeSingleton<VexlinPlatformManager>();
        var settings = LoadSettings();
        if (settings is null)
        {
            Engine.Log.Error("Platform settings is null");
            OffReason = "Platform settings is null";
            return;
        }

        if (string.IsNullOrWhiteSpace(settings.appId))
        {
            Engine.Log.Warning("Platform settings AppID is null or whitespace");
        }

        if (settings.UnreadFields?.ContainsKey("authorizationKey") == true)
        {
            Engine.Log.Warning($"settings/{VexlinPlatformSettings.AssetName}.json: field 'authorizationKey': is ignored; the key is read only from {AnalyticsEnvironment.KeyVariable} or the data directory's {StudioServiceConfig.KeyFileName}");
        }

        var environment = Engine.GetService<AnalyticsEnvironment>() ?? new AnalyticsEnvironment();
        var config = StudioServiceConfig.Resolve(settings, environment, GameServices.DataDirectory);
        if (!config.IsOn)
        {
            OffReason = config.OffReason;
            if (config.OffIsWarning)
            {
                Engine.Log.Warning(config.OffReason!);
            }
            else
            {
                Engine.Log.Info(config.OffReason!);
            }

            return;
        }

        // The shared asset keeps its empty key; only this manager holds the one found.
        AppID = settings.AppID ?? string.Empty;
        AuthorizationKey = config.Key;
        var connection = Engine.GetService<StudioConnection>();
        if (connection is null)
        {
            connection = new StudioConnection(config.BaseAddress!, new HttpPostQueue(environment.Http));
            Engine.SetService(connection);
        }

        Engine.Log.Info($"Analytics on: reports go to {config.BaseAddress!.Host}");
        if (canAddComManager)
        {
            SceneObject.AddComponent<ComManager>().Init(AppID, AuthorizationKey);
        }

        if (canAddAnalytics && EnableVexlinPlatformEvents)
        {
            VexlinInGameEventManager.URL = connection.AddressOf(VexlinInGameEventManager.EventsPath).AbsoluteUri;
            SceneObject.AddComponent<VexlinAnalyticsManager>().Init(AppID, AuthorizationKey);
        }
    }

    private VexlinPlatformSettings? LoadSettings()
    {
        try
        {
            return Engine.Assets.Load<VexlinPlatformSettings>(VexlinPlatformSettings.AssetName);
        }
        catch (Stickshot.Platform.Assets.ContentException ex)
        {
            // A broken file turns the reporters off; the game itself does not need them.
            Engine.Log.Error(ex.Message);
            return null;
        }
    }
}
