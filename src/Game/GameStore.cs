using Stickshot.Platform.Core;

namespace Stickshot.Game;

/// <summary>
/// Everything the game keeps between frames outside its scene, as small parts kept beside the features they
/// belong to (the registry's caches, the stickmen's pools, the trigger registry, the level object kinds, the
/// flow's shared steps, …), each reached through <see cref="Get{T}"/>. One store belongs to one engine:
/// <see cref="GameSetup.Install"/> creates it as a service of the engine and <see cref="Engine.Shutdown"/> drops it, so nothing of one game is reachable from the next, and two games
/// on two threads never share it. The game's static entry points (<c>Singleton.Get</c>, <c>PoolManager</c>'s
/// pools, <c>VexlinObjectHelper</c>, …) read and write the store of <see cref="Engine.Current"/>.
/// <para>New per-game state: a small class in its feature's folder, reached through <see cref="Get{T}"/>
/// (<see cref="IDisposable"/> when it must let go of something). Never a static field.</para>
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

    /// <summary>The game's part of type T, made on first use: the one way to per-game state.</summary>
    public T Get<T>() where T : class, new()
    {
        if (!_parts.TryGetValue(typeof(T), out var part))
        {
            part = new T();
            _parts[typeof(T)] = part;
        }

        return (T)part;
    }

    /// <summary>Drops every part and what it holds (the engine shutting down, or a game installed anew).</summary>
    public void Dispose()
    {
        foreach (var part in _parts.Values)
        {
            (part as IDisposable)?.Dispose();
        }

        _parts.Clear();
    }
}
