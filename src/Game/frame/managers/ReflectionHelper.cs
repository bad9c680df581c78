using System.Reflection;

namespace VexlinCore.Helpers;

/// <summary>Type look-ups the registry uses.</summary>
public static class ReflectionHelper
{
    /// <summary>The non-interface types of T's own module to which T is assignable (T itself when concrete).</summary>
    public static IEnumerable<Type> GetImplementationTypesOf<T>() => GetImplementationTypesOf(typeof(T));

    /// <summary>The non-interface types of <paramref name="type"/>'s own module to which it is assignable; evaluated lazily.</summary>
    public static IEnumerable<Type> GetImplementationTypesOf(Type type)
    {
        foreach (var candidate in LoadableTypes(type.Module))
        {
            if (!candidate.IsInterface && type.IsAssignableFrom(candidate))
            {
                yield return candidate;
            }
        }
    }

    private static Type[] LoadableTypes(Module module)
    {
        try
        {
            return module.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            var loaded = new List<Type>();
            foreach (var t in ex.Types)
            {
                if (t is not null)
                {
                    loaded.Add(t);
                }
            }

            return loaded.ToArray();
        }
    }
}
