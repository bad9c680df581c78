using Stickshot.Platform.Core;
using Stickshot.Platform.Events;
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

    private Subscription<SerializedEvent<PlayerManager>, Action<PlayerManager>> _playerEnter;
    private Subscription<SerializedEvent<PlayerManager>, Action<PlayerManager>> _playerExit;
    private Subscription<SerializedEvent<Stickman>, Action<Stickman>> _stickmanEnter;
    private Subscription<SerializedEvent<Stickman>, Action<Stickman>> _stickmanExit;
    private Subscription<GameStateHandler, Action<GameState>> _stateChanged;

    /// <summary>Detaches from the detectors and the game state; safe to call any number of times.</summary>
    public virtual void RemoveAllListener()
    {
        _stateChanged.Stop();
        _playerEnter.Stop();
        _playerExit.Stop();
        _stickmanEnter.Stop();
        _stickmanExit.Stop();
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
        _playerEnter.Start(playerDetector?.TriggerEnter, PlayerTriggerEnter);
        _playerExit.Start(playerDetector?.TriggerExit, PlayerTriggerExit);
        _stickmanEnter.Start(stickmanDetector?.TriggerEnter, StickmanTriggerEnter);
        _stickmanExit.Start(stickmanDetector?.TriggerExit, StickmanTriggerExit);
        _stateChanged.Start(GameStateHandler.Instance, FireOnGameStateChange);
    }

    /// <summary>Destruction step.</summary>
    protected override void OnDestroy() => RemoveAllListener();
}
