namespace VexlinCore.Helpers.DetectionHelper;

/// <summary>Where a <see cref="TriggerDetector{T}"/> looks for the registered object behind a touching volume.</summary>
public enum TriggerLookup
{
    /// <summary>The volume's own scene object.</summary>
    Volume,

    /// <summary>The scene object of the physics body the volume is attached to; a volume without a body is ignored.</summary>
    Body,

    /// <summary>The volume's own object first, then its body's.</summary>
    VolumeThenBody,
}
