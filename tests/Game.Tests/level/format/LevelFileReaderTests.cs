/*
 * Checks how level JSON is turned into a level: which input is refused and with what message, how
 * sections are laid along the road, and which file names can be loaded. The constructor registers
 * the object kinds on a fresh host, then a test passes text to LevelFileReader.Parse or a file
 * name to LevelFileReader.Load. Refusals are compared through the ContentException's file, object
 * path and message. Level and Road build the small JSON texts, and MarkerFactory adds a minimal
 * object kind whose result is easy to compare.
 */
using Stickshot.Platform.Assets;
using Stickshot.Game.Templates;
using VexlinCore.Utility;
using VexlinGame.InGame.LevelFormat;

namespace Stickshot.Game.Tests.Levels;

/// <summary>
/// The test framework makes a new instance for each test case and disposes it afterwards, so the
/// host and the kinds registered on it are not carried from one case to the next.
/// </summary>
public sealed class LevelFileReaderTests : IDisposable
{
    /// <summary>
    /// The name handed to Parse with the text, and expected back in the exception. Inside this
    /// class it hides System.IO.File, so file access would need the full name.
    /// </summary>
    private const string File = "levels/test.json";

    // The object kinds belong to a game's engine: each test reads with its own.
    private readonly Stickshot.Platform.Hosting.HeadlessHost _host = new();

    /// <summary>
    /// Field initialisers run before this body, so the host already exists when the kinds are
    /// registered. Without these calls, rows that use a marker, door or hazard would be refused for
    /// an unknown kind rather than for the field they are about.
    /// </summary>
    public LevelFileReaderTests()
    {
        LevelObjectFactories.Register(new MarkerFactory());

        // The campaign's files place doors, hazards and the other kinds the game registers at start-up. Reading
        // needs no door descriptions, so none are given.
        LevelKinds.Register(() => null);
    }

    /// <summary>
    /// Ends the engine that the registrations of this test case belong to.
    /// </summary>
    public void Dispose() => _host.Dispose();

    /// <summary>A small object kind standing in for the kinds other parts of the game register.</summary>
    private sealed class MarkerFactory : ILevelObjectFactory
    {
        /// <summary>
        /// The value that a level's "kind" field must hold to reach this factory; the JSON texts
        /// below write it out literally, so they must change along with it.
        /// </summary>
        public const string KindName = "testMarker";

        public string Kind => KindName;

        /// <summary>
        /// Names the fields of this kind's own. The common ones, "kind", "z" and "x", are accepted
        /// without being listed, while "colour" in a broken row is refused because it is not here.
        /// </summary>
        public IReadOnlyList<string>? Fields { get; } = new[] { "size" };

        /// <summary>
        /// The size has no default, so leaving it out is refused as missing, and the range is
        /// checked while reading. A size of 2 becomes MarkerBuild(2).
        /// </summary>
        public ILevelObjectBuild Read(LevelFields fields) => new MarkerBuild(fields.Float("size", 0.1f, 5f));
    }

    /// <summary>
    /// Being a record, it compares by value, which lets a test check the parsed build against a new
    /// MarkerBuild with the same size.
    /// </summary>
    private sealed record MarkerBuild(float Size) : ILevelObjectBuild
    {
        public void Build(LevelBuildContext context) => context.Engine.CreateObject("marker", context.LevelRoot.Transform);
    }

    /// <summary>
    /// The two arguments are wrapped differently: sections is a bare comma-separated list that gets
    /// its brackets here, while objects must bring its own. Doubled braces come out as single ones
    /// in an interpolated string, so only the parts in single braces are filled in.
    /// </summary>
    private static string Level(string sections, string objects = "[]") =>
        $"{{ \"version\": 1, \"name\": \"Test\", \"sections\": [{sections}], \"objects\": {objects} }}";

