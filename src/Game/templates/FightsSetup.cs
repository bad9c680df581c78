using Stickshot.Platform.Core;
using VexlinGame.InGame.Interactable.DoorSystem;
using VexlinGame.InGame.LevelFormat;
using VexlinGame.InGame.StickmanSystem;

namespace Stickshot.Game.Templates;

/// <summary>
/// Registers the level kinds of fights and crowds: <c>enemyGroup</c>, <c>starDoor</c>, <c>giantDoor</c> and
/// <c>incrementDoor</c>. The templates they need (the giant, the star rows) are taken from the content of the
/// engine that builds the level, so games on several engines never share them.
/// </summary>
public static class FightsSetup
{
    public static void RegisterKinds()
    {
        LevelObjectFactories.Register(new PlacementFactory<EnemyGroupPlacement>("enemyGroup", EnemyGroupPlacement.Fields, EnemyGroupPlacement.Read,
            (c, p) => EnemyGroupBuilder.Build(c.LevelRoot, p, c.LocalPosition)));
        LevelObjectFactories.Register(new PlacementFactory<StarDoorPlacement>("starDoor", StarDoorPlacement.StarDoorFields, f => StarDoorPlacement.Read(f, giant: false),
            (c, p) => StarDoorBuilder.Build(c.LevelRoot, p, c.LocalPosition, GunsContent.Of(c.Engine).StarGroups, GunsContent.Of(c.Engine).Giant)));
        LevelObjectFactories.Register(new PlacementFactory<StarDoorPlacement>("giantDoor", StarDoorPlacement.GiantDoorFields, f => StarDoorPlacement.Read(f, giant: true),
            (c, p) => StarDoorBuilder.Build(c.LevelRoot, p, c.LocalPosition, GunsContent.Of(c.Engine).StarGroups, GunsContent.Of(c.Engine).Giant)));
        LevelObjectFactories.Register(new PlacementFactory<IncrementDoorPlacement>("incrementDoor", IncrementDoorPlacement.Fields, IncrementDoorPlacement.Read,
            (c, p) => IncrementDoorBuilder.Build(c.LevelRoot, p, c.LocalPosition, GunsContent.Of(c.Engine).Giant)));
    }
}
