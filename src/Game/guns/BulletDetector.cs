using Stickshot.Platform.Core;
using Stickshot.Platform.Events;
using Stickshot.Platform.Physics;
using VexlinCore.Helpers;

namespace VexlinGame.GunSystem;

/// <summary>Stops bullets: a registered bullet touching this object's trigger volume ends its flight here.</summary>
public sealed class BulletDetector : Component, ITriggerListener
{
    public bool canBounceBullets;

    public SerializedEvent<Bullet> TriggerEnter { get; } = new();

    public SerializedEvent<Bullet> TriggerExit { get; } = new();

    public void OnTriggerEnter(Collider other)
    {
        if (!VexlinObjectHelper.TryToGetObj<Bullet>(other.SceneObject.InstanceId, out var bullet) || bullet is null)
        {
            return;
        }

        bullet.Trigger(canBounceBullets);
        if (bullet.IsFlying)
        {
            bullet.ReturnToPool();
        }

        TriggerEnter.Invoke(bullet);
    }

    public void OnTriggerExit(Collider other)
    {
        if (!VexlinObjectHelper.TryToGetObj<Bullet>(other.SceneObject.InstanceId, out var bullet) || bullet is null)
        {
            return;
        }

        if (bullet.IsFlying)
        {
            bullet.ReturnToPool();
        }

        TriggerExit.Invoke(bullet);
    }
}
