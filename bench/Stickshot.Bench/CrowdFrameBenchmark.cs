using System.Numerics;
using Stickshot.Game.Templates;
using Stickshot.Platform.Core;
using VexlinCore.Helpers;
using VexlinGame.InGame;
using VexlinGame.InGame.Interactable.DoorSystem;
using VexlinGame.InGame.StickmanSystem;

namespace Stickshot.Bench;

/// <summary>
/// One frame (update, physics, animation) of a crowded stretch of level: five enemy groups of 40 and three
/// multiply doors, with 1,500 live allies. Allies launched behind the doors run through them (each one
/// through a door becomes two) into the groups, where they pair off with the enemies and both die; allies
/// that die are launched again behind the doors, and a group whose enemies are all gone is filled again from
/// the enemy pool, so the fights never stop and every pool stays warm.
/// </summary>
public sealed class CrowdFrameBenchmark : IBenchmark, IBenchmarkReport
{
    // Launched allies; with the copies the doors make about 1,500 allies are live in every frame.
    private const int Launched = 710;
    private const int Groups = 5;
    private const int GroupSize = 40;
    private const float FrameTime = 1f / 60f;

    private readonly Stickman[] _inPlay = new Stickman[Launched];
    private readonly int[] _free = new int[Launched];
    private EnemyHolder[] _groups = Array.Empty<EnemyHolder>();
    private int[] _clearedAt = Array.Empty<int>();
    private Engine _engine = null!;
    private ObjectPool<Stickman> _pool = null!;
    private int _launches;
    private long _allySum;
    private long _enemySum;
    private int _createdAfterWarm;
    private int _frames;
    private int _refills;
    private int _samples;

    public string Name => "crowd-frame";

    public string Unit => "frame";

    public void Setup()
    {
        _engine = new Engine(seed: 5);
        _engine.MakeCurrent();
        StickmanLayers.Define(_engine);
        var catalog = new StickmanLevelCatalog();
        catalog.stickmanLevelDataList.Add(new StickmanLevelData());
        _engine.CreateObject("Pool").AddComponent<PoolParent>();

        // Enemies pay into the score, as in the game.
        _engine.CreateObject("Score").AddComponent<VexlinCore.Managers.ScoreManager>();
        var pools = _engine.CreateObject("Pools").AddComponent(new PoolManager
        {
            allyStickmanBlueprint = new AllyTemplate(catalog),
            enemyStickmanBlueprint = new EnemyTemplate(),
            dieParticleBlueprint = new DieParticleTemplate(DieParticleColorCatalog.FromLevels(catalog)),
            levelAllyCount = 2400,
            levelDieParticleCount = 1200,
            levelEnemyCount = 2 * Groups * GroupSize,
        });
        pools.Construct();
        pools.WarmForLevel();
        _pool = PoolManager.AllyStickmanPool!;

        _engine.Instantiate(new DelegateTemplate("Level", level =>
        {
            for (var i = 0; i < 3; i++)
            {
                var door = new IncrementDoorPlacement { Type = IncrementType.Multiply, Number = 2, Width = 2f };
                IncrementDoorBuilder.Build(level, door, new Vector3((i - 1) * 2.3f, 0f, 4f + 2f * i), null);
            }

            for (var i = 0; i < Groups; i++)
            {
                var group = new EnemyGroupPlacement { Spots = GroupSize, Columns = 8, Spacing = 0.8f, SeeDistance = 4f, CanRun = i % 2 == 0, Money = 1 };
                EnemyGroupBuilder.Build(level, group, new Vector3(0f, 0f, 14f + 6f * i));
            }
        }));
        _groups = _engine.FindObjectsOfType<EnemyHolder>().ToArray();
        _clearedAt = new int[_groups.Length];
        Array.Fill(_clearedAt, -1);

        _engine.Step(0f);
        for (var i = 0; i < Launched; i++)
        {
            _inPlay[i] = Launch(i);
        }

        _engine.Step(FrameTime);

        // Warm: every pooled stickman has had a life and the registry has seen the crowd at its largest.
        for (var i = 0; i < 900; i++)
        {
            Iteration();
        }

        _allySum = 0;
        _enemySum = 0;
        _samples = 0;
        _refills = 0;
        _createdAfterWarm = Stickman.CreatedCount;
    }

    public void Iteration()
    {
        _engine.Step(FrameTime);
        _frames++;

        // Find every finished slot first: a relaunch may pull the very stickman another finished slot still names.
        var free = 0;
        for (var i = 0; i < Launched; i++)
        {
            if (!_inPlay[i].IsInitialized || _inPlay[i].IsKill)
            {
                _free[free++] = i;
            }
        }

        for (var k = 0; k < free; k++)
        {
            _inPlay[_free[k]] = Launch(_free[k]);
        }

        // A group comes back a second after its last enemy fell: five groups fighting all the time, as if the
        // squad met a fresh group every second.
        for (var g = 0; g < _groups.Length; g++)
        {
            var group = _groups[g];
            if (group.OpenEnemies.Count > 0 || Standing(group))
            {
                _clearedAt[g] = -1;
                continue;
            }

            if (_clearedAt[g] < 0)
            {
                _clearedAt[g] = _frames;
            }
            else if (_frames - _clearedAt[g] >= 60)
            {
                group.Refill();
                _clearedAt[g] = -1;
                _refills++;
            }
        }

        // Counted on every sixteenth frame only, so the count hardly weighs on the frame it checks.
        if (_frames % 16 == 0)
        {
            CountLive();
            _samples++;
        }
    }

    /// <summary>What the measured frames held: live allies and enemies, duels, group refills, and whether any pool had to grow.</summary>
    public string Report() =>
        $"per frame: {(double)_allySum / Math.Max(1, _samples):F0} live allies, {(double)_enemySum / Math.Max(1, _samples):F0} enemies; " +
        $"groups filled again {_refills} times; stickmen made {Stickman.CreatedCount - _createdAfterWarm} after warming";

    private static bool Standing(EnemyHolder group)
    {
        var closed = group.ClosedEnemies;
        for (var i = 0; i < closed.Count; i++)
        {
            if (closed[i].IsInitialized && !closed[i].IsKill)
            {
                return true;
            }
        }

        return false;
    }

    private void CountLive()
    {
        if (!VexlinObjectHelper.ObjTypeIdDict.TryGetValue(typeof(Stickman), out var all))
        {
            return;
        }

        foreach (var entry in all.Values)
        {
            if (entry is Stickman { IsInitialized: true, IsKill: false } s)
            {
                if (s.IsAlly)
                {
                    _allySum++;
                }
                else
                {
                    _enemySum++;
                }
            }
        }
    }

    private Stickman Launch(int i)
    {
        _launches++;
        var stickman = _pool.Pull();
        stickman.Transform.Rotation = Quaternion.Identity;
        stickman.IsAttacking = false;
        var x = ((i * 7919) % 1400) / 200f - 3.5f;
        var z = ((i * 104729 + _launches * 31) % 1000) / 100f - 8f;
        stickman.Transform.Position = new Vector3(x, 1.5f, z);
        stickman.Init(20f, 0, Vector3.UnitZ, 0, false, false);
        return stickman;
    }
}
