using Stickshot.Platform.Core;
using VexlinCore.Helpers;

namespace VexlinGame.InGame.StickmanSystem;

// The end of a life: the kill, the death effect and the way back to the pool.
// No fields here: every field of the stickman is declared in Stickman.cs, in the order its frame reads them.
public partial class Stickman
{
    /// <summary>Ends the life. Out-of-range kills leave at once; others play "Die" and leave after <paramref name="destroyDelay"/> seconds.</summary>
    public virtual void Kill(bool outOfRangeKill, bool hitKill, float destroyDelay)
    {
        if (IsGiant || IsKill || !_isInitialized)
        {
            return;
        }

        oldUpgradeLevel = upgradeLevel;
        OnKill?.Invoke(this);
        if (outOfRangeKill)
        {
            if (hitKill)
            {
                GiveMoney();
            }

            DieState();
            ReturnToPool();
            return;
        }

        DieState();
        SetPose(StickmanPose.Die);

        // A stickman playing its death takes no part in contacts: its volume leaves the physics world until the next life.
        SetVolume(false);
        // Counted down in Update rather than by a routine, so a stickman dying on an obstacle allocates nothing.
        _dieDelay = destroyDelay;
        _dieWaited = 0f;
        _dieFrame = Time.FrameCount;
    }

    /// <summary>Nothing for allies; enemies pay out when an ally kills them.</summary>
    public virtual void GiveMoney()
    {
    }

    /// <summary>Shows a death burst from the death-effect pool at the effect point, in the colour of the stickman's level.</summary>
    public virtual void PlayDieParticle()
    {
        var pool = VexlinGame.InGame.PoolManager.DieParticlePool;
        if (pool is null)
        {
            return;
        }

        var effect = pool.Pull();
        effect.Transform.Position = (particlePointTransform ?? Transform).Position;
        effect.Play(upgradeLevel);
    }

    /// <summary>Sends the stickman back to its pool (the pool deactivates it).</summary>
    public void ReturnToPool()
    {
        _inBonus = false;
        _fromDoor = false;
        _isInitialized = false;
        LastDoorInstanceID = 0;
        var poolParent = PoolParent.Instance;
        if (poolParent is not null && !ReferenceEquals(Transform.Parent, poolParent.Transform))
        {
            Transform.SetParent(poolParent.Transform, true);
        }

        IsReturnPool = true;
        SetPose(StickmanPose.Circle);
        _returnToPool?.Invoke(this);
    }

    /// <summary>Clears every moving flag and shows the death effect; the ally restores its colours.</summary>
    protected virtual void DieState()
    {
        _inBonus = false;
        IsPushing = false;
        IsMoving = false;
        IsGoingDestination = false;
        IsGoingGear = false;
        IsInit = false;
        IsAttacking = false;
        ClearAttackTarget();
        IsKill = true;
        _walking = false;
        PlayDieParticle();
    }

    private void SetVolume(bool on)
    {
        _volume ??= GetComponent<Stickshot.Platform.Physics.Collider>();
        if (_volume is not null && _volume.Enabled != on)
        {
            _volume.Enabled = on;
        }
    }
}
