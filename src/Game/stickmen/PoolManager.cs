using Stickshot.Platform.Core;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinGame.InGame.StickmanSystem;

namespace VexlinGame.InGame;

/// <summary>
/// Builds the game's process-wide pools when the game scene starts: death effects, allies and (when the scene
/// has an enemy template) enemies, ten instances each under the <see cref="PoolParent"/>. A later construction
/// (the next game scene) replaces them. <see cref="WarmForLevel"/> tops the pools up when a level starts, so a
/// level of play creates no stickman after its first frame.
/// </summary>
public sealed class PoolManager : ManagerBase
{
    /// <summary>Instances each pool makes when it is built.</summary>
    public const int InitialCount = 10;

    public Template? dieParticleBlueprint;

    public Template? allyStickmanBlueprint;

    public Template? enemyStickmanBlueprint;

    /// <summary>Allies ready when a level starts: enough for six guns firing five-point muzzles for a few seconds.</summary>
    public int levelAllyCount = 400;

    /// <summary>Death effects ready when a level starts.</summary>
    public int levelDieParticleCount = 120;

    /// <summary>Enemies ready when a level starts: a few groups' worth beyond those the level's groups took.</summary>
    public int levelEnemyCount = 60;

    private static ObjectPool<DieParticle>? s_dieParticlePool;
    private static ObjectPool<Stickman>? s_allyStickmanPool;
    private static ObjectPool<Stickman>? s_enemyStickmanPool;
    private static int s_allyWarmCount;
    private static int s_dieWarmCount;

    public static ObjectPool<DieParticle>? DieParticlePool => s_dieParticlePool;

    public static ObjectPool<Stickman>? AllyStickmanPool => s_allyStickmanPool;

    public static ObjectPool<Stickman>? EnemyStickmanPool => s_enemyStickmanPool;

    /// <summary>Builds the pools (first manager phase).</summary>
    public override void Construct()
    {
        MakeSingleton<PoolManager>();
        if (PoolParent.Instance is null)
        {
            Engine.CreateObject("Pool", Transform).AddComponent<PoolParent>();
        }

        s_allyWarmCount = 0;
        s_dieWarmCount = 0;
        s_dieParticlePool = dieParticleBlueprint is null ? null : new ObjectPool<DieParticle>(dieParticleBlueprint, null, null, InitialCount, null, true);
        s_allyStickmanPool = allyStickmanBlueprint is null ? null : new ObjectPool<Stickman>(allyStickmanBlueprint, null, null, InitialCount, null, true);
        s_enemyStickmanPool = enemyStickmanBlueprint is null ? null : new ObjectPool<Stickman>(enemyStickmanBlueprint, null, null, InitialCount, null, true);
    }

    /// <summary>
    /// Makes sure the ally, death-effect and enemy pools hold at least the level counts; called when a level's runner
    /// starts. Only the first call per game scene creates objects; later calls find the pools warm.
    /// </summary>
    public void WarmForLevel()
    {
        s_allyWarmCount = Warm(s_allyStickmanPool, levelAllyCount, s_allyWarmCount);
        s_dieWarmCount = Warm(s_dieParticlePool, levelDieParticleCount, s_dieWarmCount);
        // Each level's groups take their enemies when it is built, so the enemy pool is topped up at every start.
        Warm(s_enemyStickmanPool, levelEnemyCount, 0);
    }

    /// <summary>Forgets the pools (a host shutting the game down, or a test starting afresh).</summary>
    public static void Clear()
    {
        s_dieParticlePool = null;
        s_allyStickmanPool = null;
        s_enemyStickmanPool = null;
        s_allyWarmCount = 0;
        s_dieWarmCount = 0;
    }

    private static int Warm<T>(ObjectPool<T>? pool, int count, int warmed) where T : Component, IPoolable<T>
    {
        if (pool is null || warmed >= count)
        {
            return warmed;
        }

        // Pulling takes the idle instances first and makes new ones once they run out; pushing them all back
        // leaves every one idle. Instances in play at the time are not counted, so ask for the total.
        var missing = count - pool.PooledCount;
        if (missing <= 0)
        {
            return count;
        }

        var total = pool.PooledCount + missing;
        var taken = new List<T>(total);
        for (var i = 0; i < total; i++)
        {
            taken.Add(pool.Pull());
        }

        for (var i = 0; i < taken.Count; i++)
        {
            pool.Push(taken[i]);
        }

        return count;
    }
}
