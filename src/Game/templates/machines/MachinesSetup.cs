/*
 * Gives the level loader one factory per machine kind, each made of a kind name, the field names
 * it accepts and a reader. The reader turns the level's fields into a placement and returns a
 * second function that builds the machine from it. Reading and building are thus separate steps,
 * and only the second needs the level root and position.
 */
using System.Numerics;
using VexlinGame.InGame.Interactable.DoorSystem;
using VexlinGame.InGame.LevelFormat;
using VexlinGame.InGame.Machines;

namespace Stickshot.Game.Templates;

/// <summary>
/// Registers the squad's machines with the level loader: <c>pushDoor</c>, <c>incrementalPushDoor</c>,
/// <c>fillTube</c>, <c>fluidTube</c> and <c>gear</c> (with its cage).
/// </summary>
public static class MachinesSetup
{
    /// <summary>The machine kinds of the level format.</summary>
    public static readonly string[] Kinds = { "pushDoor", "incrementalPushDoor", "fillTube", "fluidTube", "gear" };

    private static readonly string[] SectionsField = { "sections" };

    /// <summary>
    /// The descriptions come through a function that is called at each build, not at registration,
    /// so they may be loaded later; a null result is passed on to the builder.
    /// </summary>
    public static void RegisterMachineKinds(Func<UpgradeDoorDescriptions?> descriptions)
    {
        LevelObjectFactories.Register(new MachineObjectFactory("pushDoor", Concat(PushDoorPlacement.CommonFields, PushDoorPlacement.TrackFields), f =>
        {
            var placement = PushDoorPlacement.Read(f, sections: false);
            return c => PushDoorBuilder.Build(c.LevelRoot, placement, c.LocalPosition, descriptions());
        }));
        // Takes the sections field in place of the single-track fields, matching the sections flag
        // given to Read.
        LevelObjectFactories.Register(new MachineObjectFactory("incrementalPushDoor", Concat(PushDoorPlacement.CommonFields, SectionsField), f =>
        {
            var placement = PushDoorPlacement.Read(f, sections: true);
            return c => PushDoorBuilder.BuildIncremental(c.LevelRoot, placement, c.LocalPosition, descriptions());
        }));
        LevelObjectFactories.Register(new MachineObjectFactory("fillTube", FillTubePlacement.Fields, f =>
        {
            var placement = FillTubePlacement.Read(f);
            return c => FillTubeBuilder.Build(c.LevelRoot, placement, c.LocalPosition);
        }));
        LevelObjectFactories.Register(new MachineObjectFactory("fluidTube", FluidTubePlacement.Fields, f =>
        {
            var placement = FluidTubePlacement.Read(f);
            return c => FluidTubeBuilder.Build(c.LevelRoot, placement, c.LocalPosition);
        }));
        LevelObjectFactories.Register(new MachineObjectFactory("gear", GearPlacement.Fields, f =>
        {
            var placement = GearPlacement.Read(f);
            return c =>
            {
                // The cage lies CageDistance beyond the gear's placed z, so 20 and 8 give 28. Its
                // height is looked up at that z because the road there may differ from the road
                // under the gear.
                var cageZ = c.Placed.Z + placement.CageDistance;
                GearBuilder.Build(c.LevelRoot, placement, c.LocalPosition, new Vector3(placement.CageX, c.Layout.HeightAt(cageZ), cageZ));
            };
        }));
    }

    /// <summary>
    /// Copies into a new array, so the shared field lists of the placement classes stay unchanged.
    /// </summary>
    private static string[] Concat(string[] a, string[] b)
    {
        var all = new string[a.Length + b.Length];
        a.CopyTo(all, 0);
        b.CopyTo(all, a.Length);
        return all;
    }
}
