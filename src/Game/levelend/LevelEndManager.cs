using VexlinGame.Keys;
using Stickshot.Platform.Core;

namespace VexlinGame.LevelEnd;

/// <summary>
/// Sits at the end of a level's road: at start, unless the remote switch turns the bonus off, it
/// creates the default bonus section as its child and builds it from its own position.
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
        if (!isDefaultBonus || levelEndTypeDefault is null)
        {
            return;
        }

        Section = Engine.Instantiate(levelEndTypeDefault, Transform).GetComponent<LevelEndTypeBase>();
        Section?.GenerateBonus(Transform.Position);
    }
}
