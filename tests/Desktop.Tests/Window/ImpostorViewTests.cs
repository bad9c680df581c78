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
        // Spin about the figure's right axis (radians), turn about up (radians), whether a picture may stand for it.
        { 0f, 0f, true },
        { 0f, 2.5f, true },
        { 0.2f, 1f, true },
        { 0.4f, 0f, false },
        { MathF.PI, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Tilts))]
    public void OnlyAnUprightFigureIsAPicture(float spin, float turn, bool upright)
    {
        var world = Matrix4x4.CreateRotationX(spin) * Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateRotationY(turn);
        Assert.Equal(upright, ImpostorView.IsUpright(world));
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
