using System.Numerics;
using Stickshot.Game.Templates;
using Stickshot.Platform.Core;
using VexlinCore.Helpers;
using VexlinGame.GunSystem;
using VexlinGame.InGame.Interactable.DoorSystem;
using VexlinGame.InGame.StickmanSystem;

namespace Stickshot.Bench;

/// <summary>
/// One level frame (update, physics, animation) with a crowd of live ally stickmen (1,000 unless told) running up a
/// road through 20 upgrade doors, five rows of four. Stickmen taken by a door or by their range go back to the pool
/// and are launched again behind the doors, as the guns would, so the count stays put and the pools stay warm.
/// The frame reads no stickman of its own: the pool's idle count says how many went back, as a gun would not look
/// at the ones it fired, so the time is the game's alone and not a pass over the crowd by the benchmark.
/// </summary>
public sealed class LevelFrameBenchmark : IBenchmark, IBenchmarkReport
{
    /// <summary>The crowd sizes of the scaling table (<c>crowd-scaling</c>).</summary>
    public static readonly int[] ScalingSizes = [100, 1000, 3000, 10000];

    private const int Doors = 20;
    private const int Spare = 100;
    private const float FrameTime = 1f / 60f;

    private readonly int _live;
    private Engine _engine = null!;
    private ObjectPool<Stickman> _pool = null!;
    private long _launches;

    /// <summary>The benchmark at 1,000 live stickmen.</summary>
    public LevelFrameBenchmark() : this(1000)
    {
    }

    public LevelFrameBenchmark(int live)
    {
        _live = live;
    }

    /// <summary>Live stickmen held in every frame.</summary>
    public int Live => _live;

    public string Name => _live == 1000 ? "level-frame" : $"level-frame-{_live}";

    public string Unit => "frame";

    public void Setup()
    {
        _engine = new Engine(seed: 5);
        _engine.MakeCurrent();
        StickmanLayers.Define(_engine);
        var catalog = new StickmanLevelCatalog();
        catalog.stickmanLevelDataList.Add(new StickmanLevelData());
        _engine.CreateObject("Pool").AddComponent<PoolParent>();
        _pool = new ObjectPool<Stickman>(new AllyTemplate(catalog), null, null, _live + Spare, null, true);
        // Doors are built inside a level template, as level files build them: their fields are in place before they wake.
        var descriptions = new UpgradeDoorDescriptions();
        _engine.Instantiate(new DelegateTemplate("Level", level =>
        {
            for (var i = 0; i < Doors; i++)
            {
                var placement = new DoorPlacement { Value = 0, Step = i % 2 == 0 ? 1f : -1f, Min = -50, Max = 50, UpgradeType = (UpgradeType)(i % 6) };
                var x = (i % 4 - 1.5f) * 1.75f;
                DoorBuilder.Build(level, placement, new Vector3(x, 0f, 8f + 3f * (i / 4)), 1.6f, descriptions);
            }
        }));

        _engine.Step(0f);
        for (var i = 0; i < _live; i++)
        {
            Launch();
        }

        _engine.Step(FrameTime);
    }

    public void Iteration()
    {
        _engine.Step(FrameTime);

        // A stickman a door or its range took is back in the pool (at once: neither plays a death), so the idle
        // count over the spares is the number to launch again.
        for (var back = _pool.PooledCount - Spare; back > 0; back--)
        {
            Launch();
        }
    }

    /// <summary>After the run: the crowd held at its size, door hits taken and stickmen launched again per frame.</summary>
    public string Report()
    {
        var live = 0;
        foreach (var stickman in _engine.FindObjectsOfType<Stickman>())
        {
            if (stickman.IsInitialized)
            {
                live++;
            }
        }

        var frames = Math.Max(1, _engine.Time.FrameCount);
        return $"live at the end: {live:N0} of {_live:N0}; door hits {DoorHits():N0}; launched again {(double)(_launches - _live) / frames:F1} per frame";
    }

    /// <summary>Stickman hits taken by all doors so far (a check that the frame measures real contacts).</summary>
    public int DoorHits()
    {
        var hits = 0;
        foreach (var door in _engine.FindObjectsOfType<UpgradeDoor>())
        {
            hits += door.HitCount;
        }

        return hits;
    }

    private void Launch()
    {
        // The n-th launch takes the place of slot n mod live, moved on a little along the road each round.
        var n = _launches++;
        var i = n % _live;
        var stickman = _pool.Pull();
        stickman.Transform.Rotation = Quaternion.Identity;

        // Spread over the road and over the stretch behind the doors, as the guns would launch them from a moving
        // runner: each stickman lives about a second (door or range), so some fifteen come and go every frame.
        var x = ((i * 7919) % 1400) / 200f - 3.5f;
        var z = ((i * 104729 + n * 31) % 1200) / 100f - 12f;
        stickman.Transform.Position = new Vector3(x, 1.5f, z);
        stickman.Init(20f, 0, Vector3.UnitZ, 0, false, false);
    }
}
