/*
 * Turns a gear's JSON fields, with its required nested cage object, into one range-checked record;
 * Read throws through Fail when the cage or its notes are missing.
 */
using VexlinGame.InGame.LevelFormat;

namespace VexlinGame.InGame.Machines;

/// <summary>A gear of a level file with its cage, checked.</summary>
public sealed record GearPlacement(int Sticks, int PointsPerStick, float Hardness, bool Clockwise, float CageDistance, float CageX, IReadOnlyList<int> CageNotes)
{
    public static readonly string[] Fields = { "sticks", "pointsPerStick", "hardness", "clockwise", "cage" };

    public static GearPlacement Read(LevelFields f)
    {
        var cage = f.OptionalObject("cage") ?? throw f.Fail("cage", "is missing");
        // Fields names only the gear's own keys, so the cage's keys are checked here; a new cage
        // field must be added to this list too.
        cage.RejectUnknown("distance", "x", "notes");
        var distance = cage.Float("distance", 4f, 80f, 20f);
        return new GearPlacement(
            f.OptionalInt("sticks", 1, 12) ?? 4,
            f.OptionalInt("pointsPerStick", 1, 6) ?? 3,
            f.Float("hardness", 1f, 100000f, 100f),
            f.Bool("clockwise", true),
            distance,
            cage.Float("x", -2f, 2f, 0f),
            cage.OptionalIntList("notes", 1, 10000, 1, 24) ?? throw cage.Fail("notes", "is missing"));
    }
}
