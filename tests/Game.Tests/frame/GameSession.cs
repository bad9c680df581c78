using Stickshot.Game;
using Stickshot.Platform.Hosting;
using Stickshot.Platform.Services;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinCore.Utility;

namespace Stickshot.Game.Tests.Frame;

/// <summary>A game started headless in its own temporary data directory, deleted on dispose.</summary>
internal sealed class GameSession : IDisposable
{
    public GameSession(string? dataDir = null, Action<string>? prepare = null, int? levelOverride = null, bool realLevels = false)
    {
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "stickshot-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        prepare?.Invoke(DataDir);
        Host = new HeadlessHost(seed: 7);
        Host.Engine.Log.Capture = true;
        Host.Engine.SetService<IUtcClock>(new FixedUtcClock(new DateTime(2026, 12, 23, 10, 15, 0, DateTimeKind.Utc)));
        if (!realLevels)
        {
            // Progression tests play empty levels, so they do not depend on the authored roads.
            Host.Engine.SetService<ILevelTemplateSource>(new EmptyLevelTemplateSource());
        }

        GameSetup.Install(Host.Engine, new GameOptions { DataDirectory = DataDir, SkipIntro = true, LevelOverride = levelOverride });
        Host.Step();
    }

    public string DataDir { get; }

    public HeadlessHost Host { get; }

    public GameManager Game => Singleton.Get<GameManager>()!;

    public LevelManager Levels => Singleton.Get<LevelManager>()!;

    public GameStateHandler State => GameStateHandler.Instance!;

    public CoreSaveData Core => Game.CoreSaveData!;

    public string FileText(string name) => File.ReadAllText(Path.Combine(DataDir, name.TrimStart('/')));

    public void Dispose()
    {
        try
        {
            Directory.Delete(DataDir, true);
        }
        catch (IOException)
        {
        }
    }
}
