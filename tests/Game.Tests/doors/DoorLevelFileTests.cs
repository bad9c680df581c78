/*
 * Checks that the shipped door levels load, and that a malformed door pair is reported with its
 * exact place. Both loading tests go through LevelFileReader.Load, so the door kinds must be
 * registered first, against the host that xUnit creates afresh with the class instance for each
 * case. The broken pairs are written to a throwaway content root, because Load takes a root folder
 * and a file name rather than text.
 */
using Stickshot.Game.Templates;
using Stickshot.Platform.Assets;
using VexlinGame.GunSystem;
using VexlinGame.InGame.Interactable.DoorSystem;
using VexlinGame.InGame.LevelFormat;

namespace Stickshot.Game.Tests.Doors;

public sealed class DoorLevelFileTests : IDisposable
{
    // The door kinds are registered with a game's engine: each test gets its own.
    private readonly Stickshot.Platform.Hosting.HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static readonly string[] s_doorLevels = { "level-doors-1.json", "level-doors-2.json" };

    public static TheoryData<string> DoorLevels => new(s_doorLevels);

    [Theory]
    [MemberData(nameof(DoorLevels))]
    public void The_authored_door_levels_load_and_offer_a_choice_worth_making(string file)
    {
        GunsSetup.RegisterDoorKinds(() => null);
        var level = LevelFileReader.Load(ContentPaths.DefaultRoot, file);
        Assert.Contains(level.Objects, o => o.Kind == "dualDoor");
        Assert.Contains(level.Objects, o => o.Kind == "door");
    }

    [Fact]
    public void Together_the_door_levels_use_every_upgrade_type()
    {
        // The two files are joined before the search, so an upgrade type may appear in either
        // level.
        var text = string.Concat(s_doorLevels.Select(d => File.ReadAllText(Path.Combine(ContentPaths.DefaultRoot, "levels", d))));
        foreach (var type in Enum.GetNames<UpgradeType>())
        {
            // This is a plain text search: the level files must keep one space after the colon, or
            // a type that is present will not be found.
            Assert.Contains("\"upgradeType\": \"" + type + "\"", text);
        }
    }

    /// <summary>
    /// A fault in the pair itself is reported at "objects[0] (dualDoor)", while a fault inside one
    /// door adds the side, as in "(dualDoor).left" for a step of 0.
    /// </summary>
    public static TheoryData<string, string> BrokenPairs => new()
    {
        { "\"left\": { \"value\": 1, \"step\": 1, \"upgradeType\": \"Damage\" }", "objects[0] (dualDoor): field 'right': is missing" },
        { "\"left\": 3, \"right\": {}", "objects[0] (dualDoor): field 'left': must be an object" },
        { "\"left\": { \"value\": 1, \"step\": 1, \"upgradeType\": \"Damage\", \"colour\": 1 }, \"right\": { \"value\": 1, \"step\": 1, \"upgradeType\": \"Damage\" }", "objects[0] (dualDoor).left: field 'colour': is not a door field" },
        { "\"left\": { \"value\": 1, \"step\": 0, \"upgradeType\": \"Damage\" }, \"right\": { \"value\": 1, \"step\": 1, \"upgradeType\": \"Damage\" }", "objects[0] (dualDoor).left: field 'step': must not be 0" },
    };

    [Theory]
    [MemberData(nameof(BrokenPairs))]
    public void A_broken_pair_names_the_object_side_and_field(string pairFields, string expected)
    {
        GunsSetup.RegisterDoorKinds(() => null);
        // The random suffix keeps cases, and test runs going on at the same time, out of each
        // other's folders.
        var root = Path.Combine(Path.GetTempPath(), "stickshot-pairs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "levels"));
        try
        {
            File.WriteAllText(Path.Combine(root, "levels", "pair.json"),
                "{ \"version\": 1, \"name\": \"P\", \"sections\": [ { \"kind\": \"road\", \"length\": 50 } ], \"objects\": [ { \"kind\": \"dualDoor\", \"z\": 10, " + pairFields + " } ] }");
            var error = Assert.Throws<ContentException>(() => LevelFileReader.Load(root, "pair.json"));
            Assert.True(error.Message.Contains(expected), error.Message);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
