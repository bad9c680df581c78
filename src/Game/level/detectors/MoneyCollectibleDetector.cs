using Stickshot.Platform.Core;
using Stickshot.Platform.Events;
using Stickshot.Platform.Physics;
using VexlinCore.Helpers;
using VexlinGame.InGame.Machines;

namespace VexlinGame.InGame.Interactable;

/// <summary>
/// Turns a money note's volume entering or leaving this object's trigger volume into typed events; the note is
/// found in the registry by the entering volume's own object. Volumes of anything else raise nothing.
/// </summary>
public sealed class MoneyCollectibleDetector : Component, ITriggerListener
{
    /// <summary>Raised during the physics step in which a note's volume entered.</summary>
    public SerializedEvent<MoneyCollectible> TriggerEnter { get; } = new();

    /// <summary>Raised during the physics step in which a note's volume left.</summary>
    public SerializedEvent<MoneyCollectible> TriggerExit { get; } = new();

    public void OnTriggerEnter(Collider other)
    {
        if (VexlinObjectHelper.TryToGetObj<MoneyCollectible>(other.SceneObject.InstanceId, out var note))
        {
            TriggerEnter.Invoke(note);
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (VexlinObjectHelper.TryToGetObj<MoneyCollectible>(other.SceneObject.InstanceId, out var note))
        {
            TriggerExit.Invoke(note);
        }
    }
}
