/*
 * Exercises LevelEditor from opening a file to saving it, mostly on one fixture level written to a
 * temporary folder. Changes that must succeed are listed in Commands and run through one test that
 * also saves, undoes and redoes them; values that must be refused are listed in Refusals and must
 * leave no trace. The other tests cover problems that are listed instead of refused, gestures, new
 * files and reloading from disk. Each test opens its own editor, so no level is shared between
 * them.
 */
using System.Text.Json.Nodes;
using Stickshot.Game.Editor;
using Stickshot.Game.Front;
using VexlinGame.InGame.LevelFormat;

namespace Stickshot.Game.Tests.Editor;

public sealed class LevelEditorTests : IDisposable
{
    /// <summary>
    /// The sections start at 0, 40 and 45 and the road ends at 105. The objects are deliberately
    /// not in order of z: the last one, the dualDoor at 30, comes before the starDoor at 70.
    /// Expected positions in the tests below are worked out from these numbers.
    /// </summary>
    private const string Fixture =
        """
        {
          "version": 1,
          "name": "Fixture",
          "bonusWalls": 1,
          "sections": [
            {"kind": "road", "length": 40},
            {"kind": "gap", "length": 5, "x": 1.75, "width": 3.5},
            {"kind": "road", "length": 60}
          ],
          "objects": [
            {"kind": "door", "z": 15, "x": 0, "value": 1, "step": 1, "upgradeType": "FireRate"},
            {"kind": "starDoor", "z": 70, "upgradeType": "Damage", "stars": [{"fill": 10}, {"fill": 20, "value": 2}]},
            {"kind": "fillTube", "z": 90, "x": 2.75, "notes": [10, 20, 30]},
            {"kind": "dualDoor", "z": 30,
              "left": {"value": 0, "step": 1, "upgradeType": "Range"},
              "right": {"value": 0, "step": 1, "upgradeType": "FireRate"}}
          ]
        }
        """;

    private readonly EditorHost _host = new();

    public void Dispose() => _host.Dispose();

    private LevelEditor OpenFixture() => LevelEditor.Open(_host.Write("fixture.json", Fixture));

    /// <summary>
    /// Any list name other than "objects" is taken to mean the sections.
    /// </summary>
    private static JsonNode? At(LevelEditor e, string list, int index, string path) =>
        e.ValueAt(list == "objects" ? EditTarget.OfObject(index) : EditTarget.OfSection(index), path);

    /// <summary>
    /// A missing or non-numeric node becomes NaN, which equals none of the expected numbers, so the
    /// assertion fails as a plain mismatch.
    /// </summary>
    private static double Num(JsonNode? node) => LevelJsonWriter.TryNumber(node, out var v) ? v : double.NaN;

    /// <summary>Each change: what it does, and what must hold of the level after it.</summary>
    public static TheoryData<string> Changes() => new(Commands.Keys);

