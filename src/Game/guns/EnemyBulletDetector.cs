using Stickshot.Platform.Core;
using Stickshot.Platform.Physics;
using VexlinCore.Helpers;

namespace VexlinGame.GunSystem;

/// <summary>Guards an enemy-side bullet that other bullets can shoot down: the first bullet contact returns the guarded bullet, with one hit effect.</summary>
public sealed class EnemyBulletDetector : Component, ITriggerListener
{
    public Bullet? myBullet;

    /// <summary>Created at this detector once, on the hit.</summary>
    public Template? hitParticle;

    private bool _isDone;

    public bool IsDone => _isDone;

    public void OnTriggerEnter(Collider other)
    {
        if (_isDone || !VexlinObjectHelper.TryToGetObj<Bullet>(other.SceneObject.InstanceId, out _))
        {
            return;
        }

        ReturnGuarded();
        if (hitParticle is not null)
        {
            Engine.Instantiate(hitParticle, Transform.Position, System.Numerics.Quaternion.Identity, Transform.Parent);
        }

        _isDone = true;
    }

    public void OnTriggerExit(Collider other)
    {
        if (_isDone || !VexlinObjectHelper.TryToGetObj<Bullet>(other.SceneObject.InstanceId, out _))
        {
            return;
        }

        ReturnGuarded();
        _isDone = true;
    }

    protected override void OnEnable() => _isDone = false;

    private void ReturnGuarded()
    {
        if (myBullet is not null && myBullet.IsFlying)
        {
            myBullet.ReturnToPool();
        }
    }
}
