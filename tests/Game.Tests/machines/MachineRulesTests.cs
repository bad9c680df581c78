/*
 * Checks the numbers behind push doors, gears, cages and fluid tubes without a level or a player.
 * BuildIn runs a machine's builder inside a headless host and hands back the component under test.
 * Pusher and Runner make allies of a chosen power, the first already pushing and the second still
 * on its way. The tests then step a known number of frames, 60 to the second, and compare
 * movement, values and wear with figures worked out by hand.
 */
using System.Numerics;
using Stickshot.Game.Templates;
using Stickshot.Platform.Core;
using Stickshot.Platform.Hosting;
using VexlinGame.GunSystem;
using VexlinGame.InGame.Interactable.DoorSystem;
using VexlinGame.InGame.Machines;
using VexlinGame.InGame.StickmanSystem;

namespace Stickshot.Game.Tests.Machines;

/// <summary>The machines' own arithmetic, each built from its template in a bare headless engine.</summary>
public sealed class MachineRulesTests
{
    /// <summary>
    /// The builder's result is carried out of the template through the captured variable. The step
    /// that follows gives the new objects one frame in the engine before a test touches them.
    /// </summary>
    private static T BuildIn<T>(HeadlessHost host, Func<SceneObject, T> build) where T : class
    {
        T? made = null;
        host.Engine.Instantiate(new DelegateTemplate("Level", level => made = build(level)));
        host.Step();
        return made!;
    }

    /// <summary>
    /// Push is called straight after Init, so the ally counts as being at work and can be handed to
    /// StickmanPositioned without running to a slot first.
    /// </summary>
    private static Ally Pusher(HeadlessHost host, float power)
    {
        var catalog = new StickmanLevelCatalog { stickmanLevelDataList = { new StickmanLevelData { stickmanPower = power, stickmanColor = "#3366FF" } } };
        var ally = host.Engine.CreateObject("Ally").AddComponent<Ally>();
        ally.stickmanLevelCatalog = catalog;
        ally.Initialize(_ => { });
        ally.Init(20f, 0, Vector3.UnitZ, 0, true, false);
        ally.Push();
        return ally;
    }

    /// <summary>
    /// A damage door with no ceiling and a hardness of 20 at both ends, so that the speed does not
    /// vary along the track.
    /// </summary>
    private static PushDoorPlacement Door(int value, params PushDoorSectionPlacement[] sections) =>
        new(value, UpgradeType.Damage, null, 1f, 10, true, 20f, 20f, sections);

    /// <summary>
    /// The expected speed is the summed power over hardness: 2 / 20 = 0.1, 10 / 20 = 0.5, and (2 +
    /// 10) / 20 = 0.6. Stickmen and giants add up in the same sum.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 0.1f)]   // one stickman of power 2
    [InlineData(0f, 10f, 0.5f)]  // a giant of power 10 alone
    [InlineData(2f, 10f, 0.6f)]
    public void A_push_door_of_hardness_20_advances_by_power_over_hardness(float stickmanPower, float giantPower, float perSecond)
    {
        var host = new HeadlessHost();
        var door = BuildIn(host, l => PushDoorBuilder.Build(l, Door(0, new PushDoorSectionPlacement(10, 1, 0f, 20f, 20f, false)), Vector3.Zero, null));
        if (stickmanPower > 0f)
        {
            door.StickmanPositioned(Pusher(host, stickmanPower));
        }

        if (giantPower > 0f)
        {
            door.AddGiantPower(giantPower);
        }

        // Sixty frames make one second, so the panel's position equals its speed per second. The
        // track of 10 units is long enough not to end the movement.
        host.StepFrames(60);
        Assert.Equal(perSecond, door.PanelZ, 2);
        Assert.True(door.IsPushing);
    }

    [Fact]
    public void Drag_above_the_pushers_power_rolls_the_door_back_without_changing_its_value()
    {
        var host = new HeadlessHost();
        // The section's drag of 3 exceeds the pusher's power of 1, so the net push is -2 and the
        // panel moves to negative z while the value stays at its start.
        var door = BuildIn(host, l => PushDoorBuilder.Build(l, Door(3, new PushDoorSectionPlacement(5, 1, 3f, 20f, 20f, false)), Vector3.Zero, null));
        door.StickmanPositioned(Pusher(host, 1f));
        host.StepFrames(120);
        Assert.True(door.PanelZ < 0f);
        Assert.Equal(3, door.CurrentValue);
    }

