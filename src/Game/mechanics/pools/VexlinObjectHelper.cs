using System.Diagnostics.CodeAnalysis;
using Stickshot.Game;

namespace VexlinCore.Helpers;

/// <summary>
/// The game's registry (kept in the current engine's <see cref="GameStore"/>) that maps a trigger contact back to the game component behind it. Objects register
/// under a type named by the caller (not their most derived type) and their <see cref="IVexlinObject.InstanceID"/>;
/// detectors look them up by the instance identifier of the scene object they touched.
/// </summary>
public static class VexlinObjectHelper
{
    /// <summary>Registered objects: type named at registration → instance identifier → object.</summary>
    public static Dictionary<Type, Dictionary<int, IVexlinObject>> ObjTypeIdDict => GameStore.Current.Get<TriggerRegistry>().ObjTypeIdDict;

    /// <summary>Raised after an object was registered, with the type it was registered under and its identifier.</summary>
    public static event Action<Type, int>? OnAddObject
    {
        add => GameStore.Current.Get<TriggerRegistry>().OnAddObject += value;
        remove => GameStore.Current.Get<TriggerRegistry>().OnAddObject -= value;
    }

    /// <summary>Raised before an object is removed, while it can still be looked up.</summary>
    public static event Action<Type, int>? OnRemoveObject
    {
        add => GameStore.Current.Get<TriggerRegistry>().OnRemoveObject += value;
        remove => GameStore.Current.Get<TriggerRegistry>().OnRemoveObject -= value;
    }

    /// <summary>Registers <paramref name="obj"/> under T; a second registration of the same identifier does nothing.</summary>
    public static void AddObj<T>(T obj) where T : IVexlinObject
    {
        var type = typeof(T);
        var store = GameStore.Current.Get<TriggerRegistry>();
        if (!store.ObjTypeIdDict.TryGetValue(type, out var inner))
        {
            inner = new Dictionary<int, IVexlinObject>();
            store.ObjTypeIdDict.Add(type, inner);
        }

        if (!inner.TryAdd(obj.InstanceID, obj))
        {
            return;
        }

        store.OnAddObject?.Invoke(type, obj.InstanceID);
    }

    /// <summary>Makes room under T for <paramref name="more"/> objects besides those registered, so a crowd registering at once grows nothing.</summary>
    public static void Reserve<T>(int more) where T : IVexlinObject
    {
        var store = GameStore.Current.Get<TriggerRegistry>();
        if (!store.ObjTypeIdDict.TryGetValue(typeof(T), out var inner))
        {
            inner = new Dictionary<int, IVexlinObject>();
            store.ObjTypeIdDict.Add(typeof(T), inner);
        }

        inner.EnsureCapacity(inner.Count + Math.Max(more, 0));
    }

    /// <summary>Removes <paramref name="obj"/> from T's entries; an object that is not registered raises nothing.</summary>
    public static void RemoveObj<T>(T obj) where T : IVexlinObject
    {
        var type = typeof(T);
        var store = GameStore.Current.Get<TriggerRegistry>();
        if (!store.ObjTypeIdDict.TryGetValue(type, out var inner) || !inner.ContainsKey(obj.InstanceID))
        {
            return;
        }

        store.OnRemoveObject?.Invoke(type, obj.InstanceID);
        inner.Remove(obj.InstanceID);
    }

    /// <summary>Looks up the object registered under T with that identifier.</summary>
    public static bool TryToGetObj<T>(int targetID, [NotNullWhen(true)] out T? target) where T : class, IVexlinObject
    {
        if (ObjTypeIdDict.TryGetValue(typeof(T), out var inner) && inner.TryGetValue(targetID, out var found))
        {
            target = (T)found;
            return true;
        }

        target = null;
        return false;
    }

    /// <summary>The number of objects registered under T; false when T never had an entry.</summary>
    public static bool TryToGetObjCount<T>(out int targetCount) where T : IVexlinObject
    {
        if (ObjTypeIdDict.TryGetValue(typeof(T), out var inner))
        {
            targetCount = inner.Count;
            return true;
        }

        targetCount = 0;
        return false;
    }

    /// <summary>A new list of every object registered under T; false when T never had an entry.</summary>
    public static bool TryToGetObjList<T>(out List<T>? targetList) where T : class, IVexlinObject
    {
        if (!ObjTypeIdDict.TryGetValue(typeof(T), out var inner))
        {
            targetList = null;
            return false;
        }

        targetList = new List<T>(inner.Count);
        foreach (var value in inner.Values)
        {
            targetList.Add((T)value);
        }

        return true;
    }

    /// <summary>Forgets every registration without raising events (a fresh start, for example between test runs).</summary>
    public static void ClearAll() => ObjTypeIdDict.Clear();
}
