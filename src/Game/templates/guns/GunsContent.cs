using Stickshot.Platform.Core;
using VexlinGame.GunSystem;
using VexlinGame.InGame.Interactable.DoorSystem;
using VexlinGame.InGame.StickmanSystem;
using VexlinGame.UpgradeSystem;

namespace Stickshot.Game.Templates;

/// <summary>
/// The authored settings of guns, stickmen, doors and the shop, read once from <c>content/settings</c>, and the
/// templates made from them. A missing file is logged and leaves its part empty rather than stopping the game.
/// </summary>
public sealed class GunsContent
{
    /// <summary>The content of <paramref name="engine"/>'s game, loaded once and kept as an engine service.</summary>
    public static GunsContent Of(Engine engine)
    {
        var content = engine.GetService<GunsContent>();
        if (content is null)
        {
            content = new GunsContent(engine);
            engine.SetService(content);
        }

        return content;
    }

    public GunsContent(Engine engine)
    {
        StickmanLevels = Load<StickmanLevelCatalog>(engine, StickmanLevelCatalog.AssetName);
        StickmanLevels?.Validate("settings/" + StickmanLevelCatalog.AssetName + ".json");
        GunCatalog = Load<GunCatalog>(engine, "GunCatalog");
        Shop = Load<UpgradeShop>(engine, "UpgradeShop");
        DoorDescriptions = Load<UpgradeDoorDescriptions>(engine, "UpgradeDoorDescriptions");
        Ally = new AllyTemplate(StickmanLevels);
        DieParticleColors = DieParticleColorCatalog.FromLevels(StickmanLevels);
        DieParticle = new DieParticleTemplate(DieParticleColors);
        Enemy = new EnemyTemplate();
        Giant = new GiantTemplate();
        StarGroups = DoorStarGroupTemplate.Catalogue();
        Guns = new GunTemplates(engine, StickmanLevels, Ally);
        Costume = new CostumeTemplate(Guns, GunCatalog);
    }

    public StickmanLevelCatalog? StickmanLevels { get; }

    public GunCatalog? GunCatalog { get; }

    public UpgradeShop? Shop { get; }

    public UpgradeDoorDescriptions? DoorDescriptions { get; }

    public Template Ally { get; }

    public Template DieParticle { get; }

    /// <summary>Death-burst colours: the stickman levels' own, and the enemy and giant colours.</summary>
    public DieParticleColorCatalog DieParticleColors { get; }

    /// <summary>The template of the enemy pool.</summary>
    public Template Enemy { get; }

    /// <summary>The giant that giant doors charge and increment doors copy.</summary>
    public Template Giant { get; }

    /// <summary>The star rows of star doors, one to five stars.</summary>
    public DoorStarGroupCatalogue StarGroups { get; }

    public GunTemplates Guns { get; }

    public Template Costume { get; }

    /// <summary>The runner template with its costume and weapon holders around <paramref name="runner"/>.</summary>
    public Template ArmedRunner(Template runner) => new ArmedRunnerTemplate(runner, Costume, Guns.WeaponHolder);

    private static T? Load<T>(Engine engine, string name) where T : class
    {
        var asset = engine.Assets.Load<T>(name);
        if (asset is null)
        {
            engine.Log.Error($"content/settings/{name}.json is missing or unreadable; that part of the game stays empty.");
        }

        return asset;
    }
}
