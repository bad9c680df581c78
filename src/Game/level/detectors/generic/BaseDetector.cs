namespace VexlinCore.Helpers.DetectionHelper;

/// <summary>
/// Reusable detector: turns a registered <typeparamref name="T"/> entering or leaving this object's trigger volume
/// into plain events. The entering volume's own scene object is looked up in the registry; anything else is ignored.
/// </summary>
public class BaseDetector<T> : TriggerDetector<T> where T : class, IVexlinObject
{
    /// <summary>Raised during the physics step in which a registered object's volume entered.</summary>
    public event Action<T>? TriggerEnter;

    /// <summary>Raised during the physics step in which a registered object's volume left.</summary>
    public event Action<T>? TriggerExit;

    /// <inheritdoc/>
    protected override void Entered(T target) => TriggerEnter?.Invoke(target);

    /// <inheritdoc/>
    protected override void Exited(T target) => TriggerExit?.Invoke(target);
}
