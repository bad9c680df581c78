using VexlinCore.Helpers.DetectionHelper;

namespace VexlinGame.GunSystem;

/// <summary>Stops bullets: a registered bullet touching this object's trigger volume ends its flight here.</summary>
public sealed class BulletDetector : SerializedTriggerDetector<Bullet>
{
    public bool canBounceBullets;

    /// <inheritdoc/>
    protected override void Entered(Bullet bullet)
    {
        bullet.Trigger(canBounceBullets);
        if (bullet.IsFlying)
        {
            bullet.ReturnToPool();
        }

        base.Entered(bullet);
    }

    /// <inheritdoc/>
    protected override void Exited(Bullet bullet)
    {
        if (bullet.IsFlying)
        {
            bullet.ReturnToPool();
        }

        base.Exited(bullet);
    }
}
