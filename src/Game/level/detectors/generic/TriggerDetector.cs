using Stickshot.Platform.Core;
using Stickshot.Platform.Physics;

namespace VexlinCore.Helpers.DetectionHelper;

/// <summary>
/// The one trigger detector every typed detector builds on: a volume entering or leaving this object's trigger
/// volume is looked up in the registry as a <typeparamref name="T"/> (by the instance id of the volume's own
/// object, of its physics body's object, or of the first and then the second, as <see cref="Lookup"/> says) and,
/// when found, handed to <see cref="Entered"/> or <see cref="Exited"/>. Anything not registered is ignored.
/// </summary>
public abstract class TriggerDetector<T> : Component, ITriggerListener where T : class, IVexlinObject
{
    /// <summary>Which object of the touching volume names the registered object.</summary>
    protected virtual TriggerLookup Lookup => TriggerLookup.Volume;

    /// <summary>Called by the physics step when a volume enters.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (Find(other) is { } target)
        {
            Entered(target);
        }
    }

    /// <summary>Called by the physics step when a volume leaves.</summary>
    public void OnTriggerExit(Collider other)
    {
        if (Find(other) is { } target)
        {
            Exited(target);
        }
    }

    /// <summary>A registered object's volume entered.</summary>
    protected abstract void Entered(T target);

    /// <summary>A registered object's volume left.</summary>
    protected abstract void Exited(T target);

    private T? Find(Collider other)
    {
        var lookup = Lookup;
        if (lookup != TriggerLookup.Body && VexlinObjectHelper.TryToGetObj<T>(other.SceneObject.InstanceId, out var own))
        {
            return own;
        }

        if (lookup == TriggerLookup.Volume)
        {
            return null;
        }

        var body = other.AttachedBody;
        return body is not null && VexlinObjectHelper.TryToGetObj<T>(body.SceneObject.InstanceId, out var carrier) ? carrier : null;
    }
}
