namespace VexlinGame.InGame.LevelFormat;

/// <summary>Process-wide table of object factories by kind. Registering a kind again replaces its factory.</summary>
public static class LevelObjectFactories
{
    private static readonly Dictionary<string, ILevelObjectFactory> s_factories = new(StringComparer.Ordinal);
    private static readonly object s_lock = new();

    /// <summary>Adds or replaces the factory for its kind; called at start-up by each part of the game that brings a kind.</summary>
    public static void Register(ILevelObjectFactory factory)
    {
        lock (s_lock)
        {
            s_factories[factory.Kind] = factory;
        }
    }

    public static void Unregister(string kind)
    {
        lock (s_lock)
        {
            s_factories.Remove(kind);
        }
    }

    public static bool TryGet(string kind, out ILevelObjectFactory? factory)
    {
        lock (s_lock)
        {
            return s_factories.TryGetValue(kind, out factory);
        }
    }

    /// <summary>The registered kinds in name order (for messages).</summary>
    public static IReadOnlyList<string> Kinds
    {
        get
        {
            lock (s_lock)
            {
                var kinds = s_factories.Keys.ToList();
                kinds.Sort(StringComparer.Ordinal);
                return kinds;
            }
        }
    }
}
