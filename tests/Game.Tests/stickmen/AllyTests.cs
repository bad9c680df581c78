/*
 * Exercises an ally's life on a headless host: launch, landing, running to its range, walking to a
 * slot, pushing, dying and being launched again. Each test builds its own Fixture, launches the
 * ally, then steps the host and reads the ally's state. The ally reports its return through the
 * callback given to Initialize, so the Returned list shows when and how often that happened.
 * Frames last a sixtieth of a second, which the expected distances and delays rely on.
 */
using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Hosting;
using VexlinGame.InGame.StickmanSystem;

namespace Stickshot.Game.Tests.Stickmen;

public class AllyTests
{
    /// <summary>
    /// Holds one host with one ally, standing in for a pool. Initialize runs once here; Launch may
    /// then be called repeatedly on the same ally.
    /// </summary>
    private sealed class Fixture
    {
        public readonly HeadlessHost Host = new();
        public readonly List<Stickman> Returned = new();
        public readonly Ally Ally;
        /// <summary>
        /// Two levels that differ in power, colour and size, so a test can tell which one was
        /// applied. Level 0 is blue with no extra scale; level 1 is green and half as large again.
        /// </summary>
        public readonly StickmanLevelCatalog Catalog = new()
        {
            stickmanLevelDataList =
            {
                new StickmanLevelData { stickmanPower = 1f, stickmanColor = "#0000FF", extraScale = 0f },
                new StickmanLevelData { stickmanPower = 2.5f, stickmanColor = "#00FF00", extraScale = 0.5f },
            },
        };

        public Fixture()
        {
            var obj = Host.Engine.CreateObject("Ally");
            Ally = obj.AddComponent<Ally>();
            Ally.speed = 10f;
            Ally.stickmanLevelCatalog = Catalog;
            Ally.staminaColor = new Vector4(1f, 0f, 0f, 1f);
            // Acts as the pool's side of a return: notes the ally and switches its object off.
            // Launch has to switch it on again.
            Ally.Initialize(s =>
            {
                Returned.Add(s);
                s.SceneObject.SetActive(false);
            });
        }

        /// <summary>
        /// Activates and places the ally before Init, since the launch starts from the position it
        /// has at that moment.
        /// </summary>
        public void Launch(Vector3 at, int level = 0, bool fromDoor = false, float range = 20f)
        {
            Ally.SceneObject.SetActive(true);
            Ally.Transform.Position = at;
            Ally.Init(range, level, Vector3.UnitZ, 0, fromDoor, false);
        }
    }

    [Fact]
    public void A_launched_ally_lands_after_about_a_third_of_a_second_three_units_ahead()
    {
        var f = new Fixture();
        f.Launch(new Vector3(0f, 1.5f, 0f));
        Assert.Equal(StickmanPose.Circle, f.Ally.Pose);
        var frames = 0;
        // IsInit stays true during the flight. The frame limit ends the loop if the ally never
        // lands, and the range check below then fails.
        while (f.Ally.IsInit && frames < 120)
        {
            f.Host.Step();
            frames++;
        }

        var landedAfter = frames * f.Host.FrameTime;
        Assert.InRange(landedAfter, 0.30f, 0.35f);
        Assert.Equal(0f, f.Ally.Transform.Position.Y);
        Assert.InRange(f.Ally.Transform.Position.Z, 3.0f, 3.5f);
        Assert.Equal(StickmanPose.Run, f.Ally.Pose);
        Assert.True(f.Ally.IsMoving);
    }

    [Fact]
    public void A_running_ally_is_removed_at_its_range_but_not_while_walking_to_a_slot()
    {
        var f = new Fixture();
        f.Launch(new Vector3(0f, 0f, 5f));
        Assert.True(f.Host.StepUntil(() => f.Returned.Count == 1, 400));
        // Start 5 plus range 20 gives 25. The range is checked once a frame and a frame covers
        // about 0.17 units, hence the small overshoot allowed.
        Assert.InRange(f.Ally.Transform.Position.Z, 25f, 25.3f);

        var g = new Fixture();
        var slot = g.Host.Engine.CreateObject("Slot");
        // The slot is 35 units from the start, beyond the range of 20, so an ally still bound by
        // its range could not get there.
        slot.Transform.Position = new Vector3(0f, 0f, 40f);
        g.Launch(new Vector3(0f, 0f, 5f));
        g.Host.Step();
        g.Ally.WalkToSlot(slot.Transform);
        g.Host.StepSeconds(2f);
        Assert.Empty(g.Returned);
        Assert.True(g.Ally.IsGoingDestination);
    }

