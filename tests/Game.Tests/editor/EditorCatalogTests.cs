/*
 * Compares what the editor offers for each kind of object and section with what the level loader
 * accepts. The names and fields of objects are compared directly; then each kind is added to a new
 * level, which must load, and HoldsRanges walks the new item's fields. That walk tries values at
 * and just past the ends of each range through SetField and undoes the accepted ones, so every
 * field is tried on the same starting level.
 */
using System.Text.Json.Nodes;
using Stickshot.Game.Editor;
using Stickshot.Game.Front;
using VexlinGame.InGame.LevelFormat;

namespace Stickshot.Game.Tests.Editor;

/// <summary>The editor's kinds and ranges against the loader's: the same kinds and fields, new objects that load, ranges the loader holds.</summary>
public sealed class EditorCatalogTests : IDisposable
{
    private readonly EditorHost _host = new();

    public void Dispose() => _host.Dispose();

    public static TheoryData<string> ObjectKinds() => new(EditorCatalog.Objects.Select(k => k.Name));

    public static TheoryData<string> SectionKinds() => new(EditorCatalog.Sections.Select(k => k.Name));

    [Fact]
    public void The_catalog_holds_every_kind_the_loader_knows_with_its_fields()
    {
        // Sorted on both sides because the names must agree, not the order in which either side
        // lists them.
        Assert.Equal(LevelObjectFactories.Kinds.Order(StringComparer.Ordinal), EditorCatalog.Objects.Select(k => k.Name).Order(StringComparer.Ordinal));
        foreach (var kind in EditorCatalog.Objects)
        {
            Assert.True(LevelObjectFactories.TryGet(kind.Name, out var factory));
            Assert.Equal(factory!.Fields!.Order(StringComparer.Ordinal), kind.Fields.Select(f => f.Name).Order(StringComparer.Ordinal));
        }
    }

    [Theory]
    [MemberData(nameof(ObjectKinds))]
    public void A_new_object_of_each_kind_loads_and_its_ranges_are_the_loaders(string kind)
    {
        // No file exists at this path, so the editor starts a new level and the object added below
        // is at index 0.
        var editor = LevelEditor.Open(Path.Combine(_host.Folder, kind + ".json"));
        Assert.True(editor.AddObject(kind, 50f, 0f).Done);
        Assert.Empty(editor.Problems);
        LevelFileReader.Parse(editor.Text(), kind + ".json");

        HoldsRanges(editor, EditTarget.OfObject(0));
    }

    [Theory]
    [MemberData(nameof(SectionKinds))]
    public void A_new_section_of_each_kind_loads_and_its_ranges_are_the_loaders(string kind)
    {
        // A new level already has a section at 0, so the kind under test goes in at 1 and is
        // checked there.
        var editor = LevelEditor.Open(Path.Combine(_host.Folder, kind + ".json"));
        Assert.True(editor.InsertSection(1, kind).Done);
        Assert.Empty(editor.Problems);
        LevelFileReader.Parse(editor.Text(), kind + ".json");

        HoldsRanges(editor, EditTarget.OfSection(1));
    }

    /// <summary>
    /// Each number the panel offers: its range's ends are not refused as out of range (another rule of the kind may
    /// still hold one back, such as a width that must fit the road), and a value just past either end is refused by
    /// the loader, naming the field.
    /// </summary>
    private static void HoldsRanges(LevelEditor editor, EditTarget target) => HoldsRanges(editor, target, editor.FieldsOf(target), string.Empty);

    /// <summary>
    /// The prefix is the path of the enclosing group with its closing dot, or empty at the top, so
    /// names build up into paths such as obstacle.hits or stars[0].fill.
    /// </summary>
    private static void HoldsRanges(LevelEditor editor, EditTarget target, IReadOnlyList<EditorField> fields, string prefix)
    {
        foreach (var field in fields)
        {
            var path = prefix + field.Name;
            if (field.Type == EditorFieldType.Group)
            {
                // An optional group is given first, with its required fields, as the panel's "+ add" does.
                var added = editor.ValueAt(target, path) is null && editor.SetField(target, path, field.NewValue()).Done;
                HoldsRanges(editor, target, field.Children, path + ".");
                if (added)
                {
                    // Takes back the group given above. One undo is enough only because the nested
                    // call has already undone each edit of its own that was accepted.
                    Assert.True(editor.Undo());
                }

                continue;
            }

            if (field.Type == EditorFieldType.GroupList && field.Required)
            {
                // The first item stands for the whole list, so a new item of this kind must come
                // with one. A list that isn't required falls through to the type check below and
                // is passed over.
                HoldsRanges(editor, target, field.Children, path + "[0].");
                continue;
            }

            // Compares the full path, so only the item's own z is left out; a z inside a group
            // would still be tried.
            if (field.Type is not (EditorFieldType.Number or EditorFieldType.Whole) || path == "z")
            {
                continue;
            }

            // A field with a RangeNote skips its two ends, but the values past them are still
            // tried below.
            foreach (var end in field.RangeNote is null ? new[] { field.Min, field.Max } : [])
            {
                var value = field.Type == EditorFieldType.Whole ? JsonValue.Create((int)end) : JsonValue.Create(end);
                var outcome = editor.SetField(target, path, value);
                Assert.False(outcome.Refusal?.Contains("must be between", StringComparison.Ordinal) == true, $"{path} = {end}: {outcome.Refusal}");
                if (outcome.Done)
                {
                    Assert.True(editor.Undo());
                }
            }

            // A hundredth of the range but at least 1, so a whole number is still outside after
            // rounding: 1 to 32 tries 0 and 33, and 1 to 500 tries -3.99 and 504.99.
            var past = Math.Max(1, (field.Max - field.Min) * 0.01);
            foreach (var outside in new[] { field.Min - past, field.Max + past })
            {
                var value = field.Type == EditorFieldType.Whole ? JsonValue.Create((int)Math.Round(outside)) : JsonValue.Create(outside);
                var outcome = editor.SetField(target, path, value);
                Assert.True(outcome.IsRefused, $"{path} = {outside} was taken");
                // Looks for the short name, not the path, because the loader puts the group before
                // it: for stars[0].fill the message names the star first and then 'fill'.
                Assert.Contains($"'{field.Name}'", outcome.Refusal, StringComparison.Ordinal);
            }
        }
    }
}
