using System.Globalization;
using Stickshot.Platform.Assets;
using VexlinGame.InGame.LevelFormat;

namespace Stickshot.Game.Tests.Levels;

/// <summary>
/// Every range content/README.md gives a level field is the range the loader checks: both ends are accepted and
/// the values just outside them refused on that field, through the loader, and the README states that very range.
/// </summary>
public sealed class LevelRangeTests : IDisposable
{
    /// <summary>
    /// The name given to Parse along with the text. It hides System.IO.File in this class, which is
    /// why the README code below writes that type out in full.
    /// </summary>
    private const string File = "levels/range.json";

    /// <summary>
    /// Created before the constructor body runs, so the kinds are registered with an engine already
    /// there, and made anew for each test case.
    /// </summary>
    private readonly Stickshot.Platform.Hosting.HeadlessHost _host = new();

    /// <summary>
    /// The object rows use kinds such as pushDoor, saw and bricks, which the reader knows only
    /// after this call. The provider may return null because these tests read levels and never
    /// build them.
    /// </summary>
    public LevelRangeTests() => LevelKinds.Register(() => null);

    public void Dispose() => _host.Dispose();

    /// <summary>A level of a 20-unit road and the section <paramref name="body"/> (fields without braces).</summary>
    private static string Section(string body) =>
        $"{{ \"version\": 1, \"name\": \"R\", \"sections\": [ {{ \"kind\": \"road\", \"length\": 20 }}, {{ {body} }} ] }}";

    /// <summary>A level of a 200-unit road and one object <paramref name="body"/> at z 5.</summary>
    private static string Object(string body) =>
        $"{{ \"version\": 1, \"name\": \"R\", \"sections\": [ {{ \"kind\": \"road\", \"length\": 200 }} ], \"objects\": [ {{ \"z\": 5, {body} }} ] }}";

    /// <summary>One range: where it is written (@F stands for the field and its value), the field, the ends, and the README's words for it.</summary>
    public sealed record Range(string Template, string Field, double Min, double Max, bool Whole, string Readme)
    {
        /// <summary>
        /// Gives a failing case a name made of the README's words and the template, in place of the
        /// record's generated list of properties.
        /// </summary>
        public override string ToString() => $"{Readme} [{Template}]";
    }

    private static Range S(string kind, string fields, string field, double min, double max, string readme, bool whole = false) =>
        new(Section($"\"kind\": \"{kind}\", {Placed(fields)}"), field, min, max, whole, readme);

    /// <summary>
    /// Builds a row for an object field; the object stands at z 5. The {0} mark is swapped by a
    /// plain text replacement, so JSON braces need no escaping. A row that uses it must be an
    /// ordinary string: in an interpolated one, {0} would turn into the number 0 before it got
    /// here.
    /// </summary>
    private static Range O(string kind, string fields, string field, double min, double max, string readme, bool whole = false) =>
        new(Object($"\"kind\": \"{kind}\", {Placed(fields)}"), field, min, max, whole, readme);

    /// <summary>The fields with the place of the field under test: where they mark it ({0}), or after them.</summary>
    private static string Placed(string fields) =>
        fields.Contains("{0}", StringComparison.Ordinal) ? fields.Replace("{0}", "@F", StringComparison.Ordinal) : fields.Length > 0 ? fields + ", @F" : "@F";

    /// <summary>
    /// Shared by the star door rows, which need an upgrade type before their other fields can be
    /// judged.
    /// </summary>
    private const string Mover = "\"upgradeType\": \"Damage\"";
    /// <summary>
    /// One star with a valid fill, for door rows that test something other than the stars; the rows
    /// for "fill" and "value" write their own list.
    /// </summary>
    private const string Stars = "\"stars\": [ { \"fill\": 5 } ]";
    /// <summary>
    /// A complete push door, for rows that test its optional fields. The rows for value, step and
    /// length spell out the rest themselves, so that the field under test is not given twice.
    /// </summary>
    private const string Push = "\"value\": 1, \"step\": 1, \"length\": 3, \"upgradeType\": \"Damage\"";
    /// <summary>
    /// The smallest cage the gear rows need, for testing the gear's own fields; the rows for the
    /// cage's fields open it up with {0} instead.
    /// </summary>
    private const string Cage = "\"cage\": { \"notes\": [ 10 ] }";

