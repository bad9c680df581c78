using Stickshot.Platform.Core;

namespace Stickshot.Desktop.Window;

/// <summary>
/// Where the sky can show in the picture: above the horizon of a camera that does not roll, plus a margin for the
/// ground plane's far edge, a little roll from a camera shake and the near edge of a level's ground. Below this
/// line the ground, the road or what stands on it covers every pixel, so the sky need not be painted there.
/// </summary>
internal static class SkyLine
{
    /// <summary>Part of the picture's height kept below the horizon.</summary>
    public const float Margin = 0.1f;

    /// <summary>
    /// The row (0 at the top, <paramref name="height"/> at the bottom) down to which the sky is painted, for a view
    /// looking along <paramref name="forward"/> (world, unit) with a vertical field of view in degrees.
    /// </summary>
    public static float Bottom(System.Numerics.Vector3 forward, float fieldOfViewDegrees, float height)
    {
        var focal = height * 0.5f / MathF.Tan(fieldOfViewDegrees * 0.5f * MathUtil.Deg2Rad);
        var down = Math.Clamp(-forward.Y, -1f, 1f);
        // Looking almost straight up or down: the horizon is off the picture (or everywhere); paint it all.
        if (MathF.Abs(down) > 0.99f)
        {
            return down > 0f ? height * Margin : height;
        }

        var horizon = height * 0.5f - focal * down / MathF.Sqrt(1f - down * down);
        return Math.Clamp(horizon + height * Margin, 0f, height);
    }
}
