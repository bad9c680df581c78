/*
 * Starts the authored levels in a test session, lets the rolling runner meet speed zones, ramps
 * and drops, and calls their detectors' OnTriggerEnter by hand to see what a further meeting does.
 * Each test begins with Rolling, which returns a session whose run has been started by a touch,
 * and then usually advances it to a distance with RollTo. The runner is reached through
 * PlayerManager.Instance, so the helpers need a live session.
 */
using System.Numerics;
using Stickshot.Game.Tests.Frame;
using Stickshot.Platform.Input;
using Stickshot.Platform.Physics;
using VexlinGame.InGame.Interactable;
using VexlinGame.InGame.UnitPhysicalSystem;
using VexlinGame.Player;

namespace Stickshot.Game.Tests.Levels;

/// <summary>The authored levels' interactables met by the rolling runner, and met again by hand.</summary>
public sealed class DetectorTests
{
    /// <summary>
    /// The level is picked through a save file written by the prepare callback, so the index must
    /// be in place when the session starts. The caller owns the returned session and disposes it.
    /// </summary>
    private static GameSession Rolling(int levelIndex)
    {
        var s = new GameSession(prepare: dir => File.WriteAllText(Path.Combine(dir, "CoreSaveFile.vexlin"),
            "{\"LevelNumber\":" + levelIndex + ",\"LevelIndex\":" + levelIndex + "}"), realLevels: true);
        // The press is held over one step so that the game gets a frame with the finger down
        // before the release.
        InputState.Of(s.Host.Engine).PressTouch(0, new Vector2(270f, 700f));
        s.Host.Step();
        InputState.Of(s.Host.Engine).ReleaseTouch(0);
        return s;
    }

    private static Collider RunnerVolume() => PlayerManager.Instance!.GetComponentInChildren<SphereCollider>()!;

    private static UnitLocomotion Locomotion() => PlayerManager.Instance!.unitManager!.unitLocomotion!;

    private static void RollTo(GameSession s, float z) =>
        Assert.True(s.Host.StepUntil(() => PlayerManager.Instance!.CurrentDistance >= z, 60 * 30), $"never reached z {z}");

    [Fact]
    public void Volumes_of_unregistered_objects_raise_nothing()
    {
        using var s = Rolling(0);
        var zone = s.Host.Engine.FindFirstObjectOfType<SpeedZoneInteractable>()!;
        var wall = s.Host.Engine.CreateObject("Wall");
        var bare = wall.AddComponent<BoxCollider>();
        var bodied = s.Host.Engine.CreateObject("Crate");
        var crate = bodied.AddComponent<BoxCollider>();
        bodied.AddComponent<PhysicsBody>().IsKinematic = true;
        var raised = 0;
        zone.playerDetector!.TriggerEnter.AddListener(_ => raised++);
        // Neither collider belongs to a registered object, with or without a body, so the count
        // stays 0 and the speed 10. The runner's own volume then raises it to 1, which proves the
        // listener was attached.
        zone.playerDetector.OnTriggerEnter(bare);
        zone.playerDetector.OnTriggerEnter(crate);
        Assert.Equal(0, raised);
        Assert.Equal(10f, Locomotion().TargetSpeed);
        zone.playerDetector.OnTriggerEnter(RunnerVolume());
        Assert.Equal(1, raised);
    }

    [Fact]
    public void A_speed_zone_boosts_once_and_leaving_a_speed_area_gives_the_speed_back()
    {
        using var s = Rolling(0);
        RollTo(s, 43f);
        Assert.Equal(15f, Locomotion().TargetSpeed);
        var zone = s.Host.Engine.FindFirstObjectOfType<SpeedZoneInteractable>()!;
        // The first meeting took the speed from 10 to 15; a second boost would show as a value
        // above 15.
        zone.playerDetector!.OnTriggerEnter(RunnerVolume());
        Assert.Equal(15f, Locomotion().TargetSpeed);

        RollTo(s, 100f);
        Assert.Equal(6f, PlayerManager.Instance!.CurrentSpeed, 3);
        RollTo(s, 113f);
        Assert.Equal(Locomotion().CurrentSpeed, PlayerManager.Instance.CurrentSpeed, 3);
        Assert.True(PlayerManager.Instance.CurrentSpeed > 9f);
    }

    [Fact]
    public void A_ramp_launches_once_and_a_drop_acts_every_time()
    {
        using var s = Rolling(1);
        var ramp = s.Host.Engine.FindFirstObjectOfType<RampInteractable>()!;
        var drop = s.Host.Engine.FindFirstObjectOfType<DropInteractable>()!;
        var runner = PlayerManager.Instance!;

        // Past the drop and settled: weapons out again, on the lower road.
        RollTo(s, drop.Transform.Position.Z + 12f);
        // NaN equals nothing, so the first check cannot pass and at least two steps with the same
        // height are needed.
        var lastHeight = float.NaN;
        Assert.True(s.Host.StepUntil(() =>
        {
            var settled = runner.WeaponsShown && runner.Transform.Position.Y == lastHeight;
            lastHeight = runner.Transform.Position.Y;
            return settled;
        }, 120), "the runner never settled on the lower road with its weapons out");
        var height = runner.Transform.Position.Y;

        // The ramp was already used on the way, so this entry must leave both weapons and height
        // alone.
        ramp.playerDetector!.OnTriggerEnter(RunnerVolume());
        s.Host.StepSeconds(0.3f);
        Assert.True(runner.WeaponsShown);
        Assert.Equal(height, runner.Transform.Position.Y, 3);

        drop.playerDetector!.OnTriggerEnter(RunnerVolume());
        s.Host.Step();
        Assert.False(runner.WeaponsShown);
        Assert.True(s.Host.StepUntil(() => runner.WeaponsShown, 90), "the weapons never came out after the second drop");
    }
}
