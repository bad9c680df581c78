using VexlinCore.Helpers.DetectionHelper;
using VexlinGame.Player;

namespace VexlinGame.InGame.Interactable;

/// <summary>
/// Turns the runner's volume entering or leaving this object's trigger volume into typed events. The runner is
/// found through the scene object of the physics body its volume is attached to; volumes without a body, and
/// bodies of anything that is not a registered runner, raise nothing.
/// </summary>
public sealed class PlayerDetector : SerializedTriggerDetector<PlayerManager>
{
    /// <inheritdoc/>
    protected override TriggerLookup Lookup => TriggerLookup.Body;
}
