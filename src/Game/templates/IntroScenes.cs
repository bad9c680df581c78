using Stickshot.Platform.Core;
using VexlinCore.LoadingScreenSystems;

namespace Stickshot.Game.Templates;

/// <summary>The logo and loading scenes, built in code.</summary>
public static class IntroScenes
{
    public static void BuildLogo(Engine engine)
    {
        var logo = engine.CreateObject("Logo");
        logo.AddComponent<LogoScreen>();
        var keeper = engine.CreateObject("BetweenScenesValueSetter");
        keeper.AddComponent<BetweenScenesValueSetter>();
    }

    public static void BuildLoading(Engine engine)
    {
        var canvas = engine.CreateObject("LoadingCanvas");
        canvas.SetActive(false);
        var text = engine.CreateObject("LoadingText", canvas.Transform);
        text.AddComponent<LoadingScreenAnimation>();
        var loader = engine.CreateObject("SceneLoader");
        loader.AddComponent(new SceneLoader { canvasGO = canvas, delayTime = 1.5f });
        var keeper = engine.CreateObject("BetweenScenesValueSetter");
        keeper.AddComponent<BetweenScenesValueSetter>();
    }
}
