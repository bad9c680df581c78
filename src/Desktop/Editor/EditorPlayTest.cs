using Raylib_cs;
using Stickshot.Desktop.Cli;
using Stickshot.Desktop.Hosting;
using Stickshot.Desktop.Window;
using Stickshot.Game.Front;
using Stickshot.Platform.Audio;
using Stickshot.Platform.Core;
using Stickshot.Platform.Hosting;
using Stickshot.Platform.Input;
using Stickshot.Platform.UI;

namespace Stickshot.Desktop.Editor;

/// <summary>
/// A play-test in the editor's window: the game itself on an engine of its own, playing the level being edited
/// (as <see cref="EditorSession.PreparePlay"/> laid it out), drawn into the portrait picture and letterboxed into
/// the window as in play. The mouse, the keys and a pad play it, or the built-in player when a script drives the editor.
/// </summary>
internal sealed class EditorPlayTest : IDisposable
{
    private readonly Engine _engine;
    private readonly GameSession _session;
    private readonly PlayerControls _controls = new(new Input.RaylibPadSource());
    private readonly FrameMeter _meter = new();
    private readonly bool _autoplay;

    private EditorPlayTest(Engine engine, GameSession session, bool autoplay, float fromZ)
    {
        _engine = engine;
        _session = session;
        _autoplay = autoplay;
        FromZ = fromZ;
    }

    /// <summary>Where along the edited road the run started.</summary>
    public float FromZ { get; }

    public static EditorPlayTest Start(LaunchOptions launch, RunStreams streams, SessionOptions options, SoundSet sounds, bool autoplay, float fromZ)
    {
        var engine = HeadlessRunner.CreateEngine(launch with { ContentDir = options.ContentDir }, streams);
        engine.Time.TargetFrameRate = 60;
        var audio = RaylibAudioOutput.TryOpen(engine.Log, launch.Verbose);
        engine.SetService<IAudioOutput>(audio is null ? new SilentAudioOutput(engine) : audio);
        engine.SetService<IHapticOutput>(new CameraShakeHaptics(engine));
        InputState.Of(engine);
        UiSystem.Of(engine);
        sounds.ShareWith(engine);
        engine.MakeCurrent();
        try
        {
            // No logo before a play-test: the level comes at once.
            var session = GameSession.Start(engine, options with { Headless = true, Autoplay = autoplay });
            return new EditorPlayTest(engine, session, autoplay, fromZ);
        }
        catch
        {
            engine.Shutdown();
            throw;
        }
    }

    /// <summary>The level ended (won, lost or stalled) and its result is in.</summary>
    public bool IsFinished => _session.IsFinished;

    /// <summary>How the level ended, or null while it has not.</summary>
    public LevelResult? Result => _session.Levels.Count > 0 ? _session.Levels[^1] : null;

    public string State => GameFront.StateLabel(_engine);

    public void Step(float dt, Letterbox box)
    {
        _engine.MakeCurrent();
        if (!_autoplay)
        {
            _controls.Feed(_engine, InputState.Of(_engine), box, dt);
        }

        _meter.Step(_engine, dt);
        _session.AfterStep(_meter.LastStepMs, _meter.LastAllocatedBytes);
    }

    /// <summary>The game's picture into the current target (the 540×960 texture).</summary>
    public void Draw(SceneDrawer scene, UiDrawer ui)
    {
        Raylib.ClearBackground(Color.SkyBlue);
        scene.Draw(_engine);
        ui.Draw(_engine);
        _controls.DrawFocus(_engine);
    }

    public void Dispose() => _engine.Shutdown();
}
