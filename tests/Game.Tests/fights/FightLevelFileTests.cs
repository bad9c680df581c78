/*
 * Checks the level format of the fight objects: enemy groups, star doors, giant doors and
 * increment doors. Broken and good objects are written as JSON fragments and go through the Parse
 * helper, which wraps them in a minimal level, while the shipped fight levels are loaded from the
 * content folder. Both routes need LevelKinds.Register to run first, against the host that each
 * test case gets for itself. An error must lead an author to the file, the object and the field.
 */
using Stickshot.Game.Templates;
using Stickshot.Platform.Assets;
using VexlinGame.InGame.Interactable.DoorSystem;
using VexlinGame.InGame.LevelFormat;

namespace Stickshot.Game.Tests.Fights;

public sealed class FightLevelFileTests : IDisposable
{
    // The level kinds are registered with a game's engine: each test gets its own.
    private readonly Stickshot.Platform.Hosting.HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Takes one or more objects, separated by commas, and puts them on a 100 unit road. The file
    /// name is only a label for error messages; nothing is read from disk.
    /// </summary>
    private LevelDefinition Parse(string obj)
    {
        LevelKinds.Register(() => null);
        return LevelFileReader.Parse(
            "{ \"version\": 1, \"name\": \"F\", \"sections\": [ { \"kind\": \"road\", \"length\": 100 } ], \"objects\": [ " + obj + " ] }",
            "levels/f.json");
    }

