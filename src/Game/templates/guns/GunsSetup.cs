using Stickshot.Platform.Core;
using VexlinCore.Managers;
using VexlinGame.InGame;
using VexlinGame.InGame.Interactable.DoorSystem;
using VexlinGame.InGame.LevelFormat;
using VexlinGame.InGame.StickmanSystem;
using VexlinGame.UpgradeSystem;

namespace Stickshot.Game.Templates;

/// <summary>
/// Plugs guns, stickmen, doors and the shop into a game: <see cref="AddManagers"/> puts the upgrade, stickman
/// level and pool managers and the shop buttons into the manager container; <see cref="InstallLevels"/> registers
/// the door kinds of the level format and makes levels carry the armed runner.
/// </summary>
public static class GunsSetup
{
    /// <summary>Adds this part's managers: after the game manager (they read its save data) and, for the buttons, after the interface.</summary>
    public static void AddManagers(ManagerContainer container, GunsContent content)
    {
        container.initializeInitialManagers.Add(new DelegateTemplate("UpgradeManager", o =>
        {
            var manager = new UpgradeManager();
            if (content.Shop is not null)
            {
                manager.upgradeList.AddRange(content.Shop.upgradeList);
            }

            o.AddComponent(manager);
        }));
        container.initializeInitialManagers.Add(new DelegateTemplate("StickmanLevelManager", o =>
        {
            var slider = o.AddComponent<StickmanXPSlider>();
            var popup = o.AddComponent<LevelUpPopup>();
            o.AddComponent(new StickmanLevelManager { stickmanLevelCatalog = content.StickmanLevels, xpSlider = slider, stickmanPopup = popup });
        }));
        container.initializeInitialManagers.Add(new DelegateTemplate("PoolManager", o => o.AddComponent(new PoolManager
        {
            allyStickmanBlueprint = content.Ally,
            dieParticleBlueprint = content.DieParticle,
            enemyStickmanBlueprint = content.Enemy,
        })));
        container.initializeSecondaryManagers.Add(new DelegateTemplate("UpgradeButtons", o => o.AddComponent<UpgradeButtonBar>()));
        container.initializeSecondaryManagers.Add(new DelegateTemplate("ExperienceBar", o => o.AddComponent<StickmanXPBarView>()));
    }

    /// <summary>Registers the level format's object kinds with the level loader and installs the armed level source on <paramref name="engine"/>.</summary>
    public static void InstallLevels(Engine engine, GunsContent content)
    {
        GameLayers.Define();
        StickmanLayers.Define(engine);
        LevelKinds.Register(() => content.DoorDescriptions);
        engine.SetService<ILevelTemplateSource>(new ArmedLevelSource(engine, content.ArmedRunner(new RunnerTemplate())));
    }

    /// <summary>Registers the door kinds of the level format; called at start-up (and by tools that only read level files).</summary>
    public static void RegisterDoorKinds(Func<UpgradeDoorDescriptions?> descriptions)
    {
        LevelObjectFactories.Register(new DoorObjectFactory(descriptions));
        LevelObjectFactories.Register(new DualDoorObjectFactory(descriptions));
    }
}
