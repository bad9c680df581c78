namespace VexlinGame.InGame.UnitPhysicalSystem;

/// <summary>The tuning of a unit's forward motion; a new asset has these defaults.</summary>
public class UnitSettings
{
    /// <summary>Speed change per second while the current speed differs from the target speed.</summary>
    public float accelerationSpeed = 15f;

    /// <summary>The speed a knock-back sets.</summary>
    public float negativeSpeed = -15f;

    /// <summary>Cruising forward speed in world units per second.</summary>
    public float unitMoveSpeed = 10f;

    /// <summary>Rolling factor in degrees per turn.</summary>
    public float unitTurnSpeed = 360f;

    public float unitBonusSpeed = 20f;

    public float unitSideSpeed = 24f;

    public virtual float UnitMoveSpeed => unitMoveSpeed;

    public virtual float UnitTurnSpeed => unitTurnSpeed;

    public virtual float UnitBonusSpeed => unitBonusSpeed;

    public virtual float UnitSideSpeed => unitSideSpeed;

    public float AccelerationSpeed => accelerationSpeed;

    public float NegativeSpeed => negativeSpeed;
}