    /// <summary>
    /// The companion fields are chosen so that rules linking several fields do not refuse an end of
    /// the range. A gap of width 5 is tested at x 1, where it spans -1.5 to 3.5 and leaves exactly
    /// the 2-unit lane; at x 0 it would leave 1. A gap 0.5 wide can reach x 3.25, as 3.25 + 0.25 =
    /// 3.5 is the road's edge. In the same way a star door 1.5 wide may sway 3.5 - 0.75 = 2.75.
    /// Where minHardness is tested, maxHardness is at its top, and the other way round.
    /// </summary>
    public static TheoryData<Range> Ranges => new()
    {
        new Range("{ \"version\": 1, \"name\": \"R\", @F, \"sections\": [ { \"kind\": \"road\", \"length\": 20 } ] }", "bonusWalls", 0, 20, true, "`bonusWalls` (optional,\n0–20"),
        S("road", "", "length", 1, 500, "`road` | `length` (1–500)"),
        S("gap", "", "length", 1, 50, "`gap` | `length` (1–50)"),
        S("gap", "\"length\": 4, \"width\": 0.5", "x", -3.25, 3.25, "`x` (hole centre, ±3.25"),
        S("gap", "\"length\": 4, \"x\": 1", "width", 0.5, 5, "`width` (0.5–5; 3)"),
        S("ramp", "", "length", 2, 30, "`ramp` | `length` (2–30)"),
        S("ramp", "\"length\": 6", "rise", -10, 10, "`rise` (road height change after landing, −10–10; 0)"),
        S("ramp", "\"length\": 6", "airLength", 0, 15, "`airLength` (open air before the landing road, 0–15; 10)"),
        S("ramp", "\"length\": 6", "rampOffset", 0, 10, "`rampOffset` (jump top above the landing, 0–10; 3)"),
        S("drop", "\"fall\": 1", "length", 1, 50, "`drop` | `length` (road before the edge, 1–50)"),
        S("drop", "\"length\": 4", "fall", 0.5, 20, "`fall` (0.5–20)"),
        S("drop", "\"length\": 4, \"fall\": 1", "airLength", 0, 10, "`airLength` (0–10; 3)"),
        S("speedZone", "\"power\": 5, \"duration\": 1", "length", 2, 100, "`speedZone` | `length` (2–100)"),
        S("speedZone", "\"length\": 4, \"duration\": 1", "power", 0.1, 50, "`power` (speed added, 0.1–50)"),
        S("speedZone", "\"length\": 4, \"power\": 5", "duration", 0.1, 10, "`duration` (seconds, 0.1–10)"),
        S("speedArea", "\"speed\": 5", "length", 2, 200, "`speedArea` | `length` (2–200)"),
        S("speedArea", "\"length\": 4", "speed", 1, 50, "`speed` (forward speed inside, 1–50)"),
        S("modeSwitcher", "\"state\": \"InGame\"", "length", 1, 50, "`modeSwitcher` | `length` (1–50)"),
        S("ramp", "\"length\": 6, \"profile\": { {0} }", "resolution", 20, 1000, "`resolution` (steps across the runner's ±3, 20–1000; 100", whole: true),
        S("ramp", "\"length\": 6, \"profile\": { \"multiplierFactor\": 0.3, {0} }", "divisionFactor", 7.5, 1000, "`divisionFactor` (7.5–1000; 20)"),
        S("ramp", "\"length\": 6, \"profile\": { \"divisionFactor\": 1000, \"betweenOffset\": 0, {0} }", "multiplierFactor", 0, 10, "`multiplierFactor` (0–10; 1.5)"),
        S("ramp", "\"length\": 6, \"profile\": { \"multiplierFactor\": 0, \"betweenOffset\": 0, {0} }", "offsetY", -0.25, 1.25, "`offsetY` (−0.25–1.25; 0)"),
        S("drop", "\"length\": 6, \"fall\": 1, \"profile\": { \"multiplierFactor\": 0, {0} }", "betweenOffset", 0, 1.25, "`betweenOffset` (0–1.25; 0.1)"),
        O("enemyGroup", "\"columns\": 1", "spots", 1, 80, "`spots` (enemies, 1–80)", whole: true),
        O("enemyGroup", "\"spots\": 9, \"spacing\": 0.4", "columns", 1, 9, "`columns` (to a row, 1–9;", whole: true),
        O("enemyGroup", "\"spots\": 2, \"columns\": 2", "spacing", 0.4, 2, "`spacing` (between spots, 0.4–2; 0.75;"),
        O("enemyGroup", "\"spots\": 2", "seeDistance", 1, 30, "`seeDistance` (how far before the group allies are seen and engaged, 1–30; 5)"),
        O("enemyGroup", "\"spots\": 2", "money", 0, 100, "`money` (paid for each enemy an ally kills, 0–100; 1)", whole: true),
        O("starDoor", Mover + ", \"stars\": [ { {0} } ]", "fill", 1, 500, "\"fill\": hits to light it, 1–500"),
        O("starDoor", Mover + ", \"stars\": [ { \"fill\": 5, {0} } ]", "value", -100, 100, "\"value\": what it adds when lit, −100–100; 1 }"),
        O("starDoor", $"{Mover}, {Stars}", "width", 1.5, 7, "`width` (1.5–7; 3)"),
        O("starDoor", $"{Mover}, {Stars}, \"width\": 1.5", "sway", 0.25, 2.75, "`sway` (the door swings this far to either side until its first hit sends it home, 0.25–2.75;"),
        O("starDoor", $"{Mover}, {Stars}", "moveSpeed", 0.1, 20, "`moveSpeed` (of the swing, units a second, 0.1–20; 2)"),
        O("giantDoor", Stars, "power", 1, 200, "`power` (the giant's weight in doors and machines, 1–200; 30)"),
        O("giantDoor", Stars, "killDuration", 1, 60, "`killDuration` (seconds it runs, 1–60; 10)"),
        O("incrementDoor", "\"operator\": \"+\"", "number", 0, 50, "`\"+\"` releases `number` new stickmen round the first one through and closes (0–50)", whole: true),
        O("incrementDoor", "\"operator\": \"x\"", "number", 1, 5, "`\"x\"` turns every stickman through into `number` (1–5)", whole: true),
        O("incrementDoor", "\"operator\": \"-\"", "number", 0, 100, "its label counting down (0–100)", whole: true),
        O("incrementDoor", "\"operator\": \"+\", \"number\": 2", "width", 1.5, 7, "`width` (1.5–7; 3). Giants"),
        O("crowd", "", "count", 1, 20000, "live stickmen (1–20,000)", whole: true),
        O("crowd", "\"count\": 5", "depth", 0, 20, "`depth` units deep (0–20; 4)"),
        O("pushDoor", "\"step\": 1, \"length\": 3, \"upgradeType\": \"Damage\"", "value", -999, 999, "`value` (start, −999–999)", whole: true),
        O("pushDoor", "\"value\": 1, \"length\": 3, \"upgradeType\": \"Damage\"", "step", -100, 100, "`step` (per unit, −100–100, not 0)", whole: true),
        O("pushDoor", "\"value\": 1, \"step\": 1, \"upgradeType\": \"Damage\"", "length", 1, 30, "`length` (units, 1–30)", whole: true),
        O("pushDoor", Push, "powerMultiplier", 0, 100, "`powerMultiplier` (0–100; 1)"),
        O("pushDoor", Push + ", \"maxHardness\": 10000", "minHardness", 0.1, 10000, "`minHardness`/`maxHardness` (resistance at the start and end of the track, 0.1–10000;"),
        O("pushDoor", Push + ", \"minHardness\": 0.1", "maxHardness", 0.1, 10000, "`minHardness`/`maxHardness` (resistance at the start and end of the track, 0.1–10000;"),
        O("pushDoor", Push, "drag", 0, 100, "`drag` (push lost per pusher, 0–100; 0)"),
        O("pushDoor", Push, "slots", 1, 120, "`slots` (formation size, 1–120; 20)", whole: true),
        O("incrementalPushDoor", "\"value\": 0, \"upgradeType\": \"Range\", \"sections\": [ { \"step\": 1, {0} } ]", "length", 1, 30, "each `{ length (1–30)", whole: true),
        O("incrementalPushDoor", "\"value\": 0, \"upgradeType\": \"Range\", \"sections\": [ { \"length\": 2, {0} } ]", "step", -100, 100, "step (−100–100, not 0)", whole: true),
        O("incrementalPushDoor", "\"value\": 0, \"upgradeType\": \"Range\", \"sections\": [ { \"length\": 2, \"step\": 1, {0} } ]", "drag", 0, 100, "drag (0–100; 0), minHardness"),
        O("incrementalPushDoor", "\"value\": 0, \"upgradeType\": \"Range\", \"sections\": [ { \"length\": 2, \"step\": 1, \"maxHardness\": 10000, {0} } ]", "minHardness", 0.1, 10000, "minHardness, maxHardness (0.1–10000;"),
        O("fillTube", "\"x\": 3, \"notes\": [ 5 ]", "hardness", 1, 100000, "`hardness` (push power × seconds to fill, 1–100000; 100)", whole: true),
        O("fillTube", "\"x\": 3, \"notes\": [ 5 ]", "drag", 0, 100, "`drag` (0–100; 0), `slots` (1–120; 16). Put it"),
        O("fillTube", "\"x\": 3, \"notes\": [ 5 ]", "slots", 1, 120, "`drag` (0–100; 0), `slots` (1–120; 16). Put it", whole: true),
        O("fillTube", "\"x\": 3", "notes", 1, 10000, "`notes` (1–24 values, each 1–10000)", whole: true),
        O("fluidTube", "\"x\": 3", "pairs", 1, 12, "`pairs` (segment pairs, 1–12; 6)", whole: true),
        O("fluidTube", "\"x\": 3", "hardness", 1, 100000, "`hardness` (push per segment, 1–100000; 100)", whole: true),
        O("fluidTube", "\"x\": 3", "xpPerBall", 1, 1000, "`xpPerBall` (1–1000; 1)", whole: true),
        O("fluidTube", "\"x\": 3", "balls", 1, 4, "`balls` (per segment, 1–4; 2)", whole: true),
        O("fluidTube", "\"x\": 3", "slots", 1, 120, "`slots` (1–120; 16), `colors`", whole: true),
        O("gear", $"\"x\": 3, {Cage}", "sticks", 1, 12, "`sticks` (1–12; 4)", whole: true),
        O("gear", $"\"x\": 3, {Cage}", "pointsPerStick", 1, 6, "`pointsPerStick` (standing points per stick, 1–6; 3)", whole: true),
        O("gear", $"\"x\": 3, {Cage}", "hardness", 1, 100000, "`hardness` (power × seconds to open the cage fully, 1–100000; 100)"),
        O("gear", "\"x\": 3, \"cage\": { \"notes\": [ 10 ], {0} }", "distance", 4, 80, "`cage` `{ distance (ahead of the gear, 4–80; 20)"),
        O("gear", "\"x\": 3, \"cage\": { \"notes\": [ 10 ], {0} }", "x", -2, 2, "x (±2; 0)"),
        O("bump", "", "width", 0.5, 7, "`bump` | a hump the runner hops over once, with a small impact (−5 experience) and no knock-back: `width` (0.5–7; 2)"),
        O("barrier", "\"x\": 1.5", "width", 0.5, 4, "`width` (0.5–4; 1.5)"),
        O("barrier", "", "height", 0.5, 3, "`height` (0.5–3; 1.2)"),
        O("barrier", "", "moveSpeed", 0.1, 20, "`moveSpeed` (units a second,\n0.1–20; 2)"),
        O("barrier", "\"repeat\": \"Repeat\"", "repeatCount", 1, 100, "`repeatCount`\n(passes with `Repeat`, 1–100; 1)", whole: true),
        O("barrier", "\"path\": [ { \"x\": 0, {0} } ]", "z", -20, 20, "z −20–20"),
        O("saw", "", "teeth", 1, 32, "`teeth` (1–32; 8)", whole: true),
        O("saw", "", "hits", 1, 100, "`hits` (stickman hits that strip the teeth, 1–100; 3)", whole: true),
        O("saw", "", "spin", -720, 720, "`spin` (degrees a second, −720–720; 360)"),
        O("spikes", "", "width", 0.5, 7, "`spikes` | a spike bed that hits the runner once and retracts: `width` (0.5–7; 2)"),
        O("spikes", "", "length", 0.5, 6, "`length` (along the road, 0.5–6; 1.5)"),
        O("hammer", "", "spin", -720, 720, "`spin` (−720–720; 120; 0 stands still)"),
        O("spikeThrower", "", "spikes", 1, 24, "`spikes` (1–24; 6)", whole: true),
        O("spikeThrower", "", "spin", -720, 720, "`spin` (−720–720; 90)"),
        O("wallLine", "", "walls", 1, 4, "`walls` (1–4; 2)", whole: true),
        O("wallLine", "", "width", 1, 7, "`width` (1–7; 7), `health`"),
        O("wallLine", "", "health", 1, 500, "`health` (per wall, 1–500; 10)"),
        O("wallLine", "", "pieces", 1, 32, "`pieces` (per wall, 1–32; 8)", whole: true),
        O("pieceWall", "", "width", 1, 7, "`width` (1–7; 3), `pieces` (1–64; 12)"),
        O("pieceWall", "", "pieces", 1, 64, "`width` (1–7; 3), `pieces` (1–64; 12)", whole: true),
        O("movingWall", "", "width", 1, 7, "`width` (1–7; 7), `hits` (1–500; 10)"),
        O("movingWall", "", "hits", 1, 500, "`hits` (1–500; 10)", whole: true),
        O("movingWall", "", "rail", 1, 40, "`rail` (distance to the rail's end, 1–40; 8)"),
        O("bricks", "", "width", 1, 7, "`width` (1–7; 3), `columns` (1–8; 3)"),
        O("bricks", "", "columns", 1, 8, "`columns` (1–8; 3)", whole: true),
        O("bricks", "", "bricks", 1, 20, "`bricks` (per column, 1–20; 5)", whole: true),
        O("collectable", "", "count", -1000, 1000, "`count` (−1000–1000)"),
    };

