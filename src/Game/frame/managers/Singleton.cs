using Stickshot.Platform.Core;

namespace VexlinCore.Helpers;

/// <summary>
/// The registry through which every manager and other single object is reached. Scene objects are
/// found on first use and cached (also after they are destroyed, until <see cref="Remove{T}"/>), so
/// callers test the result for existence; plain objects are created once and kept.
/// <para>The caches belong to one engine: when another engine becomes current (a new game session or a
/// test), they start clean. Within one engine they last as long as the process.</para>
/// </summary>
public static class Singleton
{
    private static readonly object SyncLockPureFabric = new();
    private static readonly object SyncLockSceneObjects = new();
    private static readonly object SyncLockImplementations = new();
    private static readonly Dictionary<Type, object> PureFabricInstances = new();
    private static readonly Dictionary<Type, EngineObject> SceneObjectInstances = new();
    private static readonly Dictionary<Type, object> InterfaceInstances = new();
    private static readonly object SyncLockOwner = new();
    private static Engine? s_owner;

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

        throw new NotSupportedException(string.Format("{0} cannot be created in {1} module.", type.Name, "Singleton"));
    }

    /// <summary>Forgets the cached scene object of type T, so the next <see cref="Get{T}"/> searches again.</summary>
    public static void Remove<T>() where T : class
    {
        EnsureOwner();
        lock (SyncLockSceneObjects)
        {
            SceneObjectInstances.Remove(typeof(T));
        }
    }

    /// <summary>One instance of every concrete type of T's module that implements or derives from T, created once.</summary>
    public static List<T> GetImplementationsOf<T>() where T : class
    {
        EnsureOwner();
        lock (SyncLockImplementations)
        {
            if (InterfaceInstances.TryGetValue(typeof(T), out var cached))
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

            InterfaceInstances[typeof(T)] = list;
            return list;
        }
    }

    /// <summary>Clears every cache; the bootstrap calls it when a new engine starts a game.</summary>
    internal static void ResetForNewEngine()
    {
        lock (SyncLockOwner)
        {
            s_owner = Engine.Current;
            ClearAll();
        }
    }

    private static object? GetSceneObject(Type type)
    {
        EnsureOwner();
        lock (SyncLockSceneObjects)
        {
            if (SceneObjectInstances.TryGetValue(type, out var cached))
            {
                return cached;
            }

            var engine = Engine.Current;
            if (engine is null || !type.IsEngineComponent())
            {
                return null;
            }

            var found = engine.FindFirstObjectOfType(type);
            if (found is not null)
            {
                SceneObjectInstances[type] = found;
            }

            return found;
        }
    }

    private static T GetPlainObject<T>() where T : class
    {
        EnsureOwner();
        lock (SyncLockPureFabric)
        {
            if (PureFabricInstances.TryGetValue(typeof(T), out var cached))
            {
                return (T)cached;
            }

            var created = Activator.CreateInstance<T>();
            PureFabricInstances[typeof(T)] = created;
            return created;
        }
    }

    private static void EnsureOwner()
    {
        var current = Engine.Current;
        lock (SyncLockOwner)
        {
            if (ReferenceEquals(current, s_owner))
            {
                return;
            }

            s_owner = current;
            ClearAll();
        }
    }

    private static void ClearAll()
    {
        lock (SyncLockSceneObjects)
        {
            SceneObjectInstances.Clear();
        }

        lock (SyncLockPureFabric)
        {
            PureFabricInstances.Clear();
        }

        lock (SyncLockImplementations)
        {
            InterfaceInstances.Clear();
        }
    }
}
