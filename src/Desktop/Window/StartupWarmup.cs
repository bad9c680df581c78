using System.Reflection;
using System.Runtime.CompilerServices;
using Stickshot.Game.Front;

namespace Stickshot.Desktop.Window;

/// <summary>
/// First-use costs paid on background threads while the logo and the loading screen show, so the frame that
/// builds the game scene and its first level does not pay them: the machine code of the game's methods (loaded
/// from the precompiled image where the build made one, compiled here otherwise; nothing is run); the
/// generic code that only running reaches is compiled by the <see cref="StartupRehearsal"/> beside it. The game's
/// files need no warming of their own: their serializer descriptions are written at build time.
/// </summary>
internal static class StartupWarmup
{
    private const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Starts the work on the thread pool, beside a <see cref="StartupRehearsal"/> of the game's start on the
    /// content of <paramref name="contentDir"/> (null: the bundled content) with the game's <paramref name="sounds"/>,
    /// and, with <paramref name="renderMusic"/> (a sound device is open), the rendering of the music loop; the task
    /// ends when all are done.
    /// </summary>
    public static Task Start(string? contentDir, SoundSet sounds, bool renderMusic, params Assembly[] assemblies) =>
        Task.WhenAll(
            Task.Run(() => CompileMethods(assemblies)),
            Task.Run(() => StartupRehearsal.Run(contentDir, sounds)),
            renderMusic ? Task.Run(sounds.RenderMusic) : Task.CompletedTask);

    private static void CompileMethods(Assembly[] assemblies)
    {
        var types = TypesOf(assemblies);
        var methods = new List<RuntimeMethodHandle>();
        foreach (var type in types)
        {
            AddMethods(type, methods);
        }

        // Collections keyed by or holding the game's own structs (draw batches, grid cells, sort entries) have code
        // of their own that no method above compiles: compile the methods of every such collection a field holds.
        var seen = new HashSet<Type>();
        foreach (var type in types)
        {
            AddStructCollections(type, seen, methods);
        }

        var workers = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 4, 1, 4) };
        Parallel.ForEach(methods, workers, Compile);
    }

    private static List<Type> TypesOf(Assembly[] assemblies)
    {
        var types = new List<Type>();
        foreach (var assembly in assemblies)
        {
            types.AddRange(LoadableTypes(assembly));
        }

        return types;
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }

    private static void AddMethods(Type type, List<RuntimeMethodHandle> methods)
    {
        if (type.ContainsGenericParameters)
        {
            return;
        }

        foreach (var method in type.GetMethods(Declared))
        {
            if (!method.IsAbstract && !method.ContainsGenericParameters && method.GetMethodBody() is not null)
            {
                methods.Add(method.MethodHandle);
            }
        }

        foreach (var ctor in type.GetConstructors(Declared))
        {
            if (!ctor.IsStatic && ctor.GetMethodBody() is not null)
            {
                methods.Add(ctor.MethodHandle);
            }
        }
    }

    private static void AddStructCollections(Type type, HashSet<Type> seen, List<RuntimeMethodHandle> methods)
    {
        if (type.ContainsGenericParameters)
        {
            return;
        }

        foreach (var field in type.GetFields(Declared))
        {
            var held = field.FieldType;
            if (held.IsConstructedGenericType && !held.ContainsGenericParameters && !held.IsValueType
                && Array.Exists(held.GetGenericArguments(), static a => a.IsValueType && !a.IsPrimitive && !a.IsEnum)
                && seen.Add(held))
            {
                AddMethods(held, methods);
            }
        }
    }

    private static void Compile(RuntimeMethodHandle method)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or BadImageFormatException
                                       or TypeLoadException or NotSupportedException or MissingMethodException)
        {
            // The runtime will not compile it ahead of its first call; it compiles then, as usual.
        }
    }
}
