using System.Numerics;
using Stickshot.Desktop.Window;

namespace Stickshot.Desktop.Tests.Window;

public class ViewVolumeTests
{
    // A camera at the origin looking down +Z, 60° tall, portrait 9:16: at 10 units ahead the view is about
    // ±5.77 high and ±3.25 wide.
    private static readonly ViewVolume s_view = new(Vector3.Zero, Quaternion.Identity, 60f, 9f / 16f);

    public static TheoryData<string, Vector3, float, bool> Cases => new()
    {
        { "straight ahead", new Vector3(0f, 0f, 10f), 1f, true },
        { "behind the eye", new Vector3(0f, 0f, -3f), 1f, false },
        { "behind but overlapping the eye", new Vector3(0f, 0f, -0.3f), 1f, true },
        { "far off to the side", new Vector3(8f, 0f, 10f), 1f, false },
        { "centre outside, edge inside", new Vector3(3.8f, 0f, 10f), 1f, true },
        { "above the view", new Vector3(0f, 8f, 10f), 1f, false },
        { "a long road piece whose centre is off screen", new Vector3(6f, 0f, 10f), 20f, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ShapesOutsideTheViewAreLeftOutAndAnyThatShowAreKept(string what, Vector3 centre, float scale, bool seen)
    {
        var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(centre);
        Assert.True(s_view.Sees(m, 0.87f) == seen, what);
    }

    [Fact]
    public void TheTestFollowsTheCameraTurn()
    {
        // Turned a quarter round to look down +X, a shape ahead on +X is seen and one on +Z is not.
        var turned = new ViewVolume(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), 60f, 9f / 16f);
        Assert.True(turned.Sees(Matrix4x4.CreateTranslation(10f, 0f, 0f), 0.87f));
        Assert.False(turned.Sees(Matrix4x4.CreateTranslation(0f, 0f, 10f), 0.87f));
    }
}
