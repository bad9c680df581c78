using VexlinCore.Helpers;
using VexlinCore.Helpers.DetectionHelper;

namespace VexlinGame.Utility;

/// <summary>
/// Reusable detector in the player detector's form: the registered <typeparamref name="T"/> is looked up by the
/// scene object carrying the physics body the entering volume is attached to; a volume without a body is ignored.
/// Its events are serialized, so templates may bind listeners.
/// </summary>
public class BaseDetector<T> : SerializedTriggerDetector<T> where T : class, IVexlinObject
{
    /// <inheritdoc/>
    protected override TriggerLookup Lookup => TriggerLookup.Body;
}
