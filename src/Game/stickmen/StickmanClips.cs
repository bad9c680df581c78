using Stickshot.Game;
using Stickshot.Platform.Animation;

namespace VexlinGame.InGame.StickmanSystem;

/// <summary>
/// The stickman figure's procedural animation: one animator controller with the states "Circle" (a tucked
/// ball spinning forward), "Run", "Push", "PushIdle", "Die" and "Idle" (standing, for enemies and dormant giants), each entered from any state by the trigger of
/// the same name. The controller is built once and shared by every figure; the clips write only the
/// <see cref="FigureChannel"/> channels and allocate nothing.
/// </summary>
public static class StickmanClips
{
    /// <summary>One run cycle (two strides) in seconds.</summary>
    public const float RunCycle = 0.5f;

    /// <summary>Length of the collapse in seconds (shorter than the 1.5 s before a killed stickman goes back to its pool).</summary>
    public const float DieLength = 0.6f;

    private const float Tau = MathF.PI * 2f;
    private static readonly int[] s_triggerIds =
    {
        Animator.ParameterId(StickmanPose.Circle),
        Animator.ParameterId(StickmanPose.Run),
        Animator.ParameterId(StickmanPose.Push),
        Animator.ParameterId(StickmanPose.PushIdle),
        Animator.ParameterId(StickmanPose.Die),
        Animator.ParameterId(StickmanPose.Idle),
    };

    /// <summary>The shared controller; figures get it when their template is built.</summary>
    public static AnimatorController Controller => GameStore.Current.Get<StickmenState>().StickmanController ??= Build();

    /// <summary>The animator id of a pose's trigger, without a lookup by text on the per-frame path.</summary>
    public static int TriggerId(string pose) => pose switch
    {
        StickmanPose.Circle => s_triggerIds[0],
        StickmanPose.Run => s_triggerIds[1],
        StickmanPose.Push => s_triggerIds[2],
        StickmanPose.PushIdle => s_triggerIds[3],
        StickmanPose.Die => s_triggerIds[4],
        StickmanPose.Idle => s_triggerIds[5],
        _ => Animator.ParameterId(pose),
    };

    /// <summary>The ball: fully tucked, one forward tumble per cycle, arms wrapped round the knees.</summary>
    public static void SampleCircle(float t, ref Pose pose)
    {
        pose[FigureChannel.Tuck] = 1f;
        pose[FigureChannel.Spin] = t * Tau;
        pose[FigureChannel.ArmsRaise] = 0.6f;
        pose[FigureChannel.LeftLegSwing] = 1.2f;
        pose[FigureChannel.RightLegSwing] = 1.2f;
    }

    /// <summary>The run: legs and arms swing in opposition, a forward lean and a bob twice per cycle.</summary>
    public static void SampleRun(float t, ref Pose pose)
    {
        var s = MathF.Sin(t * Tau);
        pose[FigureChannel.Lean] = 0.25f;
        pose[FigureChannel.LeftLegSwing] = 0.8f * s;
        pose[FigureChannel.RightLegSwing] = -0.8f * s;
        pose[FigureChannel.LeftArmSwing] = -0.7f * s;
        pose[FigureChannel.RightArmSwing] = 0.7f * s;
        pose[FigureChannel.Bob] = 0.06f * MathF.Abs(MathF.Cos(t * Tau));
    }

    /// <summary>The push: arms held forward against the load, a deep lean and short straining steps.</summary>
    public static void SamplePush(float t, ref Pose pose)
    {
        var s = MathF.Sin(t * Tau);
        pose[FigureChannel.Lean] = 0.6f;
        pose[FigureChannel.ArmsRaise] = 1f;
        pose[FigureChannel.LeftLegSwing] = 0.35f * s - 0.3f;
        pose[FigureChannel.RightLegSwing] = -0.35f * s - 0.3f;
        pose[FigureChannel.Bob] = 0.02f * MathF.Abs(s);
    }

    /// <summary>Holding the load still: the push stance with a slow breath and no steps.</summary>
    public static void SamplePushIdle(float t, ref Pose pose)
    {
        pose[FigureChannel.Lean] = 0.55f;
        pose[FigureChannel.ArmsRaise] = 1f;
        pose[FigureChannel.LeftLegSwing] = -0.3f;
        pose[FigureChannel.RightLegSwing] = 0.1f;
        pose[FigureChannel.Bob] = 0.015f * MathF.Sin(t * Tau);
    }

    /// <summary>The death: collapses over the first half, then sinks into the road.</summary>
    public static void SampleDie(float t, ref Pose pose)
    {
        var fall = MathF.Min(t * 2f, 1f);
        pose[FigureChannel.Crumple] = fall;
        pose[FigureChannel.Lean] = -0.4f * fall;
        pose[FigureChannel.ArmsRaise] = 0.3f * fall;
        pose[FigureChannel.Sink] = t <= 0.5f ? 0f : (t - 0.5f) * 0.8f;
    }

    /// <summary>Waiting: a wide stance, fists up, a slow sway and breath.</summary>
    public static void SampleIdle(float t, ref Pose pose)
    {
        var s = MathF.Sin(t * Tau);
        pose[FigureChannel.Lean] = 0.08f + 0.04f * s;
        pose[FigureChannel.ArmsRaise] = 0.45f;
        pose[FigureChannel.LeftArmSwing] = 0.3f;
        pose[FigureChannel.RightArmSwing] = -0.3f;
        pose[FigureChannel.LeftLegSwing] = 0.2f;
        pose[FigureChannel.RightLegSwing] = -0.2f;
        pose[FigureChannel.Bob] = 0.02f * (1f + s);
    }

    private static AnimatorController Build()
    {
        var controller = new AnimatorController();
        var layer = controller.AddLayer("Body");
        layer.AddState(StickmanPose.Circle, 0.35f, true, new DelegateClip(SampleCircle));
        layer.AddState(StickmanPose.Run, RunCycle, true, new DelegateClip(SampleRun));
        layer.AddState(StickmanPose.Push, 0.6f, true, new DelegateClip(SamplePush));
        layer.AddState(StickmanPose.PushIdle, 1.2f, true, new DelegateClip(SamplePushIdle));
        layer.AddState(StickmanPose.Die, DieLength, false, new DelegateClip(SampleDie));
        layer.AddState(StickmanPose.Idle, 1.4f, true, new DelegateClip(SampleIdle));
        layer.DefaultState = StickmanPose.Circle;
        layer.AddTransition(null, StickmanPose.Circle, StickmanPose.Circle);
        layer.AddTransition(null, StickmanPose.Run, StickmanPose.Run, 0.08f);
        layer.AddTransition(null, StickmanPose.Push, StickmanPose.Push, 0.1f);
        layer.AddTransition(null, StickmanPose.PushIdle, StickmanPose.PushIdle, 0.15f);
        layer.AddTransition(null, StickmanPose.Die, StickmanPose.Die, 0.05f);
        layer.AddTransition(null, StickmanPose.Idle, StickmanPose.Idle, 0.1f);
        return controller;
    }
}
