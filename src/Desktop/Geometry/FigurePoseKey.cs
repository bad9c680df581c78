using Stickshot.Platform.Animation;

namespace Stickshot.Desktop.Geometry;

/// <summary>
/// A figure pose rounded to the steps the eye cannot tell apart, packed in one number, so figures in nearly the
/// same pose share one mesh and one instanced draw. Spin, sink and bob move the whole figure and are not part
/// of the key. Angles are rounded to <see cref="AngleStep"/> radians within ±<see cref="MaxAngle"/>, and the
/// 0..1 channels to quarters.
/// </summary>
public readonly record struct FigurePoseKey(long Value)
{
    public const float AngleStep = 0.15f;

    public const float MaxAngle = 3.0f;

    private const int AngleBits = 6;
    private const int UnitBits = 3;

    /// <summary>Rounds the channels read by <paramref name="channel"/> into a key.</summary>
    public static FigurePoseKey From(Func<int, float> channel) => From(
        channel(FigureChannel.Tuck), channel(FigureChannel.Lean), channel(FigureChannel.LeftArmSwing), channel(FigureChannel.RightArmSwing),
        channel(FigureChannel.LeftLegSwing), channel(FigureChannel.RightLegSwing), channel(FigureChannel.ArmsRaise), channel(FigureChannel.Crumple));

    public static FigurePoseKey From(float tuck, float lean, float leftArm, float rightArm, float leftLeg, float rightLeg, float armsRaise, float crumple)
    {
        long v = 0;
        v = v << AngleBits | Angle(lean);
        v = v << AngleBits | Angle(leftArm);
        v = v << AngleBits | Angle(rightArm);
        v = v << AngleBits | Angle(leftLeg);
        v = v << AngleBits | Angle(rightLeg);
        v = v << UnitBits | Unit(tuck);
        v = v << UnitBits | Unit(armsRaise);
        v = v << UnitBits | Unit(crumple);
        return new FigurePoseKey(v);
    }

    /// <summary>Angle step of <see cref="Coarse"/> keys, for figures too far away for a finer step to show.</summary>
    public const float CoarseAngleStep = AngleStep * 3f;

    /// <summary>
    /// The same pose rounded to <see cref="CoarseAngleStep"/> and the 0..1 channels to halves: far figures then
    /// share a few dozen meshes, so a crowd costs few draw calls and few meshes built while it runs.
    /// </summary>
    public FigurePoseKey Coarse()
    {
        var p = Decode();
        return From(CoarseUnit(p.Tuck), CoarseAngle(p.Lean), CoarseAngle(p.LeftArm), CoarseAngle(p.RightArm),
            CoarseAngle(p.LeftLeg), CoarseAngle(p.RightLeg), CoarseUnit(p.ArmsRaise), CoarseUnit(p.Crumple));
    }

    private static float CoarseAngle(float radians) => MathF.Round(radians / CoarseAngleStep) * CoarseAngleStep;

    private static float CoarseUnit(float value) => MathF.Round(value * 2f) / 2f;

    /// <summary>The rounded channels back out of the key, for building its mesh.</summary>
    public FigurePose Decode()
    {
        var v = Value;
        var crumple = UnitValue(ref v);
        var raise = UnitValue(ref v);
        var tuck = UnitValue(ref v);
        var rightLeg = AngleValue(ref v);
        var leftLeg = AngleValue(ref v);
        var rightArm = AngleValue(ref v);
        var leftArm = AngleValue(ref v);
        var lean = AngleValue(ref v);
        return new FigurePose(tuck, lean, leftArm, rightArm, leftLeg, rightLeg, raise, crumple);
    }

    private static long Angle(float radians)
    {
        var r = float.IsFinite(radians) ? Math.Clamp(radians, -MaxAngle, MaxAngle) : 0f;
        return (long)MathF.Round(r / AngleStep) + 20;
    }

    private static long Unit(float value)
    {
        var u = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
        return (long)MathF.Round(u * 4f);
    }

    private static float AngleValue(ref long v)
    {
        var q = (int)(v & ((1 << AngleBits) - 1));
        v >>= AngleBits;
        return (q - 20) * AngleStep;
    }

    private static float UnitValue(ref long v)
    {
        var q = (int)(v & ((1 << UnitBits) - 1));
        v >>= UnitBits;
        return q / 4f;
    }
}
