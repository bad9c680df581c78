using Stickshot.Game.Tests.Frame;
using Stickshot.Platform.Core;
using Stickshot.Platform.Hosting;
using Stickshot.Platform.Network;
using VexlinCore;
using VexlinCore.Analytics;
using VexlinCore.Helpers;
using VexlinCore.Utility;
using VexlinGame.InGame;

namespace Stickshot.Game.Tests.Analytics;

/// <summary>A game session whose studio reporters point at <paramref name="address"/> with a test key; remote settings at their defaults.</summary>
internal sealed class StudioSession : IDisposable
{
    /// <summary>A key that shows up if it leaks anywhere.</summary>
    public const string Key = "dGVzdC1rZXktN2Q0Zi1kby1ub3QtbGVhaw==";

    public const string AppId = "test-app";

    /// <summary>Small bounds, so nothing in a test waits long.</summary>
    public static readonly HttpPostOptions Fast = new()
    {
        Timeout = TimeSpan.FromSeconds(5),
        FlushWait = TimeSpan.FromSeconds(3),
    };

    public StudioSession(string? address, string? key = Key, string? environmentAddress = null, HttpPostOptions? http = null,
        string? dataDir = null, Action<string>? prepare = null, Action<Engine>? configure = null)
    {
        Session = new GameSession(dataDir, prepare, configure: engine =>
        {
            engine.SetService<IRemoteConfig>(new NoRemoteConfig());
            engine.Assets.Register(VexlinPlatformSettings.AssetName, new VexlinPlatformSettings { appId = AppId, serviceAddress = address ?? string.Empty });
            engine.SetService(new AnalyticsEnvironment { Key = key, Address = environmentAddress, Http = http ?? Fast });
            configure?.Invoke(engine);
        });
    }

    public GameSession Session { get; }

    public HeadlessHost Host => Session.Host;

    public Engine Engine => Session.Host.Engine;

    public HttpPostQueue Sender => Engine.GetService<StudioConnection>()!.Sender;

    public Level Level => Singleton.Get<Level>()!;

    public string PlayerId => GameServices.Preferences.GetString("ID");

    /// <summary>Waits (bounded) until everything posted so far was answered.</summary>
    public void Drain() => Assert.True(Sender.Flush(TimeSpan.FromSeconds(5)), "the local server did not answer in time");

    public void Dispose()
    {
        Engine.GetService<StudioConnection>()?.Dispose();
        Session.Dispose();
    }
}
