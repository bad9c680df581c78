using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Stickshot.Platform.Assets;
using Stickshot.Platform.Core;

namespace Stickshot.Desktop.Window;

/// <summary>
/// First-use costs paid on background threads while the logo and the loading screen show, so the frame that
/// builds the game scene and its first level does not pay them: the JSON description of every plain record
/// the game reads or writes (saves, preferences, settings assets), then the machine code of the game's
/// methods. Neither runs any game code: records are described, not created, and methods compiled, not called.
/// </summary>
internal static class StartupWarmup
{
    private const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Starts the work on the thread pool; the task ends when everything is prepared.</summary>
    public static Task Start(params Assembly[] assemblies) => Task.Run(() => Run(assemblies));

    private static void Run(Assembly[] assemblies)
    {
        var types = new List<Type>();
        foreach (var assembly in assemblies)
        {
            types.AddRange(LoadableTypes(assembly));
        }

        // What the serializer does on its first call: fix the options and give them the reflection resolver.
        JsonRecords.Options.MakeReadOnly(populateMissingResolver: true);
        foreach (var type in types)
        {
            if (IsPlainRecord(type))
            {
                Describe(type);
            }
        }

        var methods = new List<RuntimeMethodHandle>();
        foreach (var type in types)
        {
            AddMethods(type, methods);
        }

        var workers = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 4, 1, 4) };
        Parallel.ForEach(methods, workers, Compile);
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

    // Records are concrete classes made with a parameterless constructor: saves, preferences, settings assets.
    // Scene objects and components are never serialised.
    private static bool IsPlainRecord(Type type) =>
        type.IsClass && !type.IsAbstract && !type.ContainsGenericParameters && !type.IsSubclassOf(typeof(Delegate))
        && !typeof(EngineObject).IsAssignableFrom(type) && !type.IsDefined(typeof(CompilerGeneratedAttribute), false)
        && type.GetConstructor(Type.EmptyTypes) is not null;

    private static void Describe(Type type)
    {
        try
        {
            JsonRecords.Options.GetTypeInfo(type);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            // Not a record the serializer can describe; the game never serialises it.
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
