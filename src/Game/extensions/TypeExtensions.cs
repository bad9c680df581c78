using Stickshot.Platform.Core;

/// <summary>Classifies types for the registry: engine objects, components, plain objects.</summary>
public static class TypeExtensions
{
    private static readonly Type EngineObjectType = typeof(EngineObject);
    private static readonly Type ComponentType = typeof(Component);
    private static readonly Type RootObjectType = typeof(object);

    /// <summary>True for proper subclasses of the engine's base object type.</summary>
    public static bool IsEngineObject(this Type type) => type.IsSubclassOf(EngineObjectType);

    /// <summary>True for proper subclasses of the component type.</summary>
    public static bool IsEngineComponent(this Type type) => type.IsSubclassOf(ComponentType);

    /// <summary>True for proper subclasses of the root object type (every class but <see cref="object"/>; never an interface).</summary>
    public static bool IsPlainObject(this Type type) => type.IsSubclassOf(RootObjectType);

    /// <summary>True when <paramref name="type"/> is assignable from T.</summary>
    public static bool CheckIfImplements<T>(this Type type) => type.IsAssignableFrom(typeof(T));
}
