using System.Text.Json.Nodes;
using Stickshot.Game.Front;

namespace Stickshot.Game.Editor;

// The commands on the road's sections: inserting, removing and resizing one, the objects beyond it moving with the road.
public partial class LevelEditor
{
    /// <summary>
    /// Inserts a section of <paramref name="kind"/> before section <paramref name="index"/> (at the end for the
    /// count); the objects beyond it move along with the road they stand on.
    /// </summary>
    public EditOutcome InsertSection(int index, string kind)
    {
        var found = EditorCatalog.SectionKind(kind);
        if (found is null)
        {
            return EditOutcome.Refused($"\"{kind}\" is not a section kind");
        }

        var sections = Road.Sections;
        index = Math.Clamp(index, 0, sections.Count);
        var at = index < sections.Count ? sections[index].Start : Road.Length;
        var item = found.NewItem();
        var length = EditorRoad.Number(item, "length", 0f) + kind switch { "ramp" => 10f, "drop" => 3f, _ => 0f };
        return Commit("insert " + kind, level =>
        {
            if (level["sections"] is not JsonArray list)
            {
                list = new JsonArray();
                level["sections"] = list;
            }

            list.Insert(index, item);
            LevelTree.ShiftObjects(level, at, length);
            return null;
        }, EditTarget.OfSection(index));
    }

    /// <summary>Removes section <paramref name="index"/>; the objects beyond it move back with the road. The last section stays.</summary>
    public EditOutcome RemoveSection(int index)
    {
        var sections = Road.Sections;
        if (index < 0 || index >= sections.Count)
        {
            return EditOutcome.Refused($"there is no section {index}");
        }

        var section = sections[index];
        return Commit("remove " + section.Kind, level =>
        {
            ((JsonArray)level["sections"]!).RemoveAt(index);
            LevelTree.ShiftObjects(level, section.End, -(section.End - section.Start));
            LevelTree.ClampObjects(level);
            return null;
        }, null, EditTarget.Level, "sections");
    }

    /// <summary>
    /// Sets the length of section <paramref name="index"/> (its far edge dragged), on the grid unless
    /// <paramref name="free"/> and within its kind's range; the objects beyond the edge move with it.
    /// </summary>
    public EditOutcome SetSectionLength(int index, float length, bool free = false)
    {
        var sections = Road.Sections;
        if (index < 0 || index >= sections.Count)
        {
            return EditOutcome.Refused($"there is no section {index}");
        }

        var section = sections[index];
        var range = KindOf(EditTarget.OfSection(index))?.Field("length");
        var newLength = LevelTree.Place(length, (float)(range?.Min ?? 1), (float)(range?.Max ?? 500), free);
        var delta = newLength - section.Length;
        return Commit("resize " + section.Kind, level =>
        {
            LevelTree.Item(level, EditTarget.OfSection(index))!["length"] = LevelJsonWriter.NumberValue(newLength);
            LevelTree.ShiftObjects(level, section.End, delta);
            return null;
        }, EditTarget.OfSection(index), EditTarget.OfSection(index), "length");
    }
}
