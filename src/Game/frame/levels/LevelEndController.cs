using Stickshot.Platform.Core;
using VexlinCore;
using VexlinGame.Keys;

namespace VexlinGame.InGame.LevelSystems;

/// <summary>The level's end section: at start it creates the level-end form the remote switch asks for and lets it build the bonus.</summary>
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
        if (!isDefaultBonus || levelEndTypeDefault is null)
        {
            return;
        }

        CreatedLevelEnd = Engine.Instantiate(levelEndTypeDefault, Transform);
        CreatedLevelEnd.GetComponent<ILevelEndType>()?.GenerateBonus(Transform.Position);
    }
}
