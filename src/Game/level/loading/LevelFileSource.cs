using Stickshot.Game.Templates;
using Stickshot.Platform.Core;
using VexlinCore.Managers;
using VexlinGame.InGame.LevelFormat;

namespace VexlinGame.InGame;

/// <summary>The level source that reads <c>levels/*.json</c> under the engine's content folder and builds road levels from them.</summary>
public sealed class LevelFileSource : ILevelTemplateSource
{
    private readonly Engine _engine;
    private readonly Template _runner = new RunnerTemplate();

    public LevelFileSource(Engine engine) => _engine = engine;

    /// <summary>Registers this source on <paramref name="engine"/>; called once at start-up.</summary>
    public static void Install(Engine engine)
    {
        GameLayers.Define();
        engine.SetService<ILevelTemplateSource>(new LevelFileSource(engine));
    }

    /// <summary>Reads and checks the level file each time a level is created; throws a content error for a broken one.</summary>
    public Template GetLevelTemplate(string levelFileName) =>
        new RoadLevelTemplate(LevelFileReader.Load(_engine.Assets.ContentRoot, levelFileName), _runner);
}
