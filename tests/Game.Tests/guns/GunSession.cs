using Stickshot.Game;
using Stickshot.Game.Templates;
using Stickshot.Platform.Assets;
using Stickshot.Platform.Hosting;
using Stickshot.Platform.Services;
using VexlinCore;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinCore.Utility;
using VexlinGame.InGame;

namespace Stickshot.Game.Tests.Guns;

/// <summary>
/// A game with guns, stickmen, doors and the shop, started headless on one fixture level (or on a level file of
/// the content folder). Content is copied to a temporary folder so fixture levels never touch the real one; the
/// data directory is temporary too. Both are deleted on dispose unless the caller keeps the data directory.
/// </summary>
internal sealed class GunSession : IDisposable
{
    public const string SceneName = "GunsGame";
    private readonly bool _ownsData;

    public GunSession(string? levelJson = null, string? levelName = null, string? dataDir = null, Action<string>? prepareData = null)
    {
        ContentRoot = Path.Combine(Path.GetTempPath(), "stickshot-content-" + Guid.NewGuid().ToString("N"));
        Copy(ContentPaths.DefaultRoot, ContentRoot);
        var level = levelName ?? "fixture.json";
        if (levelJson is not null)
        {
            File.WriteAllText(Path.Combine(ContentRoot, "levels", level), levelJson);
        }

        _ownsData = dataDir is null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "stickshot-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        prepareData?.Invoke(DataDir);

        Host = new HeadlessHost(seed: 7);
        var engine = Host.Engine;
        engine.Log.Capture = true;
        engine.SetService<IUtcClock>(new FixedUtcClock(new DateTime(2026, 12, 23, 10, 15, 0, DateTimeKind.Utc)));
        engine.SetService<IRemoteConfig>(new NoRemoteConfig());
        GameSetup.Install(engine, new GameOptions { DataDirectory = DataDir, ContentRoot = ContentRoot, SkipIntro = false });
        Content = GunsContent.Of(engine);
        var campaign = new CampaignData { campaign = { level } };
        var container = ManagerTemplates.BuildContainer(engine, campaign, null);
        var index = engine.RegisterScene(SceneName, _ =>
        {
            engine.CreateObject("GameStateHandler").AddComponent<GameStateHandler>();
            engine.CreateObject("Managers").AddComponent(new ManagerConstructor { managerContainer = container });
        });
        engine.LoadSceneNow(index);
        Frame.LevelStart.Await(Host);
    }

    public string ContentRoot { get; }

    public string DataDir { get; }

    public HeadlessHost Host { get; }

    public GunsContent Content { get; }

    public GameManager Game => Singleton.Get<GameManager>()!;

    public GameStateHandler State => GameStateHandler.Instance!;

    /// <summary>The first tap of the level: the run starts.</summary>
    public void Tap() => Singleton.Get<Level>()!.HandlePrimaryPress(false);

    public string FileText(string name) => File.ReadAllText(Path.Combine(DataDir, name.TrimStart('/')));

    /// <summary>A level of one straight road with the given objects (JSON array text).</summary>
    public static string Road(float length, string objects) =>
        "{ \"version\": 1, \"name\": \"Fixture\", \"sections\": [ { \"kind\": \"road\", \"length\": " +
        length.ToString(System.Globalization.CultureInfo.InvariantCulture) + " } ], \"objects\": " + objects + " }";

    public void Dispose()
    {
        Host.Dispose();
        TryDelete(ContentRoot);
        if (_ownsData)
        {
            TryDelete(DataDir);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            Directory.Delete(path, true);
        }
        catch (IOException)
        {
        }
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (var dir in Directory.GetDirectories(from))
        {
            Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
        }
    }
}
