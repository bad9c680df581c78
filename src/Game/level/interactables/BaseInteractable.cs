using Stickshot.Platform.Core;
using VexlinCore.Utility;
using VexlinGame.InGame.StickmanSystem;
using VexlinGame.Player;

namespace VexlinGame.InGame.Interactable;

/// <summary>
/// Base of every level object that reacts to the runner or to stickmen: subscribes its overridable handlers to its
/// detectors when created, and stops reacting when the level finishes or when it removes its own listeners.
/// </summary>
public abstract class BaseInteractable : Component
{
    public PlayerDetector? playerDetector;

    public StickmanDetector? stickmanDetector;

    private Action<PlayerManager>? _enter;
    private Action<PlayerManager>? _exit;
    private Action<Stickman>? _stickmanEnter;
    private Action<Stickman>? _stickmanExit;
    private Action<GameState>? _stateChanged;
    private GameStateHandler? _subscribedHandler;

    /// <summary>Detaches from the detectors and the game state; safe to call any number of times.</summary>
    public virtual void RemoveAllListener()
    {
        if (_subscribedHandler is not null && _subscribedHandler.Exists && _stateChanged is not null)
        {
            _subscribedHandler.OnGameStateChanged -= _stateChanged;
        }

        _subscribedHandler = null;
        if (playerDetector is not null && _enter is not null && _exit is not null)
        {
            playerDetector.TriggerEnter.RemoveListener(_enter);
            playerDetector.TriggerExit.RemoveListener(_exit);
        }

        if (stickmanDetector is not null && _stickmanEnter is not null && _stickmanExit is not null)
        {
            stickmanDetector.TriggerEnter.RemoveListener(_stickmanEnter);
            stickmanDetector.TriggerExit.RemoveListener(_stickmanExit);
        }
    }

    /// <summary>Called when the runner enters the player detector's volume.</summary>
    public virtual void PlayerTriggerEnter(PlayerManager player)
    {
    }

    /// <summary>Called when the runner leaves the player detector's volume.</summary>
    public virtual void PlayerTriggerExit(PlayerManager player)
    {
    }

    /// <summary>Called when a stickman enters the stickman detector's volume.</summary>
    public virtual void StickmanTriggerEnter(Stickman stickman)
    {
    }

    /// <summary>Called when a stickman leaves the stickman detector's volume.</summary>
    public virtual void StickmanTriggerExit(Stickman stickman)
    {
    }

    /// <summary>Called once when the level finishes while this object still listens.</summary>
    public virtual void GameStateFinished()
    {
    }

    /// <summary>Game-state hook: on Finished, stops listening and runs <see cref="GameStateFinished"/>.</summary>
    public void FireOnGameStateChange(GameState state)
    {
        if (state != GameState.Finished)
        {
            return;
        }

        RemoveAllListener();
        GameStateFinished();
    }

    /// <summary>Fills <see cref="playerDetector"/> with the detector on this object.</summary>
    public void FindPlayerDetector() => playerDetector = GetComponent<PlayerDetector>();

    /// <summary>Fills <see cref="stickmanDetector"/> with the detector on this object.</summary>
    public void FindStickmanDetector() => stickmanDetector = GetComponent<StickmanDetector>();

    /// <summary>Creation step: subscribes the handlers; overriding classes run it first.</summary>
    protected override void Awake()
    {
        _enter ??= PlayerTriggerEnter;
        _exit ??= PlayerTriggerExit;
        _stateChanged ??= FireOnGameStateChange;
        if (playerDetector is not null)
        {
            playerDetector.TriggerEnter.AddListener(_enter);
            playerDetector.TriggerExit.AddListener(_exit);
        }

        _stickmanEnter ??= StickmanTriggerEnter;
        _stickmanExit ??= StickmanTriggerExit;
        if (stickmanDetector is not null)
        {
            stickmanDetector.TriggerEnter.AddListener(_stickmanEnter);
            stickmanDetector.TriggerExit.AddListener(_stickmanExit);
        }

        _subscribedHandler = GameStateHandler.Instance;
        if (_subscribedHandler is not null)
        {
            _subscribedHandler.OnGameStateChanged += _stateChanged;
        }
    }

    /// <summary>Destruction step.</summary>
    protected override void OnDestroy() => RemoveAllListener();
}
