using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;
using Stickshot.Platform.Animation;
using VexlinCore.Helpers;
using VexlinCore.LoadingScreenSystems;
using VexlinCore.Utility;
using VexlinGame.InGame;
using VexlinGame.InGame.LevelFormat;
using VexlinGame.InGame.StickmanSystem;
using VexlinGame.Player;

namespace Stickshot.Game;

/// <summary>
/// Everything the game keeps between frames outside its scene: the registry's caches, the pools, the
/// trigger registry, the level object kinds, the flow's shared events and flags. One store belongs to one
/// engine: <see cref="GameSetup.Install"/> creates it as a service of the engine and
/// <see cref="Engine.Shutdown"/> drops it, so nothing of one game is reachable from the next, and two games
/// on two threads never share it. The game's static entry points (<c>Singleton.Get</c>, <c>PoolManager</c>'s
/// pools, <c>VexlinObjectHelper</c>, …) read and write the store of <see cref="Engine.Current"/>.
/// <para>New per-game state: a field here when several types share it, or a small class of its own reached
/// through <see cref="Get{T}"/>. Never a static field.</para>
/// </summary>
public sealed class GameStore : IDisposable
{
    private readonly Dictionary<Type, object> _parts = new();

    private GameStore(Engine engine) => Engine = engine;

    /// <summary>The engine the store belongs to.</summary>
    public Engine Engine { get; }

    /// <summary>The store of the engine running on this thread; made on first use when the host installed none.</summary>
    /// <exception cref="InvalidOperationException">No engine is running on this thread.</exception>
    public static GameStore Current => Of(Engine.Current ?? throw new InvalidOperationException("No engine is running."));

    /// <summary>The store of the current engine, or null when no engine runs on this thread.</summary>
    public static GameStore? CurrentOrNull => Engine.Current is { } engine ? Of(engine) : null;

    /// <summary>The store of <paramref name="engine"/>; made on first use.</summary>
    public static GameStore Of(Engine engine)
    {
        var store = engine.GetService<GameStore>();
        if (store is null)
        {
            store = new GameStore(engine);
            engine.SetService(store);
        }

        return store;
    }

    /// <summary>Gives <paramref name="engine"/> a fresh store (a game being installed), dropping any earlier one.</summary>
    public static GameStore Install(Engine engine)
    {
        engine.GetService<GameStore>()?.Dispose();
        var store = new GameStore(engine);
        engine.SetService(store);
        return store;
    }

    /// <summary>A per-game part of type T, made on first use; the way to add per-game state without a static.</summary>
    public T Get<T>() where T : class, new()
    {
        if (!_parts.TryGetValue(typeof(T), out var part))
        {
            part = new T();
            _parts[typeof(T)] = part;
        }

        return (T)part;
    }

    // ------------------------------------------------------------ registry (Singleton, SingletonAsset)

    /// <summary><c>Singleton</c>'s plain objects by type.</summary>
    internal Dictionary<Type, object> PlainInstances { get; } = new();

    /// <summary><c>Singleton</c>'s cached scene objects by type.</summary>
    internal Dictionary<Type, EngineObject> SceneInstances { get; } = new();

    /// <summary><c>Singleton</c>'s lists of implementations by base type.</summary>
    internal Dictionary<Type, object> Implementations { get; } = new();

    /// <summary><c>SingletonAsset</c>'s loaded assets by type.</summary>
    internal Dictionary<Type, object> SingletonAssets { get; } = new();

    // ------------------------------------------------------------ pools

    internal ObjectPool<DieParticle>? DieParticlePool { get; set; }

    internal ObjectPool<Stickman>? AllyStickmanPool { get; set; }

    internal ObjectPool<Stickman>? EnemyStickmanPool { get; set; }

    internal int AllyWarmCount { get; set; }

    internal int DieWarmCount { get; set; }

    internal PoolParent? PoolParent { get; set; }

    // ------------------------------------------------------------ trigger registry

