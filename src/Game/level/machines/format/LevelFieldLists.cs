/*
 * Reads list fields out of a level object's JSON as extension methods on LevelFields. Each public
 * reader first calls Array, which settles absence, type and entry count, and then walks the
 * entries, converting them in file order. The first bad entry ends the read with an exception from
 * Fail that carries its index, so a caller gets a complete list or none. The optional readers
 * return null for an absent field, while ObjectList treats that as an error.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace VexlinGame.InGame.LevelFormat;

/// <summary>List fields of level objects: whole numbers, nested objects and colours, each checked with the object and field named.</summary>
public static class LevelFieldLists
{
    /// <summary>A list of whole numbers in [min, max] with between <paramref name="minCount"/> and <paramref name="maxCount"/> entries; null when absent.</summary>
    public static List<int>? OptionalIntList(this LevelFields f, string field, int min, int max, int minCount, int maxCount)
    {
        var array = Array(f, field, minCount, maxCount);
        if (array is null)
        {
            return null;
        }

        var list = new List<int>();
        var i = 0;
        foreach (var item in array.Value.EnumerateArray())
        {
            // The kind test must come first, because TryGetInt32 throws on an element that is not
            // a number. It returns false for a fraction such as 2.5 or a value too large for an
            // int.
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out var v))
            {
                throw f.Fail($"{field}[{i}]", "must be a whole number");
            }

            if (v < min || v > max)
            {
                throw f.Fail($"{field}[{i}]", $"must be between {min} and {max}");
            }

            list.Add(v);
            i++;
        }

        return list;
    }

    /// <summary>A required list of objects, each read as its own <see cref="LevelFields"/> named <c>field[i]</c>.</summary>
    public static List<LevelFields> ObjectList(this LevelFields f, string field, int minCount, int maxCount)
    {
        var array = Array(f, field, minCount, maxCount) ?? throw f.Fail(field, "is missing");
        var list = new List<LevelFields>();
        var i = 0;
        foreach (var item in array.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object)
            {
                throw f.Fail($"{field}[{i}]", "must be an object");
            }

            // The index goes into the path so that errors inside the nested object point at it:
            // entry 2 of "sections" gets the parent's path followed by ".sections[2]".
            list.Add(new LevelFields(item, f.File, $"{f.ObjectPath}.{field}[{i}]"));
            i++;
        }

        return list;
    }

    /// <summary>A list of colours written "#RRGGBB" (or "#RRGGBBAA"); null when absent.</summary>
    public static List<Vector4>? OptionalColorList(this LevelFields f, string field, int minCount, int maxCount)
    {
        var array = Array(f, field, minCount, maxCount);
        if (array is null)
        {
            return null;
        }

        var list = new List<Vector4>();
        var i = 0;
        foreach (var item in array.Value.EnumerateArray())
        {
            // An entry of another JSON type becomes empty text, which TryColor refuses by length,
            // so it ends in the same error as a badly written colour.
            var text = item.ValueKind == JsonValueKind.String ? item.GetString()! : string.Empty;
            if (!TryColor(text, out var color))
            {
                throw f.Fail($"{field}[{i}]", "must be a colour written \"#RRGGBB\"");
            }

            list.Add(color);
            i++;
        }

        return list;
    }

    /// <summary>
    /// Null means absent, whether the key is missing or holds a JSON null. An empty list is not
    /// absent: it goes on to the count check and fails when minCount is 1.
    /// </summary>
    private static JsonElement? Array(LevelFields f, string field, int minCount, int maxCount)
    {
        if (!f.Element.TryGetProperty(field, out var p) || p.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (p.ValueKind != JsonValueKind.Array)
        {
            throw f.Fail(field, "must be a list");
        }

        var n = p.GetArrayLength();
        if (n < minCount || n > maxCount)
        {
            throw f.Fail(field, $"must have between {minCount} and {maxCount} entries, not {n}");
        }

        return p;
    }

    private static bool TryColor(string text, out Vector4 color)
    {
        color = default;
        // The length test runs first, so reading the first character and slicing after it cannot
        // go out of range.
        if (text.Length is not (7 or 9) || text[0] != '#' || !uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }

        if (text.Length == 7)
        {
            // Six digits carry no alpha, so they move up one byte and get full opacity: FF8000
            // becomes FF8000FF.
            v = (v << 8) | 0xFF;
        }

        // Red sits in the top byte and alpha in the lowest, each scaled to 0–1; FF8000FF gives
        // about (1, 0.502, 0, 1).
        color = new Vector4((v >> 24 & 0xFF) / 255f, (v >> 16 & 0xFF) / 255f, (v >> 8 & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }
}