    /// <summary>
    /// Its 20 units set the limit for an object's z: a marker at z 21 on this road alone is refused
    /// as outside 0 to 20.
    /// </summary>
    private const string Road = "{ \"kind\": \"road\", \"length\": 20 }";

    /// <summary>
    /// Each row holds the JSON, the object path expected in the exception, and a piece of the
    /// expected message. The path gives the zero-based entry and, once the kind is known, the kind
    /// in brackets: "sections[1] (gap)" is the second section, but an unknown kind gives just
    /// "sections[1]". Nested objects add their own step, as in "objects[0] (gear).cage", whereas an
    /// element of a plain list is named in the field, as in 'notes[1]'. A row should have one fault
    /// only, or another check may answer first.
    /// </summary>
    public static TheoryData<string, string, string> BrokenFiles => new()
    {
        { "{ \"version\": 1, \"name\": \"x\", \"sections\": [", "", "is not valid JSON" },
        { "{ \"version\": 2, \"name\": \"x\", \"sections\": [" + Road + "] }", "level", "field 'version': must be 1, not 2" },
        { "{ \"name\": \"x\", \"sections\": [" + Road + "] }", "level", "field 'version': is missing" },
        { "{ \"version\": 1, \"sections\": [" + Road + "] }", "level", "field 'name': is missing" },
        { "{ \"version\": 1, \"name\": \"x\", \"sections\": [] }", "level", "field 'sections': must be a list of at least one section" },
        { "{ \"version\": 1, \"name\": \"x\", \"sections\": [" + Road + "], \"extra\": 1 }", "level", "field 'extra': is not a field of this kind" },
        { Level(Road + ", { \"kind\": \"bridge\", \"length\": 5 }"), "sections[1]", "field 'kind': must be one of road, gap" },
        { Level("{ \"kind\": \"road\" }"), "sections[0] (road)", "field 'length': is missing" },
        { Level("{ \"kind\": \"road\", \"length\": 0 }"), "sections[0] (road)", "field 'length': must be between 1 and 500" },
        { Level("{ \"kind\": \"road\", \"length\": \"long\" }"), "sections[0] (road)", "field 'length': must be a number" },
        { Level(Road + ", { \"kind\": \"gap\", \"length\": 4, \"x\": 2, \"width\": 4 }"), "sections[1] (gap)", "field 'width': puts the hole outside the road" },
        { Level(Road + ", { \"kind\": \"gap\", \"length\": 4, \"x\": 0, \"width\": 4.5 }"), "sections[1] (gap)", "field 'width': leaves no way past the hole: a lane of at least 2 units of road must remain on one side, not 1.25" },
        { Level(Road + ", { \"kind\": \"ramp\", \"length\": 6, \"airLength\": 40 }"), "sections[1] (ramp)", "field 'airLength': must be between 0 and 15" },
        { Level(Road + ", { \"kind\": \"ramp\", \"length\": 6, \"changeCamera\": 1 }"), "sections[1] (ramp)", "field 'changeCamera': must be true or false" },
        { Level(Road + ", { \"kind\": \"ramp\", \"length\": 6, \"profile\": { \"divisionFactor\": 2 } }"), "sections[1] (ramp).profile", "field 'divisionFactor': must be at least 7.5" },
        { Level(Road + ", { \"kind\": \"drop\", \"length\": 6 }"), "sections[1] (drop)", "field 'fall': is missing" },
        { Level(Road + ", { \"kind\": \"speedZone\", \"length\": 6, \"power\": 5 }"), "sections[1] (speedZone)", "field 'duration': is missing" },
        { Level(Road + ", { \"kind\": \"speedArea\", \"length\": 6, \"speed\": -3 }"), "sections[1] (speedArea)", "field 'speed': must be between 1 and 50" },
        { Level(Road + ", { \"kind\": \"modeSwitcher\", \"length\": 6, \"state\": \"Finished\" }"), "sections[1] (modeSwitcher)", "field 'state': must be one of InGame, SimulationInGame, Bonus, not \"Finished\"" },
        { Level(Road + ", { \"kind\": \"road\", \"length\": 5, \"lenght\": 5 }"), "sections[1] (road)", "field 'lenght': is not a field of this kind" },
        { Level(Road, "[ { \"kind\": \"wall\", \"z\": 5 } ]"), "objects[0]", "field 'kind': \"wall\" is not a known object kind" },
        { Level(Road, "[ { \"kind\": \"testMarker\", \"size\": 1 } ]"), "objects[0] (testMarker)", "field 'z': is missing" },
        { Level(Road, "[ { \"kind\": \"testMarker\", \"z\": 21, \"size\": 1 } ]"), "objects[0] (testMarker)", "field 'z': must be between 0 and 20" },
        { Level(Road, "[ { \"kind\": \"testMarker\", \"z\": 2, \"x\": 9, \"size\": 1 } ]"), "objects[0] (testMarker)", "field 'x': must be between -3.5 and 3.5" },
        { Level(Road, "[ { \"kind\": \"testMarker\", \"z\": 2, \"size\": 1 }, { \"kind\": \"testMarker\", \"z\": 2 } ]"), "objects[1] (testMarker)", "field 'size': is missing" },
        { Level(Road, "[ { \"kind\": \"testMarker\", \"z\": 2, \"size\": 1, \"colour\": 3 } ]"), "objects[0] (testMarker)", "field 'colour': is not a field of this kind" },
        { "{ \"version\": 1, \"name\": \"x\", \"bonusWalls\": -1, \"sections\": [" + Road + "] }", "level", "field 'bonusWalls': must be between 0 and 20" },
        { "{ \"version\": 1, \"name\": \"x\", \"bonusWalls\": 1.5, \"sections\": [" + Road + "] }", "level", "field 'bonusWalls'" },
        { Level(Road, "[ { \"kind\": \"pushDoor\", \"z\": 5, \"value\": 1, \"step\": 0, \"length\": 3, \"upgradeType\": \"Damage\" } ]"), "objects[0] (pushDoor)", "field 'step': must not be 0" },
        { Level(Road, "[ { \"kind\": \"pushDoor\", \"z\": 5, \"value\": 1, \"step\": 1, \"length\": 40, \"upgradeType\": \"Damage\" } ]"), "objects[0] (pushDoor)", "field 'length': must be between 1 and 30" },
        { Level(Road, "[ { \"kind\": \"pushDoor\", \"z\": 5, \"value\": 4, \"step\": 1, \"length\": 3, \"max\": 2, \"upgradeType\": \"Damage\" } ]"), "objects[0] (pushDoor)", "field 'max': must be above the start value 4" },
        { Level(Road, "[ { \"kind\": \"incrementalPushDoor\", \"z\": 5, \"value\": 0, \"upgradeType\": \"Range\", \"sections\": [] } ]"), "objects[0] (incrementalPushDoor)", "field 'sections': must have between 1 and 10 entries, not 0" },
        { Level(Road, "[ { \"kind\": \"incrementalPushDoor\", \"z\": 5, \"value\": 0, \"upgradeType\": \"Range\", \"sections\": [ { \"length\": 2, \"step\": 1, \"drag\": -1 } ] } ]"), "objects[0] (incrementalPushDoor).sections[0]", "field 'drag': must be between 0 and 100" },
        { Level(Road, "[ { \"kind\": \"fillTube\", \"z\": 5, \"x\": 2.5 } ]"), "objects[0] (fillTube)", "field 'notes': is missing" },
        { Level(Road, "[ { \"kind\": \"fillTube\", \"z\": 5, \"notes\": [10, 0] } ]"), "objects[0] (fillTube)", "field 'notes[1]': must be between 1 and 10000" },
        { Level(Road, "[ { \"kind\": \"fluidTube\", \"z\": 5, \"pairs\": 20 } ]"), "objects[0] (fluidTube)", "field 'pairs': must be between 1 and 12" },
        { Level(Road, "[ { \"kind\": \"fluidTube\", \"z\": 5, \"colors\": [\"blue\"] } ]"), "objects[0] (fluidTube)", "field 'colors[0]': must be a colour written \"#RRGGBB\"" },
        { Level(Road, "[ { \"kind\": \"gear\", \"z\": 5, \"hardness\": 10 } ]"), "objects[0] (gear)", "field 'cage': is missing" },
        { Level(Road, "[ { \"kind\": \"gear\", \"z\": 5, \"cage\": { \"notes\": [10], \"x\": 3 } } ]"), "objects[0] (gear).cage", "field 'x': must be between -2 and 2" },
        { Level(Road, "[ { \"kind\": \"gear\", \"z\": 5, \"cage\": { \"distance\": 10 } } ]"), "objects[0] (gear).cage", "field 'notes': is missing" },
        { Level(Road, "[ { \"kind\": \"saw\", \"z\": 5, \"teeth\": 0 } ]"), "objects[0] (saw)", "field 'teeth': must be between 1 and 32" },
        { Level(Road, "[ { \"kind\": \"saw\", \"z\": 5, \"hits\": 2.5 } ]"), "objects[0] (saw)", "field 'hits': must be a whole number" },
        { Level(Road, "[ { \"kind\": \"saw\", \"z\": 5, \"path\": [ { \"x\": 9 } ] } ]"), "objects[0] (saw).path[0]", "field 'x': must be between -7 and 7" },
        { Level(Road, "[ { \"kind\": \"saw\", \"z\": 5, \"x\": 2, \"path\": [ { \"x\": -1 }, { \"x\": 2 } ] } ]"), "objects[0] (saw).path[1]", "field 'x': moves it off the road" },
        { Level(Road, "[ { \"kind\": \"saw\", \"z\": 5, \"path\": [ { \"x\": 1, \"y\": 2 } ] } ]"), "objects[0] (saw).path[0]", "field 'y': is not a field of this kind" },
        { Level(Road, "[ { \"kind\": \"saw\", \"z\": 5, \"path\": [] } ]"), "objects[0] (saw)", "field 'path': must be a list of 1 to 8 points" },
        { Level(Road, "[ { \"kind\": \"saw\", \"z\": 5, \"repeat\": \"Twice\" } ]"), "objects[0] (saw)", "field 'repeat': must be one of Loop, Once, Repeat" },
        { Level(Road, "[ { \"kind\": \"saw\", \"z\": 5, \"repeatCount\": 2 } ]"), "objects[0] (saw)", "field 'repeatCount': is only for" },
        { Level(Road, "[ { \"kind\": \"saw\", \"z\": 5, \"moveSpeed\": 0 } ]"), "objects[0] (saw)", "field 'moveSpeed': must be between 0.1 and 20" },
        { Level(Road, "[ { \"kind\": \"saw\", \"z\": 5, \"spin\": 1000 } ]"), "objects[0] (saw)", "field 'spin': must be between -720 and 720" },
        { Level(Road, "[ { \"kind\": \"spikes\", \"z\": 5, \"x\": 2.5, \"width\": 3 } ]"), "objects[0] (spikes)", "field 'width': puts it off the road" },
        { Level(Road, "[ { \"kind\": \"spikes\", \"z\": 5, \"spin\": 90 } ]"), "objects[0] (spikes)", "field 'spin': is not a field of this kind" },
        { Level(Road, "[ { \"kind\": \"hammer\", \"z\": 5, \"stickmenClose\": \"yes\" } ]"), "objects[0] (hammer)", "field 'stickmenClose': must be true or false" },
        { Level(Road, "[ { \"kind\": \"spikeThrower\", \"z\": 5, \"spikes\": 30 } ]"), "objects[0] (spikeThrower)", "field 'spikes': must be between 1 and 24" },
        { Level(Road, "[ { \"kind\": \"wallLine\", \"z\": 5, \"health\": 0 } ]"), "objects[0] (wallLine)", "field 'health': must be between 1 and 500" },
        { Level(Road, "[ { \"kind\": \"wallLine\", \"z\": 5, \"walls\": 5 } ]"), "objects[0] (wallLine)", "field 'walls': must be between 1 and 4" },
        { Level(Road, "[ { \"kind\": \"pieceWall\", \"z\": 5, \"pieces\": 65 } ]"), "objects[0] (pieceWall)", "field 'pieces': must be between 1 and 64" },
        { Level(Road, "[ { \"kind\": \"movingWall\", \"z\": 5, \"rail\": 0 } ]"), "objects[0] (movingWall)", "field 'rail': must be between 1 and 40" },
        { Level(Road, "[ { \"kind\": \"movingWall\", \"z\": 5, \"path\": [ { \"x\": 1 } ] } ]"), "objects[0] (movingWall)", "field 'path': is not a field of this kind" },
        { Level(Road, "[ { \"kind\": \"bricks\", \"z\": 5, \"columns\": 9 } ]"), "objects[0] (bricks)", "field 'columns': must be between 1 and 8" },
        { Level(Road, "[ { \"kind\": \"bricks\", \"z\": 5, \"bricks\": 0 } ]"), "objects[0] (bricks)", "field 'bricks': must be between 1 and 20" },
        { Level(Road, "[ { \"kind\": \"barrier\", \"z\": 5, \"width\": 5 } ]"), "objects[0] (barrier)", "field 'width': must be between 0.5 and 4" },
        { Level(Road, "[ { \"kind\": \"bump\", \"z\": 5, \"height\": 1 } ]"), "objects[0] (bump)", "field 'height': is not a field of this kind" },
        { Level(Road, "[ { \"kind\": \"collectable\", \"z\": 5, \"shootable\": true } ]"), "objects[0] (collectable)", "field 'count': is missing" },
        { Level(Road, "[ { \"kind\": \"collectable\", \"z\": 5, \"count\": 2000 } ]"), "objects[0] (collectable)", "field 'count': must be between -1000 and 1000" },
        { Level(Road, "[ { \"kind\": \"collectable\", \"z\": 5, \"count\": 2, \"prefix\": \"ABCDEFGHIJ\" } ]"), "objects[0] (collectable)", "field 'prefix': must be at most 8 characters" },
        { Level("{ \"kind\": \"modeSwitcher\", \"length\": 4, \"state\": \"SimulationInGame\" }, " + Road, "[ { \"kind\": \"bricks\", \"z\": 10, \"width\": 6 } ]"), "objects[0] (bricks)", "field 'width': blocks the road where the gate of sections[0] has put the guns away (SimulationInGame): nothing can shoot it clear, so it must leave a lane of 2 units beside it, not 0.5" },
        { Level(Road, "[ { \"kind\": \"barrier\", \"z\": 10, \"x\": -1.5, \"width\": 4, \"path\": [ { \"x\": 1.5 } ], \"repeat\": \"Once\" } ]"), "objects[0] (barrier)", "field 'path': stops the barrier where it leaves too little road beside it: it cannot be shot away, so wherever it comes to rest a lane of 2 units must remain, not 1.5" },
        { Level(Road, "[ { \"kind\": \"barrier\", \"z\": 10, \"width\": 4 } ]"), "objects[0] (barrier)", "field 'width': stops the barrier where it leaves too little road beside it" },
        { Level(Road, "[ { \"kind\": \"door\", \"z\": 5, \"x\": 3.5, \"value\": 1, \"step\": 1, \"upgradeType\": \"Damage\" } ]"), "objects[0] (door)", "field 'x': puts the 3 units wide object off the road: x must stay within ±2" },
        { Level(Road, "[ { \"kind\": \"dualDoor\", \"z\": 5, \"x\": 1, \"left\": { \"value\": 1, \"step\": 1, \"upgradeType\": \"Damage\" }, \"right\": { \"value\": 1, \"step\": 1, \"upgradeType\": \"Range\" } } ]"), "objects[0] (dualDoor)", "field 'x': puts the 6.7 units wide object off the road" },
        { Level(Road, "[ { \"kind\": \"starDoor\", \"z\": 5, \"upgradeType\": \"Damage\", \"stars\": [ { \"fill\": 5 } ], \"width\": 1.5, \"sway\": 3 } ]"), "objects[0] (starDoor)", "field 'sway': must be between 0.25 and 2.75" },
        { Level(Road + ", { \"kind\": \"ramp\", \"length\": 6, \"profile\": { \"offsetY\": -5 } }"), "sections[1] (ramp).profile", "field 'offsetY': must be between -0.25 and 1.25" },
        { Level(Road + ", { \"kind\": \"drop\", \"length\": 6, \"fall\": 1, \"profile\": { \"offsetY\": 1, \"betweenOffset\": 1 } }"), "sections[1] (drop).profile", "field 'offsetY': lifts the runner" },
        { Level(Road + ", { \"kind\": \"ramp\", \"length\": 6, \"profile\": { \"divisionFactor\": 7.5, \"multiplierFactor\": 10 } }"), "sections[1] (ramp).profile", "field 'multiplierFactor': lifts the runner" },
        { Level(string.Join(", ", Enumerable.Repeat("{ \"kind\": \"road\", \"length\": 500 }", 9)) + ", { \"kind\": \"road\", \"length\": 499.5 }, { \"kind\": \"road\", \"length\": 1 }"), "level", "field 'sections': make a road 5000.5 units long; a level may be at most 5000" },
    };