    private static string Value(Range r, double v)
    {
        // The invariant culture keeps the decimal point; under a culture that writes a comma, 0.5
        // would become 0,5 and break the JSON.
        var number = v.ToString(CultureInfo.InvariantCulture);
        // A list field (notes) holds its values in a list.
        var written = r.Field == "notes" ? $"[ {number} ]" : number;
        // For notes the filled-in text is "notes": [ 10000 ], so the range is tested on the list's
        // single element.
        return r.Template.Replace("@F", $"\"{r.Field}\": {written}", StringComparison.Ordinal);
    }

    /// <summary>
    /// Looks only at the two ends and their neighbours. A hole inside a range, such as a push
    /// door's step of 0 between -100 and 100, is not touched here; LevelFileReaderTests has a
    /// broken row for it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ranges))]
    public void Both_ends_of_a_range_are_accepted_and_the_values_just_outside_refused_on_its_field(Range range)
    {
        // There is nothing to assert: a refused end throws ContentException out of Parse and fails
        // the test.
        LevelFileReader.Parse(Value(range, range.Min), File);
        LevelFileReader.Parse(Value(range, range.Max), File);

        // A whole-number field is moved by 1, since a fraction could be refused for not being
        // whole and say nothing about the range. bonusWalls is tried at -1 and 21, a drop's fall
        // at 0.49 and 20.01.
        var step = range.Whole ? 1.0 : 0.01;
        foreach (var outside in new[] { range.Min - step, range.Max + step })
        {
            var ex = Assert.Throws<ContentException>(() => LevelFileReader.Parse(Value(range, outside), File));
            // A refusal alone is not enough, because another rule might have caught the value on
            // another field. For a list the exception names the element, such as notes[0], so a
            // name starting with the field and "[" also counts.
            Assert.True(ex.Field == range.Field || ex.Field.StartsWith(range.Field + "[", StringComparison.Ordinal),
                $"{outside} was refused on '{ex.Field}', not '{range.Field}': {ex.Message}");
        }
    }