    /// <summary>The gun's range (raised by RANGE doors and the shop) is how far its allies run; none falls back to the template's 20.</summary>
    [Theory]
    [InlineData(20f, 25f)]
    [InlineData(31.5f, 36.5f)]
    [InlineData(14f, 19f)]
    [InlineData(0f, 25f)]
    public void A_running_ally_runs_the_range_it_was_launched_with(float range, float removedAt)
    {
        var f = new Fixture();
        f.Launch(new Vector3(0f, 0f, 5f), range: range);
        Assert.True(f.Host.StepUntil(() => f.Returned.Count == 1, 600));
        // The expected place is the start at 5 plus the range, as in 5 + 31.5 = 36.5. A range of 0
        // gives 25, the same as 20.
        Assert.InRange(f.Ally.Transform.Position.Z, removedAt, removedAt + 0.3f);
    }

    [Fact]
    public void A_slot_walk_eases_into_the_slot_then_pushes()
    {
        var f = new Fixture();
        var slot = f.Host.Engine.CreateObject("Slot");
        slot.Transform.Position = new Vector3(2f, 0f, 10f);
        f.Launch(new Vector3(0f, 1f, 5f));
        var reached = 0;
        f.Ally.OnDestinationReached += _ => reached++;
        // No step has run since the launch, so the ally is still in flight; the walk must end that
        // state at once.
        f.Ally.WalkToSlot(slot.Transform);
        Assert.False(f.Ally.IsInit);
        Assert.True(f.Host.StepUntil(() => f.Ally.IsPushing, 120), "the ally never took its slot");
        Assert.Equal(1, reached);
        Assert.Equal(StickmanPose.Push, f.Ally.Pose);
        Assert.True(Vector3.Distance(slot.Transform.Position, f.Ally.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void A_slot_walk_cut_short_by_a_kill_neither_arrives_nor_pushes_and_walks_allocate_nothing()
    {
        var f = new Fixture();
        var slot = f.Host.Engine.CreateObject("Slot");
        slot.Transform.Position = new Vector3(2f, 0f, 10f);
        var reached = 0;
        f.Launch(new Vector3(0f, 0f, 5f));
        f.Ally.OnDestinationReached += _ => reached++;
        f.Ally.WalkToSlot(slot.Transform);
        f.Host.StepFrames(5);
        // An out-of-range kill returns the ally immediately. The second of stepping that follows
        // shows that the abandoned walk no longer moves it or raises the arrival event.
        f.Ally.Kill(true, false, 1.5f);
        var left = f.Ally.Transform.Position;
        f.Host.StepSeconds(1f);
        Assert.Equal(0, reached);
        Assert.False(f.Ally.IsPushing);
        Assert.Equal(left, f.Ally.Transform.Position);

        // Walk after walk, as a machine's formation fills: once warm, walking into a slot and pushing allocates nothing.
        void Walk()
        {
            f.Launch(new Vector3(0f, 0f, 5f));
            f.Ally.WalkToSlot(slot.Transform);
            f.Host.StepFrames(60);
            // Returning the ally at once leaves it ready for the next launch, so Walk can be
            // repeated without waiting out a death delay.
            f.Ally.Kill(true, false, 1.5f);
        }

        Walk();
        Assert.True(f.Ally.IsKill);
        // Taking the least of several runs tolerates a one-off allocation, such as the Returned
        // list growing.
        Assert.Equal(0, AllocationProbe.LeastAllocatedBytes(Walk, runs: 3));
    }

    /// <summary>
    /// Columns are outOfRange, hitKill and the frames until the return. The delay of 1.5 seconds
    /// passed to Kill makes 90 frames at 60 a second; out-of-range kills ignore it.
    /// </summary>
    public static TheoryData<bool, bool, int> Kills() => new()
    {
        { false, false, 90 },
        { true, false, 0 },
        { true, true, 0 },
    };

    [Theory]
    [MemberData(nameof(Kills))]
    public void A_kill_returns_the_ally_at_once_or_after_its_delay(bool outOfRange, bool hitKill, int framesToReturn)
    {
        var f = new Fixture();
        f.Launch(new Vector3(0f, 0f, 0f));
        f.Host.Step();
        f.Ally.Kill(outOfRange, hitKill, 1.5f);
        Assert.True(f.Ally.IsKill);
        if (framesToReturn == 0)
        {
            Assert.Single(f.Returned);
            return;
        }

        Assert.Equal(StickmanPose.Die, f.Ally.Pose);
        f.Ally.Kill(outOfRange, hitKill, 0f); // a second kill during the delay changes nothing
        // Stops one frame short of the delay, so the return is pinned to frame 90 exactly. Had the
        // second kill's delay of 0 counted, the ally would already be back.
        f.Host.StepFrames(framesToReturn - 1);
        Assert.Empty(f.Returned);
        f.Host.Step();
        Assert.Single(f.Returned);
        // The return also resets the pose to the one a launch starts with.
        Assert.Equal(StickmanPose.Circle, f.Ally.Pose);
    }

    [Fact]
    public void Pushing_fades_halfway_to_the_stamina_colour_after_three_and_a_half_seconds_and_death_restores_it()
    {
        var f = new Fixture();
        f.Launch(Vector3.Zero);
        f.Host.Step();
        f.Ally.Push();
        f.Host.StepSeconds(3.5f);
        var c = f.Ally.Color;
        // Level 0 is blue (0, 0, 1) and the stamina colour red (1, 0, 0), so halfway both channels
        // stand at 0.5.
        Assert.Equal(0.5f, c.X, 0.02f);
        Assert.Equal(0.5f, c.Z, 0.02f);
        f.Ally.Kill(false, false, 1.5f);
        // Read without a step after the kill: the colour is restored when dying starts, not when
        // the delay ends.
        Assert.Equal(new Vector4(0f, 0f, 1f, 1f), f.Ally.Color);
    }

    [Fact]
    public void An_ally_from_a_door_starts_running_on_the_ground()
    {
        var f = new Fixture();
        f.Launch(new Vector3(0f, 2f, 0f), fromDoor: true);
        // Init alone skips the flight and drops the ally from height 2 to the ground; no frame has
        // run yet.
        Assert.False(f.Ally.IsInit);
        Assert.Equal(0f, f.Ally.Transform.Position.Y);
        Assert.Equal(StickmanPose.Run, f.Ally.Pose);
        f.Host.StepFrames(6);
        // Six frames are a tenth of a second, which at speed 10 makes one unit.
        Assert.Equal(1f, f.Ally.Transform.Position.Z, 0.01f);
    }

    [Fact]
    public void The_level_sets_power_colour_and_size_only_when_it_changed_since_the_last_death()
    {
        var f = new Fixture();
        f.Launch(Vector3.Zero, level: 1);
        Assert.Equal(2.5f, f.Ally.CurrentPower);
        Assert.Equal(1.5f, f.Ally.Transform.LocalScale.X, 1e-4f);
        f.Ally.Kill(true, false, 1.5f);
        f.Ally.Transform.LocalScale = Vector3.One; // touched while pooled
        f.Launch(Vector3.Zero, level: 1);
        // Had the same level been applied again, the scale would be back at 1.5. Keeping the
        // altered 1 shows that an unchanged level is skipped.
        Assert.Equal(1f, f.Ally.Transform.LocalScale.X, 1e-4f);
        f.Ally.Kill(true, false, 1.5f);
        f.Launch(Vector3.Zero, level: 0);
        Assert.Equal(1f, f.Ally.CurrentPower);
        Assert.Equal(new Vector4(0f, 0f, 1f, 1f), f.Ally.Color);
    }
}
