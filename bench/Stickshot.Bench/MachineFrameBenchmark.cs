using System.Numerics;
using Stickshot.Game.Templates;
using Stickshot.Platform.Core;
using VexlinCore.Helpers;
using VexlinGame.GunSystem;
using VexlinGame.InGame.Interactable.DoorSystem;
using VexlinGame.InGame.Machines;
using VexlinGame.InGame.StickmanSystem;

namespace Stickshot.Bench;

/// <summary>
/// One level frame (update, physics, animation) with the squad at work: 4 push doors, 2 fill tubes, 2 fluid
/// tubes and 4 gears, 600 stickmen in their slots and on the gears pushing, and 400 more running up the road
/// behind them. The machines are too hard to finish in the run, so the pushers stay; runners taken by their
/// range go back to the pool and are launched again, so the count stays at 1,000 and the pools stay warm.
/// </summary>
public sealed class MachineFrameBenchmark : IBenchmark
{
    private const int Pushers = 600;
    private const int Runners = 400;
    private const int Machines = 12;
    private const float FrameTime = 1f / 60f;
    private static readonly int[] TubeNotes = { 10, 10, 20, 20, 30, 30 };
    private static readonly int[] CageNotes = { 10, 20, 30 };

    private readonly Stickman[] _running = new Stickman[Runners];
    private readonly int[] _free = new int[Runners];
    private readonly List<Stickman> _pushers = new();
    private Engine _engine = null!;
    private ObjectPool<Stickman> _pool = null!;
    private int _launches;

    public string Name => "machine-frame";

    public string Unit => "frame";

    public void Setup()
    {
        _engine = new Engine(seed: 5);
        _engine.MakeCurrent();
        StickmanLayers.Define(_engine);
        var catalog = new StickmanLevelCatalog();
        catalog.stickmanLevelDataList.Add(new StickmanLevelData());
        _engine.CreateObject("Pool").AddComponent<PoolParent>();
        _pool = new ObjectPool<Stickman>(new AllyTemplate(catalog), null, null, Pushers + Runners + 100, null, true);
        var finders = new List<StickmanPositionFinder>();
        var gears = new List<Gear>();
        var perMachine = Pushers / Machines;
        _engine.Instantiate(new DelegateTemplate("Level", level =>
        {
            var section = new PushDoorSectionPlacement(30, 1, 0.1f, 10000f, 10000f, false);
            for (var i = 0; i < 4; i++)
            {
                var door = new PushDoorPlacement(0, (UpgradeType)i, null, 1f, perMachine, false, 10000f, 10000f, new[] { section });
                finders.Add(PushDoorBuilder.Build(level, door, new Vector3((i % 2 - 0.5f) * 3.4f, 0f, 40f + 45f * (i / 2)), null).positionFinder!);
            }

            for (var i = 0; i < 2; i++)
            {
                finders.Add(FillTubeBuilder.Build(level, new FillTubePlacement(TubeNotes, 100000, 0f, perMachine), new Vector3(i == 0 ? -2.8f : 2.8f, 0f, 60f)).positionFinder!);
                finders.Add(FluidTubeBuilder.Build(level, new FluidTubePlacement(6, 100, 1, 0.98f, perMachine, 2, null), new Vector3(i == 0 ? -2.8f : 2.8f, 0f, 110f)).positionFinder!);
            }

            for (var i = 0; i < 4; i++)
            {
                var gear = new GearPlacement(12, 5, 9000f, i % 2 == 0, 20f, 0f, CageNotes);
                var z = 150f + 40f * (i / 2);
                gears.Add(GearBuilder.Build(level, gear, new Vector3(i % 2 == 0 ? -2.9f : 2.9f, 0f, z), new Vector3(0f, 0f, z + 20f)));
            }
        }));

        _engine.Step(0f);
        // The pushers walk into their slots (and onto the gears' points) during the warm-up.
        foreach (var finder in finders)
        {
            for (var k = 0; k < perMachine; k++)
            {
                var s = Pull(finder.Transform.Position + new Vector3(0f, 0f, -3f));
                finder.TriggerEnterWithStickman(s);
                _pushers.Add(s);
            }
        }

        foreach (var gear in gears)
        {
            for (var k = 0; k < perMachine; k++)
            {
                var s = Pull(gear.Transform.Position + new Vector3(0f, 0f, -2f));
                gear.StickmanEntered(s);
                _pushers.Add(s);
            }
        }

        for (var i = 0; i < Runners; i++)
        {
            _running[i] = Launch(i);
        }

        _engine.Step(FrameTime);
    }

    public void Iteration()
    {
        _engine.Step(FrameTime);
        var free = 0;
        for (var i = 0; i < Runners; i++)
        {
            if (!_running[i].IsInitialized)
            {
                _free[free++] = i;
            }
        }

        for (var k = 0; k < free; k++)
        {
            _running[_free[k]] = Launch(_free[k]);
        }
    }

    /// <summary>Stickmen pushing now (a check that the frame measures real work).</summary>
    public int PushingCount()
    {
        var n = 0;
        foreach (var s in _pushers)
        {
            if (s.IsPushing)
            {
                n++;
            }
        }

        return n;
    }

    private Stickman Pull(Vector3 at)
    {
        var stickman = _pool.Pull();
        stickman.Transform.Rotation = Quaternion.Identity;
        stickman.Transform.Position = at;
        stickman.Init(20f, 0, Vector3.UnitZ, 0, true, false);
        return stickman;
    }

    private Stickman Launch(int i)
    {
        _launches++;
        var stickman = _pool.Pull();
        stickman.Transform.Rotation = Quaternion.Identity;
        // Behind the machines: their range ends them before they reach the first formation.
        var x = ((i * 7919) % 1400) / 200f - 3.5f;
        var z = ((i * 104729 + _launches * 31) % 1500) / 100f - 30f;
        stickman.Transform.Position = new Vector3(x, 1.5f, z);
        stickman.Init(20f, 0, Vector3.UnitZ, 0, false, false);
        return stickman;
    }
}
