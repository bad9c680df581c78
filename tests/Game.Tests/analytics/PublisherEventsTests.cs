/*
 * Follows level starts, wins and failures to their two receivers, the publisher's SDK and the
 * studio's event queue. A recording SDK is installed as an engine service, the tests fire the
 * level's own cases, and the recorded calls show both what was reported and in which order. The
 * remaining tests cover the default SDK's log lines and the limits on event parameters.
 */
using Stickshot.Game.Tests.Frame;
using Stickshot.Platform.Logging;
using VexlinCore;
using VexlinCore.Analytics;
using VexlinCore.Helpers;
using VexlinGame.InGame;

namespace Stickshot.Game.Tests.Analytics;

/// <summary>The level reports to the publisher's SDK and the studio, as the level flow raises them.</summary>
public sealed class PublisherEventsTests
{
    /// <summary>Writes each SDK call with what the preference and the studio's queue held at that moment.</summary>
    private sealed class RecordingSdk : IPublisherAnalytics
    {
        public List<string> Calls { get; } = new();

        public void LevelStarted(int levelNumber) => Record("started", levelNumber);

        public void LevelCompleted(int levelNumber) => Record("completed", levelNumber);

        public void LevelFailed(int levelNumber) => Record("failed", levelNumber);

        /// <summary>
        /// Takes the preference and the last studio event at the moment of the call, as reading
        /// them after the test could not show which came first. On an empty queue the default
        /// record has a null Key, written as "none".
        /// </summary>
        private void Record(string what, int levelNumber)
        {
            var studio = VexlinInGameEventManager.QueueOneTimeEvents.LastOrDefault().Key ?? "none";
            Calls.Add($"{what} {levelNumber} (CURRENT_LEVEL {GameServices.Preferences.GetInt("CURRENT_LEVEL")}, studio last {studio})");
        }
    }

    /// <summary>
    /// The SDK is set through configure so that it is in place for the level start that the session
    /// itself reports.
    /// </summary>
    private static GameSession Session(RecordingSdk sdk) => new(configure: e => e.SetService<IPublisherAnalytics>(sdk));

    [Fact]
    public void A_win_after_a_start_is_reported_once_and_a_second_win_without_a_start_reports_nothing()
    {
        var sdk = new RecordingSdk();
        using var s = Session(sdk);
        var level = Singleton.Get<Level>()!;
        // The first win uses up the session's start, so the second win and the failure have
        // nothing to end. The expected texts also show that on a start and a win the SDK is called
        // before the studio's record is queued.
        level.FireLevelWinStartedCase();
        level.FireLevelWinStartedCase();
        level.FireLevelFailStartedCase();

        Assert.Equal(new[]
        {
            "started 1 (CURRENT_LEVEL 1, studio last none)",
            "completed 1 (CURRENT_LEVEL 1, studio last level_started)",
        }, sdk.Calls);
        Assert.Equal(new[] { "level_started", "level_completed" }, VexlinInGameEventManager.QueueOneTimeEvents.Select(r => r.Key));
    }

    [Fact]
    public void Failing_level_7_stores_7_then_tells_the_studio_then_the_sdk()
    {
        var sdk = new RecordingSdk();
        using var s = Session(sdk);
        // The reported number is one above the stored one, so 6 gives 7. Here the studio's record
        // is queued before the SDK call, the reverse of a win.
        s.Core.LevelNumber = 6;
        Singleton.Get<Level>()!.FireLevelFailStartedCase();

        Assert.Equal("failed 7 (CURRENT_LEVEL 7, studio last level_failed)", sdk.Calls.Last());
        Assert.Equal(7, VexlinInGameEventManager._level);
    }

    [Fact]
    public void The_default_sdk_writes_its_calls_to_the_developer_log()
    {
        using var s = new GameSession();
        Singleton.Get<Level>()!.FireLevelWinStartedCase();
        var lines = s.Host.Engine.Log.Entries.Where(e => e.Message.StartsWith("Publisher:", StringComparison.Ordinal)).Select(e => e.Message);
        Assert.Equal(new[] { "Publisher: level 1 started", "Publisher: level 1 completed" }, lines);
    }

    [Fact]
    public void Parameters_hold_four_values_of_each_type_and_refuse_a_fifth_key_with_an_error()
    {
        using var s = new GameSession();
        // The limit counts distinct keys within a type: setting "a" again replaces its value, "e"
        // would be a fifth string key and is refused, and "n" and "x" are held apart from the
        // strings.
        var p = VexlinParams.New().Set("a", "1").Set("b", "2").Set("c", "3").Set("d", "4").Set("a", "replaced").Set("e", "5")
            .Set("n", 1).Set("x", 0.5).CustomString("extra");
        Assert.Equal(new[] { "a", "b", "c", "d" }, p.stringVals.Keys);
        Assert.Equal("replaced", p.stringVals["a"]);
        Assert.Equal((1, 0.5, "extra"), (p.intVals["n"], p.doubleVals["x"], p.customData));
        var error = Assert.Single(s.Host.Engine.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal("You cannot set more than 4 string values for event parameters.", error.Message);
    }
}
