using System.Text.Json.Nodes;

namespace Stickshot.Game.Editor;

/// <summary>
/// The level to play when a designer plays from a point of the road: the sections from there on (a road section
/// cut where the point lies, any other kind taken whole from its start, behind a short run-up of road so the
/// runner never starts on a hole or a ramp) and the objects from there on, moved back with the road. The squad
/// is the one the level starts with.
/// </summary>
public static class PlayCut
{
    /// <summary>Road put before a cut that would start on anything but plain road.</summary>
    public const float RunUp = 10f;

    /// <summary>The shortest piece of a road section kept where the cut falls near its end.</summary>
    private const float ShortestRoad = 1f;

    /// <summary><paramref name="level"/> from <paramref name="z"/> on (the whole level for 0 or less); the tree is not changed.</summary>
    public static JsonObject From(JsonObject level, float z)
    {
        var cut = (JsonObject)level.DeepClone();
        var road = EditorRoad.Of(level);
        if (z <= 0f || cut["sections"] is not JsonArray sections || sections.Count == 0)
        {
            return cut;
        }

        var index = road.SectionAt(z);
        var section = road.Sections[index];
        var at = section.Start;
        var lead = 0f;
        var kept = new JsonArray();
        if (section.Kind == "road" && section.End - z >= ShortestRoad)
        {
            at = z;
            kept.Add(new JsonObject { ["kind"] = "road", ["length"] = LevelJsonWriter.NumberValue(section.End - z) });
            index++;
        }
        else if (section.Kind != "road")
        {
            lead = RunUp;
            kept.Add(new JsonObject { ["kind"] = "road", ["length"] = LevelJsonWriter.NumberValue(RunUp) });
        }
        else
        {
            // Too little of the road is left past the point: play from the next section, run-up and all.
            at = section.End;
            index++;
            lead = RunUp;
            kept.Add(new JsonObject { ["kind"] = "road", ["length"] = LevelJsonWriter.NumberValue(RunUp) });
        }

        for (var i = index; i < sections.Count; i++)
        {
            kept.Add(sections[i]?.DeepClone());
        }

        if (kept.Count == 1 && lead > 0f)
        {
            // The point lies past the last section: a little road to finish on.
            kept[0]!["length"] = LevelJsonWriter.NumberValue(RunUp);
        }

        cut["sections"] = kept;
        if (cut["objects"] is JsonArray objects)
        {
            var moved = new JsonArray();
            foreach (var node in objects)
            {
                if (node is JsonObject item && LevelJsonWriter.TryNumber(item["z"], out var oz) && oz >= at)
                {
                    var copy = (JsonObject)item.DeepClone();
                    copy["z"] = LevelJsonWriter.NumberValue(oz - at + lead);
                    moved.Add(copy);
                }
            }

            cut["objects"] = moved;
        }

        return cut;
    }
}
