/*
 * Checks the feedback a door gives: the pulse of its number when stickmen hit it, and the floating
 * numbers for a changed value or for money paid. The first test lets the guns fire at a real door
 * and follows the pulse until it has settled. The money tests call PlayerTriggerEnter directly, so
 * the runner need not roll to the door. Floating numbers are read from the engine's pool, which
 * also holds inactive ones.
 */
using System.Numerics;
using Stickshot.Game.Tests.Guns;
using VexlinGame.Feedback;
using VexlinGame.InGame.Interactable.DoorSystem;
using VexlinGame.Player;

namespace Stickshot.Game.Tests.Doors;

public sealed class DoorFeelTests
{
    public static TheoryData<float, string, Vector4> Steps => new()
    {
        { 1f, "+", FeedbackColors.Gain },
        { -1f, "-", FeedbackColors.Loss },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Stickman_hits_pulse_the_door_and_float_its_change(float step, string sign, Vector4 color)
    {
        // The invariant culture keeps the step valid JSON on machines that write decimals with a
        // comma.
        var json = "[ { \"kind\": \"door\", \"z\": 22, \"value\": 0, \"step\": " + step.ToString(System.Globalization.CultureInfo.InvariantCulture) +
                   ", \"upgradeType\": \"Damage\" } ]";
        using var s = new GunSession(GunSession.Road(200f, json));
        var door = s.Host.Engine.FindFirstObjectOfType<UpgradeDoor>()!;
        var feel = door.GetComponent<DoorFeel>()!;
        // Taken before the tap, while nothing has hit the door, as the size the pulse must return
        // to.
        var restScale = feel.number!.LocalScale.X;
        var pool = FloatingNumbers.Of(s.Host.Engine);
        s.Tap();

        var value = door.CurrentValue;
        Assert.True(s.Host.StepUntil(() => door.CurrentValue != value, 600), "a stickman reached the door");
        s.Host.Step();

        Assert.True(feel.Pulses >= 1);
        Assert.True(feel.number.LocalScale.X > restScale, "the number pulses");
        FloatingNumber? shown = null;
        foreach (var n in pool.Numbers)
        {
            // Inactive entries are skipped because they are not on show; the sign picks out a
            // number for this door's direction of change.
            if (n.SceneObject.ActiveSelf && n.text!.Text.StartsWith(sign, StringComparison.Ordinal))
            {
                shown = n;
            }
        }

        Assert.NotNull(shown);
        // The alpha is taken from the number itself, so only red, green and blue are compared.
        Assert.Equal(color with { W = shown!.text!.Color.W }, shown.text.Color);
        Assert.InRange(shown.Transform.Position.Z, door.Transform.Position.Z - 1f, door.Transform.Position.Z + 1f);

        // Once the guns stop and the last stickmen have arrived, the pulse settles back to the number's own size.
        s.State.ChangeGameState(VexlinCore.Utility.GameState.Finished);
        // A late hit would start the pulse again, so the scale is checked only after the last
        // stickman is gone and one full PulseDuration has passed.
        Assert.True(s.Host.StepUntil(() => Stickshot.Game.Autoplay.LiveStickmen.Count() == 0, 60 * 5), "stickmen were still running at the door");
        s.Host.StepSeconds(DoorFeel.PulseDuration);
        Assert.Equal(restScale, feel.number.LocalScale.X, 3);
        Assert.Equal(0f, feel.PulseAmount);
    }

    [Fact]
    public void A_money_door_taken_floats_the_whole_money_it_pays()
    {
        using var s = new GunSession(GunSession.Road(100f,
            "[ { \"kind\": \"door\", \"z\": 40, \"value\": 7, \"step\": 1, \"upgradeType\": \"Money\", \"powerMultiplier\": 1.5 } ]"));
        var door = s.Host.Engine.FindFirstObjectOfType<UpgradeDoor>()!;
        var pool = FloatingNumbers.Of(s.Host.Engine);
        s.Host.Step();
        Assert.Equal(0, pool.ActiveCount);

        door.PlayerTriggerEnter(PlayerManager.Instance!);
        s.Host.Step();

        Assert.Equal(1, pool.ActiveCount);
        foreach (var n in pool.Numbers)
        {
            if (n.SceneObject.ActiveSelf)
            {
                // 7 × 1.5 = 10.5, and only the whole part is shown.
                Assert.Equal("+10", n.text!.Text);
                Assert.Equal(FeedbackColors.Money.X, n.text.Color.X);
            }
        }
    }

    [Fact]
    public void A_blocked_money_door_taken_floats_nothing()
    {
        // The value of 9 would pay if the door were open; its obstacle has taken none of its 4
        // hits, so no number may float.
        using var s = new GunSession(GunSession.Road(100f,
            "[ { \"kind\": \"door\", \"z\": 40, \"value\": 9, \"step\": 1, \"upgradeType\": \"Money\", \"obstacle\": { \"hits\": 4, \"pieces\": 8 } } ]"));
        var door = s.Host.Engine.FindFirstObjectOfType<UpgradeDoor>()!;
        door.PlayerTriggerEnter(PlayerManager.Instance!);
        s.Host.Step();
        Assert.Equal(0, FloatingNumbers.Of(s.Host.Engine).ActiveCount);
    }
}
