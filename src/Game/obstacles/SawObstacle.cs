using Mover = _VexlinCore.CoreMechanics.StandardMechanics.Mover;
using Stickshot.Platform.Animation;
using VexlinCore.Utility;
using VexlinGame.InGame.StickmanSystem;
using VexlinGame.Player;

namespace VexlinGame.InGame.Obstacles;

/// <summary>
/// A spinning saw, often on a mover. Stickmen knock its teeth off a round at a time (all of them when
/// <see cref="canStickmanClose"/>); a hit that finds no tooth left closes it: it stops, sinks and lets everything
/// pass. The runner touching an open saw sends every tooth flying, takes the impact and closes it.
/// </summary>
public sealed class SawObstacle : BaseObstacle
{
    public Rotator? rotator;

    public Mover? mover;

    public Animator? animator;

    /// <summary>Whether stickmen hit it at all.</summary>
    public bool closeOnBulletEnter = true;

    /// <summary>Whether one stickman strips all the teeth and closes it.</summary>
    public bool canStickmanClose;

    /// <summary>Stickman hits that strip all the teeth.</summary>
    public int hitCount = 3;

    public List<Tooth> toothList = new();

    private bool _isClosed;
    private int _throwPerHit = 1;

    public bool IsClosed => _isClosed;

    /// <summary>Teeth thrown on each stickman hit.</summary>
    public int ThrowPerHit => _throwPerHit;

    public override bool IsArmed => !_isClosed;

    public override bool CanBeCleared => closeOnBulletEnter && !_isClosed;

    /// <summary>Authoring aid: gathers every tooth below the saw.</summary>
    public void InitTeeth()
    {
        toothList.Clear();
        SceneObject.GetComponentsInChildren(toothList, true);
        for (var i = 0; i < toothList.Count; i++)
        {
            toothList[i].Init();
        }
    }

    public void ClearTeeth() => toothList.Clear();

    public override void PlayerTriggerEnter(PlayerManager player)
    {
        if (_isClosed)
        {
            return;
        }

        PlayPlayerEnterEffects(player);
        ThrowTeeth(true);
        if (!_isClosed)
        {
            Hit(player, true);
            Close();
        }
    }

    public override void StickmanTriggerEnter(Stickman stickman)
    {
        if (!closeOnBulletEnter || _isClosed || !IsLiveAlly(stickman))
        {
            return;
        }

        PlayStickmanEnterEffects(stickman, true);
        KillStickman(stickman);
        ThrowTeeth(canStickmanClose);
        if (canStickmanClose && !_isClosed)
        {
            Close();
        }
    }

    protected override void Start()
    {
        if (animator is not null)
        {
            animator.Enabled = false;
        }

        _throwPerHit = Math.Max(1, (int)MathF.Ceiling(toothList.Count / (float)Math.Max(1, hitCount)));
    }

    // One round (or all the teeth): a round that finds no tooth left closes the saw.
    private void ThrowTeeth(bool all)
    {
        var count = _throwPerHit;
        if (all)
        {
            count = toothList.Count;
            _throwPerHit = count;
        }

        if (count == 0)
        {
            return;
        }

        for (var i = 0; i < _throwPerHit; i++)
        {
            if (toothList.Count == 0)
            {
                Close();
                return;
            }

            toothList[0].Throw();
            toothList.RemoveAt(0);
        }
    }

    private void Close()
    {
        if (_isClosed)
        {
            return;
        }

        CloseSequence(rotator, mover, animator, true, true);
        _isClosed = true;
        RemoveAllListener();
    }
}
