namespace VexlinCore.Utility;

/// <summary>
/// A component's listening to the game's state changes: <see cref="Start"/> in its OnEnable, <see cref="Stop"/> in
/// its OnDisable. It listens to the state handler that was there when it started, and stopping is safe when that
/// handler is already gone (the level and the frame are taken down in either order).
/// </summary>
public sealed class GameStateSubscription
{
    private readonly Action<GameState> _listener;
    private Subscription<GameStateHandler, Action<GameState>> _subscription;

    /// <summary>A subscription that calls <paramref name="listener"/> with each new state while started.</summary>
    public GameStateSubscription(Action<GameState> listener) => _listener = listener;

    /// <summary>Starts listening to the current game's state handler (once, however often it is called).</summary>
    public void Start() =>
        _subscription.Start(GameStateHandler.Instance, _listener);

    /// <summary>Stops listening.</summary>
    public void Stop() => _subscription.Stop();
}
