namespace VexlinCore.Utility;

/// <summary>
/// A component's listening to the game's state changes: <see cref="Start"/> in its OnEnable, <see cref="Stop"/> in
/// its OnDisable. It listens to the state handler that was there when it started, and stopping is safe when that
/// handler is already gone (the level and the frame are taken down in either order).
/// </summary>
public sealed class GameStateSubscription
{
    private readonly Action<GameState> _listener;
    private GameStateHandler? _handler;

    /// <summary>A subscription that calls <paramref name="listener"/> with each new state while started.</summary>
    public GameStateSubscription(Action<GameState> listener) => _listener = listener;

    /// <summary>Starts listening to the current game's state handler (once, however often it is called).</summary>
    public void Start()
    {
        Stop();
        _handler = GameStateHandler.Instance;
        if (_handler is not null)
        {
            _handler.OnGameStateChanged += _listener;
        }
    }

    /// <summary>Stops listening.</summary>
    public void Stop()
    {
        if (_handler is not null && _handler.Exists)
        {
            _handler.OnGameStateChanged -= _listener;
        }

        _handler = null;
    }
}
