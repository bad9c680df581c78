using System.Numerics;
using Stickshot.Game;
using Stickshot.Platform.Core;
using Stickshot.Platform.Input;
using Stickshot.Platform.UI;
using Stickshot.Platform.Hosting;
using Stickshot.Platform.Services;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinCore.Utility;

namespace Stickshot.Game.Tests.Frame;

/// <summary>A game started headless in its own temporary data directory, deleted on dispose.</summary>
internal sealed class GameSession : IDisposable
{
    public GameSession(string? dataDir = null, Action<string>? prepare = null, int? levelOverride = null, bool realLevels = false,
        Action<Engine>? configure = null, bool startLevel = true)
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

        configure?.Invoke(Host.Engine);
        GameSetup.Install(Host.Engine, new GameOptions { DataDirectory = DataDir, SkipIntro = true, LevelOverride = levelOverride });
        if (startLevel)
        {
            // The saved level is built on the first frame and started on the second.
            LevelStart.Await(Host);
        }
    }

    public string DataDir { get; }

    public HeadlessHost Host { get; }

    public GameManager Game => Singleton.Get<GameManager>()!;

    public LevelManager Levels => Singleton.Get<LevelManager>()!;

    public GameStateHandler State => GameStateHandler.Instance!;

    public CoreSaveData Core => Game.CoreSaveData!;

    public UIManager Ui => Singleton.Get<UIManager>()!;

    public SettingsManager Settings => Singleton.Get<SettingsManager>()!;

    /// <summary>
    /// Steps until a level other than <paramref name="left"/> (the one won, lost or restarted) is built and waits
    /// for its tap, and the fader's cover over the change has cleared; false when that takes more than three seconds.
    /// </summary>
    public bool StepUntilNextLevel(SceneObject? left) =>
        Host.StepUntil(() => Levels.CurrentLevel is { } level && level != left && State.CurrentState == GameState.Init
            && !Ui.Fader!.IsFadeIn && !Ui.Fader.IsFading, 180);

    /// <summary>
    /// Whether <paramref name="panel"/> is shown and its window has grown in, so that a tap lands where its buttons are
    /// drawn. For a wait: <c>Assert.True(s.Host.StepUntil(() => GameSession.PanelUp(panel), frames), "...")</c>.
    /// </summary>
    public static bool PanelUp(SceneObject? panel) =>
        panel is { ActiveInHierarchy: true } && panel.GetComponentInChildren<UiPanelAppear>() is not { IsAppearing: true };

    /// <summary>A finger goes down at a point of the logical screen and comes up two frames later, as a quick tap does.</summary>
    public void Tap(Vector2 point)
    {
        var input = InputState.Of(Host.Engine);
        input.PressTouch(0, point);
        Host.Step();
        Host.Step();
        input.ReleaseTouch(0);
        Host.Step();
        Host.Step();
    }

    /// <summary>Taps the middle of an interface element.</summary>
    public void Tap(Component element) => Tap(element.SceneObject.GetComponent<UiRect>()!.GetScreenRect().Center);

    /// <summary>The first element named <paramref name="name"/> under <paramref name="root"/>, inactive ones included.</summary>
    public static SceneObject Find(SceneObject root, string name)
    {
        foreach (var rect in root.GetComponentsInChildren<UiRect>(true))
        {
            if (rect.SceneObject.Name == name)
            {
                return rect.SceneObject;
            }
        }

        throw new InvalidOperationException("No element " + name + " under " + root.Name);
    }

    public string FileText(string name) => File.ReadAllText(Path.Combine(DataDir, name.TrimStart('/')));

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(DataDir, true);
        }
        catch (IOException)
        {
        }
    }
}
