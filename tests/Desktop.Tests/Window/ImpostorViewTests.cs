using System.Numerics;
using Stickshot.Desktop.Geometry;
using Stickshot.Desktop.Window;

namespace Stickshot.Desktop.Tests.Window;

public sealed class ImpostorViewTests
{
    private const float YawStep = MathF.Tau / ImpostorView.YawSteps;

    public static TheoryData<float, float> Directions => new()
    {
        // yaw, pitch (degrees): from behind and above as the play camera sees a crowd, from the side, from the
        // front, across the ±180° seam, from below, and from nearly straight above (held at the highest step).
        { 180f, 25f },
        { -172f, 12f },
        { 90f, 5f },
        { 0f, 40f },
        { 179f, 60f },
        { 33f, -20f },
        { -100f, 89f },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void ABucketsMiddleLiesWithinHalfAStepOfTheDirection(float yawDegrees, float pitchDegrees)
    {
        var yaw = yawDegrees * MathF.PI / 180f;
        var pitch = pitchDegrees * MathF.PI / 180f;
        var direction = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
        var middle = ImpostorView.Direction(ImpostorView.Bucket(direction * 7f));

        Assert.Equal(1f, middle.Length(), 3);
        var highest = ImpostorView.MaxPitchBucket * ImpostorView.PitchStep;
        var heldPitch = MathF.Min(pitch, highest);
        Assert.InRange(MathF.Abs(MathF.Asin(middle.Y) - heldPitch), 0f, ImpostorView.PitchStep / 2f + 1e-4f);
        var yawError = MathF.Abs(MathF.IEEERemainder(MathF.Atan2(middle.X, middle.Z) - yaw, MathF.Tau));
        Assert.InRange(yawError, 0f, YawStep / 2f + 1e-4f);
    }

    [Fact]
    public void BothSidesOfTheSeamBehindTheFigureShareOneBucket()
    {
        var justLeft = new Vector3(MathF.Sin(MathF.PI - 0.01f), 0.3f, MathF.Cos(MathF.PI - 0.01f));
        var justRight = new Vector3(MathF.Sin(-MathF.PI + 0.01f), 0.3f, MathF.Cos(-MathF.PI + 0.01f));
        Assert.Equal(ImpostorView.Bucket(justLeft), ImpostorView.Bucket(justRight));
    }

    public static TheoryData<float, float> Placements => new()
    {
        // The figure's turn about its up axis (degrees) and its size.
        { 0f, 0.5f },
        { 90f, 0.5f },
        { -135f, 1.2f },
        { 200f, 0.3f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void TheEyeIsSeenFromTheFiguresOwnFrameWhateverItsTurnPlaceAndSize(float turnDegrees, float size)
    {
        // An eye behind and above the figure in its own frame, then the figure and the eye moved and turned together.
        var localEye = new Vector3(0.8f, 4f, -9f);
        var world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(turnDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(3f, 1f, 40f);
        var eye = Vector3.Transform(localEye * size, Matrix4x4.CreateRotationY(turnDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(3f, 1f, 40f));

        var seen = ImpostorView.ToEye(world, eye, FigureImpostors.QuadMiddle);

        var expected = Vector3.Normalize(localEye - new Vector3(0f, FigureImpostors.QuadMiddle, 0f));
        Assert.True(Vector3.Distance(Vector3.Normalize(seen), expected) < 1e-4f, $"{seen}");
        Assert.Equal(ImpostorView.Bucket(localEye - new Vector3(0f, FigureImpostors.QuadMiddle, 0f)), ImpostorView.Bucket(seen));
    }

    public static TheoryData<float, float, bool> Tilts => new()
    {
        // Pitch of the figure about its right axis (degrees, positive leans its head away from an eye behind it,
        // which looks down on it from 35°), turn about up (degrees), whether a picture may stand for it.
        { 0f, 0f, true },
        { 0f, 150f, true },
        { 30f, 0f, true },
        { -45f, 40f, true },
        { 80f, 0f, false },
        { 180f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Tilts))]
    public void AFigureIsAPictureOnlyWhenSeenFromTheHeightsPicturesAreMadeAt(float pitchDegrees, float turnDegrees, bool expected)
    {
        var world = Matrix4x4.CreateRotationX(pitchDegrees * MathF.PI / 180f) * Matrix4x4.CreateScale(0.5f)
            * Matrix4x4.CreateRotationY(turnDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(2f, 0f, 30f);
        var above = 35f * MathF.PI / 180f;
        var eye = new Vector3(2f, 0.25f, 30f) + new Vector3(0f, MathF.Sin(above), -MathF.Cos(above)) * 12f;

        Assert.Equal(expected, ImpostorView.HasPicture(ImpostorView.ToEye(world, eye, FigureImpostors.QuadMiddle)));
    }

    public static TheoryData<float, float> Rolls => new()
    {
        // The figure's roll in the camera's plane (degrees) and how far it leans towards the camera (degrees).
        { 0f, 0f },
        { 25f, 0f },
        { -70f, 20f },
        { 120f, -30f },
    };

    [Theory]
    [MemberData(nameof(Rolls))]
    public void APicturesAxesFollowTheFiguresUpAsTheCameraSeesIt(float rollDegrees, float leanDegrees)
    {
        // A camera looking down the road and tipped down, so its axes are not the world's.
        var camera = Quaternion.CreateFromYawPitchRoll(0.3f, 0.5f, 0f);
        var right = Vector3.Transform(Vector3.UnitX, camera);
        var up = Vector3.Transform(Vector3.UnitY, camera);
        var forward = Vector3.Transform(Vector3.UnitZ, camera);
        var roll = rollDegrees * MathF.PI / 180f;
        var lean = leanDegrees * MathF.PI / 180f;
        var inPlane = up * MathF.Cos(roll) - right * MathF.Sin(roll);
        var figureUp = (inPlane * MathF.Cos(lean) + forward * MathF.Sin(lean)) * 0.7f;

        Assert.True(ImpostorView.QuadAxes(figureUp, right, up, out var quadRight, out var quadUp));

        Assert.True(Vector3.Distance(quadUp, inPlane) < 1e-4f, $"up {quadUp}, expected {inPlane}");
        var expectedRight = right * MathF.Cos(roll) + up * MathF.Sin(roll);
        Assert.True(Vector3.Distance(quadRight, expectedRight) < 1e-4f, $"right {quadRight}, expected {expectedRight}");
    }

    [Fact]
    public void AFigureWhoseUpPointsAlongTheViewHasNoPictureAxes()
    {
        var forward = Vector3.Cross(Vector3.UnitY, Vector3.UnitX);
        Assert.False(ImpostorView.QuadAxes(forward * 0.5f, Vector3.UnitX, Vector3.UnitY, out var right, out var up));
        Assert.Equal(Vector3.UnitX, right);
        Assert.Equal(Vector3.UnitY, up);
    }

    public static TheoryData<string, FigurePose> Poses => new()
    {
        { "stand", default },
        { "stride", new FigurePose(0f, 0.2f, 1.2f, -1.2f, -1.4f, 1.4f, 0f, 0f) },
        { "push", new FigurePose(0f, 0.6f, 0f, 0f, 0.5f, -0.5f, 1f, 0f) },
        { "tuck", new FigurePose(1f, 0f, 0f, 0f, 0f, 0f, 0f, 0f) },
        { "crumple", new FigurePose(0f, 0f, 0.6f, -0.6f, 0f, 0f, 0f, 1f) },
        { "arms up and back", new FigurePose(0f, -0.4f, MathF.PI, MathF.PI, 0f, 0f, 1f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void EveryPoseFitsItsPictureFromEveryDirectionAndItsQuadCoversIt(string name, FigurePose pose)
    {
        var mesh = FigureMeshBuilder.Build(pose, FigureDetail.Picture);
        var xyz = new float[mesh.Positions.Count * 3];
        for (var i = 0; i < mesh.Positions.Count; i++)
        {
            xyz[i * 3] = mesh.Positions[i].X;
            xyz[i * 3 + 1] = mesh.Positions[i].Y;
            xyz[i * 3 + 2] = mesh.Positions[i].Z;
        }

        const float half = FigureImpostors.QuadSize / 2f;
        var middle = new Vector3(0f, FigureImpostors.QuadMiddle, 0f);
        for (var p = ImpostorView.MinPitchBucket; p <= ImpostorView.MaxPitchBucket; p++)
        {
            for (var y = 0; y < ImpostorView.YawSteps; y++)
            {
                var toEye = ImpostorView.Direction(y | (p - ImpostorView.MinPitchBucket) << 8);
                var (right, up) = FigureImpostors.PictureAxes(toEye);
                var extent = FigureImpostors.Extent(xyz, toEye);
                foreach (var v in mesh.Positions)
                {
                    var x = Vector3.Dot(v - middle, right);
                    var h = Vector3.Dot(v - middle, up);
                    // Inside the cell's square (else the picture is cut), and inside the part of it the quad draws.
                    Assert.True(MathF.Abs(x) < half && MathF.Abs(h) < half, $"{name} leaves its cell seen from {toEye}: {x}, {h}");
                    Assert.True(MathF.Abs(x) <= extent.X * half && h >= extent.Y * half && h <= extent.Z * half,
                        $"{name} seen from {toEye} leaves its quad {extent}: {x}, {h}");
                }
            }
        }
    }
}