    /// <summary>
    /// Many rows follow from a road that reaches 3.5 units to either side of its middle. A gap 4.5
    /// wide at x 0 ends at 2.25, leaving 3.5 - 2.25 = 1.25 where 2 is needed. A door 3 wide must
    /// keep its centre within 3.5 - 1.5 = 2. A barrier's path points are offsets: from x -1.5 a
    /// step of 1.5 rests it at 0, where a width of 4 leaves 1.5 on each side. The last row adds 9 ×
    /// 500 + 499.5 + 1 = 5000.5 units.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_level_is_refused_naming_the_file_the_entry_and_the_field(string json, string where, string problem)
    {
        // Throws accepts exactly this exception type, so a JSON parser's own exception escaping
        // from the reader would fail the test, including for the row whose text is cut short.
        var ex = Assert.Throws<ContentException>(() => LevelFileReader.Parse(json, File));
        Assert.Equal(File, ex.File);
        // The path is compared whole, so a right message reported on the wrong entry still fails.
        Assert.Equal(where, ex.ObjectPath);
        // Only a part is compared, which lets a row give just the stable start of a message, as
        // the one for a bonusWalls of 1.5 does with "field 'bonusWalls'".
        Assert.Contains(problem, ex.Message);
        // Text that is not valid JSON has no entry to name, so its path is empty and the message
        // starts with the file alone. Otherwise it starts like "levels/test.json: sections[1]
        // (gap)".
        Assert.StartsWith(string.IsNullOrEmpty(where) ? File : $"{File}: {where}", ex.Message);
    }

