using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

using Stickshot.Game.Front;

namespace Stickshot.Game.Editor;

/// <summary>
/// Writes a level's tree as the campaign's files are written: the level's fields one to a line, each section and
/// each object on a line of its own, fields in the order the tree holds them and numbers as they were read, so a
/// level saved unchanged differs from its file at most in spacing.
/// </summary>
public static class LevelJsonWriter
{
    private static readonly JsonSerializerOptions s_text = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The file's text, ending in a newline.</summary>
    public static string Write(JsonObject level)
    {
        var text = new StringBuilder();
        text.Append("{\n");
        var first = true;
        foreach (var (key, value) in level)
        {
            if (!first)
            {
                text.Append(",\n");
            }

            first = false;
            text.Append("  ").Append(Quote(key)).Append(": ");
            if (value is JsonArray { Count: > 0 } list && key is "sections" or "objects")
            {
                text.Append("[\n");
                for (var i = 0; i < list.Count; i++)
                {
                    text.Append("    ");
                    Inline(text, list[i]);
                    text.Append(i + 1 < list.Count ? ",\n" : "\n");
                }

                text.Append("  ]");
            }
            else
            {
                Inline(text, value);
            }
        }

        text.Append("\n}\n");
        return text.ToString();
    }

    /// <summary>A number held by <paramref name="node"/>, however it was made (read from a file or set by the editor).</summary>
    public static bool TryNumber(JsonNode? node, out double value)
    {
        value = 0;
        return node is JsonValue v && v.GetValueKind() == JsonValueKind.Number
            && double.TryParse(v.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
    }

    /// <summary>A number as the editor writes it: whole numbers without a point, others to at most four decimals.</summary>
    public static JsonValue NumberValue(double value)
    {
        var rounded = Math.Round(value, 4, MidpointRounding.AwayFromZero);
        if (rounded == Math.Floor(rounded) && Math.Abs(rounded) < 1e15)
        {
            return JsonValue.Create((long)rounded);
        }

        return JsonValue.Create(rounded);
    }

    private static void Inline(StringBuilder text, JsonNode? node)
    {
        switch (node)
        {
            case null:
                text.Append("null");
                break;
            case JsonObject obj:
            {
                text.Append('{');
                var first = true;
                foreach (var (key, value) in obj)
                {
                    if (!first)
                    {
                        text.Append(", ");
                    }

                    first = false;
                    text.Append(Quote(key)).Append(": ");
                    Inline(text, value);
                }

                text.Append('}');
                break;
            }

            case JsonArray array:
                text.Append('[');
                for (var i = 0; i < array.Count; i++)
                {
                    if (i > 0)
                    {
                        text.Append(", ");
                    }

                    Inline(text, array[i]);
                }

                text.Append(']');
                break;
            default:
                text.Append(node.ToJsonString(s_text));
                break;
        }
    }

    private static string Quote(string key) => JsonSerializer.Serialize(key, s_text);
}
