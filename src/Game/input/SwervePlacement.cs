using System.Numerics;
using VexlinGame.Utility;

namespace VexlinCore.InputSystemHandler;

/// <summary>
/// Where a swerve target sits on a road profile for a lateral position: the quantised step, the local position
/// (on the curve, moved off it along its normal) and the lean about the depth axis.
/// </summary>
public readonly struct SwervePlacement
{
    public SwervePlacement(int step, Vector3 localPosition, float leanDegrees)
    {
        Step = step;
        LocalPosition = localPosition;
        LeanDegrees = leanDegrees;
    }

    /// <summary>The step index, 0 at the left bound and the profile's resolution at the right bound.</summary>
    public int Step { get; }

    public Vector3 LocalPosition { get; }

    /// <summary>Signed lean in degrees: positive on the right half of the road, negative on the left.</summary>
    public float LeanDegrees { get; }

    /// <summary>
    /// Places lateral position <paramref name="x"/> between the bounds on <paramref name="profile"/>. The position is
    /// quantised to the profile's resolution; the lean is the angle between world up and the curve's normal.
    /// </summary>
    public static SwervePlacement Compute(CartesianGetter profile, float x, float leftBound, float rightBound)
    {
        var n = profile.Resolution;
        var mapped = ClampedMap(x, leftBound, rightBound, 0.0, n);
        var step = (int)mapped;
        var width = MathF.Abs(rightBound - leftBound) / n;
        var onCurve = profile.GetXYPos(width, step, leftBound);
        var offset = profile.GetCartesianOffsettedYPosition(width, step, leftBound);
        var lean = UnsignedAngle(Vector3.UnitY, offset - onCurve);
        if (onCurve.X < 0f)
        {
            lean = -lean;
        }

        return new SwervePlacement(step, offset, lean);
    }

    private static double ClampedMap(double value, double inMin, double inMax, double outMin, double outMax)
    {
        if (inMax == inMin)
        {
            return outMin;
        }

        var t = (value - inMin) / (inMax - inMin);
        t = Math.Clamp(t, 0.0, 1.0);
        return outMin + (outMax - outMin) * t;
    }

    private static float UnsignedAngle(Vector3 from, Vector3 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        var dot = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * (180f / MathF.PI);
    }
}