    /// <summary>
    /// Keyed by name because the theory passes only the name, and the test looks up the two
    /// delegates here. Do must make exactly one undoable change that really alters the level, since
    /// the test undoes it with a single call and compares the trees. Check sees the editor before
    /// it is saved.
    /// </summary>
    private static readonly Dictionary<string, (Func<LevelEditor, EditOutcome> Do, Action<LevelEditor> Check)> Commands = new()
    {
        ["add a saw at the grid"] = (e => e.AddObject("saw", 52.4f, -1.1f), e =>
        {
            // The fixture has four objects, so the new one is appended at index 4 and becomes the
            // selection. Its position snaps to quarters: 52.4 becomes 52.5 and -1.1 becomes -1.
            Assert.Equal(5, e.Objects.Count);
            Assert.Equal("saw", e.Objects[4]!["kind"]!.GetValue<string>());
            Assert.Equal(52.5, Num(At(e, "objects", 4, "z")));
            Assert.Equal(-1, Num(At(e, "objects", 4, "x")));
            Assert.Equal(EditTarget.OfObject(4), e.Selection);
        }),
        ["add a tube goes beside the road"] = (e => e.AddObject("fillTube", 20f, 0f), e => Assert.Equal(2.75, Num(At(e, "objects", 4, "x")))),
        ["move snaps to the grid"] = (e => e.MoveObject(0, 12.37f, 1.13f), e =>
        {
            // The nearest quarters: 12.37 lies between 12.25 and 12.5 and goes down, while 1.13
            // lies between 1 and 1.25 and goes up.
            Assert.Equal(12.25, Num(At(e, "objects", 0, "z")));
            Assert.Equal(1.25, Num(At(e, "objects", 0, "x")));
        }),
        ["a free move keeps hundredths"] = (e => e.MoveObject(0, 12.37f, 0.5f, free: true), e => Assert.Equal(12.37, Num(At(e, "objects", 0, "z")))),
        ["a move past the road's end stops at it"] = (e => e.MoveObject(0, 900f, 0f), e => Assert.Equal(105, Num(At(e, "objects", 0, "z")))),
        ["a move without x adds none"] = (e => e.MoveObject(1, 72f, 0f), e => Assert.False(e.Objects[1]!.AsObject().ContainsKey("x"))),
        ["set a number"] = (e => e.SetField(EditTarget.OfObject(0), "value", 4), e => Assert.Equal(4, Num(At(e, "objects", 0, "value")))),
        ["set a choice"] = (e => e.SetField(EditTarget.OfObject(0), "upgradeType", "Range"), e => Assert.Equal("Range", At(e, "objects", 0, "upgradeType")!.GetValue<string>())),
        ["set a field inside a door pair"] = (e => e.SetField(EditTarget.OfObject(3), "left.step", 2), e => Assert.Equal(2, Num(At(e, "objects", 3, "left.step")))),
        ["set a star's fill"] = (e => e.SetField(EditTarget.OfObject(1), "stars[1].fill", 25), e => Assert.Equal(25, Num(At(e, "objects", 1, "stars[1].fill")))),
        ["give a door an obstacle"] = (e => e.SetField(EditTarget.OfObject(0), "obstacle", new JsonObject { ["hits"] = 4, ["pieces"] = 8 }), e => Assert.Equal(4, Num(At(e, "objects", 0, "obstacle.hits")))),
        ["remove an optional field"] = (e => e.SetField(EditTarget.OfObject(1), "stars[1].value", null), e => Assert.Null(At(e, "objects", 1, "stars[1].value"))),
        ["add a star"] = (e => e.AddListItem(EditTarget.OfObject(1), "stars"), e => Assert.Equal(3, At(e, "objects", 1, "stars")!.AsArray().Count)),
        ["add a note"] = (e => e.AddListItem(EditTarget.OfObject(2), "notes"), e => Assert.Equal(30, Num(At(e, "objects", 2, "notes[3]")))),
        ["remove a note"] = (e => e.RemoveListItem(EditTarget.OfObject(2), "notes", 0), e => Assert.Equal(20, Num(At(e, "objects", 2, "notes[0]")))),
        ["rename the level"] = (e => e.SetField(EditTarget.Level, "name", "Renamed"), e => Assert.Equal("Renamed", e.Level["name"]!.GetValue<string>())),
        ["set a section's field"] = (e => e.SetField(EditTarget.OfSection(1), "width", 3), e => Assert.Equal(3, Num(At(e, "sections", 1, "width")))),
        ["delete an object"] = (e => e.DeleteObject(0), e =>
        {
            // Later objects move down one place, so the starDoor is now at index 0.
            Assert.Equal(3, e.Objects.Count);
            Assert.Equal("starDoor", e.Objects[0]!["kind"]!.GetValue<string>());
        }),
        ["insert a section moves the objects beyond it"] = (e => e.InsertSection(1, "speedArea"), e =>
        {
            Assert.Equal("speedArea", e.Sections[1]!["kind"]!.GetValue<string>());
            // The new section goes in at 40 and is 20 long. The door at 15 lies before it and
            // stays, the starDoor goes from 70 to 90, and the road grows from 105 to 125.
            Assert.Equal(15, Num(At(e, "objects", 0, "z")));
            Assert.Equal(90, Num(At(e, "objects", 1, "z")));
            Assert.Equal(125, e.Road.Length);
        }),
        ["remove a section moves the objects beyond it back"] = (e => e.RemoveSection(1), e =>
        {
            Assert.Equal(2, e.Sections.Count);
            // The gap was 5 long, so the starDoor beyond it comes back from 70 to 65, while the
            // door at 15 lies before it and keeps its place.
            Assert.Equal(65, Num(At(e, "objects", 1, "z")));
            Assert.Equal(15, Num(At(e, "objects", 0, "z")));
        }),
        ["drag a section's edge"] = (e => e.SetSectionLength(0, 47.1f), e =>
        {
            // 47.1 snaps to 47, which makes the first section 7 longer. Objects beyond its edge
            // follow, 70 to 77, and the door inside it stays at 15.
            Assert.Equal(47, Num(At(e, "sections", 0, "length")));
            Assert.Equal(15, Num(At(e, "objects", 0, "z")));
            Assert.Equal(77, Num(At(e, "objects", 1, "z")));
        }),
        ["a section's edge stops at its kind's range"] = (e => e.SetSectionLength(1, 80f), e => Assert.Equal(50, Num(At(e, "sections", 1, "length")))),
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_is_undone_redone_and_saved_as_made(string name)
    {
        var (run, check) = Commands[name];
        var editor = OpenFixture();
        // A deep copy, because comparing against the editor's own tree would prove nothing if that
        // tree were edited in place.
        var before = editor.Level.DeepClone();

        var outcome = run(editor);

        Assert.True(outcome.Done, outcome.Refusal);
        check(editor);
        var after = editor.Level.DeepClone();
        // Guards the table: a command that reported success but changed nothing would otherwise
        // pass the undo and redo comparisons.
        Assert.False(JsonNode.DeepEquals(before, after));
        Assert.True(editor.IsDirty);

        // Saved, the file reads back as the same tree and the game's loader takes it.
        Assert.True(editor.Save().Done);
        var saved = File.ReadAllText(editor.Path);
        Assert.True(JsonNode.DeepEquals(after, LevelTree.ParseTree(saved, "fixture.json")));
        LevelFileReader.Parse(saved, "fixture.json");
        Assert.Empty(editor.Problems);

        // Undo still works after a save, so saving must not clear the history.
        Assert.True(editor.Undo());
        Assert.True(JsonNode.DeepEquals(before, editor.Level));
        Assert.True(editor.Redo());
        Assert.True(JsonNode.DeepEquals(after, editor.Level));
        // The redo leads back to the tree that was saved, so the editor must count as clean again
        // even though it has been undone and redone since.
        Assert.False(editor.IsDirty);
    }

    /// <summary>
    /// Where the value goes, the field's path, the value, and words the refusal must contain. The
    /// rows cover sections, objects, list items, both halves of a door pair's path and the level
    /// itself. Some give the whole message, to pin the file name and the place it starts with.
    /// </summary>
    public static TheoryData<string, string, object?, string> Refusals => new()
    {
        { "sections[0]", "length", 600, "fixture.json: sections[0] (road): field 'length': must be between 1 and 500" },
        { "sections[1]", "width", 5, "field 'width': puts the hole outside the road" },
        { "objects[1]", "stars[0].fill", 0, "objects[1] (starDoor).stars[0]: field 'fill': must be between 1 and 500" },
        { "objects[0]", "upgradeType", "Nope", "field 'upgradeType': must be one of" },
        { "objects[2]", "notes[1]", 0, "field 'notes[1]': must be between 1 and 10000" },
        { "objects[3]", "right.value", 5000, "objects[3] (dualDoor)" },
        { "level", "name", "", "field 'name': must not be empty" },
        { "level", "bonusWalls", 21, "field 'bonusWalls': must be between 0 and 20" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_value_the_loader_refuses_is_refused_with_its_message(string where, string path, object? value, string message)
    {
        var editor = OpenFixture();
        var before = editor.Level.DeepClone();
        // Picks the index out of the text by position: "sections[" is nine characters and
        // "objects[" eight, so the digit follows at 9 or 8. Only one digit is read, so rows must
        // use indexes 0 to 9.
        var target = where == "level" ? EditTarget.Level
            : where.StartsWith("sections", StringComparison.Ordinal) ? EditTarget.OfSection(where[9] - '0') : EditTarget.OfObject(where[8] - '0');

        var outcome = editor.SetField(target, path, JsonValue.Create(value));

        Assert.True(outcome.IsRefused);
        Assert.Contains(message, outcome.Refusal, StringComparison.Ordinal);
        // A refusal must be complete: the tree is as before, there is no undo step for it, and the
        // level has no problem listed.
        Assert.True(JsonNode.DeepEquals(before, editor.Level));
        Assert.False(editor.CanUndo);
        Assert.Empty(editor.Problems);
    }

    [Fact]
    public void The_last_star_or_the_last_section_cannot_go()
    {
        var editor = OpenFixture();
        // The fixture has two stars, so the first removal is allowed and the second would leave an
        // empty list.
        Assert.True(editor.RemoveListItem(EditTarget.OfObject(1), "stars", 0).Done);
        var last = editor.RemoveListItem(EditTarget.OfObject(1), "stars", 0);
        Assert.Contains("field 'stars': must be a list of 1 to 5 stars", last.Refusal, StringComparison.Ordinal);

        // Goes from the last section to the first so that the indexes still fit after each
        // removal.
        Assert.True(editor.RemoveSection(2).Done);
        Assert.True(editor.RemoveSection(1).Done);
        Assert.Contains("field 'sections'", editor.RemoveSection(0).Refusal, StringComparison.Ordinal);
    }

    [Fact]
    public void Problems_across_the_level_are_shown_at_once_pointing_at_each_object()
    {
        var editor = OpenFixture();

        // Dragged off the road: the move is made, and the loader's refusal is listed against the door.
        Assert.True(editor.MoveObject(1, 70f, 3f).Done);
        // Becomes object 4, after the fixture's four, which is the index used from here on.
        Assert.True(editor.AddObject("enemyGroup", 20f, 0f).Done);
        Assert.True(editor.SetField(EditTarget.OfObject(4), "spacing", 1.25).Done);

        // More columns widen the rows past the road: the loader blames the spacing, so the change is made and shown.
        Assert.True(editor.SetField(EditTarget.OfObject(4), "columns", 8).Done);
        // Contrast with the columns above: 2.5 is outside the field's own range, so it is refused
        // outright instead of being made and listed. The level keeps 1.25.
        Assert.Contains("must be between 0.4 and 2", editor.SetField(EditTarget.OfObject(4), "spacing", 2.5).Refusal, StringComparison.Ordinal);

        var problems = editor.Problems;
        // One for the starDoor and one for the enemyGroup, in the order of the objects. The first
        // problem doesn't hide the second, and the refused spacing adds none.
        Assert.Equal(2, problems.Count);
        Assert.Equal(EditTarget.OfObject(1), problems[0].Target);
        Assert.Equal("width", problems[0].FieldPath);
        Assert.Contains("fixture.json: objects[1] (starDoor): field 'width': puts the object off the road", problems[0].Message, StringComparison.Ordinal);
        Assert.Equal(EditTarget.OfObject(4), problems[1].Target);
        Assert.Contains("objects[4] (enemyGroup): field 'spacing'", problems[1].Message, StringComparison.Ordinal);

        // Back in the middle of the road, the starDoor's problem goes away, and the enemyGroup's
        // remains.
        Assert.True(editor.MoveObject(1, 70f, 0f).Done);
        Assert.Single(editor.Problems);
    }

    [Fact]
    public void Too_many_objects_is_shown_against_the_level()
    {
        // One object more than the limit. The remainder keeps z between 0 and 89, on a road of
        // 100, so the count is the only thing wrong with the level.
        var objects = string.Join(", ", Enumerable.Range(0, LevelFileReader.MaxObjects + 1).Select(i => $"{{\"kind\": \"bump\", \"z\": {i % 90}}}"));
        var editor = LevelEditor.Open(_host.Write("crowded.json", $"{{\"version\": 1, \"name\": \"x\", \"sections\": [{{\"kind\": \"road\", \"length\": 100}}], \"objects\": [{objects}]}}"));

        var problem = Assert.Single(editor.Problems);
        // No single object is to blame for the count, so the problem points at the level.
        Assert.Equal(EditTarget.Level, problem.Target);
        Assert.Contains("field 'objects': holds 1001 objects; a level may have at most 1000", problem.Message, StringComparison.Ordinal);

        // One deletion brings the count to exactly 1000, which is still allowed.
        Assert.True(editor.DeleteObject(0).Done);
        Assert.Empty(editor.Problems);
    }

    [Fact]
    public void A_drag_is_one_change()
    {
        var editor = OpenFixture();
        editor.BeginGesture();
        // Ten moves, from 16 up to 25, all within the gesture.
        for (var z = 15f; z < 25f; z += 1f)
        {
            Assert.True(editor.MoveObject(0, z + 1f, 0f).Done);
        }

        editor.EndGesture();
        // Made after the gesture, so it is a step of its own: the first undo returns to 25, where
        // the drag ended, and the second to 15, where it began.
        Assert.True(editor.MoveObject(0, 30f, 0f).Done);

        Assert.True(editor.Undo());
        Assert.Equal(25, Num(At(editor, "objects", 0, "z")));
        Assert.True(editor.Undo());
        Assert.Equal(15, Num(At(editor, "objects", 0, "z")));
        Assert.False(editor.CanUndo);
    }

    [Fact]
    public void A_missing_file_opens_as_a_new_level_that_saves_and_loads()
    {
        var path = Path.Combine(_host.Folder, "new-one.json");
        var editor = LevelEditor.Open(path);

        // Nothing is on disk yet, so the new level counts as unsaved before any change is made.
        Assert.True(editor.IsDirty);
        // The name comes from the file name without its extension.
        Assert.Equal("new-one", editor.Level["name"]!.GetValue<string>());
        Assert.True(editor.AddObject("door", 20f, 0f).Done);
        Assert.True(editor.Save().Done);

        var level = LevelFileReader.Parse(File.ReadAllText(path), "new-one.json");
        Assert.Equal("door", Assert.Single(level.Objects).Kind);
    }

    [Fact]
    public void A_file_changed_on_disk_is_read_again_and_the_reload_can_be_undone()
    {
        var editor = OpenFixture();
        // The file is as it was when opened, so nothing is read and the result is Unchanged.
        Assert.Equal(EditOutcome.Unchanged, editor.ReloadIfChanged());
        editor.Selection = EditTarget.OfObject(1);

        var changed = Fixture.Replace("\"Fixture\"", "\"Changed Elsewhere\"", StringComparison.Ordinal);
        File.WriteAllText(editor.Path, changed);
        // Moves the write time on by hand, because a write so soon after opening could otherwise
        // carry a time too close to the first to tell apart.
        File.SetLastWriteTimeUtc(editor.Path, File.GetLastWriteTimeUtc(editor.Path).AddSeconds(5));

        Assert.True(editor.ReloadIfChanged().Done);
        Assert.Equal("Changed Elsewhere", editor.Level["name"]!.GetValue<string>());
        // The reload replaces the tree, but the selection is kept; object 1 is still there in the
        // new text.
        Assert.Equal(EditTarget.OfObject(1), editor.Selection);
        // The level now matches the disk, so it is clean, and asking again finds nothing newer.
        Assert.False(editor.IsDirty);
        Assert.Equal(EditOutcome.Unchanged, editor.ReloadIfChanged());

        // The reload is a step in the history like any edit, so the level from before it can be
        // brought back.
        Assert.True(editor.Undo());
        Assert.Equal("Fixture", editor.Level["name"]!.GetValue<string>());

        // A file left broken on disk is reported; the level here stays.
        File.WriteAllText(editor.Path, "{ \"version\": 1, ");
        // Further ahead than before, so this write is also seen as a change and the broken text is
        // really read.
        File.SetLastWriteTimeUtc(editor.Path, File.GetLastWriteTimeUtc(editor.Path).AddSeconds(10));
        Assert.Contains("cannot be read", editor.ReloadIfChanged().Refusal, StringComparison.Ordinal);
        Assert.Equal("Fixture", editor.Level["name"]!.GetValue<string>());
    }
}
