using Stickshot.Platform.Core;
using VexlinCore.Managers;
using VexlinGame.InGame;
using VexlinGame.InGame.LevelFormat;

namespace Stickshot.Game.Templates;

/// <summary>The level source that builds road levels from level files with the armed runner in them.</summary>
public sealed class ArmedLevelSource : ILevelTemplateSource
{
    private readonly Engine _engine;
    private readonly Template _runner;

    public ArmedLevelSource(Engine engine, Template runner)
    {
        _engine = engine;
        _runner = runner;
    }

    /// <summary>Reads and checks the level file each time a level is created; throws a content error for a broken one.</summary>
    public Template GetLevelTemplate(string levelFileName) =>
        new RoadLevelTemplate(LevelFileReader.Load(_engine.Assets.ContentRoot, levelFileName), _runner);
}
