using System.Numerics;
using Stickshot.Platform.Audio;
using Stickshot.Platform.Hosting;
using Stickshot.Platform.Input;
using Stickshot.Platform.Rendering;
using Stickshot.Platform.UI;

namespace Stickshot.Game.Front;

/// <summary>
/// Plays the start of a game once, headless, on a private engine of its own and in a throw-away data folder,
/// while the logo and the loading screen show: the managers' start-up, the first level's build and start, the
/// pools' warm-up, a second of rolling and a win. The runtime compiles on first use the generic code (lists,
/// dictionaries and components of the game's own types) that compiling every method ahead cannot reach; after
/// this the real game scene's first frames find it compiled. Nothing of it is shown, saved or reported: the
/// engine has no window, no audio and no analytics key, its log is quiet, its folder is deleted afterwards.
/// A failure here only means the real start pays those costs itself.
/// </summary>
public static class StartupRehearsal
{
    /// <summary>Frames before the tap: the managers' frame, the level's build and start, the pools' warm-up.</summary>
    private const int FramesBeforeTap = 16;

    /// <summary>Frames of rolling after the tap: the guns fire and the first stickmen run.</summary>
    private const int FramesRolling = 60;

    /// <summary>Frames after the level is won: the win panel comes up.</summary>
    private const int FramesAfterWin = 40;

    /// <summary>
    /// Plays the rehearsal on the content of <paramref name="contentDir"/> (null: the bundled content) with the game's
    /// <paramref name="sounds"/> (null: a set of its own); true when it played through to the win panel, false when
    /// something failed on the way.
    /// </summary>
    public static bool Run(string? contentDir, SoundSet? sounds = null)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "stickshot-rehearsal-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(dataDir);
            using var host = new HeadlessHost(seed: 1, contentRoot: contentDir, rethrow: false);
            var engine = host.Engine;
            engine.SetService<IAudioOutput>(new SilentAudioOutput(engine));
            sounds?.ShareWith(engine);
            var input = InputState.Of(engine);
            UiSystem.Of(engine);
            GameSetup.Install(engine, new GameOptions
            {
                DataDirectory = dataDir,
                ContentRoot = contentDir,
                SkipIntro = true,
                Analytics = new VexlinCore.Analytics.AnalyticsEnvironment(),
            });
            host.StepFrames(FramesBeforeTap);
            // A tap low on the screen, where the interface has nothing: the level starts rolling.
            var spot = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.68f);
            input.PressTouch(0, spot);
            host.StepFrames(FramesRolling);
            input.ReleaseTouch(0);
            host.Step();
            // The win: its save, report and panel.
            VexlinCore.Helpers.Singleton.Get<VexlinGame.InGame.Level>()?.FireLevelWinStartedCase();
            host.StepFrames(FramesAfterWin);
            return engine.ActiveScene.Name == GameSetup.GameScene
                && VexlinCore.Helpers.Singleton.Get<VexlinCore.Managers.GameManager>()?.CoreSaveData?.LevelNumber == 1;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Best effort only: the real game builds the same things and reports its own errors.
            return false;
        }
        finally
        {
            TryDelete(dataDir);
        }
    }

    private static void TryDelete(string dataDir)
    {
        try
        {
            Directory.Delete(dataDir, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
