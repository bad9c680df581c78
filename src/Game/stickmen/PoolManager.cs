using Stickshot.Game;
using Stickshot.Platform.Core;
using Stickshot.Platform.Physics;
using Stickshot.Platform.Rendering;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinCore.Utility;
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

    /// <summary>Instances each pool makes a frame while the level waits for its first tap (the rest come at the tap).</summary>
    public int warmPerFrame = 40;

    private bool _warming;
    private Subscription<GameStateHandler, Action<GameState>> _stateChange;
    private Action<GameState>? _onStateChanged;
    private int _enemyWarmCount;
    private int _crowdAllies;
    private int _crowdAllyWarmed;
    private int _crowdDieWarmed;

    /// <summary>The death effects' pool of the current game.</summary>
    public static ObjectPool<DieParticle>? DieParticlePool => GameStore.CurrentOrNull?.Get<StickmenState>().DieParticlePool;

    /// <summary>The ally stickmen's pool of the current game.</summary>
    public static ObjectPool<Stickman>? AllyStickmanPool => GameStore.CurrentOrNull?.Get<StickmenState>().AllyStickmanPool;

    /// <summary>The enemy stickmen's pool of the current game (null when the scene has no enemy template).</summary>
    public static ObjectPool<Stickman>? EnemyStickmanPool => GameStore.CurrentOrNull?.Get<StickmenState>().EnemyStickmanPool;

    /// <summary>Builds the pools (first manager phase).</summary>
    public override void Construct()
    {
        MakeSingleton<PoolManager>();
        if (PoolParent.Instance is null)
        {
            Engine.CreateObject("Pool", Transform).AddComponent<PoolParent>();
        }

        var store = GameStore.Of(Engine).Get<StickmenState>();
        store.AllyWarmCount = 0;
        store.DieWarmCount = 0;
        store.DieParticlePool = dieParticleBlueprint is null ? null : new ObjectPool<DieParticle>(dieParticleBlueprint, null, null, InitialCount, null, true);
        store.AllyStickmanPool = allyStickmanBlueprint is null ? null : new ObjectPool<Stickman>(allyStickmanBlueprint, null, null, InitialCount, null, true);
        store.EnemyStickmanPool = enemyStickmanBlueprint is null ? null : new ObjectPool<Stickman>(enemyStickmanBlueprint, null, null, InitialCount, null, true);
    }

    /// <summary>
    /// Asks for the level counts in the ally, death-effect and enemy pools; called when a level's runner starts.
    /// The instances are made <see cref="warmPerFrame"/> a pool and a frame while the level waits for its first
    /// tap, and whatever is still missing all at once when the state leaves <see cref="GameState.Init"/>, so play
    /// creates no stickmen and no frame carries the whole warm-up. The allies and death effects are made for the
    /// first level of a game scene only; the enemy pool is topped up at every level, whose groups took enemies
    /// from it when it was built.
    /// </summary>
    public void WarmForLevel()
    {
        // Each level's groups take their enemies when it is built, so the enemy pool is topped up at every start.
        _enemyWarmCount = 0;
        if (!_warming)
        {
            _warming = true;
            _stateChange.Start(GameStateHandler.Instance, _onStateChanged ??= OnStateChanged);
        }

        WarmStep(warmPerFrame);
    }

    /// <summary>
    /// Called by a level whose arches can build a crowd of <paramref name="allies"/>: the ally and death-effect pools
    /// (a crowd can meet its end all at once) are warmed for that many as well, <see cref="warmPerFrame"/> a frame from
    /// the level's start on, through its first seconds of play if need be, so that no frame carries the crowd's warm-up.
    /// </summary>
    public void WarmForCrowd(int allies)
    {
        _crowdAllies = Math.Max(_crowdAllies, allies);
        _crowdAllyWarmed = 0;
        _crowdDieWarmed = 0;
        WarmForLevel();
        ReserveForCrowd(allies);
    }

    /// <summary>
    /// Makes room, before play, for a crowd of <paramref name="allies"/> coming into play: the engine's call lists
    /// and physics tables and the trigger registry are sized for it, so the frame the crowd appears grows none of them.
    /// </summary>
    private void ReserveForCrowd(int allies)
    {
        var store = GameStore.Of(Engine).Get<StickmenState>();
        if (store.AllyStickmanPool?.IdleModel is not { } model)
        {
            return;
        }

        Engine.ReserveCallsFor(model.SceneObject, allies);
        PhysicsWorld.Of(Engine).ReserveFor(model.SceneObject, allies);
        RenderWorld.Of(Engine).ReserveFor(model.SceneObject, allies);
        VexlinObjectHelper.Reserve<Stickman>(allies);
        if (store.DieParticlePool?.IdleModel is { } effect)
        {
            Engine.ReserveCallsFor(effect.SceneObject, allies);
            RenderWorld.Of(Engine).ReserveFor(effect.SceneObject, allies);
        }
    }

    /// <summary>True once the ally, death-effect and enemy pools hold their level counts.</summary>
    public bool IsWarm
    {
        get
        {
            var store = GameStore.Of(Engine).Get<StickmenState>();
            return store.AllyWarmCount >= levelAllyCount && store.DieWarmCount >= levelDieParticleCount && _enemyWarmCount >= levelEnemyCount;
        }
    }

    protected override void Update()
    {
        if (_warming)
        {
            var state = _stateChange.Source?.CurrentState ?? GameState.Init;
            WarmStep(state is GameState.Init or GameState.GameStarted ? warmPerFrame : int.MaxValue);
        }
    }

    protected override void OnDisable() => StopWarming();

    private void OnStateChanged(GameState state)
    {
        if (_warming && state is not (GameState.Init or GameState.GameStarted))
        {
            // Play starts: the rest of the warm-up now, before any gun fires.
            WarmStep(int.MaxValue);
        }
    }

    private void WarmStep(int most)
    {
        var store = GameStore.Of(Engine).Get<StickmenState>();
        store.AllyWarmCount = Warm(store.AllyStickmanPool, levelAllyCount, store.AllyWarmCount, most);
        store.DieWarmCount = Warm(store.DieParticlePool, levelDieParticleCount, store.DieWarmCount, most);
        _enemyWarmCount = Warm(store.EnemyStickmanPool, levelEnemyCount, _enemyWarmCount, most);
        var crowdMost = Math.Min(most, warmPerFrame);
        _crowdAllyWarmed = Warm(store.AllyStickmanPool, _crowdAllies, _crowdAllyWarmed, crowdMost);
        _crowdDieWarmed = Warm(store.DieParticlePool, _crowdAllies, _crowdDieWarmed, crowdMost);
        if (IsWarm && _crowdAllyWarmed >= _crowdAllies && _crowdDieWarmed >= _crowdAllies)
        {
            StopWarming();
        }
    }

    private void StopWarming()
    {
        _warming = false;
        _stateChange.Stop();
    }

    /// <summary>Forgets the current game's pools (a test starting afresh); the engine's shutdown drops them too.</summary>
    public static void Clear()
    {
        if (GameStore.CurrentOrNull?.Get<StickmenState>() is not { } store)
        {
            return;
        }

        store.DieParticlePool = null;
        store.AllyStickmanPool = null;
        store.EnemyStickmanPool = null;
        store.AllyWarmCount = 0;
        store.DieWarmCount = 0;
    }

    private static int Warm<T>(ObjectPool<T>? pool, int count, int warmed, int most) where T : Component, IPoolable<T>
    {
        if (pool is null || warmed >= count)
        {
            return pool is null ? count : warmed;
        }

        // Idle instances count; instances in play at the time do not, so the pool ends with the whole count idle.
        var missing = count - pool.PooledCount;
        if (missing <= 0)
        {
            return count;
        }

        var making = Math.Min(missing, most);
        pool.AddIdle(making);
        return making == missing ? count : warmed;
    }
}
