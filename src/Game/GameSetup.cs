using Stickshot.Platform.Core;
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
        Singleton.ResetForNewEngine();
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
            VexlinGame.InGame.LevelFileSource.Install(engine);
        }

        engine.Assets.Register(GameScoreAsset, new FloatVariable());
        engine.Assets.Register(LevelScoreAsset, new FloatVariable());
        var campaign = CampaignData.Load(engine.Assets.ContentRoot);
        var container = ManagerTemplates.BuildContainer(engine, campaign, options.LevelOverride);

        engine.RegisterScene(LogoScene, scene => IntroScenes.BuildLogo(engine));
        engine.RegisterScene(LoadingScene, scene => IntroScenes.BuildLoading(engine));
        engine.RegisterScene(GameScene, scene => BuildGameScene(engine, container));
        engine.LoadSceneNow(engine.SceneIndexOf(options.SkipIntro ? GameScene : LogoScene));
    }

    private static void BuildGameScene(Engine engine, ManagerContainer container)
    {
        var state = engine.CreateObject("GameStateHandler");
        state.AddComponent<VexlinCore.Utility.GameStateHandler>();
        var managers = engine.CreateObject("Managers");
        managers.AddComponent(new ManagerConstructor { managerContainer = container });
    }
}
