using Stickshot.Platform.Core;
using Stickshot.Platform.Events;
using Stickshot.Platform.Physics;
using VexlinCore.Helpers;
using VexlinGame.InGame.StickmanSystem;

namespace VexlinGame.InGame.Interactable;

/// <summary>
/// Turns a stickman's volume entering or leaving this object's trigger volume into typed events. The stickman is
/// found in the registry by the instance id of the entering volume's object (or of its body's object); volumes of
/// anything that is not a registered stickman raise nothing, so a pooled stickman that is not in play is ignored.
/// </summary>
public sealed class StickmanDetector : Component, ITriggerListener
{
    /// <summary>Raised during the physics step in which a stickman's volume entered.</summary>
    public SerializedEvent<Stickman> TriggerEnter { get; } = new();

    /// <summary>Raised during the physics step in which a stickman's volume left.</summary>
    public SerializedEvent<Stickman> TriggerExit { get; } = new();

    public void OnTriggerEnter(Collider other)
    {
        if (Find(other) is { } stickman)
        {
            TriggerEnter.Invoke(stickman);
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (Find(other) is { } stickman)
        {
            TriggerExit.Invoke(stickman);
        }
    }

    private static Stickman? Find(Collider other)
    {
        if (VexlinObjectHelper.TryToGetObj<Stickman>(other.SceneObject.InstanceId, out var stickman))
        {
            return stickman;
        }

        var body = other.AttachedBody;
        return body is not null && VexlinObjectHelper.TryToGetObj<Stickman>(body.SceneObject.InstanceId, out stickman) ? stickman : null;
    }
}
