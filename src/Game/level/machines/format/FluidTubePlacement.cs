using System.Numerics;
using VexlinGame.InGame.LevelFormat;

namespace VexlinGame.InGame.Machines;

/// <summary>A fluid tube of a level file, checked: pairs of segments, push per segment, experience per ball, colours.</summary>
public sealed record FluidTubePlacement(int Pairs, int Hardness, int XpPerBall, float Drag, int Slots, int BallsPerSegment, IReadOnlyList<Vector4>? Colors)
{
    public static readonly string[] Fields = { "pairs", "hardness", "xpPerBall", "drag", "slots", "balls", "colors" };

    public static FluidTubePlacement Read(LevelFields f) => new(
        f.OptionalInt("pairs", 1, 12) ?? 6,
        f.OptionalInt("hardness", 1, 100000) ?? 100,
        f.OptionalInt("xpPerBall", 1, 1000) ?? 1,
        f.Float("drag", 0f, 100f, 0f),
        f.OptionalInt("slots", 1, 120) ?? 16,
        f.OptionalInt("balls", 1, 4) ?? 2,
        f.OptionalColorList("colors", 1, 12));
}
