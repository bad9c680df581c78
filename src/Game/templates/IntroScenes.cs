using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.UI;
using VexlinCore.LoadingScreenSystems;
using static Stickshot.Game.Templates.UiWidgets;

namespace Stickshot.Game.Templates;

/// <summary>The logo and loading scenes, built in code: the game's name on a calm background, then the animated "Loading" text.</summary>
public static class IntroScenes
{
    /// <summary>Seconds the loading screen shows before the game scene is asked for.</summary>
    public const float LoadingDelay = 1.2f;

    /// <summary>Seconds the logo stays before the loading screen.</summary>
    public const float LogoDelay = 1.2f;

    private static readonly Vector4 Sky = new(0.36f, 0.62f, 0.95f, 1f);

    public static void BuildLogo(Engine engine)
    {
        var logo = engine.CreateObject("Logo");
        var background = Screen(logo);
        Text(background, "Title", GameInfo.Title.ToUpperInvariant(), 84f, White, Center, Center, new Vector2(520f, 120f), new Vector2(0f, -40f), true);
        Text(background, "Tagline", "aim, shoot, grow your squad", 28f, White, Center, Center, new Vector2(520f, 50f), new Vector2(0f, 40f), true);
        logo.AddComponent(new LogoScreen { delayTime = LogoDelay });
        var keeper = engine.CreateObject("BetweenScenesValueSetter");
        keeper.AddComponent<BetweenScenesValueSetter>();
    }

    public static void BuildLoading(Engine engine)
    {
        var canvas = engine.CreateObject("LoadingCanvas");
        var background = Screen(canvas);
        Text(background, "Title", GameInfo.Title.ToUpperInvariant(), 64f, White, Center, Center, new Vector2(520f, 100f), new Vector2(0f, -120f), true);
        var text = Text(background, "LoadingText", "Loading", 40f, White, Center, Center, new Vector2(200f, 60f), new Vector2(0f, 60f), true,
            TextAlignment.Left);
        text.SceneObject.AddComponent(new LoadingScreenAnimation { loadingText = text });
        canvas.SetActive(false);
        var loader = engine.CreateObject("SceneLoader");
        loader.AddComponent(new SceneLoader { canvasGO = canvas, delayTime = LoadingDelay });
        var keeper = engine.CreateObject("BetweenScenesValueSetter");
        keeper.AddComponent<BetweenScenesValueSetter>();
    }

    /// <summary>A canvas over the whole screen with the intro's background colour.</summary>
    private static SceneObject Screen(SceneObject root)
    {
        root.AddComponent<Canvas>();
        var background = Stretch(root, "Background");
        var image = background.AddComponent<UiImage>();
        image.Color = Sky;
        image.Shape = UiShape.Rect;
        return background;
    }
}
