/*
 * Holds only compile-time constants for the bonus section, so nothing here runs or keeps state.
 */
namespace VexlinGame.LevelEnd;

/// <summary>The default values of the bonus section.</summary>
public static class LevelEndDefaults
{
    public const string BonusTypeSwitchKey = "v0_bonus_type_switch";
    public const bool BonusTypeSwitch = true;
    public const float AlternativeBonusPlayerAdditionalSpeed = 30f;
    public const int AlternativeBonusStartMaxWallCount = 15;
    /// <summary>
    /// Same spacing as LevelEndLayout.Default, where wall 15 stands at 6 × 14 + 6 = 90.
    /// </summary>
    public const float AlternativeBonusDistanceBetweenObjects = 6f;
    public const int AlternativeBonusMoneyParticleCount = 10;
    public const float AlternativeBonusPlayerAdditionalSpeedPerWall = 5f;
    public const float AlternativeBonusMaxPlayerAdditionalSpeed = 60f;
    /// <summary>
    /// LevelEndRules.CompleteFinish multiplies a podium reward by the updated finish count: 1000 at
    /// count 2 pays 2000.
    /// </summary>
    public const int AlternativeBonusPodiumReward = 1000;
}
