using System.Numerics;
using Stickshot.Game.Tests.Guns;
using Stickshot.Platform.Input;
using VexlinCore.Helpers;
using VexlinCore.Utility;
using VexlinGame.InGame.Obstacles;
using VexlinGame.InGame.StickmanSystem;
using VexlinGame.Player;

namespace Stickshot.Game.Tests.Obstacles;

/// <summary>A level with a hazard in the runner's way, played through the input as a player would.</summary>
public sealed class HazardPlayTests
{
    private const int Finger = 3;

    [Fact]
    public void Rolling_into_a_hammer_knocks_the_runner_back_costs_experience_and_the_level_goes_on()
    {
        // Stickmen pass this hammer, so the runner is the one that meets it.
        using var s = new GunSession(GunSession.Road(90f, "[ { \"kind\": \"hammer\", \"z\": 30, \"spin\": 0, \"closeOnHit\": false } ]"));
        var input = InputState.Of(s.Host.Engine);
        var levels = Singleton.Get<StickmanLevelManager>()!;
        levels.AddXp(20f - levels.CurrentXp, false);
        var hammer = s.Host.Engine.FindObjectsOfType<ThorObstacle>().Single();
        var runner = PlayerManager.Instance!;

        input.PressTouch(Finger, new Vector2(270f, 700f));
        s.Host.Step();
        Assert.Equal(GameState.InGame, s.State.CurrentState);
        Assert.True(s.Host.StepUntil(() => hammer.ImpactCount > 0, 60 * 10), $"the runner never reached the hammer: z = {runner.Transform.Position.Z}");
        var hitZ = runner.Transform.Position.Z;
        Assert.Equal(15f, levels.CurrentXp, 3);
        Assert.True(hammer.IsClosed);

        // Knocked back at 15 units a second, recovering at 15 a second²: 7.5 units back before it rolls on.
        var lowest = hitZ;
        for (var i = 0; i < 90; i++)
        {
            s.Host.Step();
            lowest = MathF.Min(lowest, runner.Transform.Position.Z);
        }

        Assert.InRange(hitZ - lowest, 7.5f - 0.4f, 7.5f + 0.4f);
        Assert.Equal(1, hammer.ImpactCount);
        Assert.True(s.Host.StepUntil(() => runner.Transform.Position.Z > hitZ + 5f, 60 * 5), "the runner rolls on past the hammer");
        Assert.Equal(15f, levels.CurrentXp, 3);
        Assert.True(s.Host.StepUntil(() => s.State.CurrentState is GameState.Bonus or GameState.Finished, 60 * 15), "the level goes on to its end");
        input.ReleaseTouch(Finger);
    }
}
