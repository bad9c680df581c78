using System.Numerics;
using _VexlinCore.AudioSystem;
using Stickshot.Platform.Cameras;
using Stickshot.Platform.Core;
using Stickshot.Platform.UI;
using VexlinCore;
using VexlinCore.InputSystemHandler;
using Stickshot.Platform.Services;
using VexlinCore.EventSystemHandler;
using VexlinCore.Helpers;
using VexlinCore.LoadingScreenSystems;
using VexlinCore.Managers;
using Stickshot.Game.Templates;

namespace Stickshot.Game;

/// <summary>
/// Starts a game on an engine: registers the services (data directory, clock, preferences, level source),
/// the shared money variables and the three scenes "Logo", "Loading" and "GameScene", then loads the first.
/// </summary>
public static class GameSetup
{
    public const string LogoScene = "Logo";
    public const string LoadingScene = "Loading";
    public const string GameScene = "GameScene";

    /// <summary>Asset names of the two shared money variables.</summary>
    public const string GameScoreAsset = "GameScore";
    public const string LevelScoreAsset = "LevelScore";

    /// <summary>Called once by a host, before the first frame.</summary>
    public static void Install(Engine engine, GameOptions options)
    {
        engine.MakeCurrent();
        // Everything the game keeps outside its scene lives in this store, dropped with the engine.
        GameStore.Install(engine);
        engine.Assets.JsonOptions = GameJson.Options;
        if (options.ContentRoot is not null)
        {
            engine.Assets.ContentRoot = options.ContentRoot;
        }

        if (options.Seed != 1)
        {
            engine.Random.Reseed((uint)options.Seed);
        }

        if (engine.GetService<IUtcClock>() is null)
        {
            engine.SetService<IUtcClock>(new SystemUtcClock());
        }

        var directory = DataDirectory.Open(options.DataDirectory);
        engine.SetService(directory);
        engine.SetService(Preferences.Open(directory, engine.GetService<IUtcClock>()!, engine.Log));
        if (engine.GetService<ILevelTemplateSource>() is null)
        {
            // Levels from the level files, with the armed runner and every object kind.
            GunsSetup.InstallLevels(engine, GunsContent.Of(engine));
        }
        else
        {
            // A host brought its own levels (tests): the layers and object kinds are still the game's.
            VexlinGame.InGame.LevelFormat.LevelKinds.Register(() => GunsContent.Of(engine).DoorDescriptions);
            VexlinGame.InGame.GameLayers.Define();
            VexlinGame.InGame.StickmanSystem.StickmanLayers.Define(engine);
        }

        if (engine.GetService<IPublisherAnalytics>() is null)
        {
            engine.SetService<IPublisherAnalytics>(new PublisherAnalyticsLog(engine.Log));
        }

        if (engine.GetService<VexlinCore.Analytics.AnalyticsEnvironment>() is null)
        {
            engine.SetService(options.Analytics ?? new VexlinCore.Analytics.AnalyticsEnvironment());
        }

        // The studio's event state exists before any thread may report an event.
        _ = VexlinCore.Analytics.VexlinInGameEventState.Current;

        GameSounds.Install(engine);
        // The particle pool is one large block: make it now rather than at the first burst in a level.
        Stickshot.Platform.Rendering.ParticleSimulation.Of(engine);
        engine.Assets.Register(GameScoreAsset, new FloatVariable());
        engine.Assets.Register(LevelScoreAsset, new FloatVariable());
        var campaign = CampaignData.Load(engine.Assets.ContentRoot);
        var container = ManagerTemplates.BuildContainer(engine, campaign, options.LevelOverride);

        engine.RegisterScene(LogoScene, scene => IntroScenes.BuildLogo(engine));
        engine.RegisterScene(LoadingScene, scene => IntroScenes.BuildLoading(engine));
        engine.RegisterScene(GameScene, scene => BuildGameScene(engine, container));
        engine.LoadSceneNow(engine.SceneIndexOf(options.SkipIntro ? GameScene : LogoScene));
    }

    /// <summary>Where the camera looks from before the runner's rig takes over: behind and above the start, down the road.</summary>
    public static readonly Vector3 CameraStart = new(0f, 9f, -11f);

    /// <summary>
    /// The game scene's real camera, tagged main: the interface's target points are cast from it, vibration
    /// shakes it, and its brain follows whichever virtual camera the game makes live.
    /// </summary>
    private static void BuildMainCamera(Engine engine)
    {
        var obj = engine.CreateObject("Main Camera");
        obj.Tag = Camera.MainCameraTag;
        obj.Transform.Position = CameraStart;
        obj.Transform.LookAt(new Vector3(0f, 0f, 8f));
        obj.AddComponent<Camera>();
        obj.AddComponent<CameraBrain>();
    }

    private static void BuildGameScene(Engine engine, ManagerContainer container)
    {
        var state = engine.CreateObject("GameStateHandler");
        state.AddComponent<VexlinCore.Utility.GameStateHandler>();
        BuildMainCamera(engine);
        VexlinGame.Feedback.FloatingNumbers.Install(engine);
        var managers = engine.CreateObject("Managers");
        managers.AddComponent(new ManagerConstructor { managerContainer = container });
    }
}
