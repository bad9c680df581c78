using Stickshot.Platform.Cameras;
using Stickshot.Platform.Core;

namespace Stickshot.Desktop.Demo;

/// <summary>Starts on the side view, then blends to the game view behind the ball, as the game does on its first tap.</summary>
internal sealed class DemoCameraDirector : Component
{
    private float _time;

    protected override void Update()
    {
        _time += Time.DeltaTime;
        if (_time > 0.8f)
        {
            GetComponent<StateDrivenCamera>()?.SetState("Game");
            Enabled = false;
        }
    }
}
