using Stickshot.Platform.Events;

namespace VexlinCore.Helpers.DetectionHelper;

/// <summary>A <see cref="TriggerDetector{T}"/> whose events are serialized, so templates may bind listeners.</summary>
public abstract class SerializedTriggerDetector<T> : TriggerDetector<T> where T : class, IVexlinObject
{
    /// <summary>Raised during the physics step in which a registered object's volume entered.</summary>
    public SerializedEvent<T> TriggerEnter { get; } = new();

    /// <summary>Raised during the physics step in which a registered object's volume left.</summary>
    public SerializedEvent<T> TriggerExit { get; } = new();

    /// <inheritdoc/>
    protected override void Entered(T target) => TriggerEnter.Invoke(target);

    /// <inheritdoc/>
    protected override void Exited(T target) => TriggerExit.Invoke(target);
}
