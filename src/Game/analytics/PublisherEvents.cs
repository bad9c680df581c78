using Stickshot.Game;
using Stickshot.Platform.Core;
using VexlinCore.Analytics;
using VexlinGame.Keys;

namespace VexlinCore;

/// <summary>
/// The level reports, to the publisher's SDK (<see cref="IPublisherAnalytics"/>) and the studio's events in one
/// call. Each first stores the level number as the preference "CURRENT_LEVEL", which the studio's events read.
/// </summary>
public static class PublisherEvents
{
    /// <summary>Remote level number of the store review (no behaviour in this game).</summary>
    public static int ReviewShowLevelNumber => PublisherExtension.GetRemoteInt("v0_rate_us", DefaultValueKeys.StoreReviewShowLevelNumber);

    public static bool EnableInterAdOnNextButtonClicked =>
        PublisherExtension.GetRemoteBool("v0_enable_inter_ad_on_next_level_button_clicked", DefaultValueKeys.EnableInterAdOnNextLevelButtonClicked);

    public static bool EnableInterAdOnLevelCompleted =>
        PublisherExtension.GetRemoteBool("v0_enable_inter_ad_on_level_completed", DefaultValueKeys.EnableInterAdOnLevelCompleted);

    public static int InterAdStartLevelNumber =>
        PublisherExtension.GetRemoteInt("v0_start_all_inter_ads_level_number", DefaultValueKeys.InterAdStartLevelNumber);

    /// <summary>The level the player sees as <paramref name="levelIndex"/> (1-based) started.</summary>
    public static void LevelStarted(int levelIndex)
    {
        StoreLevel(levelIndex);
        Sdk()?.LevelStarted(levelIndex);
        VexlinInGameEventManager.LevelStarted();
    }

    public static void LevelCompleted(int levelIndex)
    {
        StoreLevel(levelIndex);
        Sdk()?.LevelCompleted(levelIndex);
        VexlinInGameEventManager.LevelCompleted();
    }

    /// <summary>The studio hears of a failure before the publisher's SDK does.</summary>
    public static void LevelFailed(int levelIndex)
    {
        StoreLevel(levelIndex);
        VexlinInGameEventManager.LevelFailed();
        Sdk()?.LevelFailed(levelIndex);
    }

    /// <summary>A custom event; the game sends none.</summary>
    public static void VexlinEvent(string key, VexlinParams param, bool decreaseLevel)
    {
    }

    public static void RateUs()
    {
    }

    public static void CheckRateUs()
    {
    }

    public static void CheckLevelCompletedInterAd()
    {
    }

    public static void CheckAttributionLevel()
    {
    }

    private static void StoreLevel(int levelIndex)
    {
        if (Engine.Current is not null)
        {
            GameServices.Preferences.SetInt(VexlinInGameEventManager.CurrentLevelKey, levelIndex);
        }
    }

    private static IPublisherAnalytics? Sdk() => Engine.Current?.GetService<IPublisherAnalytics>();
}
