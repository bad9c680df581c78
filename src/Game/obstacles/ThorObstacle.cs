using Mover = _VexlinCore.CoreMechanics.StandardMechanics.Mover;
using Stickshot.Platform.Animation;
using VexlinCore.Utility;
using VexlinGame.InGame.StickmanSystem;
using VexlinGame.Player;

namespace VexlinGame.InGame.Obstacles;

/// <summary>A swinging hammer: kills the stickmen that run in (stopping at the first when they can close it) and knocks the runner back once.</summary>
public sealed class ThorObstacle : BaseObstacle
{
    public Rotator? rotator;

    public Mover? mover;

    public Animator? animator;

    public bool closeOnBulletEnter = true;

    public bool canStickmanClose;

    private bool _isClosed;

    public bool IsClosed => _isClosed;

    public override bool IsArmed => !_isClosed;

    public override bool CanBeCleared => closeOnBulletEnter && canStickmanClose && !_isClosed;

    public override void PlayerTriggerEnter(PlayerManager player)
    {
        if (_isClosed)
        {
            return;
        }

        PlayPlayerEnterEffects(player);
        Hit(player, true);
        // The hammer stops where it is: trigger only, the detector stays.
        CloseSequence(rotator, mover, animator, false, false);
        _isClosed = true;
        RemoveAllListener();
    }

    public override void StickmanTriggerEnter(Stickman stickman)
    {
        if (!closeOnBulletEnter || _isClosed || !IsLiveAlly(stickman))
        {
            return;
        }

        PlayStickmanEnterEffects(stickman, false);
        KillStickman(stickman);
        if (canStickmanClose)
        {
            CloseSequence(rotator, mover, animator, true, true);
            _isClosed = true;
        }
    }
}
