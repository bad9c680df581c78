using Stickshot.Game;
using Stickshot.Platform.Core;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinGame.InGame.StickmanSystem;

namespace VexlinGame.InGame;

/// <summary>
/// Builds the game's pools (kept in the engine's <see cref="GameStore"/>) when the game scene starts: death effects, allies and (when the scene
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

    /// <summary>The death effects' pool of the current game.</summary>
    public static ObjectPool<DieParticle>? DieParticlePool => GameStore.CurrentOrNull?.DieParticlePool;

    /// <summary>The ally stickmen's pool of the current game.</summary>
    public static ObjectPool<Stickman>? AllyStickmanPool => GameStore.CurrentOrNull?.AllyStickmanPool;

    /// <summary>The enemy stickmen's pool of the current game (null when the scene has no enemy template).</summary>
    public static ObjectPool<Stickman>? EnemyStickmanPool => GameStore.CurrentOrNull?.EnemyStickmanPool;

    /// <summary>Builds the pools (first manager phase).</summary>
    public override void Construct()
    {
        MakeSingleton<PoolManager>();
        if (PoolParent.Instance is null)
        {
            Engine.CreateObject("Pool", Transform).AddComponent<PoolParent>();
        }

        var store = GameStore.Of(Engine);
        store.AllyWarmCount = 0;
        store.DieWarmCount = 0;
        store.DieParticlePool = dieParticleBlueprint is null ? null : new ObjectPool<DieParticle>(dieParticleBlueprint, null, null, InitialCount, null, true);
        store.AllyStickmanPool = allyStickmanBlueprint is null ? null : new ObjectPool<Stickman>(allyStickmanBlueprint, null, null, InitialCount, null, true);
        store.EnemyStickmanPool = enemyStickmanBlueprint is null ? null : new ObjectPool<Stickman>(enemyStickmanBlueprint, null, null, InitialCount, null, true);
    }

    /// <summary>
    /// Makes sure the ally, death-effect and enemy pools hold at least the level counts; called when a level's runner
    /// starts. Only the first call per game scene creates objects; later calls find the pools warm.
    /// </summary>
    public void WarmForLevel()
    {
        var store = GameStore.Of(Engine);
        store.AllyWarmCount = Warm(store.AllyStickmanPool, levelAllyCount, store.AllyWarmCount);
        store.DieWarmCount = Warm(store.DieParticlePool, levelDieParticleCount, store.DieWarmCount);

        // Each level's groups take their enemies when it is built, so the enemy pool is topped up at every start.
        Warm(store.EnemyStickmanPool, levelEnemyCount, 0);
    }

    /// <summary>Forgets the current game's pools (a test starting afresh); the engine's shutdown drops them too.</summary>
    public static void Clear()
    {
        if (GameStore.CurrentOrNull is not { } store)
        {
            return;
        }

        store.DieParticlePool = null;
        store.AllyStickmanPool = null;
        store.EnemyStickmanPool = null;
        store.AllyWarmCount = 0;
        store.DieWarmCount = 0;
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
