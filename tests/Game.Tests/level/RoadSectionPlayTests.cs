using Stickshot.Game.Autoplay;
using Stickshot.Game.Tests.Guns;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinCore.Utility;
using VexlinGame.LevelEnd;
using VexlinGame.Player;

namespace Stickshot.Game.Tests.Levels;

/// <summary>
/// Road sections played by the built-in player on small fixture roads: whatever mode a gate leaves the runner in,
/// the bonus section still starts, and boosts that overlap end as they should.
/// </summary>
public sealed class RoadSectionPlayTests
{
    private static string Level(string sections) =>
        "{ \"version\": 1, \"name\": \"Fixture\", \"sections\": [ " + sections + " ], \"objects\": [] }";

    [Theory]
    [InlineData("SimulationInGame")]
    [InlineData("Bonus")]
    public void A_runner_left_in_another_mode_by_a_gate_still_starts_the_bonus_section(string state)
    {
        using var s = new GunSession(Level(
            "{ \"kind\": \"road\", \"length\": 30 }, { \"kind\": \"modeSwitcher\", \"length\": 4, \"state\": \"" + state + "\" }, { \"kind\": \"road\", \"length\": 40 }"));
        AutoplayPlayer.Attach(s.Host.Engine, seed: 3);
        var section = s.Host.Engine.FindFirstObjectOfType<LevelEndTypeDefault>()!;
        var seen = new List<GameState>();
        s.State.OnGameStateChanged += seen.Add;

        Assert.True(s.Host.StepUntil(() => Singleton.Get<UIManager>()!.winPanel!.ActiveInHierarchy, 60 * 90), $"no win; states {string.Join(",", seen)}");

        Assert.Contains(Enum.Parse<GameState>(state), seen);
        // The section started: its walls listened, and a squad with no upgrades is stopped by them long before the
        // podium, whose reward (a thousand) a runner sliding past inert walls would take.
        Assert.True(section.BonusWallList.TrueForAll(w => w.IsWallActive), "the walls never came alive");
        Assert.True(section.PassedWallCount < section.BonusWallList.Count, $"{section.PassedWallCount} walls passed");
        var money = Singleton.Get<ScoreManager>()!.LevelScore.Value;
        Assert.InRange(money, 0f, 500f);
    }

    [Fact]
    public void Two_speed_zones_inside_one_boost_add_up_and_leave_the_runner_at_its_speed_once_both_end()
    {
        using var s = new GunSession(Level(
            "{ \"kind\": \"road\", \"length\": 20 }, { \"kind\": \"speedZone\", \"length\": 4, \"power\": 10, \"duration\": 3 }," +
            " { \"kind\": \"road\", \"length\": 6 }, { \"kind\": \"speedZone\", \"length\": 4, \"power\": 10, \"duration\": 1 }, { \"kind\": \"road\", \"length\": 300 }"));
        AutoplayPlayer.Attach(s.Host.Engine, seed: 3);
        var locomotion = PlayerManager.Instance!.unitManager!.unitLocomotion!;
        var speed = locomotion.TargetSpeed;
        var acceleration = locomotion.Acceleration;

        Assert.True(s.Host.StepUntil(() => locomotion.ActiveBoosts == 2, 60 * 20), "the second zone was not met inside the first boost");
        Assert.Equal(speed + 20f, locomotion.TargetSpeed, 3);
        Assert.Equal(3f * acceleration, locomotion.Acceleration, 3);

        // The second, shorter boost ends first; then the first.
        Assert.True(s.Host.StepUntil(() => locomotion.ActiveBoosts == 1, 60 * 3));
        Assert.Equal(speed + 10f, locomotion.TargetSpeed, 3);
        Assert.True(s.Host.StepUntil(() => locomotion.ActiveBoosts == 0, 60 * 4));
        s.Host.StepSeconds(2f);
        Assert.Equal(speed, locomotion.TargetSpeed, 3);
        Assert.Equal(acceleration, locomotion.Acceleration, 3);
        Assert.InRange(PlayerManager.Instance!.CurrentSpeed, speed - 0.5f, speed + 0.5f);
    }

    [Theory]
    [InlineData("{ \"kind\": \"drop\", \"length\": 6, \"fall\": 12 }", -12f)]
    [InlineData("{ \"kind\": \"ramp\", \"length\": 6, \"rise\": 8 }", 8f)]
    public void Stickmen_run_on_the_road_where_a_drop_or_a_ramp_has_moved_it_and_clear_the_wall_there(string section, float height)
    {
        // Bricks across all but a sliver of the road: the runner passes only once its stickmen have knocked them out.
        using var s = new GunSession("{ \"version\": 1, \"name\": \"Low Wall\", \"sections\": [ { \"kind\": \"road\", \"length\": 20 }, " + section +
            ", { \"kind\": \"road\", \"length\": 160 } ], \"objects\": [ { \"kind\": \"bricks\", \"z\": 80, \"width\": 6.5, \"columns\": 3, \"bricks\": 3 } ] }");
        AutoplayPlayer.Attach(s.Host.Engine, seed: 3);
        var ui = Singleton.Get<UIManager>()!;
        var lowest = float.MaxValue;
        var highest = float.MinValue;

        Assert.True(s.Host.StepUntil(() =>
        {
            foreach (var man in s.Host.Engine.FindObjectsOfType<VexlinGame.InGame.StickmanSystem.Stickman>())
            {
                var p = man.Transform.Position;
                if (man.Exists && man.SceneObject.ActiveInHierarchy && p.Z > 50f && p.Z < 78f)
                {
                    lowest = MathF.Min(lowest, p.Y);
                    highest = MathF.Max(highest, p.Y);
                }
            }

            return ui.winPanel!.ActiveInHierarchy;
        }, 60 * 120), "the level was never won: the wall was never cleared");

        // Past the drop or the ramp the stickmen stand on the road, not at the height the level started at.
        Assert.InRange(lowest, height - 0.5f, height + 0.5f);
        Assert.InRange(highest, height - 0.5f, height + 2.5f);
    }

    [Fact]
    public void A_wall_line_leaving_too_narrow_a_lane_is_shot_clear_by_the_stream_from_beside_the_gun()
    {
        // Four walls across all but a 1.5-unit lane, off the middle: the runner pressed against the leftmost one must
        // aim its one gun's stream (to its right) at it, not its body.
        using var s = new GunSession(GunSession.Road(200f, "[ { \"kind\": \"wallLine\", \"z\": 100, \"walls\": 4, \"width\": 5.18, \"health\": 8, \"x\": -0.63 } ]"));
        AutoplayPlayer.Attach(s.Host.Engine, seed: 1);
        var ui = Singleton.Get<UIManager>()!;

        Assert.True(s.Host.StepUntil(() => ui.winPanel!.ActiveInHierarchy, 60 * 90), $"stuck at z {PlayerManager.Instance!.Transform.Position.Z}");
    }
}
