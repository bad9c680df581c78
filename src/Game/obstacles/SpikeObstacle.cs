/*
 * Each touch is ignored once _isClosed is set. An open bed hits the runner and shuts for good,
 * while a live stickman always dies on it but shuts it only when canStickmanClose is true.
 */
using Mover = _VexlinCore.CoreMechanics.StandardMechanics.Mover;
using Stickshot.Platform.Animation;
using VexlinCore.Utility;
using VexlinGame.InGame.StickmanSystem;
using VexlinGame.Player;

namespace VexlinGame.InGame.Obstacles;

/// <summary>A bed of spikes: kills the stickmen that run in (retracting at the first when they can close it) and hits the runner once, then retracts.</summary>
public sealed class SpikeObstacle : BaseObstacle
{
    public Rotator? rotator;

    public Mover? mover;

    public Animator? animator;

    public bool canStickmanClose = true;

    private bool _isClosed;

    public bool IsClosed => _isClosed;

    public override bool IsArmed => !_isClosed;

    public override bool CanBeCleared => canStickmanClose && !_isClosed;

    public override void PlayerTriggerEnter(PlayerManager player)
    {
        if (_isClosed)
        {
            return;
        }

        PlayPlayerEnterEffects(player);
        Hit(player, true);
        Close();
        RemoveAllListener();
    }

    public override void StickmanTriggerEnter(Stickman stickman)
    {
        if (_isClosed || !IsLiveAlly(stickman))
        {
            return;
        }

        PlayStickmanEnterEffects(stickman, true);
        KillStickman(stickman);
        // With canStickmanClose false the bed stays open, so later stickmen die here too and the
        // runner can still be hit.
        if (canStickmanClose)
        {
            Close();
        }
    }

    private void Close()
    {
        CloseSequence(rotator, mover, animator, true, true);
        // Both touch handlers test this flag first, so it limits the runner to one hit.
        _isClosed = true;
    }
}
