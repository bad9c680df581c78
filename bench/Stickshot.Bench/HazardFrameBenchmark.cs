using System.Numerics;
using Stickshot.Game.Templates;
using Stickshot.Platform.Core;
using VexlinCore.Helpers;
using VexlinGame.InGame.Obstacles;
using VexlinGame.InGame.StickmanSystem;

namespace Stickshot.Bench;

/// <summary>
/// One level frame (update, physics, animation) with 1,000 live ally stickmen running into 40 hazards in eight rows
/// of five, every one on a mover and most with a spinning part: spike beds and hammers that kill every stickman that
/// runs in, saws spinning on their rails, wall lines of 500 health that drop a piece every few hits, and moving
/// walls pushed a step back by every hit. Stickmen killed or out of range are launched again behind the hazards.
/// </summary>
public sealed class HazardFrameBenchmark : IBenchmark
{
    private const int Live = 1000;
    private const int Rows = 8;
    private const int PerRow = 5;
    private const float FrameTime = 1f / 60f;
    private const int WarmFrames = 900;

    private readonly Stickman[] _inPlay = new Stickman[Live];
    private readonly int[] _free = new int[Live];
    private Engine _engine = null!;
    private ObjectPool<Stickman> _pool = null!;
    private int _launches;

    public string Name => "hazard-frame";

    public string Unit => "frame";

    public void Setup()
    {
        _engine = new Engine(seed: 9);
        _engine.MakeCurrent();
        StickmanLayers.Define(_engine);
        var catalog = new StickmanLevelCatalog();
        catalog.stickmanLevelDataList.Add(new StickmanLevelData());
        _engine.CreateObject("Pool").AddComponent<PoolParent>();
        _pool = new ObjectPool<Stickman>(new AllyTemplate(catalog), null, null, Live + 100, null, true);
        _engine.Instantiate(new DelegateTemplate("Level", level =>
        {
            for (var i = 0; i < Rows * PerRow; i++)
            {
                var x = (i % PerRow - 2f) * 1.4f;
                var at = new Vector3(x, 0f, 4f + 2f * (i / PerRow));
                HazardBuilder.Build(level, Placement(i), at);
            }
        }));

        _engine.Step(0f);
        for (var i = 0; i < Live; i++)
        {
            _inPlay[i] = Launch(i);
        }

        _engine.Step(FrameTime);

        // Dying stickmen pile up where the hazards stand: play long enough for the physics lists to reach their
        // largest before the harness's own warm-up and timing.
        for (var i = 0; i < WarmFrames; i++)
        {
            Iteration();
        }
    }

    public void Iteration()
    {
        _engine.Step(FrameTime);
        var free = 0;
        for (var i = 0; i < Live; i++)
        {
            if (!_inPlay[i].IsInitialized)
            {
                _free[free++] = i;
            }
        }

        for (var k = 0; k < free; k++)
        {
            _inPlay[_free[k]] = Launch(_free[k]);
        }
    }

    /// <summary>Stickmen killed by hazards and pieces fallen so far (checks that the frame measures real contacts).</summary>
    public (int Kills, int Pieces) Contacts()
    {
        var pieces = 0;
        foreach (var wall in _engine.FindObjectsOfType<WallLineWall>())
        {
            pieces += 32 - wall.PiecesLeft;
        }

        return (_launches - Live, pieces);
    }

    // Eight of each kind, the spike beds, hammers and saws sliding half a unit to either side.
    private static HazardPlacement Placement(int i)
    {
        var path = new[] { new Vector3(0.5f, 0f, 0f), new Vector3(-0.5f, 0f, 0f) };
        return (i % 5) switch
        {
            0 => new HazardPlacement { Kind = HazardKind.Spikes, Width = 1.2f, Size = 1f, StickmenClose = false, Path = path, MoveSpeed = 1f },
            1 => new HazardPlacement { Kind = HazardKind.Hammer, CloseOnHit = true, StickmenClose = false, Spin = 150f, Path = path, MoveSpeed = 1f },
            2 => new HazardPlacement { Kind = HazardKind.Saw, Pieces = 8, Hits = 3, CloseOnHit = false, Spin = 360f, Path = path, MoveSpeed = 1f },
            3 => new HazardPlacement { Kind = HazardKind.WallLine, Count = 1, Width = 1.3f, Health = 500f, Pieces = 32 },
            _ => new HazardPlacement { Kind = HazardKind.MovingWall, Width = 1.3f, Hits = 1000, Rail = 4f },
        };
    }

    private Stickman Launch(int i)
    {
        _launches++;
        var stickman = _pool.Pull();
        stickman.Transform.Rotation = Quaternion.Identity;
        var x = ((i * 7919) % 1400) / 200f - 3.5f;
        var z = ((i * 104729 + _launches * 31) % 1200) / 100f - 12f;
        stickman.Transform.Position = new Vector3(x, 1.5f, z);
        stickman.Init(20f, 0, Vector3.UnitZ, 0, false, false);
        return stickman;
    }
}
