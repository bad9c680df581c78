/*
 * Finds by reflection which engine callbacks a component type overrides and caches the answer per
 * type, so the engine lists a component only where it has something to run.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Stickshot.Platform.Core;

/// <summary>Which of the per-frame and notification methods a component type overrides.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> s_cache = new();

    private ComponentTypeInfo(Type type)
    {
        // The names must match the methods on Component; a mismatch gives false and the callback
        // is silently skipped.
        HasUpdate = Overrides(type, "Update");
        HasFixedUpdate = Overrides(type, "FixedUpdate");
        HasLateUpdate = Overrides(type, "LateUpdate");
        HasFocus = Overrides(type, "OnApplicationFocus", typeof(bool));
        HasPause = Overrides(type, "OnApplicationPause", typeof(bool));
        HasQuit = Overrides(type, "OnApplicationQuit");
    }

    public bool HasUpdate { get; }
    public bool HasFixedUpdate { get; }
    public bool HasLateUpdate { get; }
    public bool HasFocus { get; }
    public bool HasPause { get; }
    public bool HasQuit { get; }
    public bool HasNotifications => HasFocus || HasPause || HasQuit;

    /// <summary>
    /// Threads racing on a new type may both reflect, but both get the one stored instance.
    /// </summary>
    public static ComponentTypeInfo For(Type type) => s_cache.GetOrAdd(type, t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string name, params Type[] args)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, args, null);
        // An override inherited from an intermediate base counts too, since DeclaringType is then
        // that base.
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
