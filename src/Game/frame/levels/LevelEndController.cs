using Stickshot.Platform.Core;
using VexlinCore;
using VexlinGame.Keys;

namespace VexlinGame.InGame.LevelSystems;

/// <summary>
/// The level's end section: at start it creates the level end and lets it build the bonus. The remote switch
/// "v0_bonus_type_switch" picks the bonus form; this game has one form only, so with the switch off the same
/// section is built (without it the level could never end) and the choice is noted in the log.
/// </summary>
public sealed class LevelEndController : Component
{
    public bool isDefaultBonus = true;

    /// <summary>Template of the default level end; its root holds an <see cref="ILevelEndType"/>.</summary>
    public Template? levelEndTypeDefault;

    /// <summary>The level end created at start, or null.</summary>
    public SceneObject? CreatedLevelEnd { get; private set; }

    protected override void Start()
    {
        isDefaultBonus = PublisherExtension.GetRemoteBool("v0_bonus_type_switch", DefaultValueKeys.BonusTypeSwitch);
        if (levelEndTypeDefault is null)
        {
            return;
        }

        if (!isDefaultBonus)
        {
            Engine.Log.Info("Remote setting v0_bonus_type_switch is off, but there is no other bonus form: the default section is built so the level can end.");
        }

        CreatedLevelEnd = Engine.Instantiate(levelEndTypeDefault, Transform);
        CreatedLevelEnd.GetComponent<ILevelEndType>()?.GenerateBonus(Transform.Position);
    }
}