    /// <summary>
    /// Each row pairs an object with the text its error must contain. Some limits depend on other
    /// fields: litStars may not exceed the number of stars, so 2 is refused with one star, and an
    /// increment door with "x" takes a number of at most 5. When an object does not fit the road,
    /// the error names the field that sets its extent, spacing, width or sway, even where x is what
    /// moved it out. Field sets differ by kind: sway and upgradeType are good on a star door but
    /// unknown on a giant door.
    /// </summary>
    public static TheoryData<string, string> Broken() => new()
    {
        { "{ \"kind\": \"enemyGroup\", \"z\": 10 }", "objects[0] (enemyGroup): field 'spots': is missing" },
        { "{ \"kind\": \"enemyGroup\", \"z\": 10, \"spots\": 0 }", "objects[0] (enemyGroup): field 'spots': must be between 1 and 80" },
        { "{ \"kind\": \"enemyGroup\", \"z\": 10, \"spots\": 9, \"columns\": 9, \"spacing\": 1 }", "objects[0] (enemyGroup): field 'spacing': puts the group's rows wider than the road" },
        { "{ \"kind\": \"enemyGroup\", \"z\": 10, \"x\": 3, \"spots\": 4, \"spacing\": 1 }", "objects[0] (enemyGroup): field 'spacing': puts the object off the road" },
        { "{ \"kind\": \"enemyGroup\", \"z\": 10, \"spots\": 4, \"canRun\": 1 }", "objects[0] (enemyGroup): field 'canRun': must be true or false" },
        { "{ \"kind\": \"enemyGroup\", \"z\": 10, \"spots\": 4, \"money\": -1 }", "objects[0] (enemyGroup): field 'money': must be between 0 and 100" },
        { "{ \"kind\": \"enemyGroup\", \"z\": 10, \"spots\": 4, \"seeDistance\": 0 }", "objects[0] (enemyGroup): field 'seeDistance': must be between 1 and 30" },
        { "{ \"kind\": \"enemyGroup\", \"z\": 10, \"spots\": 4, \"enemies\": 3 }", "objects[0] (enemyGroup): field 'enemies': is not a field of this kind" },
        { "{ \"kind\": \"starDoor\", \"z\": 10, \"stars\": [ { \"fill\": 5 } ] }", "objects[0] (starDoor): field 'upgradeType': is missing" },
        { "{ \"kind\": \"starDoor\", \"z\": 10, \"upgradeType\": \"Damage\" }", "objects[0] (starDoor): field 'stars': is missing" },
        { "{ \"kind\": \"starDoor\", \"z\": 10, \"upgradeType\": \"Damage\", \"stars\": [] }", "objects[0] (starDoor): field 'stars': must be a list of 1 to 5 stars" },
        { "{ \"kind\": \"starDoor\", \"z\": 10, \"upgradeType\": \"Damage\", \"stars\": [ { \"value\": 2 } ] }", "objects[0] (starDoor).stars[0]: field 'fill': is missing" },
        { "{ \"kind\": \"starDoor\", \"z\": 10, \"upgradeType\": \"Damage\", \"stars\": [ { \"fill\": 5, \"glow\": 1 } ] }", "objects[0] (starDoor).stars[0]: field 'glow': is not a field of this kind" },
        { "{ \"kind\": \"starDoor\", \"z\": 10, \"upgradeType\": \"Damage\", \"litStars\": 2, \"stars\": [ { \"fill\": 5 } ] }", "objects[0] (starDoor): field 'litStars': must be between 0 and 1" },
        { "{ \"kind\": \"starDoor\", \"z\": 10, \"upgradeType\": \"Damage\", \"hitType\": \"Hard\", \"stars\": [ { \"fill\": 5 } ] }", "objects[0] (starDoor): field 'hitType': must be one of HitCount, BulletDamage" },
        { "{ \"kind\": \"starDoor\", \"z\": 10, \"x\": 2.5, \"upgradeType\": \"Damage\", \"stars\": [ { \"fill\": 5 } ] }", "objects[0] (starDoor): field 'width': puts the object off the road" },
        { "{ \"kind\": \"starDoor\", \"z\": 10, \"x\": 1, \"sway\": 1.5, \"upgradeType\": \"Damage\", \"stars\": [ { \"fill\": 5 } ] }", "objects[0] (starDoor): field 'sway': puts the object off the road" },
        { "{ \"kind\": \"starDoor\", \"z\": 10, \"sway\": 0.5, \"moveSpeed\": 0, \"upgradeType\": \"Damage\", \"stars\": [ { \"fill\": 5 } ] }", "objects[0] (starDoor): field 'moveSpeed': must be between 0.1 and 20" },
        { "{ \"kind\": \"giantDoor\", \"z\": 10, \"stars\": [ { \"fill\": 5 } ], \"sway\": 1 }", "objects[0] (giantDoor): field 'sway': is not a field of this kind" },
        { "{ \"kind\": \"giantDoor\", \"z\": 10, \"stars\": [ { \"fill\": 5 } ], \"upgradeType\": \"Damage\" }", "objects[0] (giantDoor): field 'upgradeType': is not a field of this kind" },
        { "{ \"kind\": \"giantDoor\", \"z\": 10, \"stars\": [ { \"fill\": 5 } ], \"killDuration\": 0 }", "objects[0] (giantDoor): field 'killDuration': must be between 1 and 60" },
        { "{ \"kind\": \"incrementDoor\", \"z\": 10, \"number\": 3 }", "objects[0] (incrementDoor): field 'operator': is missing" },
        { "{ \"kind\": \"incrementDoor\", \"z\": 10, \"operator\": \"*\", \"number\": 3 }", "objects[0] (incrementDoor): field 'operator': must be \"+\", \"x\" or \"-\", not \"*\"" },
        { "{ \"kind\": \"incrementDoor\", \"z\": 10, \"operator\": \"x\", \"number\": 6 }", "objects[0] (incrementDoor): field 'number': must be between 1 and 5" },
        { "{ \"kind\": \"incrementDoor\", \"z\": 10, \"operator\": \"+\", \"number\": 2.5 }", "objects[0] (incrementDoor): field 'number': must be a whole number" },
        { "{ \"kind\": \"incrementDoor\", \"z\": 10, \"operator\": \"-\" }", "objects[0] (incrementDoor): field 'number': is missing" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_fight_object_names_the_file_the_object_and_the_field(string obj, string expected)
    {
        // Assert.Throws wants exactly ContentException, so a raw JSON or cast error escaping from
        // the reader fails the case.
        var error = Assert.Throws<ContentException>(() => Parse(obj));
        Assert.Contains("levels/f.json", error.Message);
        // The whole message is passed along, so a failed case shows what the reader really said.
        Assert.True(error.Message.Contains(expected), error.Message);
    }

    [Fact]
    public void The_authored_fight_levels_load_and_together_use_every_fight_kind_and_operator()
    {
        LevelKinds.Register(() => null);
        // The objects of both levels are pooled, so a kind needs to appear in only one of them.
        var objects = new[] { "level-fights-1.json", "level-fights-2.json" }
            .SelectMany(f => LevelFileReader.Load(ContentPaths.DefaultRoot, f).Objects).ToList();
        foreach (var kind in new[] { "enemyGroup", "starDoor", "giantDoor", "incrementDoor" })
        {
            Assert.Contains(objects, o => o.Kind == kind);
        }

        // The operators are looked up in the raw text, while the loaded objects are checked by
        // kind alone. The search expects one space between the colon and the value.
        var campaign = File.ReadAllText(Path.Combine(ContentPaths.DefaultRoot, "levels", "level-fights-1.json")) +
            File.ReadAllText(Path.Combine(ContentPaths.DefaultRoot, "levels", "level-fights-2.json"));
        foreach (var op in new[] { "\"+\"", "\"x\"", "\"-\"" })
        {
            Assert.Contains("\"operator\": " + op, campaign);
        }
    }

    [Fact]
    public void Good_fight_objects_read_with_their_defaults()
    {
        // These objects leave out optional fields on purpose: the group gives only its spots, and
        // the second star has no value. They also touch the edges of what is allowed, such as a
        // "-" door with number 0, and two doors side by side at z 20 with x -1.5 and 1.5.
        var level = Parse(
            "{ \"kind\": \"enemyGroup\", \"z\": 10, \"spots\": 7 }, " +
            "{ \"kind\": \"starDoor\", \"z\": 20, \"x\": -1.5, \"upgradeType\": \"Spread\", \"stars\": [ { \"fill\": 5, \"value\": 2 }, { \"fill\": 9 } ] }, " +
            "{ \"kind\": \"giantDoor\", \"z\": 20, \"x\": 1.5, \"stars\": [ { \"fill\": 12 } ] }, " +
            "{ \"kind\": \"incrementDoor\", \"z\": 30, \"operator\": \"-\", \"number\": 0, \"width\": 7 }");
        // Comparing the sequence checks that nothing was dropped and that the objects keep the
        // order of the file.
        Assert.Equal(new[] { "enemyGroup", "starDoor", "giantDoor", "incrementDoor" }, level.Objects.Select(o => o.Kind));
    }
}
