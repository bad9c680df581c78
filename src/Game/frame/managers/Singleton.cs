using Stickshot.Game;
using Stickshot.Platform.Core;

namespace VexlinCore.Helpers;

/// <summary>
/// The registry through which every manager and other single object is reached. Scene objects are
/// found on first use and cached (also after they are destroyed, until <see cref="Remove{T}"/>), so
/// callers test the result for existence (<see cref="GetExisting{T}"/> does it for them); plain objects are created
/// once and kept.
/// <para>The caches live in the current engine's <see cref="GameStore"/>: each game starts with them empty.</para>
/// </summary>
public static class Singleton
{
    /// <summary>The single instance of T: a scene object found in the loaded scenes, or a lazily created plain object.</summary>
    public static T? Get<T>() where T : class
    {
        var type = typeof(T);
        if (type.IsEngineObject())
        {
            return GetSceneObject(type) as T;
        }

        if (type.IsPlainObject())
        {
            return GetPlainObject<T>();
        }

        throw new NotSupportedException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} cannot be created in {1} module.", type.Name, "Singleton"));
    }

    /// <summary>
    /// The single scene object of type T when there is one and it has not been destroyed, else null: the look-up
    /// of a manager whose step is skipped when the manager is missing.
    /// </summary>
    public static T? GetExisting<T>() where T : EngineObject
    {
        var found = Get<T>();
        return found is not null && found.Exists ? found : null;
    }

    /// <summary>Forgets the cached scene object of type T, so the next <see cref="Get{T}"/> searches again.</summary>
    public static void Remove<T>() where T : class => GameStore.Current.Get<SingletonCaches>().SceneInstances.Remove(typeof(T));

    /// <summary>One instance of every concrete type of T's module that implements or derives from T, created once.</summary>
    public static List<T> GetImplementationsOf<T>() where T : class
    {
        var cache = GameStore.Current.Get<SingletonCaches>().Implementations;
        if (cache.TryGetValue(typeof(T), out var cached))
        {
            return (List<T>)cached;
        }

        var list = new List<T>();
        foreach (var type in ReflectionHelper.GetImplementationTypesOf<T>())
        {
            if (type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
            {
                continue;
            }

            list.Add((T)Activator.CreateInstance(type)!);
        }

        cache[typeof(T)] = list;
        return list;
    }

    private static object? GetSceneObject(Type type)
    {
        var store = GameStore.Current;
        var cache = store.Get<SingletonCaches>().SceneInstances;
        if (cache.TryGetValue(type, out var cached))
        {
            return cached;
        }

        if (!type.IsEngineComponent())
        {
            return null;
        }

        var found = store.Engine.FindFirstObjectOfType(type);
        if (found is not null)
        {
            cache[type] = found;
        }

        return found;
    }

    private static T GetPlainObject<T>() where T : class
    {
        var cache = GameStore.Current.Get<SingletonCaches>().PlainInstances;
        if (cache.TryGetValue(typeof(T), out var cached))
        {
            return (T)cached;
        }

        var created = Activator.CreateInstance<T>();
        cache[typeof(T)] = created;
        return created;
    }
}
