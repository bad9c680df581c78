/*
 * Drives an Animator inside a headless host, one fixed frame at a time, and checks state names,
 * normalised time, triggers, end events and the blended pose. Most tests take a host and animator
 * from NewAnimator, usually with the controller from Figure, then alternate requests (SetTrigger,
 * Play, CrossFade) with Step or StepFrames. Triggers are acted on during a step, so a test has to
 * step before it looks for their effect, while Play and CrossFade name the new state at once.
 * Clips that write a known value into one channel make the pose readable as a number. The longer
 * tests use Driver to make changes from inside a frame's update.
 */
using Stickshot.Platform.Animation;
using Stickshot.Platform.Core;
using Stickshot.Platform.Hosting;

namespace Stickshot.Platform.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// An eighth of a second is exact in binary floating point, so four frames add up to exactly
    /// 0.5 and a state's end falls on a definite frame rather than one frame early or late through
    /// rounding.
    /// </summary>
    private const float Frame = 0.125f;

    /// <summary>A clip that holds one channel at a fixed value.</summary>
    private static AnimationClip Hold(int channel, float value) =>
        new DelegateClip((float _, ref Pose p) => p[channel] = value);

    /// <summary>A clip that writes its normalised time into a channel.</summary>
    private static readonly AnimationClip TimeProbe = new DelegateClip(static (float n, ref Pose p) => p[FigureChannel.Bob] = n);

    /// <summary>
    /// Returns before any frame has run, so the caller decides what is requested ahead of the first
    /// step. The host comes back with the animator because time moves through the host.
    /// </summary>
    private static (HeadlessHost Host, Animator Animator) NewAnimator(AnimatorController controller)
    {
        var host = new HeadlessHost(frameTime: Frame);
        var obj = host.Engine.CreateObject("figure");
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        return (host, animator);
    }

    /// <summary>
    /// Run is added first and is therefore the default state. A null source state lets a transition
    /// leave from whichever state is playing, and a null trigger makes it wait for the end of its
    /// source. All the fades are zero, so a change shows in full on the frame that makes it.
    /// </summary>
    private static AnimatorController Figure()
    {
        var c = new AnimatorController();
        var layer = c.AddLayer("Base");
        layer.AddState("Run", 0.5f, loop: true, TimeProbe);
        layer.AddState("Die", 0.5f, loop: false, Hold(FigureChannel.Crumple, 1f));
        layer.AddState("Activate", 0.25f, loop: false);
        layer.AddState("Idle", 1f, loop: true);
        layer.AddTransition(null, "Die", "Die", 0f);
        layer.AddTransition("Idle", "Run", "Run", 0f);
        layer.AddTransition("Activate", "Idle", null, 0f);
        return c;
    }

    [Fact]
    public void A_trigger_changes_the_state_and_a_one_shot_state_reports_its_end_once()
    {
        var (host, animator) = NewAnimator(Figure());
        var ended = new List<string>();
        animator.StateEnded += ended.Add;
        host.Step();
        Assert.True(animator.IsInState("Run"));
        animator.SetTrigger("Die");
        host.Step();
        Assert.Equal("Die", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Die"));
        Assert.Equal(1f, animator.Pose[FigureChannel.Crumple]);
        // The frame that took the trigger already counted as Die's first. These two bring it to
        // 0.375 of its 0.5 seconds, normalised 0.75, so no end is due yet.
        host.StepFrames(2);
        Assert.Empty(ended);
        host.Step(); // four frames of an eighth: the half-second state is over
        Assert.Equal(["Die"], ended);
        Assert.Equal(1f, animator.NormalizedTime);
        // Nothing leads out of Die without a trigger, so it holds its end. Five more frames prove
        // that the end is reported on reaching it, not on each frame spent there.
        host.StepFrames(5);
        Assert.Equal(["Die"], ended);
        Assert.True(animator.IsInState("Die"));
    }

    [Fact]
    public void A_trigger_waits_for_a_state_it_can_leave_from()
    {
        var (host, animator) = NewAnimator(Figure());
        animator.SetTrigger("Run");
        host.StepFrames(2);
        Assert.True(animator.IsInState("Run")); // the default state; the trigger was consumed by nobody
        animator.Play("Idle");
        animator.SetTrigger("Run");
        // Run is still set from the start of the test and has just been set again. One reset
        // clears it, so a trigger is a flag and not a count; were it still set, the next step
        // would take Idle to Run.
        animator.ResetTrigger("Run");
        host.Step();
        Assert.True(animator.IsInState("Idle"));
        animator.SetTrigger("Run");
        host.Step();
        Assert.True(animator.IsInState("Run"));
    }

    [Fact]
    public void A_trigger_left_set_when_another_is_consumed_still_fires_later()
    {
        var (host, animator) = NewAnimator(Figure());
        animator.SetTrigger("Run");
        animator.SetTrigger("Die");
        // Setting Die twice before a step must still cost one consumption: it reads as unset after
        // the single step below.
        animator.SetTrigger("Die");
        host.Step();
        Assert.True(animator.IsInState("Die"));
        Assert.False(animator.IsTriggerSet("Die"));
        Assert.True(animator.IsTriggerSet("Run"));
        // Play leaves the waiting Run trigger alone. Idle has a transition that listens for it, so
        // the next step takes it without another SetTrigger.
        animator.Play("Idle");
        host.Step();
        Assert.True(animator.IsInState("Run"));
        Assert.False(animator.IsTriggerSet("Run"));
    }

    [Fact]
    public void A_transition_without_trigger_follows_the_end_of_its_state()
    {
        var (host, animator) = NewAnimator(Figure());
        animator.Play("Activate");
        // Two frames of 0.125 fill Activate's 0.25 seconds exactly, yet the state is still
        // Activate after them. The change to Idle comes with the frame that follows the end.
        host.StepFrames(2);
        Assert.True(animator.IsInState("Activate"));
        host.Step();
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void An_any_state_trigger_into_the_playing_state_does_not_restart_it()
    {
        var (host, animator) = NewAnimator(Figure());
        animator.Play("Die");
        host.StepFrames(2);
        animator.SetTrigger("Die");
        host.Step();
        // Three frames without a break give 0.375 / 0.5 = 0.75. A restart on the third would have
        // given 0.25. The trigger is used up all the same, so it can't fire later from another
        // state.
        Assert.Equal(0.75f, animator.NormalizedTime, 5);
        Assert.False(animator.IsTriggerSet("Die"));
    }

    [Fact]
    public void Looping_states_count_on_and_their_clip_wraps()
    {
        var (host, animator) = NewAnimator(Figure());
        host.StepFrames(5);
        // Five frames are 0.625 seconds of a 0.5 second loop, so the count reads 1.25 while the
        // clip is handed the fraction 0.25. A reader of NormalizedTime must not expect it to stay
        // below 1 in a looping state.
        Assert.Equal(1.25f, animator.NormalizedTime, 5);
        Assert.Equal(0.25f, animator.Pose[FigureChannel.Bob], 5);
    }

    /// <summary>
    /// Frames stepped after the cross-fade starts, and the new state's share by then: frames *
    /// 0.125 / 0.5. The last row goes past the end of the fade to show that the share stops at 1.
    /// </summary>
    public static TheoryData<int, float> FadeFrames => new()
    {
        { 1, 0.25f },
        { 2, 0.5f },
        { 3, 0.75f },
        { 4, 1f },
        { 6, 1f },
    };

    [Theory]
    [MemberData(nameof(FadeFrames))]
    public void A_cross_fade_blends_the_two_poses_channel_by_channel(int frames, float share)
    {
        var c = new AnimatorController();
        var layer = c.AddLayer("Base");
        layer.AddState("Stand", 1f, true, new DelegateClip(static (float _, ref Pose p) => { p[FigureChannel.Tuck] = 0f; p[FigureChannel.Lean] = 2f; }));
        layer.AddState("Ball", 1f, true, new DelegateClip(static (float _, ref Pose p) => { p[FigureChannel.Tuck] = 1f; p[FigureChannel.Lean] = -2f; }));
        var (host, animator) = NewAnimator(c);
        // Puts Stand on show first, so that the fade has a pose to start from.
        host.Step();
        animator.CrossFade("Ball", 0.5f);
        Assert.True(animator.IsInState("Ball"));
        host.StepFrames(frames);
        Assert.Equal(share, animator.Pose[FigureChannel.Tuck], 5);
        // Lean goes from 2 to -2, a change of -4 scaled by the share: after one frame 2 - 4 * 0.25
        // = 1. Tuck runs from 0 to 1 and so equals the share itself.
        Assert.Equal(2f - 4f * share, animator.Pose[FigureChannel.Lean], 5);
        Assert.Equal(frames < 4, animator.IsInTransition());
    }

    [Fact]
    public void A_new_cross_fade_mid_fade_starts_from_the_pose_on_show()
    {
        var c = new AnimatorController();
        var layer = c.AddLayer("Base");
        layer.AddState("A", 1f, true, Hold(FigureChannel.Tuck, 0f));
        layer.AddState("B", 1f, true, Hold(FigureChannel.Tuck, 1f));
        layer.AddState("C", 1f, true, Hold(FigureChannel.Tuck, 0.5f));
        var (host, animator) = NewAnimator(c);
        host.Step();
        animator.CrossFade("B", 0.5f);
        host.StepFrames(1); // 0.25 on show
        animator.CrossFade("C", 0.25f);
        host.Step();
        // One frame is half of the 0.25 second fade: 0.25 + (0.5 - 0.25) * 0.5 = 0.375. Starting
        // from B's full pose would give 0.75, and from A's 0.25, so this number tells the three
        // apart.
        Assert.Equal(0.375f, animator.Pose[FigureChannel.Tuck], 5);
        host.Step();
        Assert.Equal(0.5f, animator.Pose[FigureChannel.Tuck], 5);
    }

    /// <summary>
    /// Layer weight set, then the expected ArmsRaise and Lean. Lean stays at the base's 1 in each
    /// row, whatever the weight.
    /// </summary>
    public static TheoryData<float, float, float> LayerWeights => new()
    {
        { 0f, 0f, 1f },
        { 0.5f, 0.5f, 1f },
        { 1f, 1f, 1f },
        { 3f, 1f, 1f }, // weights are clamped
    };

    [Theory]
    [MemberData(nameof(LayerWeights))]
    public void A_layer_blends_its_own_channels_over_the_base_by_its_weight(float weight, float arms, float lean)
    {
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Run", 1f, true, new DelegateClip(static (float _, ref Pose p) => { p[FigureChannel.Lean] = 1f; }));
        var upper = c.AddLayer("Arms", defaultWeight: 0f);
        // One bit per channel. The Hold clip also writes 5 into Lean, which this mask must keep
        // out of the result even at full weight.
        upper.ChannelMask = 1u << FigureChannel.ArmsRaise;
        upper.AddState("Empty", 1f, true);
        upper.AddState("Hold", 1f, true, new DelegateClip(static (float _, ref Pose p) => { p[FigureChannel.ArmsRaise] = 1f; p[FigureChannel.Lean] = 5f; }));
        var (host, animator) = NewAnimator(c);
        animator.CrossFade("Hold", 0f, layer: 1);
        animator.SetLayerWeight(1, weight);
        // The base layer does not accept a weight: this call must leave it at 1, or Lean would
        // fall to 0 below.
        animator.SetLayerWeight(0, 0f);
        host.Step();
        Assert.Equal(arms, animator.Pose[FigureChannel.ArmsRaise], 5);
        Assert.Equal(lean, animator.Pose[FigureChannel.Lean], 5);
        Assert.Equal(1f, animator.GetLayerWeight(0));
        Assert.Equal("Hold", animator.GetCurrentStateName(1));
    }

    [Fact]
    public void A_state_driven_by_a_parameter_follows_it_and_never_ends()
    {
        var c = new AnimatorController();
        // TimeProbe copies the time it is given into Bob, so reading Bob shows directly which time
        // the parameter produced.
        c.AddLayer("Base").AddState(new AnimatorState("Shoot", 0.25f, false, TimeProbe) { MotionTimeParameter = "ShootAnimTime" });
        var (host, animator) = NewAnimator(c);
        var ended = 0;
        animator.StateEnded += _ => ended++;
        animator.SetFloat("ShootAnimTime", 0.3f);
        // Ten frames are 1.25 seconds, five times the state's length. On its own clock this
        // one-shot state would have ended long before.
        host.StepFrames(10);
        Assert.Equal(0.3f, animator.Pose[FigureChannel.Bob], 5);
        // Sets the same parameter through its id instead of its name. 1.5 lies past the end of the
        // clip and is held at 1, and even that does not count as an end.
        animator.SetFloat(Animator.ParameterId("ShootAnimTime"), 1.5f);
        host.Step();
        Assert.Equal(1f, animator.Pose[FigureChannel.Bob], 5);
        Assert.Equal(0, ended);

        // It rests (nothing but its parameter moves it); paused, a new value still shows from the next frame.
        Assert.False(host.Engine.IsInLateUpdates(animator));
        host.Engine.Time.TimeScale = 0f;
        animator.SetFloat("ShootAnimTime", 0.6f);
        // SetFloat alone does not redraw the pose: the old value stays until the host steps.
        Assert.Equal(1f, animator.Pose[FigureChannel.Bob], 5);
        host.Step();
        Assert.Equal(0.6f, animator.Pose[FigureChannel.Bob], 5);
    }

    /// <summary>
    /// Idle lasts one second and four frames are half a second, so the expected time is 0.5 * speed
    /// * timeScale. With real time on, the time scale drops out, which is why the last row still
    /// reaches 0.5 at scale 0.
    /// </summary>
    public static TheoryData<float, float, bool, float> Clocks => new()
    {
        { 1f, 1f, false, 0.5f },
        { 2f, 1f, false, 1f },
        { 1f, 0f, false, 0f },
        { 1f, 0f, true, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Clocks))]
    public void Time_advances_by_speed_on_game_or_real_time(float speed, float timeScale, bool realTime, float expected)
    {
        var (host, animator) = NewAnimator(Figure());
        animator.Speed = speed;
        animator.UseRealTime = realTime;
        animator.Play("Idle");
        host.Engine.Time.TimeScale = timeScale;
        host.StepFrames(4);
        Assert.Equal(expected, animator.NormalizedTime, 5);
    }

    /// <summary>A crowd member's controller; the restless twin has a second layer in a one-shot state that never ends.</summary>
    private static AnimatorController Crowd(bool restless)
    {
        var c = new AnimatorController();
        var layer = c.AddLayer("Base");
        layer.AddState("Run", 0.5f, loop: true, TimeProbe);
        layer.AddState("Push", 0.75f, loop: true, Hold(FigureChannel.Crumple, 1f));
        layer.AddTransition(null, "Push", "Push", 0.25f);
        layer.AddTransition(null, "Run", "Run", 0.25f);
        if (restless)
        {
            // Weight 0 keeps this layer out of the pose, so both twins should look alike. Its 1000
            // seconds can't run out in the few seconds the test plays, which keeps the animator
            // busy throughout.
            c.AddLayer("Busy", 0f).AddState("Long", 1000f, loop: false);
        }

        return c;
    }

    [Fact]
    public void An_animator_at_rest_leaves_the_late_updates_and_plays_exactly_as_one_updated_every_frame()
    {
        var host = new HeadlessHost(frameTime: Frame);
        var resting = host.Engine.CreateObject("resting").AddComponent<Animator>();
        resting.Controller = Crowd(restless: false);
        var awake = host.Engine.CreateObject("awake").AddComponent<Animator>();
        awake.Controller = Crowd(restless: true);
        var both = new[] { resting, awake };

        // Changes from inside a frame's update (before the late updates) and from between frames (after them).
        host.Engine.CreateObject("driver").AddComponent<Driver>().Each = () =>
        {
            // Runs in Update, ahead of the animators' late update, so a change made here already
            // counts in the same frame. Both animators get the same change, or the comparison
            // below would mean nothing.
            var frame = host.Engine.Time.FrameCount;
            foreach (var a in both)
            {
                switch (frame)
                {
                    case 5: a.SetTrigger("Push"); break;
                    case 17: host.Engine.Time.TimeScale = 0f; break;
                    case 19: host.Engine.Time.TimeScale = 1f; break;
                    case 21: a.SetTrigger("Run"); break;
                    case 26: a.Speed = 0.5f; break;
                }
            }
        };

        // Frames after which the resting animator was still in the late updates while active. The
        // push at frame 5 fades over 0.25 seconds, two frames: after frame 5 it is half done and
        // listed, after frame 6 it is complete and the animator has left.
        var busyFrames = new List<int>();
        for (var frame = 1; frame <= 34; frame++)
        {
            foreach (var a in both)
            {
                switch (frame)
                {
                    case 10: a.Speed = 2f; break;
                    case 12: a.SceneObject.SetActive(false); break;
                    case 15: a.SceneObject.SetActive(true); break;
                    case 30: a.Play("Push", 0, 0.5f); break;
                }
            }

            host.Step();
            var active = awake.SceneObject.ActiveInHierarchy;
            if (active && host.Engine.IsInLateUpdates(resting))
            {
                busyFrames.Add(frame);
            }

            // The restless twin is the yardstick: it must be listed exactly while its object is
            // active, which proves that it really was updated each frame. The resting one must
            // then match it in state, time and pose, to four decimals, including after the pause,
            // the speed changes and the spell switched off.
            Assert.Equal(active, host.Engine.IsInLateUpdates(awake));
            Assert.Equal(awake.CurrentStateName, resting.CurrentStateName);
            Assert.Equal(awake.IsInTransition(), resting.IsInTransition());
            Assert.Equal(awake.NormalizedTime, resting.NormalizedTime, 4);
            Assert.Equal(awake.Pose[FigureChannel.Bob], resting.Pose[FigureChannel.Bob], 4);
            Assert.Equal(awake.Pose[FigureChannel.Crumple], resting.Pose[FigureChannel.Crumple], 4);
        }

        // It rests between the changes: out of the late updates but for the frame of its first cross-fade (the
        // second, at twice the speed, is over within its first frame).
        Assert.Equal([5], busyFrames);
        // Run was triggered at frame 21 and Push played again at frame 30. Ending in Push shows
        // that a direct Play also reaches an animator at rest.
        Assert.Equal("Push", resting.CurrentStateName);
    }

    [Fact]
    public void An_unknown_state_is_logged_once_and_changes_nothing()
    {
        var (host, animator) = NewAnimator(Figure());
        // Capture has to be on before the calls, or there would be no entry to count. The two
        // calls differ in fade time but name the same state, and must give one entry between them.
        host.Engine.Log.Capture = true;
        animator.CrossFade("Nope", 0f);
        animator.CrossFade("Nope", 0.2f);
        host.Step();
        Assert.True(animator.IsInState("Run"));
        Assert.Single(host.Engine.Log.Entries, e => e.Message.Contains("Nope"));
    }

    /// <summary>
    /// A component can be used before its controller is assigned: requests are dropped without
    /// throwing, the state name reads null and a layer's weight reads 0.
    /// </summary>
    [Fact]
    public void Without_a_controller_every_call_is_harmless()
    {
        var host = new HeadlessHost(frameTime: Frame);
        var animator = host.Engine.CreateObject("empty").AddComponent<Animator>();
        animator.SetTrigger("Run");
        animator.CrossFade("Run", 0.1f);
        animator.SetLayerWeight(1, 1f);
        host.Step();
        Assert.Null(animator.CurrentStateName);
        Assert.Equal(0f, animator.GetLayerWeight(1));
    }

    [Fact]
    public void Animating_many_figures_allocates_nothing_per_frame()
    {
        var host = new HeadlessHost(frameTime: Frame);
        var controller = Figure();
        var animators = new List<Animator>();
        for (var i = 0; i < 200; i++)
        {
            var a = host.Engine.CreateObject("f" + i).AddComponent<Animator>();
            a.Controller = controller;
            animators.Add(a);
        }

        var frame = 0;
        var hookObj = host.Engine.CreateObject("driver");
        hookObj.AddComponent(new Driver
        {
            Each = () =>
            {
                frame++;
                for (var i = 0; i < animators.Count; i++)
                {
                    var a = animators[i];
                    // A four-frame cycle that exercises each kind of change: on its second frame a
                    // fade to Idle with a Run trigger waiting to lead out of it, on its fourth the
                    // any-state trigger into Die.
                    if (frame % 4 == 0)
                    {
                        a.SetTrigger("Die");
                    }
                    else if (frame % 4 == 2)
                    {
                        a.CrossFade("Idle", 0.25f);
                        a.SetTrigger("Run");
                    }
                }
            },
        });
        // Two full cycles run before measuring, so that one-time costs of first use are not
        // counted against the steady frames. The 40 measured frames are ten more cycles.
        host.StepFrames(8);
        Assert.Equal(0, AllocationProbe.LeastAllocatedBytes(() => host.StepFrames(40)));
    }

    private sealed class Driver : Component
    {
        /// <summary>
        /// One test sets this only after the component has been added, so it may still be null;
        /// Update then does nothing.
        /// </summary>
        public Action? Each;

        protected override void Update() => Each?.Invoke();
    }
}
