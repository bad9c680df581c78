/*
 * Checks generated geometry by measuring vertices rather than comparing stored meshes. The unit
 * shapes are tested for extent and winding, the standing figure for size, triangle count and
 * response to a pose, and its coarser versions for keeping the same outline. The last tests cover
 * FigurePoseKey, which packs a pose of eight channels into a rounded, comparable key and decodes
 * it again.
 */
using System.Numerics;
using Stickshot.Desktop.Geometry;

namespace Stickshot.Desktop.Tests.Geometry;

public class MeshBuilderTests
{
    /// <summary>
    /// Each row gives the expected lowest and highest corner. The capsule is two units tall where
    /// the others are at most one, and the plane has no height.
    /// </summary>
    public static TheoryData<string, MeshData, Vector3, Vector3> Shapes => new()
    {
        { "box", MeshBuilder.Box(), new Vector3(-0.5f), new Vector3(0.5f) },
        { "sphere", MeshBuilder.Sphere(), new Vector3(-0.5f), new Vector3(0.5f) },
        { "cylinder", MeshBuilder.Cylinder(), new Vector3(-0.5f), new Vector3(0.5f) },
        { "capsule", MeshBuilder.Capsule(), new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f) },
        { "cone", MeshBuilder.Cone(), new Vector3(-0.5f), new Vector3(0.5f) },
        { "tetrahedron", MeshBuilder.Tetrahedron(), new Vector3(-0.5f), new Vector3(0.5f) },
        { "plane", MeshBuilder.Plane(), new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void UnitShapesHaveTheDocumentedSizeAndFaceOutwards(string name, MeshData mesh, Vector3 min, Vector3 max)
    {
        // Starting from the opposite extremes makes the first vertex replace both corners.
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }

        Assert.True(Vector3.Distance(lo, min) < 0.02f, $"{name} min {lo}");
        Assert.True(Vector3.Distance(hi, max) < 0.02f, $"{name} max {hi}");

        // Every triangle is wound counter-clockwise seen from outside: its face normal points away from the centre.
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            // Positions are read as plain triples without an index list: triangle 2 uses positions
            // 6, 7 and 8.
            var a = mesh.Positions[t * 3];
            var b = mesh.Positions[t * 3 + 1];
            var c = mesh.Positions[t * 3 + 2];
            var face = Vector3.Cross(b - a, c - a);
            var centroid = (a + b + c) / 3f;
            // The shapes are centred on the origin, so a triangle's centroid points outwards. The
            // plane's centroids lie in the plane itself, where the dot product would be zero
            // whichever way it faced, so up is used instead.
            var outward = name == "plane" ? Vector3.UnitY : centroid;
            // The small negative allowance lets through rounding and triangles with no area, whose
            // normal is zero.
            Assert.True(Vector3.Dot(face, outward) > -1e-6f, $"{name} triangle {t} faces inwards");
        }
    }

    [Fact]
    public void TheStandingFigureIsOneUnitTallOnItsFeet()
    {
        var mesh = FigureMeshBuilder.Build(default);
        var lo = float.MaxValue;
        var hi = float.MinValue;
        foreach (var p in mesh.Positions)
        {
            lo = MathF.Min(lo, p.Y);
            hi = MathF.Max(hi, p.Y);
        }

        // The feet rest at about y 0, so the highest vertex is also the figure's height.
        Assert.InRange(lo, -0.01f, 0.02f);
        Assert.InRange(hi, 0.95f, 1.05f);
        Assert.InRange(mesh.TriangleCount, 40, 100);
        Assert.True(FigureMeshBuilder.Build(default, far: true).TriangleCount < mesh.TriangleCount);
    }

    [Fact]
    public void ForwardSwingsMoveLimbsTowardsPlusZAndCrumpleLowersTheFigure()
    {
        static float MaxZ(MeshData m) => m.Positions.Max(p => p.Z);
        static float MaxY(MeshData m) => m.Positions.Max(p => p.Y);
        var stand = FigureMeshBuilder.Build(default);
        // Kick changes only the fifth pose value and crumple only the eighth, so any difference
        // from the standing figure comes from that one channel.
        var kick = FigureMeshBuilder.Build(new FigurePose(0, 0, 0, 0, 1.2f, 0, 0, 0));
        var crumple = FigureMeshBuilder.Build(new FigurePose(0, 0, 0, 0, 0, 0, 0, 1f));
        Assert.True(MaxZ(kick) > MaxZ(stand) + 0.2f);
        Assert.True(MaxY(crumple) < MaxY(stand) - 0.3f);
    }

    /// <summary>
    /// The pairs form a chain, so passing both proves that triangle counts fall from Near through
    /// Far to Farthest.
    /// </summary>
    public static TheoryData<FigureDetail, FigureDetail> CoarserDetails => new()
    {
        { FigureDetail.Near, FigureDetail.Far },
        { FigureDetail.Far, FigureDetail.Farthest },
    };

    [Theory]
    [MemberData(nameof(CoarserDetails))]
    public void EachCoarserFigureHasFewerTrianglesAndKeepsItsHeightAndStride(FigureDetail finer, FigureDetail coarser)
    {
        static (float Lo, float Hi, float Front) Extent(MeshData m) => (m.Positions.Min(p => p.Y), m.Positions.Max(p => p.Y), m.Positions.Max(p => p.Z));
        // Legs swung equally in opposite directions make the foremost point a measure of the
        // stride.
        var stride = new FigurePose(0, 0, 0, 0, 0.8f, -0.8f, 0, 0);
        var fine = FigureMeshBuilder.Build(stride, finer);
        var coarse = FigureMeshBuilder.Build(stride, coarser);

        Assert.True(coarse.TriangleCount < fine.TriangleCount, $"{coarser} has {coarse.TriangleCount} triangles, {finer} {fine.TriangleCount}");
        var a = Extent(fine);
        var b = Extent(coarse);
        // From afar the figure must stand on the same feet, reach the same head height and show the same stride.
        Assert.InRange(b.Lo - a.Lo, -0.03f, 0.03f);
        Assert.InRange(b.Hi - a.Hi, -0.04f, 0.04f);
        Assert.InRange(b.Front - a.Front, -0.05f, 0.05f);
    }

    /// <summary>
    /// Eight channels in the order From takes them: a pose at rest, a moderate one and one with
    /// large angles.
    /// </summary>
    public static TheoryData<float[]> Poses => new()
    {
        new[] { 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f },
        new[] { 1f, 0.3f, -0.9f, 0.9f, 0.8f, -0.8f, 0.5f, 0.25f },
        new[] { 0.5f, -1.5f, 3f, -3f, 2.4f, -2.4f, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void PoseKeysRoundToTheNearestStepAndDecodeBack(float[] c)
    {
        var key = FigurePoseKey.From(c[0], c[1], c[2], c[3], c[4], c[5], c[6], c[7]);
        var p = key.Decode();
        var got = new[] { p.Tuck, p.Lean, p.LeftArm, p.RightArm, p.LeftLeg, p.RightLeg, p.ArmsRaise, p.Crumple };
        // The largest error rounding may cause in each channel, in the same order as got. A left
        // leg of 0.8 may come back as anything from 0.725 to 0.875; the extra 1e-4 below absorbs
        // float error.
        var tolerance = new[] { 0.125f, 0.075f, 0.075f, 0.075f, 0.075f, 0.075f, 0.125f, 0.125f };
        for (var i = 0; i < c.Length; i++)
        {
            Assert.True(MathF.Abs(got[i] - c[i]) <= tolerance[i] + 1e-4f, $"channel {i}: {c[i]} came back as {got[i]}");
        }

        // Encoding a decoded pose must give the same key, so repeated round trips do not drift.
        Assert.Equal(key, FigurePoseKey.From(got[0], got[1], got[2], got[3], got[4], got[5], got[6], got[7]));
    }

    [Fact]
    public void DifferentPosesGetDifferentKeysAndOutOfRangeValuesAreClamped()
    {
        // The same angle in neighbouring channels must not collide, or two different poses would
        // share a key.
        var a = FigurePoseKey.From(0, 0, 0.3f, 0, 0, 0, 0, 0);
        var b = FigurePoseKey.From(0, 0, 0, 0.3f, 0, 0, 0, 0);
        Assert.NotEqual(a, b);
        Assert.Equal(FigurePoseKey.From(0, 0, 99f, 0, 0, 0, 0, 0), FigurePoseKey.From(0, 0, FigurePoseKey.MaxAngle, 0, 0, 0, 0, 0));
        // NaN counts as zero instead of spoiling the key.
        Assert.Equal(FigurePoseKey.From(0, float.NaN, 0, 0, 0, 0, 0, 0), FigurePoseKey.From(0, 0, 0, 0, 0, 0, 0, 0));
    }
}
