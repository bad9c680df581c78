using Stickshot.Platform.Events;

namespace VexlinCore.Utility;

/// <summary>
/// <see cref="Subscription{TSource, THandler}"/> on the sources many components listen to: a serialized event (the
/// event is the source; adding and removing a listener are the two steps) and the game's state handler.
/// </summary>
public static class Subscriptions
{
    /// <summary>Adds <paramref name="listener"/> to <paramref name="source"/> (nothing when it is missing), after stopping any earlier subscription.</summary>
    public static void Start<T>(this ref Subscription<SerializedEvent<T>, Action<T>> subscription, SerializedEvent<T>? source, Action<T> listener) =>
        subscription.Start(source, listener, static (e, l) => e.AddListener(l), static (e, l) => e.RemoveListener(l));

    /// <summary>Adds <paramref name="listener"/> to <paramref name="source"/> (nothing when it is missing), after stopping any earlier subscription.</summary>
    public static void Start(this ref Subscription<SerializedEvent, Action> subscription, SerializedEvent? source, Action listener) =>
        subscription.Start(source, listener, static (e, l) => e.AddListener(l), static (e, l) => e.RemoveListener(l));

    /// <summary>Listens to <paramref name="handler"/>'s state changes (nothing when it is missing), after stopping any earlier subscription.</summary>
    public static void Start(this ref Subscription<GameStateHandler, Action<GameState>> subscription, GameStateHandler? handler, Action<GameState> listener) =>
        subscription.Start(handler, listener, static (h, l) => h.OnGameStateChanged += l, static (h, l) => h.OnGameStateChanged -= l);
}
