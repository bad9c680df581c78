using System.Globalization;
using Stickshot.Game.Autoplay;
using Stickshot.Game.Tests.Guns;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinCore.Utility;
using VexlinGame.Player;

namespace Stickshot.Game.Tests.Machines;

/// <summary>
/// Machine work as the run report measures it, on small fixture levels: a machine stands at the end of a slow area, as
/// the campaign places them, so a stream the runner aims at it does most of its work before the runner arrives, while
/// a stream aimed elsewhere does none.
/// </summary>
public sealed class MachineWorkTests
{
    // The slow area runs from 40 to 75; every machine (a gear's cage) stands near its end.
    private const string Slow = "{ \"kind\": \"road\", \"length\": 40 }, { \"kind\": \"speedArea\", \"length\": 35, \"speed\": 3.5 }, { \"kind\": \"road\", \"length\": 100 }";

    public static TheoryData<string, string, float> Machines => new()
    {
        { "pushDoor", "{ \"kind\": \"pushDoor\", \"z\": 70, \"value\": 0, \"step\": 2, \"length\": 6, \"upgradeType\": \"Money\", \"minHardness\": 8, \"maxHardness\": 14, \"slots\": 24 }", 70f },
        { "incrementalPushDoor", "{ \"kind\": \"incrementalPushDoor\", \"z\": 70, \"value\": 0, \"upgradeType\": \"Money\", \"minHardness\": 8, \"maxHardness\": 12, \"slots\": 24, \"sections\": [ { \"length\": 2, \"step\": 1 }, { \"length\": 3, \"step\": 2, \"minHardness\": 10, \"maxHardness\": 14, \"localHardness\": true } ] }", 70f },
        { "fillTube", "{ \"kind\": \"fillTube\", \"z\": 70, \"x\": 2.7, \"notes\": [10, 10, 20, 20, 30], \"hardness\": 30, \"slots\": 16 }", 70f },
        { "fluidTube", "{ \"kind\": \"fluidTube\", \"z\": 68, \"x\": 2.7, \"pairs\": 2, \"hardness\": 15, \"xpPerBall\": 1, \"slots\": 16 }", 68f },
        { "gear", "{ \"kind\": \"gear\", \"z\": 48, \"x\": -2.9, \"hardness\": 35, \"cage\": { \"distance\": 25, \"x\": -1, \"notes\": [10, 20] } }", 48f },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void A_stream_aimed_at_a_machine_does_most_of_its_work_before_the_runner_arrives(string kind, string machine, float z)
    {
        var work = Play(machine, AutoplayStyle.Best);
        Assert.Equal((kind, z), (work.kind, work.z));
        Assert.True(work.work >= 0.6f, $"{kind} did {work.work:0.00} of its work");
    }

    [Theory]
    [MemberData(nameof(Machines))]
    public void A_stream_aimed_elsewhere_does_none_of_a_machines_work(string kind, string machine, float z)
    {
        var work = Play(machine, AutoplayStyle.Worst);
        Assert.Equal((kind, z), (work.kind, work.z));
        Assert.Equal(0f, work.work);
    }

    [Fact]
    public void The_run_report_lists_a_levels_machines_in_road_order_with_their_work()
    {
        // A soft push door the squad pushes to its end, a tube too hard to fill and a gear whose cage the runner
        // reaches with its gate partly open.
        using var s = new GunSession(GunSession.Road(260f,
            "[ { \"kind\": \"fillTube\", \"z\": 130, \"x\": 2.7, \"notes\": [10], \"hardness\": 100000 }," +
            "  { \"kind\": \"pushDoor\", \"z\": 60, \"value\": 0, \"step\": 1, \"length\": 4, \"upgradeType\": \"Money\", \"minHardness\": 0.5, \"maxHardness\": 0.5, \"slots\": 30 }," +
            "  { \"kind\": \"gear\", \"z\": 180, \"x\": -2.9, \"hardness\": 1000, \"cage\": { \"distance\": 30, \"x\": -1, \"notes\": [10] } } ]"));
        var recorder = new RunRecorder();
        RunRecorderHook.Attach(s.Host.Engine, recorder);
        AutoplayPlayer.Attach(s.Host.Engine, 3);
        Assert.True(s.Host.StepUntil(() => recorder.Levels.Count == 1, 6000), "the level never ended");

        var level = recorder.Levels[0];
        Assert.Equal(new[] { ("pushDoor", 60f), ("fillTube", 130f), ("gear", 180f) }, level.machines.Select(m => (m.kind, m.z)));
        Assert.Equal(1f, level.machines[0].work);
        Assert.Equal(0f, level.machines[1].work);
        Assert.InRange(level.machines[2].work, 0.01f, 0.6f);
        var json = recorder.BuildSummary().ToJson();
        Assert.Contains("\"machines\":[{\"kind\":\"pushDoor\",\"z\":60,\"work\":1}", json, StringComparison.Ordinal);
    }

    // Plays the fixture with the built-in player of the style until the runner is well past the machine, then reads its work.
    private static MachineWork Play(string machine, AutoplayStyle style)
    {
        using var s = new GunSession("{ \"version\": 1, \"name\": \"Fixture\", \"sections\": [ " + Slow + " ], \"objects\": [ " + machine + " ] }");
        var meter = new MachineWorkMeter();
        meter.EnterLevel(Singleton.Get<LevelManager>()!.CurrentLevel);
        Assert.Equal(1, meter.Count);
        AutoplayPlayer.Attach(s.Host.Engine, 3, style);
        var reached = s.Host.StepUntil(() =>
        {
            var runner = PlayerManager.Instance;
            var z = runner is not null && runner.Exists ? runner.Transform.Position.Z : 0f;
            meter.Update(z);
            return z > 95f || s.State.CurrentState == GameState.Finished;
        }, 3600);
        Assert.True(reached, "the runner never got past the machine");
        return Assert.Single(meter.Read());
    }
}
