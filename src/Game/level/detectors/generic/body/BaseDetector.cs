using Stickshot.Platform.Core;
using Stickshot.Platform.Events;
using Stickshot.Platform.Physics;
using VexlinCore.Helpers;

namespace VexlinGame.Utility;

/// <summary>
/// Reusable detector in the player detector's form: the registered <typeparamref name="T"/> is looked up by the
/// scene object carrying the physics body the entering volume is attached to; a volume without a body is ignored.
/// Its events are serialized, so templates may bind listeners.
/// </summary>
public class BaseDetector<T> : Component, ITriggerListener where T : class, IVexlinObject
{
    public SerializedEvent<T> TriggerEnter { get; } = new();

    public SerializedEvent<T> TriggerExit { get; } = new();

    public void OnTriggerEnter(Collider other)
    {
        if (Find(other) is { } target)
        {
            TriggerEnter.Invoke(target);
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (Find(other) is { } target)
        {
            TriggerExit.Invoke(target);
        }
    }

    private static T? Find(Collider other)
    {
        var body = other.AttachedBody;
        return body is not null && VexlinObjectHelper.TryToGetObj<T>(body.SceneObject.InstanceId, out var target) ? target : null;
    }
}
