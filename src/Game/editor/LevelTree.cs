using System.Text.Json;
using System.Text.Json.Nodes;
using Stickshot.Platform.Assets;
using Stickshot.Game.Front;
using VexlinGame.InGame.LevelFormat;

namespace Stickshot.Game.Editor;

/// <summary>
/// The level's JSON tree as the editor reads and changes it: a new level, the text read as the loader reads it, a
/// section or object found by its target, and the moves a change of the road makes to the objects on it.
/// </summary>
public static class LevelTree
{
    /// <summary>A level of one plain road and no objects, named <paramref name="name"/>.</summary>
    public static JsonObject NewLevel(string name) => new()
    {
        ["version"] = LevelDefinition.CurrentVersion,
        ["name"] = name.Length == 0 ? "New Level" : name,
        ["sections"] = new JsonArray(new JsonObject { ["kind"] = "road", ["length"] = 100 }),
        ["objects"] = new JsonArray(),
    };

    /// <summary>The tree of a level file's text, read as the loader reads it (comments and trailing commas allowed).</summary>
    public static JsonObject ParseTree(string text, string file)
    {
        try
        {
            var node = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return node as JsonObject ?? throw new ContentException(file, string.Empty, string.Empty, "is not a level: it must hold one JSON object");
        }
        catch (JsonException e)
        {
            throw new ContentException(file, string.Empty, string.Empty, $"is not valid JSON (line {e.LineNumber + 1}): {e.Message}");
        }
    }

    internal static JsonObject? Item(JsonObject level, EditTarget target) => target.Kind switch
    {
        EditTargetKind.Level => level,
        EditTargetKind.Section => level["sections"] is JsonArray s && target.Index >= 0 && target.Index < s.Count ? s[target.Index] as JsonObject : null,
        _ => level["objects"] is JsonArray o && target.Index >= 0 && target.Index < o.Count ? o[target.Index] as JsonObject : null,
    };

    internal static string Kind(JsonObject item) => item["kind"] is JsonValue v && v.TryGetValue<string>(out var n) ? n : "object";

    /// <summary>Moves every object at or beyond <paramref name="from"/> along the road by <paramref name="by"/>.</summary>
    internal static void ShiftObjects(JsonObject level, float from, float by)
    {
        if (by == 0f || level["objects"] is not JsonArray objects)
        {
            return;
        }

        foreach (var node in objects)
        {
            if (node is JsonObject item && LevelJsonWriter.TryNumber(item["z"], out var z) && z >= from - 0.0001)
            {
                item["z"] = LevelJsonWriter.NumberValue(Math.Max(0, z + by));
            }
        }
    }

    /// <summary>Keeps every object within the road (after a section went).</summary>
    internal static void ClampObjects(JsonObject level)
    {
        var length = EditorRoad.Of(level).Length;
        if (level["objects"] is not JsonArray objects)
        {
            return;
        }

        foreach (var node in objects)
        {
            if (node is JsonObject item && LevelJsonWriter.TryNumber(item["z"], out var z) && z > length)
            {
                item["z"] = LevelJsonWriter.NumberValue(length);
            }
        }
    }

    /// <summary>A coordinate on the grid (to a hundredth when free), within the bounds.</summary>
    internal static float Place(float value, float min, float max, bool free)
    {
        var step = free ? 0.01f : LevelEditor.Grid;
        var placed = MathF.Round(value / step) * step;
        return Math.Clamp(placed, min, Math.Max(min, max));
    }
}
