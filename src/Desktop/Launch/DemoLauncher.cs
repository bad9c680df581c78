using Stickshot.Desktop.Cli;
using Stickshot.Desktop.Demo;
using Stickshot.Platform.Core;

namespace Stickshot.Desktop.Launch;

/// <summary>Runs the front-end demo scene, which exercises every part of the presentation.</summary>
public sealed class DemoLauncher : IGameLauncher
{
    public void Launch(Engine engine, LaunchOptions options)
    {
        var stickmen = options.Stickmen;
        engine.RegisterScene(DemoScene.Name, scene => DemoScene.Build(engine, stickmen));
        engine.RegisterScene(ToolsScene.Name, scene => ToolsScene.Build(engine));
        engine.LoadSceneNow(0);
    }

    public bool IsFinished(Engine engine) => false;
}
