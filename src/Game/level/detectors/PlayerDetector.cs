using Stickshot.Platform.Core;
using Stickshot.Platform.Events;
using Stickshot.Platform.Physics;
using VexlinCore.Helpers;
using VexlinGame.Player;

namespace VexlinGame.InGame.Interactable;

/// <summary>
/// Turns the runner's volume entering or leaving this object's trigger volume into typed events. The runner is
/// found through the scene object of the physics body its volume is attached to; volumes without a body, and
/// bodies of anything that is not a registered runner, raise nothing.
/// </summary>
public sealed class PlayerDetector : Component, ITriggerListener
{
    /// <summary>Raised during the physics step in which the runner's volume entered.</summary>
    public SerializedEvent<PlayerManager> TriggerEnter { get; } = new();

    /// <summary>Raised during the physics step in which the runner's volume left.</summary>
    public SerializedEvent<PlayerManager> TriggerExit { get; } = new();

    public void OnTriggerEnter(Collider other)
    {
        if (Find(other) is { } player)
        {
            TriggerEnter.Invoke(player);
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (Find(other) is { } player)
        {
            TriggerExit.Invoke(player);
        }
    }

    private static PlayerManager? Find(Collider other)
    {
        var body = other.AttachedBody;
        if (body is null)
        {
            return null;
        }

        return VexlinObjectHelper.TryToGetObj<PlayerManager>(body.SceneObject.InstanceId, out var player) ? player : null;
    }
}