    [Fact]
    public void A_ceiling_stops_the_value_and_the_push_until_someone_new_arrives()
    {
        var host = new HeadlessHost();
        // With step 3 and ceiling 4 the value goes 0, 3, then 4 instead of 6. The section has 6
        // units, so the push stops at the second because of the ceiling and not because the track
        // is over.
        var placement = new PushDoorPlacement(0, UpgradeType.Damage, 4, 1f, 10, true, 1f, 1f, new[] { new PushDoorSectionPlacement(6, 3, 0f, 1f, 1f, false) });
        var door = BuildIn(host, l => PushDoorBuilder.Build(l, placement, Vector3.Zero, null));
        door.AddGiantPower(3f);
        Assert.True(host.StepUntil(() => door.UnitsDone == 2, 600));
        Assert.Equal(4, door.CurrentValue);
        Assert.False(door.IsPushing);
        // Compared exactly: the giant's power is still there, but a door held at its ceiling must
        // not creep at all.
        var z = door.PanelZ;
        host.StepFrames(30);
        Assert.Equal(z, door.PanelZ);
        door.StickmanPositioned(Pusher(host, 1f));
        Assert.True(door.IsPushing);
    }

    [Fact]
    public void An_incremental_door_steps_by_each_sections_step_and_closes_the_paddles_at_its_end()
    {
        var host = new HeadlessHost();
        // Two units of 1 and then three of 5 give 1, 2, 7, 12, 17.
        var placement = Door(0, new PushDoorSectionPlacement(2, 1, 0f, 1f, 1f, false), new PushDoorSectionPlacement(3, 5, 0f, 1f, 1f, false));
        placement = placement with { MinHardness = 1f, MaxHardness = 1f };
        var door = BuildIn(host, l => PushDoorBuilder.BuildIncremental(l, placement, Vector3.Zero, null));
        var values = new List<int>();
        var steps = new List<string>();
        door.OnValueChanged += v => { values.Add(v); steps.Add(door.StepText); };
        Assert.Equal("+1", door.StepText);
        var platforms = door.sectionList.SelectMany(s => s.road).ToList();
        // The paddles sit on the last platform of the first section, index 1, where the step
        // changes from 1 to 5. The end of the final section has none.
        Assert.Equal(new[] { false, true, false, false, false }, platforms.Select(p => p.HasPaddy));
        door.AddGiantPower(4f);
        Assert.True(host.StepUntil(() => door.ReachedEnd, 600));
        Assert.Equal(new[] { 1, 2, 7, 12, 17 }, values);
        Assert.Equal("+5", door.StepText);
        Assert.True(platforms[1].Closed);
        Assert.Equal(1f, door.RiseMotionTime);
        // The middle platform of the track takes the gradients' middle colour.
        Assert.Equal(door.roadGradient0.Evaluate(3f / 5f), platforms[2].BrightColor);
    }