    /// <summary>
    /// The second case puts the prefix at its limit of 8 characters; LevelFileReaderTests holds the
    /// refused side with a prefix of 10. Empty text is a value of its own here, not a missing
    /// field.
    /// </summary>
    [Theory]
    [InlineData("\"prefix\": \"\", \"suffix\": \"\"")]
    [InlineData("\"prefix\": \"12345678\", \"suffix\": \"x\"")]
    public void A_pickup_label_may_be_empty_or_eight_characters(string labels)
    {
        var level = LevelFileReader.Parse(Object("\"kind\": \"collectable\", \"count\": 3, " + labels), File);
        // Shows that the pickup was really read as an object, beyond the text being accepted.
        Assert.Single(level.Objects);
    }

    /// <summary>
    /// Marks the accepting side of the length limit, while the 5000.5 units in LevelFileReaderTests
    /// mark the refusing side. The loader's allowance for rounding must lie between the two.
    /// </summary>
    [Fact]
    public void The_longest_road_allowed_is_read_even_when_its_lengths_add_up_a_hair_over_in_floats()
    {
        // 10 × 499.9 + 1 is 5,000 written down, a little more or less once added up in floats.
        var sections = string.Join(", ", Enumerable.Repeat("{ \"kind\": \"road\", \"length\": 499.9 }", 10)) + ", { \"kind\": \"road\", \"length\": 1 }";
        // No section breaks its own limit of 500, so only the total is being judged.
        var level = LevelFileReader.Parse("{ \"version\": 1, \"name\": \"R\", \"sections\": [ " + sections + " ] }", File);
        // The third argument is a tolerance, needed for the same reason: the float sum need not be
        // exactly 5000.
        Assert.Equal(5000f, level.Layout.Length, 0.01f);
    }

