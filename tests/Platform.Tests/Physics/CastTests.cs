using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Physics;

namespace Stickshot.Platform.Tests.Physics;

public sealed class CastTests
{
    private const int Upper = 8;
    private const int Lower = 9;

    /// <summary>Two unit boxes stacked on the Y axis: lower centred at 0 (top at 0.5), upper at 1.5 (top at 2).</summary>
    private static (PhysicsScene Scene, BoxCollider Lower, BoxCollider Upper) Stack(bool upperIsTrigger = false)
    {
        var scene = new PhysicsScene();
        var lower = scene.Box("lower", Vector3.Zero, Vector3.One, layer: Lower);
        var upper = scene.Box("upper", new Vector3(0f, 1.5f, 0f), Vector3.One, trigger: upperIsTrigger, layer: Upper);
        return (scene, lower, upper);
    }

    [Fact]
    public void SphereCastHitsTheFirstOfTwoStackedVolumes()
    {
        var (scene, _, upper) = Stack();

        Assert.True(scene.World.SphereCast(new Vector3(0f, 10f, 0f), 0.5f, -Vector3.UnitY, 100f, Layers.AllMask, out var hit));

        Assert.Same(upper, hit.Collider);
        Assert.Equal(7.5f, hit.Distance, 4);
        AssertNear(new Vector3(0f, 2f, 0f), hit.Point);
        AssertNear(Vector3.UnitY, hit.Normal);
    }

    public static TheoryData<string, int, bool, string?, float> FilterCases => new()
    {
        // name, mask, include triggers, expected volume (null: nothing), expected sphere-cast distance
        { "every layer", Layers.AllMask, true, "upper", 7.5f },
        { "upper layer left out", 1 << Lower, true, "lower", 9f },
        { "only the upper layer", 1 << Upper, true, "upper", 7.5f },
        { "no layer", 0, true, null, 0f },
        { "default layer only", 1, true, null, 0f },
    };

    [Theory]
    [MemberData(nameof(FilterCases))]
    public void CastsIgnoreVolumesOnOtherLayers(string name, int mask, bool includeTriggers, string? expected, float distance)
    {
        var (scene, _, _) = Stack();
        var origin = new Vector3(0f, 10f, 0f);

        var sphere = scene.World.SphereCast(origin, 0.5f, -Vector3.UnitY, float.PositiveInfinity, mask, out var sphereHit, includeTriggers);
        var ray = scene.World.Raycast(origin, -Vector3.UnitY, float.PositiveInfinity, mask, out var rayHit, includeTriggers);

        Assert.True(sphere == (expected is not null), name);
        Assert.True(ray == (expected is not null), name);
        if (expected is not null)
        {
            Assert.Equal(expected, sphereHit.Collider.Name);
            Assert.Equal(distance, sphereHit.Distance, 4);
            Assert.Equal(expected, rayHit.Collider.Name);
            Assert.Equal(distance + 0.5f, rayHit.Distance, 4);
        }
    }

    [Fact]
    public void CastsCanLeaveTriggersOut()
    {
        var (scene, lower, upper) = Stack(upperIsTrigger: true);
        var origin = new Vector3(0f, 10f, 0f);

        Assert.True(scene.World.Raycast(origin, -Vector3.UnitY, 100f, Layers.AllMask, out var with));
        Assert.True(scene.World.Raycast(origin, -Vector3.UnitY, 100f, Layers.AllMask, out var without, includeTriggers: false));
        Assert.Same(upper, with.Collider);
        Assert.Same(lower, without.Collider);
        Assert.False(scene.World.CheckSphere(new Vector3(0f, 1.5f, 0f), 0.1f, Layers.AllMask, includeTriggers: false));
        Assert.True(scene.World.CheckSphere(new Vector3(0f, 1.5f, 0f), 0.1f, Layers.AllMask));
    }

