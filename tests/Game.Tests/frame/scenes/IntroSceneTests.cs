/*
 * Runs the start-up from logo to loading screen to game on a bare HeadlessHost, without
 * GameSession, so the intro scenes can be watched. GameSetup.Install prepares the engine, then
 * time is stepped to just past each expected change. At those points the test compares the active
 * scene, the visible texts and the loading flag.
 */
using Stickshot.Game.Templates;
using Stickshot.Platform.Hosting;
using Stickshot.Platform.UI;
using VexlinCore.Helpers;
using VexlinCore.LoadingScreenSystems;
using VexlinCore.Managers;
using VexlinCore.Utility;

namespace Stickshot.Game.Tests.Frame;

public sealed class IntroSceneTests
{
    /// <summary>
    /// Gathers the texts under the engine's canvases. Contains on this list compares whole strings,
    /// so "Loading" and "Loading." count as different texts.
    /// </summary>
    private static List<string> Texts(HeadlessHost host)
    {
        var texts = new List<string>();
        foreach (var canvas in Stickshot.Platform.Rendering.RenderWorld.Of(host.Engine).Canvases)
        {
            foreach (var t in canvas.SceneObject.GetComponentsInChildren<UiText>())
            {
                texts.Add(t.Text);
            }
        }

        return texts;
    }

    [Fact]
    public void LogoThenAnimatedLoadingThenTheGameWithTheLoadingFlagClearedLate()
    {
        var dir = Path.Combine(Path.GetTempPath(), "stickshot-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(seed: 3);
            host.Engine.Log.Capture = true;
            host.Engine.SetService<ILevelTemplateSource>(new EmptyLevelTemplateSource());
            GameSetup.Install(host.Engine, new GameOptions { DataDirectory = dir });
            host.Step();
            Assert.Equal(GameSetup.LogoScene, host.Engine.ActiveScene.Name);
            Assert.Contains(GameInfo.Title.ToUpperInvariant(), Texts(host));
            Assert.False(LoadingStateHandler.InLoadingScreen);

            host.StepSeconds(IntroScenes.LogoDelay + 0.05f);
            Assert.Equal(GameSetup.LoadingScene, host.Engine.ActiveScene.Name);
            Assert.True(LoadingStateHandler.InLoadingScreen);
            Assert.Contains("Loading", Texts(host));
            // Counted from the scene change, the checks fall at about 0.05, 0.36 and 0.66 seconds
            // and expect no dot, one dot and two dots.
            host.StepSeconds(0.31f);
            Assert.Contains("Loading.", Texts(host));
            host.StepSeconds(0.3f);
            Assert.Contains("Loading..", Texts(host));

            // Together with the 0.61 seconds already stepped, this ends just after LoadingDelay.
            // The game scene is active by then, but the flag must still be set and is cleared a
            // little later.
            host.StepSeconds(IntroScenes.LoadingDelay - 0.6f);
            Assert.Equal(GameSetup.GameScene, host.Engine.ActiveScene.Name);
            Assert.NotNull(Singleton.Get<UIManager>());
            Assert.Equal(GameState.Init, GameStateHandler.Instance!.CurrentState);
            Assert.True(LoadingStateHandler.InLoadingScreen);
            Assert.DoesNotContain("Loading", Texts(host));

            host.StepSeconds(0.32f);
            Assert.False(LoadingStateHandler.InLoadingScreen);
            Assert.Contains("LEVEL 1", Texts(host));
        }
        finally
        {
            // Clean-up must not hide the test's own result, so a directory that is missing or
            // still in use is passed over. The host is disposed before this point, at the end of
            // the try block.
            try
            {
                Directory.Delete(dir, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
