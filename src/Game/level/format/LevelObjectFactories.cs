using Stickshot.Game;

namespace VexlinGame.InGame.LevelFormat;

/// <summary>
/// The current game's table of object factories by kind (kept in its engine's <see cref="GameStore"/>).
/// Registering a kind again replaces its factory.
/// </summary>
public static class LevelObjectFactories
{
    /// <summary>Adds or replaces the factory for its kind; called at start-up by each part of the game that brings a kind.</summary>
    public static void Register(ILevelObjectFactory factory) => GameStore.Current.Get<LevelObjectKinds>().Factories[factory.Kind] = factory;

    /// <summary>Forgets the factory of <paramref name="kind"/>.</summary>
    public static void Unregister(string kind) => GameStore.Current.Get<LevelObjectKinds>().Factories.Remove(kind);

    /// <summary>The factory registered for <paramref name="kind"/>.</summary>
    public static bool TryGet(string kind, out ILevelObjectFactory? factory) =>
        GameStore.Current.Get<LevelObjectKinds>().Factories.TryGetValue(kind, out factory);

    /// <summary>The registered kinds in name order (for messages).</summary>
    public static IReadOnlyList<string> Kinds
    {
        get
        {
            var kinds = new List<string>(GameStore.Current.Get<LevelObjectKinds>().Factories.Keys);
            kinds.Sort(StringComparer.Ordinal);
            return kinds;
        }
    }
}
