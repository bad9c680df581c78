using Stickshot.Platform.Core;
using VexlinCore.Helpers.DetectionHelper;

namespace VexlinGame.GunSystem;

/// <summary>Guards an enemy-side bullet that other bullets can shoot down: the first bullet contact returns the guarded bullet, with one hit effect.</summary>
public sealed class EnemyBulletDetector : TriggerDetector<Bullet>
{
    public Bullet? myBullet;

    /// <summary>Created at this detector once, on the hit.</summary>
    public Template? hitParticle;

    private bool _isDone;

    public bool IsDone => _isDone;

    /// <inheritdoc/>
    protected override void Entered(Bullet target)
    {
        if (_isDone)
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

    /// <inheritdoc/>
    protected override void Exited(Bullet target)
    {
        if (_isDone)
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