    /// <summary>
    /// Follows one level of five sections through the layout. A ramp and a drop take up their own
    /// length plus the open air after it, and their change of height counts from the next section
    /// on. The drop gives no airLength, so the expected numbers also rest on its default of 3.
    /// </summary>
    [Fact]
    public void Sections_are_laid_end_to_end_and_ramps_and_drops_change_the_height_after_them()
    {
        var level = LevelFileReader.Parse(Level(
            Road + ", { \"kind\": \"ramp\", \"length\": 6, \"rise\": 2, \"airLength\": 8, \"changeCamera\": true }," +
            "{ \"kind\": \"road\", \"length\": 10 }, { \"kind\": \"drop\", \"length\": 4, \"fall\": 3 }," +
            "{ \"kind\": \"modeSwitcher\", \"length\": 5, \"state\": \"SimulationInGame\" }",
            "[ { \"kind\": \"testMarker\", \"z\": 30, \"x\": -1, \"size\": 2 } ]"), File);

        var layout = level.Layout;
        // Road 0 to 20; ramp 20 + 6 + 8 of air = 34; road 34 + 10 = 44; drop 44 + 4 + 3 of air =
        // 51, where the mode switcher begins.
        Assert.Equal(new[] { 0f, 20f, 34f, 44f, 51f }, Enumerable.Range(0, 5).Select(layout.StartOf));
        // The ramp itself still starts at 0 and the road after it at 2; the drop starts at 2 and
        // the section after it at 2 - 3 = -1.
        Assert.Equal(new[] { 0f, 0f, 2f, 2f, -1f }, Enumerable.Range(0, 5).Select(layout.HeightOf));
        // The last section starts at 51 and is 5 long. The end point takes this length as its z
        // and the last section's height, -1, as its y.
        Assert.Equal(56f, layout.Length);
        Assert.Equal(new System.Numerics.Vector3(0f, -1f, 56f), layout.EndPoint);
        // z 30 lies past the ramp's 6 units of road, which end at 26, but before the landing at
        // 34, so the rise of 2 does not count yet.
        Assert.Equal(0f, layout.HeightAt(30f));
        Assert.True(level.Sections[1].ChangeCamera);
        // Index 4 is the mode switcher: sections keep the order they have in the file, and the
        // state's text has become the enum value.
        Assert.Equal(GameState.SimulationInGame, level.Sections[4].TargetState);
        var placed = Assert.Single(level.Objects);
        // The tuple puts z first, as the road distance, then x. A z of 30 is allowed here since
        // this road is 56 units long, not 20.
        Assert.Equal((30f, -1f), (placed.Z, placed.X));
        // Value equality of the record shows that the registered factory was the one that read the
        // entry and that its size of 2 arrived.
        Assert.Equal(new MarkerBuild(2f), placed.Build);
    }