    /// <summary>
    /// Looks for the row's words as an exact piece of the README, so dashes, minus signs, spaces
    /// and backquotes have to match. Rows holding \n expect the README's line to break at that very
    /// place, and rewrapping such a paragraph fails the test though the range is unchanged.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ranges))]
    public void The_level_format_in_the_content_readme_states_each_range_the_loader_checks(Range range) =>
        Assert.Contains(range.Readme, Readme.Value);

    /// <summary>
    /// Read on first use and then shared by the rows, being static, so the search and the file
    /// access happen once. A failed search is remembered too and thrown again for each later row.
    /// </summary>
    private static readonly Lazy<string> Readme = new(() =>
    {
        // Starts in the folder the tests run from and goes up one parent at a time; the parent of
        // the root is null, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var file = Path.Combine(dir.FullName, "content", "README.md");
            // Both files must be present, so a folder that has a content/README.md but no solution
            // file beside it is passed over and the search goes on upwards.
            if (System.IO.File.Exists(file) && System.IO.File.Exists(Path.Combine(dir.FullName, "Stickshot.sln")))
            {
                // Line endings are made uniform because some rows contain \n; with a README
                // checked out with \r\n they would otherwise not be found.
                return System.IO.File.ReadAllText(file).ReplaceLineEndings("\n");
            }
        }

        // Throwing here tells a README that was not found apart from one that lacks the wording,
        // which an empty text would blur.
        throw new InvalidOperationException("content/README.md not found above the test's folder");
    });
}
