using Stickshot.Platform.Animation;

namespace Stickshot.Desktop.Demo;

/// <summary>A procedural run: arms and legs swing in opposition, a slight forward lean and a bob twice a stride.</summary>
internal static class DemoRunCycle
{
    public static void Sample(float normalizedTime, ref Pose pose)
    {
        var phase = normalizedTime * MathF.PI * 2f;
        var swing = MathF.Sin(phase);
        pose[FigureChannel.LeftLegSwing] = swing * 0.8f;
        pose[FigureChannel.RightLegSwing] = -swing * 0.8f;
        pose[FigureChannel.LeftArmSwing] = -swing * 0.9f;
        pose[FigureChannel.RightArmSwing] = swing * 0.9f;
        pose[FigureChannel.Lean] = 0.25f;
        pose[FigureChannel.Bob] = MathF.Abs(MathF.Cos(phase)) * 0.06f;
    }
}
