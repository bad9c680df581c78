using VexlinGame.InGame.LevelFormat;

namespace VexlinGame.InGame.Machines;

/// <summary>A fill tube of a level file, checked: the notes inside and their values, its resistance, drag and slots.</summary>
public sealed record FillTubePlacement(IReadOnlyList<int> Notes, int Hardness, float Drag, int Slots)
{
    public static readonly string[] Fields = { "notes", "hardness", "drag", "slots" };

    public static FillTubePlacement Read(LevelFields f) => new(
        f.OptionalIntList("notes", 1, 10000, 1, 24) ?? throw f.Fail("notes", "is missing"),
        f.OptionalInt("hardness", 1, 100000) ?? 100,
        f.Float("drag", 0f, 100f, 0f),
        f.OptionalInt("slots", 1, 120) ?? 16);
}