    /// <summary><c>VexlinObjectHelper</c>'s objects: registered type → instance identifier → object.</summary>
    internal Dictionary<Type, Dictionary<int, IVexlinObject>> ObjTypeIdDict { get; } = new();

    internal Action<Type, int>? OnAddObject { get; set; }

    internal Action<Type, int>? OnRemoveObject { get; set; }

    // ------------------------------------------------------------ level content

    /// <summary>The level object factories by kind.</summary>
    internal Dictionary<string, ILevelObjectFactory> LevelObjectFactories { get; } = new(StringComparer.Ordinal);

    /// <summary>Gun body materials by colour, shared by every gun of one look.</summary>
    internal Dictionary<string, Material> GunBodyMaterials { get; } = new(StringComparer.Ordinal);

    /// <summary>The stickmen's animator controller, built on first use.</summary>
    internal AnimatorController? StickmanController { get; set; }

    /// <summary>Stickmen woken so far (the pools' growth, for tests and reports).</summary>
    internal int StickmenCreated;

    // ------------------------------------------------------------ flow

    internal Action? BeforeLevelLoadSteps { get; set; }

    internal Action? AfterLevelLoadSteps { get; set; }

    internal Action<bool>? InputDisabledChanged { get; set; }

    internal bool InLoadingScreen { get; set; }

    internal Action<bool>? OnLoadingStatusChanged { get; set; }

    internal BetweenScenesValueSetter? BetweenScenesValueSetter { get; set; }

    internal GameStateHandler? GameStateHandler { get; set; }

    internal PlayerManager? PlayerManager { get; set; }

    /// <summary>The player's world time scale (slow motion); 1 by default.</summary>
    internal float PlayerTimeScale { get; set; } = 1f;

    /// <summary>Overshoot (back eases) or amplitude (elastic eases) used when an ease names none.</summary>
    internal float EaseOvershootOrAmplitude { get; set; } = _VexlinCore.CoreMechanics.EaseHelper.DefaultOvershoot;

    /// <summary>Period of the elastic eases when an ease names none (0: the curve's own).</summary>
    internal float EasePeriod { get; set; }

    internal Action<System.Numerics.Vector3, System.Numerics.Vector3, bool>? DebugLine { get; set; }

    // ------------------------------------------------------------ remote settings

    internal Dictionary<string, string> RemoteStrings { get; } = new();

    internal Dictionary<string, float> RemoteFloats { get; } = new();

    internal Dictionary<string, int> RemoteInts { get; } = new();

    internal Dictionary<string, bool> RemoteBools { get; } = new();

    internal Dictionary<string, long> RemoteLongs { get; } = new();

    /// <summary>Drops every cache, pool, registration and subscriber (the engine shutting down).</summary>
    public void Dispose()
    {
        PlainInstances.Clear();
        SceneInstances.Clear();
        Implementations.Clear();
        SingletonAssets.Clear();
        DieParticlePool = null;
        AllyStickmanPool = null;
        EnemyStickmanPool = null;
        AllyWarmCount = 0;
        DieWarmCount = 0;
        PoolParent = null;
        ObjTypeIdDict.Clear();
        OnAddObject = null;
        OnRemoveObject = null;
        LevelObjectFactories.Clear();
        GunBodyMaterials.Clear();
        StickmanController = null;
        BeforeLevelLoadSteps = null;
        AfterLevelLoadSteps = null;
        InputDisabledChanged = null;
        OnLoadingStatusChanged = null;
        BetweenScenesValueSetter = null;
        GameStateHandler = null;
        PlayerManager = null;
        DebugLine = null;
        RemoteStrings.Clear();
        RemoteFloats.Clear();
        RemoteInts.Clear();
        RemoteBools.Clear();
        RemoteLongs.Clear();
        foreach (var part in _parts.Values)
        {
            (part as IDisposable)?.Dispose();
        }

        _parts.Clear();
    }
}
