using VexlinGame.Keys;
using Stickshot.Platform.Core;

namespace VexlinGame.LevelEnd;

/// <summary>
/// Sits at the end of a level's road: at start it creates the default bonus section as its child and builds it
/// from its own position. The remote switch picks the bonus form; there is only this one, so with the switch off
/// the same section is built, as the level could not end without it.
/// </summary>
public sealed class LevelEndManager : Component
{
    public bool isDefaultBonus = true;

    public Template? levelEndTypeDefault;

    /// <summary>The section built at start, or null.</summary>
    public LevelEndTypeBase? Section { get; private set; }

    protected override void Start()
    {
        var context = Engine.GetService<ILevelEndContext>();
        isDefaultBonus = context?.GetRemoteBool(LevelEndTypeBase.BonusTypeSwitchKey, DefaultValueKeys.BonusTypeSwitch) ?? DefaultValueKeys.BonusTypeSwitch;
        if (levelEndTypeDefault is null)
        {
            return;
        }

        if (!isDefaultBonus)
        {
            Engine.Log.Info("Remote setting v0_bonus_type_switch is off, but there is no other bonus form: the default section is built so the level can end.");
        }

        Section = Engine.Instantiate(levelEndTypeDefault, Transform).GetComponent<LevelEndTypeBase>();
        Section?.GenerateBonus(Transform.Position);
    }
}
