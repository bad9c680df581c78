namespace VexlinGame.InGame.UnitPhysicalSystem;

/// <summary>The runner's unit settings: the same values and defaults as <see cref="UnitSettings"/>.</summary>
public sealed class PlayerUnitSettings : UnitSettings
{
    public override float UnitMoveSpeed => unitMoveSpeed;

    public override float UnitTurnSpeed => unitTurnSpeed;

    public override float UnitBonusSpeed => unitBonusSpeed;

    public override float UnitSideSpeed => unitSideSpeed;
}
