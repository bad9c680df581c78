using Stickshot.Game;
using Stickshot.Platform.Core;

namespace VexlinCore.Utility;

/// <summary>
/// The game-state machine of the game scene. Only the flow's triggers change the state (level load,
/// first tap, settings window, level end); a change to the current state is ignored.
/// </summary>
public sealed class GameStateHandler : Component
{
    private readonly StateListeners _onGameStateChanged = new();

    /// <summary>The current game's handler: the one created last, or the first active one in the loaded scenes.</summary>
    public static GameStateHandler? Instance
    {
        get
        {
            if (GameStore.CurrentOrNull is not { } store)
            {
                return null;
            }

            var flow = store.Get<FlowState>();
            if (flow.GameStateHandler is null || !flow.GameStateHandler.Exists)
            {
                flow.GameStateHandler = store.Engine.FindFirstObjectOfType<GameStateHandler>();
            }

            return flow.GameStateHandler;
        }
    }

    /// <summary>Raised with the new state after every change.</summary>
    public event Action<GameState>? OnGameStateChanged
    {
        add => _onGameStateChanged.Add(value);
        remove => _onGameStateChanged.Remove(value);
    }

    public GameState CurrentState { get; private set; } = GameState.GameStarted;

    public GameState PreviousState { get; private set; } = GameState.GameStarted;

    /// <summary>Switches to <paramref name="toState"/> and raises <see cref="OnGameStateChanged"/>; nothing when already there.</summary>
    public void ChangeGameState(GameState toState)
    {
        if (toState == CurrentState)
        {
            return;
        }

        PreviousState = CurrentState;
        CurrentState = toState;
        _onGameStateChanged.Raise(toState);
    }

    /// <summary>Becomes the handler in use when created.</summary>
    protected override void Awake() => GameStore.Of(Engine).Get<FlowState>().GameStateHandler = this;

    /// <summary>Stops being the handler in use.</summary>
    protected override void OnDestroy()
    {
        var flow = GameStore.Of(Engine).Get<FlowState>();
        if (ReferenceEquals(flow.GameStateHandler, this))
        {
            flow.GameStateHandler = null;
        }
    }
}