    /// <summary>
    /// The three names stand for a step out of the folder, a subfolder, and a plain name with no
    /// file behind it. They must end in the same exception type, so a caller handles one kind of
    /// failure.
    /// </summary>
    [Theory]
    [InlineData("../secrets.json")]
    [InlineData("sub/level.json")]
    [InlineData("missing-level.json")]
    public void Only_existing_plain_file_names_in_the_levels_folder_are_read(string name)
    {
        var ex = Assert.Throws<ContentException>(() => LevelFileReader.Load(ContentPaths.DefaultRoot, name));
        // The name is reported as it was given, with "levels/" before it and not resolved to a
        // full path: the first case gives "levels/../secrets.json".
        Assert.Equal("levels/" + name, ex.File);
    }

    /// <summary>
    /// Loading is itself the check on the campaign files, since a refused one throws and fails the
    /// test. The names are listed by hand, so a further campaign file is covered only once it is
    /// added here.
    /// </summary>
    [Fact]
    public void Every_campaign_level_loads_and_together_they_use_every_section_kind()
    {
        // A set keeps each kind once, so its count is the number of different kinds met across the
        // three levels.
        var used = new HashSet<RoadSectionKind>();
        foreach (var name in new[] { "level01.json", "level02.json", "level03.json" })
        {
            foreach (var section in LevelFileReader.Load(ContentPaths.DefaultRoot, name).Sections)
            {
                used.Add(section.Kind);
            }
        }

        // Equal counts mean that no kind is left out. Adding a value to RoadSectionKind therefore
        // fails this test until one of the listed levels uses it.
        Assert.Equal(Enum.GetValues<RoadSectionKind>().Length, used.Count);
    }
}
