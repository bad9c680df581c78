using Stickshot.Platform.Core;
using Stickshot.Platform.Events;
using Stickshot.Platform.Physics;
using VexlinCore.Helpers;
using VexlinCore.Utility;
using VexlinGame.InGame.Interactable;
using VexlinGame.LevelEnd;
using VexlinGame.Player;

namespace VexlinGame.InGame;

/// <summary>
/// A road piece without ground. Its ground volume is what the runner's fall probe finds over the hole; a runner
/// that ends up inside its player volume fails the level. Once the runner has passed it without falling, its
/// ground volume is switched off.
/// </summary>
public sealed class EmptyRoad : Component, IVexlinObject
{
    public PlayerDetector? playerDetector;

    public LevelEndPlayerDetector? levelEndPlayerDetector;

    /// <summary>The ground volume on the road layer.</summary>
    public Collider? myCollider;

    public int InstanceID { get; set; }

    private Subscription<LevelEndPlayerDetector, Action> _farAway;
    private Subscription<SerializedEvent<PlayerManager>, Action<PlayerManager>> _playerEnter;
    private Action? _onFarAway;
    private Action<PlayerManager>? _onPlayerEnter;

    protected override void OnEnable()
    {
        InstanceID = SceneObject.InstanceId;
        VexlinObjectHelper.AddObj(this);
        levelEndPlayerDetector?.Initialize();
        _farAway.Start(levelEndPlayerDetector, _onFarAway ??= FireOnFarAway, static (d, h) => d.OnFarAwayInteraction += h, static (d, h) => d.OnFarAwayInteraction -= h);
        _playerEnter.Start(playerDetector?.TriggerEnter, _onPlayerEnter ??= FireOnPlayerEnter);
    }

    protected override void OnDisable()
    {
        VexlinObjectHelper.RemoveObj(this);
        _playerEnter.Stop();
        _farAway.Stop();
    }

    private void FireOnFarAway()
    {
        var player = PlayerManager.Instance;
        if (player is not null && !player.IsFall && myCollider is not null)
        {
            myCollider.Enabled = false;
        }
    }

    private void FireOnPlayerEnter(PlayerManager player)
    {
        GameStateHandler.Instance?.ChangeGameState(GameState.Finished);
        VexlinCore.Helpers.Singleton.Get<Level>()?.FireLevelFailStartedCase();
    }
}
