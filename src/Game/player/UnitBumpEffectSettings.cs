/*
 * Tuning that UnitLocomotion.Bump reads anew for each bump's rise and return.
 */
namespace VexlinGame.InGame.UnitPhysicalSystem;

/// <summary>The height and timing of a bump.</summary>
public sealed class UnitBumpEffectSettings
{
    /// <summary>
    /// Added to the unit's height when the bump starts: from 2, the top is 2.5.
    /// </summary>
    public float bumpHeightValue = 0.5f;

    public float bumpDuration = 0.07f;

    public float bumpRecoveryDuration = 0.07f;

    public float BumpHeightValue => bumpHeightValue;

    public float BumpDuration => bumpDuration;

    public float BumpRecoveryDuration => bumpRecoveryDuration;
}