    /// <summary>
    /// Each stickman has power 2, so 10 of them give 20 power and 200 degrees a second, and 12 give
    /// 24 power and 240 degrees.
    /// </summary>
    [Theory]
    [InlineData(10, 200f)]
    [InlineData(12, 240f)]
    public void A_gear_turns_at_ten_degrees_a_second_per_power_and_wears_its_hardness_down(int stickmen, float degreesPerSecond)
    {
        var host = new HeadlessHost();
        Gear? gear = null;
        var cage = BuildIn(host, l =>
        {
            // The gear's 4 by 3 layout holds 12 stickmen, which is why IsFull is expected in the
            // second case and not in the first.
            gear = GearBuilder.Build(l, new GearPlacement(4, 3, 100f, true, 20f, 0f, new[] { 10, 20 }), Vector3.Zero, new Vector3(0f, 0f, 20f));
            return l.GetComponentInChildren<Cage>()!;
        });
        Assert.Equal("100", cage.HardnessLabel);
        for (var i = 0; i < stickmen; i++)
        {
            var ally = Runner(host, 2f, new Vector3(0f, 0f, -2f));
            gear!.StickmanEntered(ally);
        }

        Assert.Equal(stickmen == 12, gear!.IsFull);
        // Power counts once a stickman has arrived, and these start 2 units away, so measuring
        // waits until the whole squad is pushing.
        Assert.True(host.StepUntil(() => gear.TotalPower >= 2f * stickmen, 120));
        var turned = gear.Turned;
        var hardness = gear.CurrentHardness;
        // Half a second halves the turning rate. Hardness falls by the total power per second, so
        // power 2 over half a second costs 1 per stickman: 10 or 12 in all.
        host.StepFrames(30);
        Assert.Equal(degreesPerSecond / 2f, gear.Turned - turned, 1);
        Assert.Equal(stickmen, hardness - gear.CurrentHardness, 1);
        // One click is due for each 45 degrees turned; the check allows the count to be one
        // behind.
        Assert.True(gear.TurnClicks >= (int)(gear.Turned / 45f) - 1);
        Assert.True(host.StepUntil(() => cage.MoneyCollected, 600));
        Assert.True(cage.ThresholdReached);
        Assert.True(host.StepUntil(() => gear.CurrentHardness <= 0f, 60));
        Assert.Equal("0", cage.HardnessLabel);
        // Once the hardness is used up the gear must stand still, even though its squad is still
        // attached.
        var turnedAtEnd = gear.Turned;
        host.StepFrames(10);
        Assert.Equal(turnedAtEnd, gear.Turned);
    }

    [Fact]
    public void A_gear_whose_pusher_dies_on_the_way_loses_no_power()
    {
        var host = new HeadlessHost();
        // A single point, so the first runner fills the gear and the second finds no place.
        var gear = BuildIn(host, l => GearBuilder.Build(l, new GearPlacement(1, 1, 100f, true, 20f, 0f, new[] { 10 }), Vector3.Zero, new Vector3(0f, 0f, 20f)));
        var arrived = Runner(host, 2f, new Vector3(0f, 0f, -2f));
        gear.StickmanEntered(arrived);
        Assert.True(host.StepUntil(() => gear.TotalPower > 0f, 120));
        var late = Runner(host, 3f, new Vector3(0f, 0f, -2f));
        gear.StickmanEntered(late); // no point is left: it runs on, unregistered
        late.Kill(true, false, 1.5f);
        // The late runner's power of 3 was never added, so its death must not take anything off
        // the 2 that is there.
        Assert.Equal(2f, gear.TotalPower);
    }

    [Fact]
    public void A_fluid_tubes_counter_starts_at_five_times_its_push_and_balls_carry_xp_per_ball()
    {
        var host = new HeadlessHost();
        // Six pairs make 12 segments of hardness 100, and each unit of push counts for 5: 12 * 100
        // * 5 = 6000.
        var tube = BuildIn(host, l => FluidTubeBuilder.Build(l, new FluidTubePlacement(6, 100, 3, 0f, 10, 2, null), new Vector3(2.7f, 0f, 0f)));
        Assert.Equal("6000", tube.CountText);
        Assert.Equal(12, tube.slotManagers.Count);
        tube.StickmanPositioned(Pusher(host, 20f));
        // Power 20 needs 5 seconds for the first segment's 100, and the extra 0.05 carries it past
        // the edge. The counter has then dropped by about 20 * 5.05 * 5 = 505, which clears the
        // 490 checked below.
        host.StepSeconds(5.05f);
        Assert.Equal(1, tube.SegmentsDone);
        Assert.All(tube.slotManagers[0].fluidSlot, s => Assert.Equal(3f, s.fluidBall!.Xp));
        Assert.True(tube.CurrentDoorValue < 6000f - 490f);
    }

    /// <summary>
    /// Unlike Pusher, it gets a speed and a starting place and is not told to push, so the gear has
    /// to bring it to its point first.
    /// </summary>
    private static Ally Runner(HeadlessHost host, float power, Vector3 at)
    {
        var catalog = new StickmanLevelCatalog { stickmanLevelDataList = { new StickmanLevelData { stickmanPower = power, stickmanColor = "#3366FF" } } };
        var ally = host.Engine.CreateObject("Ally").AddComponent<Ally>();
        ally.stickmanLevelCatalog = catalog;
        ally.speed = 10f;
        ally.Initialize(_ => { });
        ally.Transform.Position = at;
        ally.Init(20f, 0, Vector3.UnitZ, 0, true, false);
        return ally;
    }
}
