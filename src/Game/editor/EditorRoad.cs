using System.Text.Json.Nodes;

using Stickshot.Game.Front;

namespace Stickshot.Game.Editor;

/// <summary>
/// The road of a level being edited, laid out as the loader lays it (sections end to end from the origin, a ramp
/// or a drop changing the height after it) but from the file's tree as it stands, broken fields and all: a missing
/// or bad number takes its documented default, so a half-made level still shows where its sections lie.
/// </summary>
public sealed class EditorRoad
{
    private readonly EditorRoadSection[] _sections;

    private EditorRoad(EditorRoadSection[] sections, float length)
    {
        _sections = sections;
        Length = length;
    }

    public IReadOnlyList<EditorRoadSection> Sections => _sections;

    /// <summary>The road's whole length.</summary>
    public float Length { get; }

    /// <summary>The road of <paramref name="level"/>.</summary>
    public static EditorRoad Of(JsonObject level)
    {
        if (level["sections"] is not JsonArray array)
        {
            return new EditorRoad([], 0f);
        }

        var sections = new EditorRoadSection[array.Count];
        var z = 0f;
        var height = 0f;
        for (var i = 0; i < array.Count; i++)
        {
            var section = array[i] as JsonObject;
            var kind = section?["kind"] is JsonValue k && k.TryGetValue<string>(out var name) ? name : "?";
            var length = Math.Max(0f, Number(section, "length", 0f));
            var air = kind switch
            {
                "ramp" => Math.Max(0f, Number(section, "airLength", 10f)),
                "drop" => Math.Max(0f, Number(section, "airLength", 3f)),
                _ => 0f,
            };
            sections[i] = new EditorRoadSection(kind, z, length, air, height);
            z += length + air;
            height += kind switch
            {
                "ramp" => Number(section, "rise", 0f),
                "drop" => -Number(section, "fall", 0f),
                _ => 0f,
            };
        }

        return new EditorRoad(sections, z);
    }

    /// <summary>The index of the section under <paramref name="z"/> (the last one past the end), or -1 without sections.</summary>
    public int SectionAt(float z)
    {
        for (var i = _sections.Length - 1; i >= 0; i--)
        {
            if (z >= _sections[i].Start)
            {
                return i;
            }
        }

        return _sections.Length == 0 ? -1 : 0;
    }

    /// <summary>The number at <paramref name="field"/> of <paramref name="item"/>, or <paramref name="fallback"/> when absent or not a finite number.</summary>
    public static float Number(JsonObject? item, string field, float fallback)
    {
        return LevelJsonWriter.TryNumber(item?[field], out var d) ? (float)d : fallback;
    }
}
