/*
 * Checks what a hit costs the runner: five experience, a floating "-5" and, with both flags of
 * TakeImpact set, a knock-back. Each test opens a road without objects, taps to start and steps
 * until the weapons are out, then sets the experience and takes the hit. Newest picks the number
 * to inspect from the session's pool.
 */
using Stickshot.Game.Tests.Guns;
using VexlinCore.Helpers;
using VexlinCore.Utility;
using VexlinGame.Feedback;
using VexlinGame.InGame.StickmanSystem;
using VexlinGame.Player;

namespace Stickshot.Game.Tests.Player;

public sealed class ImpactTests
{
    [Theory]
    [InlineData(12f, 7f)]
    [InlineData(3f, 0f)]
    public void An_impact_without_knock_back_shows_its_number_and_costs_five_experience(float xp, float expected)
    {
        using var s = new GunSession(GunSession.Road(200f, "[]"));
        s.Tap();
        Assert.True(s.Host.StepUntil(() => PlayerManager.Instance!.WeaponsShown, 60), "the runner never took out its weapons");
        var levels = Singleton.Get<StickmanLevelManager>()!;
        // Adding the difference brings the total to exactly xp, whatever the session started with.
        // From 12 the hit leaves 7; from 3 it stops at 0 instead of going to -2.
        levels.AddXp(xp - levels.CurrentXp, false);
        var player = PlayerManager.Instance!;
        var speed = player.CurrentSpeed;
        var pool = FloatingNumbers.Of(s.Host.Engine);
        var shown = pool.ActiveCount;

        player.TakeImpact(false, false);

        Assert.Equal(expected, levels.CurrentXp, 4);
        Assert.Equal(shown + 1, pool.ActiveCount);
        var number = Newest(pool);
        Assert.Equal("-5", number.text!.Text);
        var root = player.modelRoot ?? player.Transform;
        // The number belongs 1.2 units to the right and one unit ahead of the model, measured
        // along the model's own axes. It is read before the next step, while it is still at its
        // starting place.
        var at = root.Position + 1.2f * root.Right + root.Forward;
        Assert.InRange(System.Numerics.Vector3.Distance(at, number.Transform.Position), 0f, 0.01f);
        s.Host.Step();
        Assert.Equal(speed, player.CurrentSpeed, 3);
        Assert.True(player.WeaponsShown);
        Assert.Equal(GameState.InGame, s.State.CurrentState);
    }

    [Fact]
    public void A_knock_back_still_shows_the_number_and_takes_the_experience()
    {
        using var s = new GunSession(GunSession.Road(200f, "[]"));
        s.Tap();
        Assert.True(s.Host.StepUntil(() => PlayerManager.Instance!.WeaponsShown, 60), "the runner never took out its weapons");
        var levels = Singleton.Get<StickmanLevelManager>()!;
        levels.AddXp(20f - levels.CurrentXp, false);
        var player = PlayerManager.Instance!;

        player.TakeImpact(true, true);
        s.Host.Step();

        Assert.Equal(15f, levels.CurrentXp, 4);
        Assert.Equal("-5", Newest(FloatingNumbers.Of(s.Host.Engine)).text!.Text);
        Assert.True(player.CurrentSpeed < 0f, "the runner is knocked back");
    }

    /// <summary>
    /// Skips inactive pool entries and returns the active number with the lowest age. At least one
    /// must be active, or the result is null despite its type.
    /// </summary>
    private static FloatingNumber Newest(FloatingNumbers pool)
    {
        FloatingNumber? newest = null;
        foreach (var n in pool.Numbers)
        {
            if (n.SceneObject.ActiveSelf && (newest is null || n.Age < newest.Age))
            {
                newest = n;
            }
        }

        return newest!;
    }
}
