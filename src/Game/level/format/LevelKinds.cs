using Stickshot.Game.Templates;
using VexlinGame.InGame.Interactable.DoorSystem;
using VexlinGame.InGame.Obstacles;

namespace VexlinGame.InGame.LevelFormat;

/// <summary>
/// Every object kind of the level format, registered in one place: the game at start-up, the content check
/// before it, and tools and tests that only read level files all see the same kinds.
/// </summary>
public static class LevelKinds
{
    /// <summary>Registers every kind with the current game's level loader; safe to call any number of times.</summary>
    public static void Register(Func<UpgradeDoorDescriptions?> doorDescriptions)
    {
        GunsSetup.RegisterDoorKinds(doorDescriptions);
        MachinesSetup.RegisterMachineKinds(doorDescriptions);
        HazardSetup.RegisterKinds();
        FightsSetup.RegisterKinds();
        LevelObjectFactories.Register(new StickmanSystem.CrowdObjectFactory());
    }
}
