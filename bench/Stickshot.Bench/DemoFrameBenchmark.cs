using Stickshot.Desktop.Cli;
using Stickshot.Desktop.Launch;
using Stickshot.Platform.Hosting;
using Stickshot.Platform.Input;
using Stickshot.Platform.UI;

namespace Stickshot.Bench;

/// <summary>
/// One frame of the demo scene without a window: 1,000 animated stickmen, the rig, particles, trails, the
/// interface and its hit test, with a finger dragging. This is the engine side of a window frame.
/// </summary>
public sealed class DemoFrameBenchmark : IBenchmark
{
    private HeadlessHost _host = null!;
    private InputState _input = null!;
    private int _frame;

    public string Name => "demo-frame";

    public string Unit => "frame";

    public void Setup()
    {
        _host = new HeadlessHost(frameTime: 1f / 60f, rethrow: false);
        _input = InputState.Of(_host.Engine);
        UiSystem.Of(_host.Engine);
        new DemoLauncher().Launch(_host.Engine, new LaunchOptions { Demo = true, Stickmen = 1000 });
        _input.PressTouch(0, new System.Numerics.Vector2(270, 700));
        _host.StepFrames(120);
    }

    public void Iteration()
    {
        _frame++;
        _input.MoveTouch(0, new System.Numerics.Vector2(270 + MathF.Sin(_frame * 0.05f) * 100f, 700));
        _host.Step();
    }
}
