using System.Numerics;
using Stickshot.Platform.Physics;

namespace Stickshot.Platform.Tests.Physics;

/// <summary>The broad phase against a plain every-pair check, with volumes of every size: small, long, and huge.</summary>
public sealed class BroadPhaseGridTests
{
    public static TheoryData<string, int, int, int> Layouts => new()
    {
        // name, small volumes, long volumes (too big for the grid), huge ones (too big for the coarse grid too)
        { "a crowd on a road of long pieces", 400, 12, 0 },
        { "long pieces only", 0, 30, 0 },
        { "long and huge pieces over a crowd", 300, 8, 2 },
        { "small ones only", 200, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void EveryOverlappingPairOfMeetingLayersIsFoundOnceInTheOrderOfItsSlots(string name, int small, int longs, int huge)
    {
        var shapes = new List<WorldShape>();
        var layers = new List<int>();
        var random = new Random(small * 31 + longs * 7 + huge);
        for (var i = 0; i < small + longs + huge; i++)
        {
            // Kinds mixed over the slots, as volumes come and go in a level.
            var kind = i % 3 == 0 && longs > 0 ? 1 : 0;
            var p = new Vector3(random.NextSingle() * 16f - 8f, random.NextSingle() * 2f, random.NextSingle() * 300f);
            shapes.Add(kind == 1
                ? Box(p, new Vector3(1f + random.NextSingle() * 4f, 0.5f, 20f + random.NextSingle() * 60f))
                : WorldShape.Sphere(p, 0.2f + random.NextSingle()));
            layers.Add(random.Next(4));
        }

        // The long ones take their place among the first slots, the rest are small; the huge ones come last.
        var count = shapes.Count;
        for (var i = small + longs; i < count; i++)
        {
            shapes[i] = Box(new Vector3(0f, 0f, 150f), new Vector3(400f, 2f, 400f));
        }

        var live = Enumerable.Range(0, count).Select(i => i % 17 != 5).ToArray();
        var masks = new int[32];
        Array.Fill(masks, ~0);
        masks[2] &= ~(1 << 2); // a crowd's layer ignores itself
        masks[1] &= ~(1 << 3);
        masks[3] &= ~(1 << 1);

        var grid = new BroadPhaseGrid();
        var found = new List<ulong>();
        grid.FindPairs(shapes.ToArray(), live, layers.ToArray(), masks, count, found);

        var expected = new List<ulong>();
        for (var a = 0; a < count; a++)
        {
            for (var b = a + 1; b < count; b++)
            {
                if (live[a] && live[b] && (masks[layers[a]] & (1 << layers[b])) != 0 && shapes[a].BoundsOverlap(shapes[b]))
                {
                    expected.Add(BroadPhaseGrid.Key(a, b));
                }
            }
        }

        Assert.True(found.Count == found.Distinct().Count(), $"{name}: a pair was found twice");
        Assert.Equal(expected.OrderBy(k => k), found.OrderBy(k => k));

        // Pairs with a volume too large for the grid come last, by that volume's slot and then the other's.
        var largeOnes = found.SkipWhile(k => !IsLarge(shapes, BroadPhaseGrid.First(k)) && !IsLarge(shapes, BroadPhaseGrid.Second(k))).ToList();
        var byLarge = largeOnes.Select(k => IsLarge(shapes, BroadPhaseGrid.First(k))
            ? (BroadPhaseGrid.First(k), BroadPhaseGrid.Second(k))
            : (BroadPhaseGrid.Second(k), BroadPhaseGrid.First(k))).ToList();
        Assert.Equal(byLarge.OrderBy(p => p.Item1).ThenBy(p => p.Item2), byLarge);
    }

    // Too large for the grid's cells of 2 units: more than 64 of them.
    private static bool IsLarge(List<WorldShape> shapes, int slot)
    {
        var lo = shapes[slot].Min / 2f;
        var hi = shapes[slot].Max / 2f;
        var cells = 1L;
        for (var axis = 0; axis < 3; axis++)
        {
            cells *= (long)(MathF.Floor(hi[axis]) - MathF.Floor(lo[axis]) + 1);
        }

        return cells > 64;
    }

    private static WorldShape Box(Vector3 centre, Vector3 size) =>
        WorldShape.Box(centre, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, size / 2f);
}
