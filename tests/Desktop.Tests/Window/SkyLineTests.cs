using System.Numerics;
using Stickshot.Desktop.Window;

namespace Stickshot.Desktop.Tests.Window;

public sealed class SkyLineTests
{
    private const float Height = 960f;
    private const float Fov = 55f;

    public static TheoryData<float, float> Views => new()
    {
        // Degrees below the horizon the camera looks, and the row (0 at the top) the sky is painted down to.
        { 0f, Height * 0.5f + Height * SkyLine.Margin },
        { 20f, Height * 0.5f - Focal() * MathF.Tan(20f * MathF.PI / 180f) + Height * SkyLine.Margin },
        // So steep that the horizon is above the picture: only the margin.
        { 70f, 0f },
        // Straight down: a band at the top in case of a shake, the ground covers the rest.
        { 90f, Height * SkyLine.Margin },
        // Looking up, the horizon falls below the picture: sky everywhere.
        { -40f, Height },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void TheSkyIsPaintedDownToTheHorizonAndAMargin(float downDegrees, float expected)
    {
        var down = downDegrees * MathF.PI / 180f;
        var forward = new Vector3(0f, -MathF.Sin(down), MathF.Cos(down));
        Assert.Equal(expected, SkyLine.Bottom(forward, Fov, Height), 1);
    }

    private static float Focal() => Height * 0.5f / MathF.Tan(Fov * 0.5f * MathF.PI / 180f);
}