    public static TheoryData<string, Func<PhysicsScene, Collider>, Vector3, Vector3, float, float, Vector3> Rays => new()
    {
        // name, volume, origin, direction, max distance, expected distance (-1: miss), expected normal
        { "sphere", s => s.Sphere("v", Vector3.Zero, 1f), new Vector3(-5f, 0f, 0f), Vector3.UnitX, 100f, 4f, -Vector3.UnitX },
        { "sphere grazed past", s => s.Sphere("v", Vector3.Zero, 1f), new Vector3(-5f, 1.01f, 0f), Vector3.UnitX, 100f, -1f, default },
        { "sphere beyond the reach", s => s.Sphere("v", Vector3.Zero, 1f), new Vector3(-5f, 0f, 0f), Vector3.UnitX, 3.9f, -1f, default },
        { "sphere behind the origin", s => s.Sphere("v", Vector3.Zero, 1f), new Vector3(-5f, 0f, 0f), -Vector3.UnitX, 100f, -1f, default },
        { "box turned on its side", s => s.Box("v", Vector3.Zero, new Vector3(1f, 3f, 1f), euler: new Vector3(0f, 0f, 90f)), new Vector3(-5f, 0.2f, 0f), Vector3.UnitX, 100f, 3.5f, -Vector3.UnitX },
        { "box from above, unnormalised direction", s => s.Box("v", Vector3.Zero, new Vector3(2f, 2f, 2f)), new Vector3(0.5f, 6f, 0.5f), new Vector3(0f, -3f, 0f), 100f, 5f, Vector3.UnitY },
        { "box holding the origin", s => s.Box("v", Vector3.Zero, Vector3.One), new Vector3(0.1f, 0f, 0f), Vector3.UnitZ, 100f, 0f, -Vector3.UnitZ },
        { "capsule side", s => s.Capsule("v", Vector3.Zero, 0.5f, 3f, CapsuleDirection.Y), new Vector3(-5f, 0.7f, 0f), Vector3.UnitX, 100f, 4.5f, -Vector3.UnitX },
        { "capsule end cap", s => s.Capsule("v", Vector3.Zero, 0.5f, 3f, CapsuleDirection.Y), new Vector3(0f, 10f, 0f), -Vector3.UnitY, 100f, 8.5f, Vector3.UnitY },
        { "capsule along Z, from the front", s => s.Capsule("v", Vector3.Zero, 0.5f, 3f, CapsuleDirection.Z), new Vector3(0f, 0f, -5f), Vector3.UnitZ, 100f, 3.5f, -Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void RayHitsEachShapeWhereItsSurfaceIs(string name, Func<PhysicsScene, Collider> volume, Vector3 origin, Vector3 direction, float maxDistance, float distance, Vector3 normal)
    {
        var scene = new PhysicsScene();
        var v = volume(scene);

        var hit = scene.World.Raycast(origin, direction, maxDistance, Layers.AllMask, out var h);

        Assert.True(hit == distance >= 0f, name);
        if (hit)
        {
            Assert.Same(v, h.Collider);
            Assert.Equal(distance, h.Distance, 4);
            AssertNear(normal, h.Normal);
            AssertNear(origin + Vector3.Normalize(direction) * distance, h.Point);
        }
    }

    public static TheoryData<string, Vector3, float, Vector3, Vector3> BoxSweeps => new()
    {
        // A 2-unit box at the origin; a 0.5 sphere swept along +X from x = -5.
        // name, start, expected distance, expected touching point, expected normal
        { "face", new Vector3(-5f, 0.3f, 0f), 3.5f, new Vector3(-1f, 0.3f, 0f), -Vector3.UnitX },
        // Passing 0.3 above the top edge, the sphere touches the edge when (x + 1)² + 0.3² = 0.5².
        { "top edge", new Vector3(-5f, 1.3f, 0f), 3.6f, new Vector3(-1f, 1f, 0f), new Vector3(-0.8f, 0.6f, 0f) },
        { "corner", new Vector3(-5f, 1.3f, 1.3f), 5f - 1f - MathF.Sqrt(0.07f), new Vector3(-1f, 1f, 1f), Vector3.Normalize(new Vector3(-MathF.Sqrt(0.07f), 0.3f, 0.3f)) },
        { "passes clear over", new Vector3(-5f, 1.51f, 0f), -1f, default, default },
        { "already touching", new Vector3(-1.2f, 0f, 0f), 0f, new Vector3(-1f, 0f, 0f), -Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(BoxSweeps))]
    public void SphereSweptPastABoxTouchesItsFacesEdgesAndCorners(string name, Vector3 origin, float distance, Vector3 point, Vector3 normal)
    {
        var scene = new PhysicsScene();
        scene.Box("box", Vector3.Zero, new Vector3(2f, 2f, 2f));

        var hit = scene.World.SphereCast(origin, 0.5f, Vector3.UnitX, 100f, Layers.AllMask, out var h);

        Assert.True(hit == distance >= 0f, name);
        if (hit)
        {
            Assert.Equal(distance, h.Distance, 3);
            AssertNear(point, h.Point);
            AssertNear(normal, h.Normal);
        }
    }

    [Fact]
    public void CastAllListsEveryHitNearestFirst()
    {
        var scene = new PhysicsScene();
        scene.Sphere("far", new Vector3(0f, 0f, 9f), 0.5f);
        scene.Box("near", new Vector3(0f, 0f, 3f), Vector3.One, trigger: true);
        scene.Capsule("middle", new Vector3(0.3f, 0f, 6f), 0.5f, 2f, CapsuleDirection.Y);
        scene.Sphere("aside", new Vector3(5f, 0f, 6f), 0.5f);
        var hits = new List<RaycastHit> { default };

        var rays = scene.World.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, Layers.AllMask, hits);
        Assert.Equal(3, rays);
        Assert.Equal(["near", "middle", "far"], hits.Select(h => h.Collider.Name));

        var sweeps = scene.World.SphereCastAll(Vector3.Zero, 0.2f, Vector3.UnitZ, 8f, Layers.AllMask, hits, includeTriggers: false);
        Assert.Equal(1, sweeps);
        Assert.Equal("middle", hits[0].Collider.Name);
    }

    [Fact]
    public void OverlapSphereListsTouchingVolumesOnTheMask()
    {
        var scene = new PhysicsScene();
        scene.Box("touching", new Vector3(1.2f, 0f, 0f), Vector3.One);
        scene.Sphere("clear", new Vector3(0f, 2f, 0f), 0.5f);
        scene.Sphere("other layer", new Vector3(0f, 0f, 0.5f), 0.5f, layer: 4);
        var found = new List<Collider>();

        Assert.Equal(1, scene.World.OverlapSphere(Vector3.Zero, 1f, ~(1 << 4), found));
        Assert.Equal("touching", found[0].Name);
        Assert.Equal(2, scene.World.OverlapSphere(Vector3.Zero, 1f, Layers.AllMask, found));
    }

    [Fact]
    public void QueriesSeeVolumesWhereTheyAreNowAndOnlyWhileEnabled()
    {
        var scene = new PhysicsScene();
        var box = scene.Box("box", new Vector3(0f, 0f, 5f), Vector3.One);
        scene.Step();
        box.Transform.Position = new Vector3(0f, 0f, 10f);

        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, Layers.AllMask, out var hit));
        Assert.Equal(9.5f, hit.Distance, 4);

        box.Enabled = false;
        Assert.False(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, Layers.AllMask, out _));
        Assert.False(scene.World.Raycast(Vector3.Zero, Vector3.Zero, 100f, Layers.AllMask, out _));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
