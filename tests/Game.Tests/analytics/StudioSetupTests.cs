/*
 * Starts sessions with different addresses, keys and remote switches and checks whether the studio
 * reporters come up. StudioSession passes the values in as services and settings before the game
 * starts, so a test only picks them and then looks at the outcome. Refused set-ups are judged by
 * the missing connection and components and by a single log line; accepted ones by the requests
 * that reach a loopback server. Losing the focus is the usual trigger, since it posts a play-time
 * report at once.
 */
using Stickshot.Platform.Logging;
using Stickshot.Tests.Shared;
using VexlinCore.Analytics;
using VexlinCore.Helpers;
using VexlinCore.Managers;

namespace Stickshot.Game.Tests.Analytics;

/// <summary>Which set-ups turn the studio reporters on, and that a refused one leaves the game as it was.</summary>
public sealed class StudioSetupTests
{
    /// <summary>
    /// An environment address replaces the settings address before the check, so the fourth row is
    /// refused although its settings address is https. A missing address is a warning when a key is
    /// present, but only information when both are missing, as in a game that does not use the
    /// service.
    /// </summary>
    public static TheoryData<string?, string?, string?, string, LogLevel> Refusals => new()
    {
        // settings address, environment address, key, what the one log line says, its level
        { "http://collect.example.com", null, StudioSession.Key, "uses http:// for a host that is not loopback", LogLevel.Warning },
        { "https://collect.example.com", null, "", "AuthorizationKey is null or whitespace", LogLevel.Warning },
        { "https//collect.example.com", null, StudioSession.Key, "is not an absolute address", LogLevel.Warning },
        { "https://collect.example.com", "http://collect.example.com", StudioSession.Key, "from STICKSHOT_ANALYTICS_URL uses http://", LogLevel.Warning },
        { "https://collect.example.com", null, "abc\r\nX-Injected: 1", "holds characters a header cannot carry", LogLevel.Warning },
        { "", null, StudioSession.Key, "no service address (set serviceAddress", LogLevel.Warning },
        { "", null, null, "no service address and no key are set", LogLevel.Info },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_set_up_leaves_the_reporters_off_with_one_log_line_and_the_game_plays_on(
        string? address, string? environmentAddress, string? key, string message, LogLevel level)
    {
        // The constructor takes the key before the environment address, the other way round from
        // the rows above.
        using var s = new StudioSession(address, key, environmentAddress);
        var platform = Singleton.Get<VexlinPlatformManager>()!;
        Assert.Null(s.Engine.GetService<StudioConnection>());
        Assert.Null(platform.GetComponent<ComManager>());
        Assert.Null(platform.GetComponent<VexlinAnalyticsManager>());
        // Single fails on no match as well as on two, so a refusal has to be logged exactly once.
        var line = Assert.Single(s.Engine.Log.Entries, e => e.Message.Contains("Analytics") || e.Message.Contains("AuthorizationKey"));
        Assert.Contains(message, line.Message);
        Assert.Equal(level, line.Level);

        // These steps would trigger event batches, a play-time report and a flush at quit if the
        // reporters were on. The level number below shows that the win was still recorded.
        s.Level.FireLevelWinStartedCase();
        s.Host.SetFocus(false);
        s.Host.StepSeconds(2f);
        s.Engine.RaiseApplicationQuit();
        Assert.Equal(1, s.Session.Core.LevelNumber);
        Assert.DoesNotContain(s.Engine.Log.Entries, e => e.Message.Contains(StudioSession.Key));
    }

    [Fact]
    public void The_key_file_of_the_data_directory_turns_the_reporters_on_and_the_environment_key_beats_it()
    {
        using var server = new LoopbackCollector();
        // The spaces and the line break must be trimmed, since the header expected below is "Basic
        // file-key".
        void WriteKey(string dir) => File.WriteAllText(Path.Combine(dir, StudioServiceConfig.KeyFileName), "  file-key  \n");
        // The block ends this session before the next one starts, so the two requests arrive in a
        // known order.
        using (var fromFile = new StudioSession(server.BaseAddress, key: null, prepare: WriteKey))
        {
            fromFile.Host.SetFocus(false);
            fromFile.Drain();
        }

        using (var fromEnvironment = new StudioSession(server.BaseAddress, key: "environment-key", prepare: WriteKey))
        {
            fromEnvironment.Host.SetFocus(false);
            fromEnvironment.Drain();
        }

        Assert.Equal(new[] { "Basic file-key", "Basic environment-key" }, server.Received.Select(r => r.Headers["Authorization"]));
    }

    [Fact]
    public void The_environment_address_beats_the_settings_asset()
    {
        using var server = new LoopbackCollector();
        // The address ends in a slash, yet the path below has a single one at its start, so
        // joining the two must not double it.
        using var s = new StudioSession("https://collect.example.com", environmentAddress: server.BaseAddress + "/");
        s.Host.SetFocus(false);
        s.Drain();
        Assert.Equal("/api/installations/player_play_time", Assert.Single(server.Received).Path);
    }

    [Fact]
    public void With_the_remote_switches_off_neither_the_play_time_nor_the_events_are_sent()
    {
        using var server = new LoopbackCollector();
        // StudioSession runs configure last, so this service takes the place of the NoRemoteConfig
        // it has just set.
        using var s = new StudioSession(server.BaseAddress, configure: e => e.SetService<VexlinCore.IRemoteConfig>(new SwitchesOff()));
        Assert.Null(Singleton.Get<VexlinPlatformManager>()!.GetComponent<VexlinAnalyticsManager>());
        s.Level.FireLevelWinStartedCase();
        s.Host.StepSeconds(2f);
        s.Host.SetFocus(false);
        // Drain needs the connection, which therefore exists even with both switches off; only the
        // reporting stops.
        s.Drain();
        Assert.Empty(server.Received);
    }

    private sealed class SwitchesOff : VexlinCore.IRemoteConfig
    {
        /// <summary>
        /// The two switches are false whatever default is passed in; other keys keep their default,
        /// so the rest of the game is unchanged.
        /// </summary>
        public bool GetBool(string key, bool defaultValue) =>
            key is ComManager.EnableKey or VexlinPlatformManager.EnableEventsKey ? false : defaultValue;

        public int GetInt(string key, int defaultValue) => defaultValue;

        public long GetLong(string key, long defaultValue) => defaultValue;

        public float GetFloat(string key, float defaultValue) => defaultValue;

        public string GetString(string key, string defaultValue) => defaultValue;
    }
}
