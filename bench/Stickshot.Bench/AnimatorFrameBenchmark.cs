using Stickshot.Platform.Animation;
using Stickshot.Platform.Core;
using Stickshot.Platform.Hosting;

namespace Stickshot.Bench;

/// <summary>
/// One frame of 1,000 figures with a two-layer animator, half of them cross-fading on triggers every few frames, and
/// every figure's pose read after the animators' updates, as drawing them reads it (the other half rest between reads).
/// </summary>
public sealed class AnimatorFrameBenchmark : IBenchmark
{
    private HeadlessHost _host = null!;

    public string Name => "animator-frame";

    public string Unit => "frame";

    public void Setup()
    {
        _host = new HeadlessHost(frameTime: 1f / 60f, rethrow: false);
        var controller = new AnimatorController();
        var baseLayer = controller.AddLayer("Base");
        baseLayer.AddState("Run", 0.6f, true, new DelegateClip(static (float n, ref Pose p) =>
        {
            var s = MathF.Sin(n * MathF.Tau);
            p[FigureChannel.LeftLegSwing] = 0.8f * s;
            p[FigureChannel.RightLegSwing] = -0.8f * s;
            p[FigureChannel.LeftArmSwing] = -0.6f * s;
            p[FigureChannel.RightArmSwing] = 0.6f * s;
            // The absolute value gives two bobs per cycle: at n = 0.25 and n = 0.75 the legs are
            // at opposite extremes, yet Bob is 0.05 both times.
            p[FigureChannel.Bob] = 0.05f * MathF.Abs(s);
        }));
        baseLayer.AddState("Circle", 0.3f, true, new DelegateClip(static (float n, ref Pose p) =>
        {
            p[FigureChannel.Tuck] = 1f;
            p[FigureChannel.Spin] = n * MathF.Tau;
        }));
        baseLayer.AddTransition(null, "Run", "Run", 0.15f);
        baseLayer.AddTransition(null, "Circle", "Circle", 0.1f);
        var arms = controller.AddLayer("Arms", 0.5f);
        arms.ChannelMask = 1u << FigureChannel.ArmsRaise;
        arms.AddState("Raise", 1f, true, new DelegateClip(static (float _, ref Pose p) => p[FigureChannel.ArmsRaise] = 1f));

        var engine = _host.Engine;
        var animators = new Animator[1000];
        for (var i = 0; i < animators.Length; i++)
        {
            animators[i] = engine.CreateObject("f" + i).AddComponent<Animator>();
            animators[i].Controller = controller;
        }

        engine.CreateObject("driver").AddComponent(new Driver { Animators = animators });
    }

    public void Iteration() => _host.Step();

    private sealed class Driver : Component
    {
        private static readonly int s_run = Animator.ParameterId("Run");
        private static readonly int s_circle = Animator.ParameterId("Circle");

        public Animator[] Animators = [];

        /// <summary>A sum of the poses read, so the reads are not left out.</summary>
        public float Seen;

        protected override void Update()
        {
            var frame = Time.FrameCount;
            for (var i = 0; i < Animators.Length; i += 2)
            {
                // Adding i staggers the triggers: only even frames match, with 50 animators each
                // time. Figure 2 fires on frames 18, 38 and 58, where frame / 20 is 0, 1 and 2, so
                // it gets Circle, Run, Circle.
                if ((frame + i) % 20 == 0)
                {
                    Animators[i].SetTrigger((frame / 20) % 2 == 0 ? s_circle : s_run);
                }
            }
        }

        // The driver was made after the figures, so its late update comes after theirs.
        protected override void LateUpdate()
        {
            var seen = 0f;
            for (var i = 0; i < Animators.Length; i++)
            {
                seen += Animators[i].Pose[FigureChannel.LeftLegSwing];
            }

            Seen = seen;
        }
    }
}
