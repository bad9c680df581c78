using System.Text.Json;
using Stickshot.Platform.Assets;

namespace VexlinGame.InGame.LevelFormat;

/// <summary>
/// Reads the fields of one JSON object of a level file and checks them. Every problem throws a
/// <see cref="ContentException"/> that names the file, the object (for example <c>sections[2] (ramp)</c>) and the field.
/// Object factories get one of these for the object they read.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1720", Justification = "Readers name what they read: Float, Int, String.")]
public sealed class LevelFields
{
    public LevelFields(JsonElement element, string file, string objectPath)
    {
        Element = element;
        File = file;
        ObjectPath = objectPath;
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Fail(string.Empty, "must be an object");
        }
    }

    public JsonElement Element { get; }

    /// <summary>The level file, relative to the content folder.</summary>
    public string File { get; }

    public string ObjectPath { get; }

    /// <summary>A failure naming this object and <paramref name="field"/>.</summary>
    public ContentException Fail(string field, string problem) => new(File, ObjectPath, field, problem);

    public bool Has(string field) => Element.TryGetProperty(field, out var p) && p.ValueKind != JsonValueKind.Null;

    /// <summary>A required number between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public float Float(string field, float min, float max) => OptionalFloat(field, min, max) ?? throw Fail(field, "is missing");

    /// <summary>A number between the bounds, or <paramref name="fallback"/> when the field is absent.</summary>
    public float Float(string field, float min, float max, float fallback) => OptionalFloat(field, min, max) ?? fallback;

    public float? OptionalFloat(string field, float min, float max)
    {
        if (!Element.TryGetProperty(field, out var p) || p.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (p.ValueKind != JsonValueKind.Number || !p.TryGetDouble(out var v) || !double.IsFinite(v))
        {
            throw Fail(field, "must be a number");
        }

        if (!InRange(v, min, max))
        {
            throw Fail(field, $"must be between {min} and {max}");
        }

        return (float)v;
    }

    /// <summary>
    /// True when the number read from a file lies within the bounds as a float: the bounds are floats, so a
    /// written 0.1 is compared with the float 0.1 it becomes, not with that float widened to a double (which lies
    /// just above 0.1 and would refuse the documented end of the range).
    /// </summary>
    public static bool InRange(double value, float min, float max)
    {
        var single = (float)value;
        return single >= min && single <= max;
    }

    /// <summary>A required whole number between the bounds.</summary>
    public int Int(string field, int min, int max) => OptionalInt(field, min, max) ?? throw Fail(field, "is missing");

    public int? OptionalInt(string field, int min, int max)
    {
        if (!Element.TryGetProperty(field, out var p) || p.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (p.ValueKind != JsonValueKind.Number || !p.TryGetInt32(out var v))
        {
            throw Fail(field, "must be a whole number");
        }

        if (v < min || v > max)
        {
            throw Fail(field, $"must be between {min} and {max}");
        }

        return v;
    }

    /// <summary>A true/false field, or <paramref name="fallback"/> when absent.</summary>
    public bool Bool(string field, bool fallback)
    {
        if (!Element.TryGetProperty(field, out var p) || p.ValueKind == JsonValueKind.Null)
        {
            return fallback;
        }

        return p.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(field, "must be true or false"),
        };
    }

    /// <summary>A required text field that is not empty.</summary>
    public string String(string field) => OptionalString(field) ?? throw Fail(field, "is missing");

    public string? OptionalString(string field) => OptionalString(field, allowEmpty: false);

    /// <summary>A text field, or null when absent; an empty text is refused unless <paramref name="allowEmpty"/>.</summary>
    public string? OptionalString(string field, bool allowEmpty)
    {
        if (!Element.TryGetProperty(field, out var p) || p.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (p.ValueKind != JsonValueKind.String)
        {
            throw Fail(field, "must be a text");
        }

        var text = p.GetString()!;
        return text.Length == 0 && !allowEmpty ? throw Fail(field, "must not be empty") : text;
    }

    /// <summary>A required enumeration value, written by name and limited to <paramref name="allowed"/> when given.</summary>
    public T Enum<T>(string field, params T[] allowed) where T : struct, Enum
    {
        var text = String(field);
        var names = allowed.Length > 0 ? allowed.Select(a => a.ToString()).ToArray() : System.Enum.GetNames<T>();
        if (!names.Contains(text, StringComparer.Ordinal))
        {
            throw Fail(field, $"must be one of {string.Join(", ", names)}, not \"{text}\"");
        }

        return System.Enum.Parse<T>(text);
    }

    /// <summary>The fields of a nested object, or null when absent.</summary>
    public LevelFields? OptionalObject(string field)
    {
        if (!Element.TryGetProperty(field, out var p) || p.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (p.ValueKind != JsonValueKind.Object)
        {
            throw Fail(field, "must be an object");
        }

        return new LevelFields(p, File, ObjectPath + "." + field);
    }

    /// <summary>Fails on any field not in <paramref name="known"/>, so a misspelt field is not silently ignored.</summary>
    public void RejectUnknown(params string[] known)
    {
        foreach (var property in Element.EnumerateObject())
        {
            if (Array.IndexOf(known, property.Name) < 0)
            {
                throw Fail(property.Name, "is not a field of this kind");
            }
        }
    }
}
