/*
 * Holds only compile-time constants, with no state or logic; the compiler copies each value into
 * the code that uses it, so a separately built assembly keeps the old value until it is rebuilt.
 */
namespace VexlinGame.Keys;

/// <summary>Defaults of the remote settings and of the alternative bonus stage.</summary>
public static class DefaultValueKeys
{
    public const int StoreReviewShowLevelNumber = 2;
    public const bool EnableInterAdOnNextLevelButtonClicked = true;
    /// <summary>
    /// Being a constant, a false tested directly in an if makes the compiler treat the guarded
    /// branch as unreachable and warn about it.
    /// </summary>
    public const bool EnableInterAdOnLevelCompleted = false;
    public const int InterAdStartLevelNumber = 3;
    public const bool EnableComManager = true;
    public const bool EnableAnalytics = true;
    public const bool BonusTypeSwitch = true;
    public const float AlternativeBonusPlayerAdditionalSpeed = 30f;
    public const int AlternativeBonusStartMaxWallCount = 15;
    public const float AlternativeBonusDistanceBetweenObjects = 6f;
    public const int AlternativeBonusMoneyParticleCount = 10;
    public const float AlternativeBonusPlayerAdditionalSpeedPerWall = 5f;
    public const float AlternativeBonusMaxPlayerAdditionalSpeed = 60f;
    public const int AlternativeBonusPodiumReward = 1000;
}
