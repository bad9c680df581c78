using System.Diagnostics;
using System.Numerics;
using Stickshot.Desktop.Cli;
using Stickshot.Desktop.Hosting;
using Stickshot.Desktop.Window;
using Stickshot.Game.Front;
using Stickshot.Platform.Audio;
using Stickshot.Platform.Core;
using Stickshot.Platform.Hosting;
using Stickshot.Platform.Input;
using Stickshot.Platform.UI;
using PlatformCamera = Stickshot.Platform.Cameras.Camera;

namespace Stickshot.Desktop.Editor;

/// <summary>
/// The level as the game builds it, for the editor's view to draw as in play: the game on an engine of its own,
/// started on the level and left standing before the first tap (it never steps after that), built again once the
/// level has stayed unchanged for a few frames and no drag is under way. While the loader refuses the level the
/// last build stays.
/// </summary>
internal sealed class EditorScenePreview : IDisposable
{
    /// <summary>Frames the level must stay unchanged before it is built again.</summary>
    private const int SettleFrames = 6;

    /// <summary>Frames stepped after the start: the level is built on the first and started on the second.</summary>
    private const int BuildFrames = 3;

    private readonly LaunchOptions _launch;
    private readonly RunStreams _streams;
    private readonly SoundSet _sounds;
    private Engine? _engine;
    private int _built = -1;
    private int _seen = -1;
    private int _settled;

    public EditorScenePreview(LaunchOptions launch, RunStreams streams, SoundSet sounds)
    {
        _launch = launch;
        _streams = streams;
        _sounds = sounds;
    }

    /// <summary>The build shows the level as it stands.</summary>
    public bool Current(EditorSession session) => _engine is not null && _built == session.Revision;

    public bool HasPicture => _engine is not null;

    /// <summary>Builds the level again when it changed and settled; the refusal says why a build could not be made.</summary>
    public string? Update(EditorSession session, bool dragging)
    {
        if (session.Revision != _seen)
        {
            _seen = session.Revision;
            _settled = 0;
        }

        _settled++;
        if (_built == session.Revision || dragging || _settled < SettleFrames || session.Problems.Count > 0)
        {
            return null;
        }

        _built = session.Revision;
        var clock = Stopwatch.StartNew();
        var ready = session.PreparePreview(_launch.Seed, out var options);
        if (ready.IsRefused || options is null)
        {
            return ready.Refusal;
        }

        Engine? engine = null;
        try
        {
            engine = HeadlessRunner.CreateEngine(_launch with { ContentDir = options.ContentDir }, _streams);
            engine.SetService<IAudioOutput>(new SilentAudioOutput(engine));
            engine.SetService<IHapticOutput>(new CameraShakeHaptics(engine));
            InputState.Of(engine);
            UiSystem.Of(engine);
            _sounds.ShareWith(engine);
            engine.MakeCurrent();
            GameSession.Start(engine, options with { Headless = true, Levels = null });
            for (var i = 0; i < BuildFrames; i++)
            {
                engine.Step(1f / 60f);
            }
        }
        catch (Exception e) when (GameFront.RefusalOf(e) is { } refusal)
        {
            engine?.Shutdown();
            return "the level could not be built: " + refusal;
        }

        _engine?.Shutdown();
        _engine = engine;
        if (_launch.Verbose)
        {
            _streams.Error.WriteLine($"stickshot: the editor's view of {session.File} built in {clock.Elapsed.TotalMilliseconds:0} ms");
        }

        return null;
    }

    /// <summary>Draws the built level into the current target (the portrait picture) from the view's camera.</summary>
    public void Draw(SceneDrawer scene, Vector3 eye, Vector3 target, float fieldOfView)
    {
        if (_engine is null)
        {
            return;
        }

        _engine.MakeCurrent();
        if (PlatformCamera.MainOf(_engine) is { } camera)
        {
            camera.Transform.Position = eye;
            camera.Transform.LookAt(target);
            camera.FieldOfView = fieldOfView;
            scene.Draw(_engine);
        }
    }

    public void Dispose()
    {
        _engine?.Shutdown();
        _engine = null;
    }
}
