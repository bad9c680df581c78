using VexlinCore.Helpers.DetectionHelper;
using VexlinGame.InGame.StickmanSystem;

namespace VexlinGame.InGame.Interactable;

/// <summary>
/// Turns a stickman's volume entering or leaving this object's trigger volume into typed events. The stickman is
/// found in the registry by the instance id of the entering volume's object (or of its body's object); volumes of
/// anything that is not a registered stickman raise nothing, so a pooled stickman that is not in play is ignored.
/// </summary>
public sealed class StickmanDetector : SerializedTriggerDetector<Stickman>
{
    /// <inheritdoc/>
    protected override TriggerLookup Lookup => TriggerLookup.VolumeThenBody;
}
