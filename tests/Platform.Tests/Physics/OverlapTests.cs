/*
 * Checks when two volumes count as touching, what bounds a volume reports, and that the pair
 * search misses and repeats nothing. The pair and grid tests build volumes in a PhysicsScene, run
 * one step and read the world's trigger pair count instead of listening for notifications. The
 * bounds test takes no step and compares the reported corners with values worked out by hand.
 */
using System.Numerics;
using Stickshot.Platform.Physics;

namespace Stickshot.Platform.Tests.Physics;

public sealed class OverlapTests
{
    /// <summary>
    /// Rows hold factories, not colliders, because the scene they belong to is created inside the
    /// test. Many distances sit just either side of contact: unit spheres meet at 2, so 1.99
    /// touches and 2.01 does not. In the box corner row the sphere is 0.3 past the box on three
    /// axes, so the gap is about 0.52, more than its radius of 0.4, although the bounds overlap.
    /// The upright capsule's total height of 3 includes its caps, so its core ends at y = 1, and
    /// the sphere at 1.9 is 0.9 away, within 0.5 + 0.5.
    /// </summary>
    public static TheoryData<string, Func<PhysicsScene, Collider>, Func<PhysicsScene, Collider>, bool> Pairs => new()
    {
        { "spheres touching", s => s.Sphere("a", Vector3.Zero, 1f), s => s.Sphere("b", new Vector3(1.99f, 0f, 0f), 1f), true },
        { "spheres apart", s => s.Sphere("a", Vector3.Zero, 1f), s => s.Sphere("b", new Vector3(2.01f, 0f, 0f), 1f), false },
        { "sphere past a box corner, inside its bounds", s => s.Box("a", Vector3.Zero, Vector3.One), s => s.Sphere("b", new Vector3(0.8f, 0.8f, 0.8f), 0.4f), false },
        { "sphere at a box face", s => s.Box("a", Vector3.Zero, Vector3.One), s => s.Sphere("b", new Vector3(0.8f, 0f, 0f), 0.4f), true },
        // A box turned 45° about Y reaches 0.707 along X; its bounds reach just as far, but not at the corner of the bounds.
        { "turned box misses a sphere its bounds hold", s => s.Box("a", Vector3.Zero, Vector3.One, euler: new Vector3(0f, 45f, 0f)), s => s.Sphere("b", new Vector3(0.6f, 0f, 0.6f), 0.1f), false },
        { "turned box reaches further along its diagonal", s => s.Box("a", Vector3.Zero, Vector3.One, euler: new Vector3(0f, 45f, 0f)), s => s.Sphere("b", new Vector3(0.8f, 0f, 0f), 0.1f), true },
        { "boxes face to face", s => s.Box("a", Vector3.Zero, Vector3.One), s => s.Box("b", new Vector3(0.99f, 0f, 0f), Vector3.One), true },
        { "boxes apart", s => s.Box("a", Vector3.Zero, Vector3.One), s => s.Box("b", new Vector3(1.01f, 0f, 0f), Vector3.One), false },
        { "turned boxes corner to corner, bounds overlap", s => s.Box("a", Vector3.Zero, Vector3.One, euler: new Vector3(0f, 45f, 0f)), s => s.Box("b", new Vector3(1.3f, 0f, 1.3f), Vector3.One, euler: new Vector3(0f, 45f, 0f)), false },
        { "upright capsule and sphere at its top", s => s.Capsule("a", Vector3.Zero, 0.5f, 3f, CapsuleDirection.Y), s => s.Sphere("b", new Vector3(0f, 1.9f, 0f), 0.5f), true },
        { "upright capsule and sphere beside its side", s => s.Capsule("a", Vector3.Zero, 0.5f, 3f, CapsuleDirection.Y), s => s.Sphere("b", new Vector3(1.05f, 0.8f, 0f), 0.5f), false },
        { "lying capsule across a box edge", s => s.Capsule("a", new Vector3(0f, 0.9f, 0f), 0.45f, 4f, CapsuleDirection.X), s => s.Box("b", Vector3.Zero, Vector3.One), true },
        { "lying capsule over a box", s => s.Capsule("a", new Vector3(0f, 0.95f, 0f), 0.5f, 4f, CapsuleDirection.Z), s => s.Box("b", Vector3.Zero, Vector3.One), true },
        { "lying capsule clear of a box", s => s.Capsule("a", new Vector3(0f, 1.1f, 0f), 0.55f, 4f, CapsuleDirection.Z), s => s.Box("b", new Vector3(0f, -0.1f, 0f), Vector3.One), false },
        { "capsules crossing", s => s.Capsule("a", Vector3.Zero, 0.2f, 4f, CapsuleDirection.X), s => s.Capsule("b", new Vector3(0f, 0.39f, 0f), 0.2f, 4f, CapsuleDirection.Z), true },
        { "capsules crossing apart", s => s.Capsule("a", Vector3.Zero, 0.2f, 4f, CapsuleDirection.X), s => s.Capsule("b", new Vector3(0f, 0.41f, 0f), 0.2f, 4f, CapsuleDirection.Z), false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void TriggerContactFollowsTheExactShapes(string name, Func<PhysicsScene, Collider> first, Func<PhysicsScene, Collider> second, bool touching)
    {
        var scene = new PhysicsScene();
        // One trigger is enough for a pair to be counted; two solid volumes would give 0 even when
        // they overlap.
        first(scene).IsTrigger = true;
        second(scene);
        scene.Step();

        // With two volumes the count can be just 0 or 1, so comparing with 1 gives the touching
        // flag. The row's name is passed as the message to identify a failing case.
        Assert.True(touching == (scene.World.TriggerPairCount == 1), name);
    }

    [Fact]
    public void VolumesFollowTheirObjectsScaleAndParent()
    {
        var scene = new PhysicsScene();
        var parent = scene.Engine.CreateObject("parent");
        parent.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        var child = scene.Engine.CreateObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var box = child.AddComponent<BoxCollider>();
        box.Center = new Vector3(0.5f, 0f, 0f);

        // Read without a step, so the bounds must follow the transforms directly and not wait for
        // the world to update them.
        var b = box.Bounds;
        // Centre: 10 + 2 × (1 + 0.5) = 13; half width 2 × 0.5 = 1.
        Assert.Equal(new Vector3(12f, -0.5f, -0.5f), b.Min);
        Assert.Equal(new Vector3(14f, 0.5f, 0.5f), b.Max);

        var sphere = child.AddComponent<SphereCollider>();
        // A sphere stays round under uneven scale. The parent stretches X by 2 and leaves Y at 1,
        // yet both extents are 2 × 0.5 = 1, so the largest axis scale sets the radius.
        Assert.Equal(2f * 0.5f, sphere.Bounds.Extents.X, 4);
        Assert.Equal(2f * 0.5f, sphere.Bounds.Extents.Y, 4);
    }

    public static TheoryData<float> CellSizes => new() { 0.25f, 1f, 2f, 40f };

    /// <summary>The grid must report exactly the touching pairs, once each, whatever the cell size (big volumes included).</summary>
    [Theory]
    [MemberData(nameof(CellSizes))]
    public void BroadPhaseFindsExactlyTheTouchingPairs(float cellSize)
    {
        var scene = new PhysicsScene();
        scene.World.CellSize = cellSize;
        // The fixed seed gives the same crowd for each cell size, so the sizes are tested on equal
        // terms.
        var rng = new Random(7);
        var spheres = new List<(Vector3 C, float R)>();
        for (var i = 0; i < 250; i++)
        {
            var c = new Vector3((float)rng.NextDouble() * 30f - 15f, (float)rng.NextDouble() * 6f, (float)rng.NextDouble() * 30f - 15f);
            // Every 25th sphere gets radius 6, ten in all; the rest lie between 0.2 and 1.4. A big
            // one is 12 across, which is 48 cells per axis at cell size 0.25 but less than one
            // cell at 40.
            var r = i % 25 == 0 ? 6f : 0.2f + (float)rng.NextDouble() * 1.2f;
            spheres.Add((c, r));
            scene.Sphere("s" + i, c, r, trigger: true);
        }

        // The expected count comes from comparing all pairs directly, with no grid. Starting j at
        // i + 1 counts a pair once, and <= treats exact contact as touching. Since all the spheres
        // are triggers, no touching pair is left out for being solid.
        var expected = 0;
        for (var i = 0; i < spheres.Count; i++)
        {
            for (var j = i + 1; j < spheres.Count; j++)
            {
                if (Vector3.Distance(spheres[i].C, spheres[j].C) <= spheres[i].R + spheres[j].R)
                {
                    expected++;
                }
            }
        }

        scene.Step();

        // Guards the test itself: with few or no contacts, the comparison below could pass without
        // exercising the grid.
        Assert.True(expected > 100, "the scene should be crowded enough to mean something");
        Assert.Equal(expected, scene.World.TriggerPairCount);
    }
}
