/*
 * Drives UnitManager and UnitLocomotion on a bare engine and checks speed, distance and timing in
 * numbers. Fixture builds the state handler and a unit with a ball child, links the components and
 * enters the Init state; a test calls Play() to start rolling, then steps the host and reads
 * positions. Expected values build on a normal speed of 10 and an acceleration of 15, at 60 frames
 * a second.
 */
using Stickshot.Platform.Core;
using Stickshot.Platform.Hosting;
using Stickshot.Platform.Tweening;
using VexlinCore.Utility;
using VexlinGame.InGame.UnitPhysicalSystem;

namespace Stickshot.Game.Tests.Player;

public sealed class LocomotionTests
{
    private sealed class Fixture
    {
        public Fixture()
        {
            Host = new HeadlessHost();
            TweenSystem.Of(Host.Engine);
            States = Host.Engine.CreateObject("States").AddComponent<GameStateHandler>();
            var root = Host.Engine.CreateObject("Unit");
            Ball = Host.Engine.CreateObject("Ball", root.Transform).Transform;
            Locomotion = root.AddComponent<UnitLocomotion>();
            Locomotion.moveTransform = root.Transform;
            Locomotion.rotationTransform = Ball;
            Unit = root.AddComponent<UnitManager>();
            Unit.unitLocomotion = Locomotion;
            Unit.Initialize();
            States.ChangeGameState(GameState.Init);
            Root = root.Transform;
        }

        public HeadlessHost Host { get; }

        public GameStateHandler States { get; }

        public UnitLocomotion Locomotion { get; }

        public UnitManager Unit { get; }

        public Transform Root { get; }

        public Transform Ball { get; }

        public void Play() => States.ChangeGameState(GameState.InGame);
    }

    [Fact]
    public void A_knock_back_runs_its_callback_once_after_about_a_second_and_rolls_backwards_meanwhile()
    {
        var f = new Fixture();
        f.Play();
        f.Host.StepFrames(10);
        var calls = new List<int>();
        f.Unit.Hit(() => calls.Add(f.Host.Engine.Time.FrameCount));
        var hitFrame = f.Host.Engine.Time.FrameCount;
        // The hit sets the speed at once to -15. Rising 15 a second, it passes zero after about 1
        // s, when the callback is due, and is back at 10 after 1.67 s, inside the two seconds
        // stepped here.
        Assert.Equal(-15f, f.Locomotion.CurrentSpeed);

        f.Host.Step();
        Assert.True(f.Locomotion.VerticalRotationValue < 0f);
        Assert.True(f.Unit.CurrentSpeed < 0f);
        f.Host.StepFrames(120);

        var call = Assert.Single(calls);
        var seconds = (call - hitFrame) / 60f;
        Assert.InRange(seconds, 0.98f, 1.05f);
        Assert.InRange(f.Locomotion.CurrentSpeed, 9.8f, 10.2f);
    }

    [Fact]
    public void A_boost_raises_target_and_acceleration_for_its_real_time_then_restores_them()
    {
        var f = new Fixture();
        f.Play();
        f.Unit.SpeedBoost(5f, 2f);
        Assert.Equal((15f, 45f), (f.Locomotion.TargetSpeed, f.Locomotion.Acceleration));
        // Half speed separates the clocks: after 2.1 s of real time the boost must be over,
        // although just 1.05 s of game time has passed.
        f.Host.Engine.Time.TimeScale = 0.5f;
        f.Host.StepSeconds(1.9f);
        Assert.Equal(15f, f.Locomotion.TargetSpeed);
        Assert.InRange(f.Locomotion.CurrentSpeed, 14.6f, 15.4f);
        f.Host.StepSeconds(0.2f);
        Assert.Equal((10f, 15f), (f.Locomotion.TargetSpeed, f.Locomotion.Acceleration));
    }

    [Fact]
    public void A_second_quick_bump_starts_from_where_the_first_would_end()
    {
        var f = new Fixture();
        f.Unit.Bump();
        f.Host.StepFrames(3);
        Assert.True(f.Root.Position.Y > 0.1f);
        // Bumped again in mid-air. If the second bump took the current height as its ground, the
        // unit would come to rest above 0.
        f.Unit.Bump();
        f.Host.StepFrames(3);
        Assert.True(f.Root.Position.Y > 0.1f);
        f.Host.StepFrames(30);
        Assert.Equal(0f, f.Root.Position.Y, 4);
    }

    [Fact]
    public void A_boosted_jump_lasts_two_thirds_of_the_normal_time()
    {
        var f = new Fixture();
        var normal = f.Locomotion.Jump(System.Numerics.Vector3.Zero, 3f).Duration;
        // About 1.533 s normally and 1.022 s boosted, the same 2:3 ratio as the speeds 10 and 15.
        Assert.Equal(2f / 3f * 2.3f, normal, 3);
        f.Unit.SpeedBoost(5f, 10f);
        var boosted = f.Locomotion.Jump(System.Numerics.Vector3.Zero, 3f).Duration;
        Assert.Equal(normal * 2f / 3f, boosted, 3);
    }

    [Fact]
    public void A_paused_engine_at_the_first_step_does_not_freeze_the_runner_afterwards()
    {
        var f = new Fixture();
        f.Play();
        // The first frames run with a delta time of zero. One second at 10 must then give 10
        // units, so nothing computed in those frames may stick.
        f.Host.Engine.Time.TimeScale = 0f;
        f.Host.StepFrames(5);
        f.Host.Engine.Time.TimeScale = 1f;
        f.Host.StepFrames(60);
        Assert.InRange(f.Root.Position.Z, 9.5f, 10.5f);
    }

    [Fact]
    public void Finished_stops_the_unit_for_good_until_movement_is_opened()
    {
        var f = new Fixture();
        f.Play();
        f.Host.StepFrames(30);
        var z = f.Root.Position.Z;
        // Half a second at 10 is 5 units: the unit starts at full speed instead of building it up.
        Assert.InRange(z, 4.8f, 5.2f);
        f.States.ChangeGameState(GameState.Finished);
        // Going back to InGame does not lift the stop; OpenMovement does. Z is compared exactly,
        // so even a tiny drift fails.
        f.States.ChangeGameState(GameState.InGame);
        f.Host.StepFrames(30);
        Assert.Equal(z, f.Root.Position.Z);
        f.Unit.OpenMovement();
        f.Host.StepFrames(30);
        Assert.True(f.Root.Position.Z > z + 4f);
    }

    [Fact]
    public void An_overridden_speed_drives_displacement_and_the_current_speed_takes_over_when_cleared()
    {
        var f = new Fixture();
        f.Play();
        f.Unit.OverrideSpeed(4f, true);
        f.Host.StepFrames(60);
        Assert.InRange(f.Root.Position.Z, 3.9f, 4.1f);
        // The flag clears the override, not the value. The next second adds 10 units to the first
        // 4, so the unit's own speed was still 10.
        f.Unit.OverrideSpeed(4f, false);
        f.Host.StepFrames(60);
        Assert.InRange(f.Root.Position.Z, 13.9f, 14.1f);
    }
}
