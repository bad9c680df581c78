using System.Numerics;

namespace VexlinGame.InGame.StickmanSystem;

/// <summary>
/// The attack run: an enemy group pairs an ally with one of its enemies, both run at each other (an enemy at half
/// its speed) and, once within <see cref="AttackReach"/>, remove each other; the enemy pays out. The run is
/// stepped in the stickman's own update, so a fight allocates nothing.
/// </summary>
public partial class Stickman
{
    /// <summary>Distance at which an attacker reaches its target.</summary>
    public const float AttackReach = 0.1f;

    private bool _hasAttackTarget;
    private bool _movingToAttackTarget;
    private Stickman? _attackTarget;

    /// <summary>The stickman this one runs at, or null.</summary>
    public Stickman? AttackTarget => _attackTarget;

    /// <summary>Whether the attack run has started.</summary>
    public bool IsMovingToAttackTarget => _movingToAttackTarget;

    /// <summary>
    /// Pairs this stickman with <paramref name="stickman"/> and starts the run at it. Nothing for a stickman that
    /// already has a target, is killed or is a giant.
    /// </summary>
    public void SetTarget(Stickman stickman)
    {
        if (_hasAttackTarget || IsKill || IsGiant)
        {
            return;
        }

        IsMoving = false;
        IsAttacking = true;
        _attackTarget = stickman;
        _hasAttackTarget = true;
        MoveToAttackTarget();
    }

    /// <summary>Starts the run at the target (an enemy switches to its run pose).</summary>
    public void MoveToAttackTarget()
    {
        if (!_hasAttackTarget || _movingToAttackTarget || IsGiant)
        {
            return;
        }

        if (!IsAlly)
        {
            SetPose(StickmanPose.Run);
        }

        _movingToAttackTarget = true;
    }

    /// <summary>Kills the target (if it still stands), then this stickman: the pair remove each other.</summary>
    public void AttackToTarget()
    {
        var target = _attackTarget;
        _movingToAttackTarget = false;
        if (target is not null && target.Exists && !target.IsKill)
        {
            target.Kill(true, !target.IsAlly, 1.5f);
        }

        Kill(true, !IsAlly, 1.5f);
    }

    protected void ClearAttackTarget()
    {
        _attackTarget = null;
        _hasAttackTarget = false;
        _movingToAttackTarget = false;
    }

    // One frame of the run: straight at the target, facing +z (an enemy's body is turned round by its spinning node).
    private void StepAttackRun(float dt)
    {
        var target = _attackTarget;
        if (target is null || !target.Exists || !target.IsInitialized)
        {
            AttackToTarget();
            return;
        }

        var t = Transform;
        var from = t.Position;
        var to = target.Transform.Position;
        var offset = to - from;
        var distance = offset.Length();
        if (distance <= AttackReach)
        {
            AttackToTarget();
            return;
        }

        var step = (IsAlly ? speed : speed * 0.5f) * dt;
        t.Position = step >= distance ? to : from + offset * (step / distance);
        t.Rotation = Quaternion.Identity;
    }
}
