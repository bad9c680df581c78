/*
 * Drives tweens and sequences through a headless host and checks values, callbacks and active
 * state after an exact number of frames. A frame is 0.125 s, so a one-second tween takes eight
 * steps and the expected values can be worked out by counting eighths. The tween factories are
 * static and take no engine, and each test makes its host before its tweens; nothing moves until
 * the host is stepped. The cases run from single values through loops, transforms and killing to
 * sequences, routines, failing callbacks and allocation.
 */
using System.Collections;
using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Hosting;
using Stickshot.Platform.Tweening;
using static Stickshot.Platform.Tests.Tweening.TweenTestKit;

namespace Stickshot.Platform.Tests.Tweening;

public sealed class TweenTests
{
    /// <summary>
    /// Ease, frames stepped, expected value for a one-second tween from 0 to 10. Four frames are
    /// progress 0.5, so the default ease gives 10 * (1 - 0.5²) = 7.5 and InQuad gives 10 * 0.5² =
    /// 2.5.
    /// </summary>
    public static TheoryData<Ease?, int, float> EasedValues => new()
    {
        { Ease.Linear, 2, 2.5f },
        { Ease.Linear, 8, 10f },
        { null, 4, 7.5f }, // the default ease is out-quad
        { Ease.InQuad, 4, 2.5f },
        { Ease.OutBack, 6, 10f * EaseFunctions.Evaluate(Ease.OutBack, 0.75f) },
        { Ease.InOutSine, 12, 10f }, // past the end it stays at the end
    };

    [Theory]
    [MemberData(nameof(EasedValues))]
    public void A_value_tween_follows_its_ease_frame_by_frame(Ease? ease, int frames, float expected)
    {
        var host = NewHost();
        var value = 0f;
        var t = Tween.To(() => value, v => value = v, 10f, 1f);
        // A null ease leaves SetEase uncalled, which is the only way to observe the default.
        if (ease is { } e)
        {
            t.SetEase(e);
        }

        host.StepFrames(frames);
        Assert.Equal(expected, value, 4);
        // The tween must drop out in the frame that reaches its end, the eighth, and not one frame
        // later.
        Assert.Equal(frames < 8, t.IsActive);
    }

    [Fact]
    public void A_tween_made_during_an_update_first_moves_in_the_next_frame()
    {
        var host = NewHost();
        var value = 0f;
        Tween? tween = null;
        // The hook runs every frame, so ??= keeps it from making a second tween. Had the new tween
        // moved in the frame that made it, the value would be 1 after the first step instead of
        // the second.
        AddHook(host.Engine, _ => tween ??= Tween.Float(0f, 8f, 1f, v => value = v).SetEase(Ease.Linear));
        host.Step();
        Assert.NotNull(tween);
        Assert.Equal(0f, value);
        host.Step();
        Assert.Equal(1f, value, 5);
    }

    /// <summary>
    /// The delay takes two frames and the move four. Frame 1 must neither write nor start; frame 2
    /// uses up the delay and starts at progress 0; frame 4 is half-way, 5 + 4 * 0.5 = 7. The ten
    /// further frames show that the start callback does not repeat.
    /// </summary>
    [Fact]
    public void A_delay_holds_the_value_and_the_start_callback_back()
    {
        var host = NewHost();
        var writes = 0;
        var starts = 0;
        var value = 5f;
        Tween.To(() => value, v => { value = v; writes++; }, 9f, 0.5f)
            .SetDelay(0.25f).SetEase(Ease.Linear).OnStart(() => starts++);
        host.Step();
        Assert.Equal((0, 0), (writes, starts));
        host.Step();
        Assert.Equal(1, starts);
        Assert.Equal(5f, value, 5); // it begins from the value it reads when it starts
        host.StepFrames(2);
        Assert.Equal(7f, value, 5);
        host.StepFrames(10);
        Assert.Equal(9f, value, 5);
        Assert.Equal(1, starts);
    }

    /// <summary>
    /// A cycle lasts four frames, so progress grows by 0.25. With Restart, frame 4 already shows
    /// the next cycle's 0, and only the last cycle shows its 1. With Yoyo the turn shows 1 and the
    /// second cycle ends at 0. The ninth entry checks that the value then holds.
    /// </summary>
    public static TheoryData<LoopType, float[]> LoopCases => new()
    {
        { LoopType.Restart, [0.25f, 0.5f, 0.75f, 0f, 0.25f, 0.5f, 0.75f, 1f, 1f] },
        { LoopType.Yoyo, [0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f, 0f] },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void Loops_restart_or_go_back_and_forth(LoopType loopType, float[] expected)
    {
        var host = NewHost();
        var value = 0f;
        var completes = 0;
        Tween.Float(0f, 1f, 0.5f, v => value = v).SetEase(Ease.Linear).SetLoops(2, loopType).OnComplete(() => completes++);
        var seen = new float[expected.Length];
        for (var i = 0; i < expected.Length; i++)
        {
            host.Step();
            seen[i] = value;
        }

        // The arrays are compared exactly, which works because quarters have exact binary forms.
        Assert.Equal(expected, seen);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void A_tween_that_loops_for_ever_stays_active_until_completed()
    {
        var host = NewHost();
        var value = 0f;
        var t = Tween.Float(0f, 1f, 0.25f, v => value = v).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // A cycle is two frames, so 43 frames are 21 whole cycles and a half. Counting from 0,
        // cycle 21 is odd and so runs backward.
        host.StepFrames(43);
        Assert.True(t.IsActive);
        Assert.Equal(0.5f, value, 5);
        t.Complete();
        Assert.False(t.IsActive);
        Assert.Equal(0f, value, 5); // frame 43 is half-way through a backward cycle, which completes at its start value
    }

    /// <summary>
    /// Label, local or world, hops, time in seconds, expected position. X moves evenly, 4 * time,
    /// while Y peaks at the power, 2, in the middle of each hop. Two hops in one second therefore
    /// peak first at 0.25 s, where X is 1.
    /// </summary>
    public static TheoryData<string, bool, int, float, Vector3> JumpCases => new()
    {
        { "one hop, apex at half time", true, 1, 0.5f, new Vector3(2f, 2f, 0f) },
        { "one hop, lands at the end point", true, 1, 1f, new Vector3(4f, 0f, 0f) },
        { "two hops, first apex", true, 2, 0.25f, new Vector3(1f, 2f, 0f) },
        { "two hops, touches down between hops", true, 2, 0.5f, new Vector3(2f, 0f, 0f) },
        { "world jump, apex", false, 1, 0.5f, new Vector3(2f, 2f, 0f) },
        { "world jump, lands on the world point", false, 1, 1f, new Vector3(4f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(JumpCases))]
    public void A_jump_rises_by_its_power_mid_hop_and_ends_on_its_point(string name, bool local, int hops, float at, Vector3 expected)
    {
        // The label only makes the case readable in test results; the discard marks it as
        // deliberately unused.
        _ = name;
        var host = NewHost();
        // The parent is offset and turned, so local and world answers differ.
        var parent = host.Engine.CreateObject("parent");
        parent.Transform.Position = new Vector3(10f, 1f, 0f);
        parent.Transform.Rotation = MathUtil.FromEulerDegrees(0f, 90f, 0f);
        var obj = host.Engine.CreateObject("jumper", parent.Transform);
        if (local)
        {
            obj.Transform.LocalPosition = Vector3.Zero;
            obj.Transform.TweenLocalJump(new Vector3(4f, 0f, 0f), 2f, hops, 1f).SetEase(Ease.Linear);
        }
        else
        {
            // Set after parenting, so the jump starts at the world origin although the parent
            // stands at (10, 1, 0).
            obj.Transform.Position = Vector3.Zero;
            obj.Transform.TweenJump(new Vector3(4f, 0f, 0f), 2f, hops, 1f).SetEase(Ease.Linear);
        }

        // The times are multiples of an eighth, so the division is exact and the cast drops
        // nothing: 0.25 / 0.125 = 2.
        host.StepFrames((int)(at / Frame));
        var actual = local ? obj.Transform.LocalPosition : obj.Transform.Position;
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{actual} instead of {expected}");
    }

    /// <summary>
    /// Label, how to make the tween, what to read back, expected result. The object begins at its
    /// parent's place, (5, 0, 0), with the parent's quarter turn. That is why moving only world Y
    /// keeps X at 5, and why a local turn of -90 cancels the parent's 90 and leaves forward on Z.
    /// </summary>
    public static TheoryData<string, Func<Transform, Tween>, Func<Transform, Vector3>, Vector3> TransformCases => new()
    {
        { "move", t => t.TweenMove(new Vector3(1f, 2f, 3f), 0.5f), t => t.Position, new Vector3(1f, 2f, 3f) },
        { "local move", t => t.TweenLocalMove(new Vector3(1f, 2f, 3f), 0.5f), t => t.LocalPosition, new Vector3(1f, 2f, 3f) },
        { "world y only", t => t.TweenMoveY(7f, 0.5f), t => t.Position, new Vector3(5f, 7f, 0f) },
        { "local z only", t => t.TweenLocalMoveZ(-2f, 0.5f), t => t.LocalPosition, new Vector3(0f, 0f, -2f) },
        { "local x only", t => t.TweenLocalMoveX(3f, 0.5f), t => t.LocalPosition, new Vector3(3f, 0f, 0f) },
        { "scale", t => t.TweenScale(0.01f, 0.5f), t => t.LocalScale, new Vector3(0.01f) },
        { "punch scale ends where it began", t => t.TweenPunchScale(new Vector3(0.5f), 0.5f), t => t.LocalScale, Vector3.One },
        { "rotate a quarter turn", t => t.TweenRotate(new Vector3(0f, 90f, 0f), 0.5f), t => t.Forward, Vector3.UnitX },
        { "local rotate", t => t.TweenLocalRotate(new Vector3(0f, -90f, 0f), 0.5f), t => t.Forward, Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(TransformCases))]
    public void Transform_tweens_end_on_the_placement_asked_for(string name, Func<Transform, Tween> make, Func<Transform, Vector3> read, Vector3 expected)
    {
        _ = name;
        var host = NewHost();
        var parent = host.Engine.CreateObject("parent");
        parent.Transform.Position = new Vector3(5f, 0f, 0f);
        parent.Transform.Rotation = MathUtil.FromEulerDegrees(0f, 90f, 0f);
        var obj = host.Engine.CreateObject("obj", parent.Transform);
        var tween = make(obj.Transform);
        // Each tween lasts four frames: it must still be active at the half and finished exactly
        // at the end.
        host.StepFrames(2);
        Assert.True(tween.IsActive);
        host.StepFrames(2);
        Assert.False(tween.IsActive);
        var actual = read(obj.Transform);
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{actual} instead of {expected}");
    }

    [Fact]
    public void A_single_axis_move_leaves_the_other_axes_to_others()
    {
        var host = NewHost();
        var obj = host.Engine.CreateObject("runner");
        obj.Transform.TweenMoveY(4f, 1f).SetEase(Ease.Linear);
        // Something else pushes the object along Z every frame. If the Y tween wrote back a whole
        // stored position, that movement would be lost; instead Y reaches 4 * 0.5 = 2 while Z
        // collects all four pushes.
        AddHook(host.Engine, _ => obj.Transform.Translate(new Vector3(0f, 0f, 1f), Space.World));
        host.StepFrames(4);
        Assert.Equal(new Vector3(0f, 2f, 4f), obj.Transform.Position);
    }

    [Fact]
    public void A_punch_swings_out_before_it_settles()
    {
        var host = NewHost();
        var obj = host.Engine.CreateObject("door");
        var peak = 0f;
        // The swing is over by the last frame, so the largest scale is recorded along the way.
        obj.Transform.TweenPunchScale(new Vector3(1f), 1f, vibrato: 2).OnUpdate(() => peak = MathF.Max(peak, obj.Transform.LocalScale.X));
        host.StepFrames(8);
        Assert.True(peak > 1.3f, $"peak {peak}");
        // Exact equality: the punch has to finish on the starting scale itself, without leftover
        // rounding.
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
    }

    /// <summary>
    /// Two of eight frames give 10 * 0.25 = 2.5. A plain kill leaves the value there and skips
    /// OnComplete; a completing kill jumps to 10 and calls it once. OnKill runs in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, 2.5f, 0)]
    [InlineData(true, 10f, 1)]
    public void Killing_stops_the_tween_with_or_without_its_end(bool complete, float expected, int completes)
    {
        var host = NewHost();
        var value = 0f;
        var kills = 0;
        var done = 0;
        var t = Tween.Float(0f, 10f, 1f, v => value = v).SetEase(Ease.Linear).OnComplete(() => done++).OnKill(() => kills++);
        host.StepFrames(2);
        t.Kill(complete);
        // The second call must do nothing, or the kill and completion counts would go up again.
        t.Kill(complete);
        host.StepFrames(10);
        Assert.Equal(expected, value, 5);
        Assert.Equal(completes, done);
        Assert.Equal(1, kills);
        Assert.False(t.IsActive);
        Assert.False(t.IsPlaying);
    }

    [Fact]
    public void Killing_a_sequence_with_completion_runs_every_step_to_its_end()
    {
        // A hop up then a recovery down, each snapping to its exact end on completion.
        var host = NewHost();
        var y = 0f;
        var log = new List<string>();
        var up = Tween.Float(0f, 1f, 0.5f, v => y = v).OnComplete(() => { y = 1f; log.Add("up"); });
        // The callback must run after the tween's last write. With 1.70158 flashes this ease
        // finishes only about 0.508 of the way, which would leave y near 0.49 instead of 0.
        var down = Tween.Float(1f, 0f, 0.5f, v => y = v).SetEase(Ease.OutFlash, 1.70158f).OnComplete(() => { y = 0f; log.Add("down"); });
        var seq = Tween.Sequence().Append(up).Append(down);
        seq.AppendCallback(() => log.Add("end"));
        // One frame in, only the first step has begun, so the completing kill has to carry out
        // steps that never started, in sequence order.
        host.Step();
        Assert.True(y is > 0f and < 1f);
        seq.Kill(complete: true);
        Assert.Equal(0f, y);
        Assert.Equal(["up", "down", "end"], log);
        // Further frames must not run the steps or callbacks again.
        host.StepFrames(8);
        Assert.Equal(["up", "down", "end"], log);
    }

    [Fact]
    public void Kill_by_target_reaches_only_that_targets_tweens()
    {
        var host = NewHost();
        var a = host.Engine.CreateObject("a");
        var b = host.Engine.CreateObject("b");
        var ta = a.Transform.TweenMoveX(1f, 1f);
        // A plain value tween has no target of its own; SetTarget ties it to the transform, so it
        // is counted and killed along with the transform's own tween.
        var ta2 = Tween.Float(0f, 1f, 1f, _ => { }).SetTarget(a.Transform);
        var tb = b.Transform.TweenMoveX(1f, 1f);
        Assert.Equal(2, Tween.Kill(a.Transform));
        Assert.False(ta.IsActive);
        Assert.False(ta2.IsActive);
        Assert.True(tb.IsActive);
        host.StepFrames(8);
        Assert.Equal(0f, a.Transform.Position.X);
        Assert.Equal(1f, b.Transform.Position.X, 5);
    }

    /// <summary>
    /// The nested tween targets a child, so destroying the root must reach tweens of objects below
    /// it too. The sequence has no destroyed target and keeps running to its end.
    /// </summary>
    [Fact]
    public void Destroying_the_target_kills_its_tweens_without_completing_them()
    {
        var host = NewHost();
        var root = host.Engine.CreateObject("piece");
        var child = host.Engine.CreateObject("part", root.Transform);
        var completes = 0;
        var own = root.Transform.TweenScale(0.01f, 1f).OnComplete(() => completes++);
        var nested = child.Transform.TweenLocalMoveY(1f, 0.5f).OnComplete(() => completes++);
        var other = Tween.Float(0f, 1f, 0.5f, _ => { });
        var seq = Tween.Sequence().Append(nested).Append(other);
        host.StepFrames(2);
        host.Engine.Destroy(root);
        Assert.False(own.IsActive);
        Assert.True(seq.IsActive);
        host.StepFrames(10);
        Assert.Equal(0, completes);
        Assert.False(seq.IsActive);
        Assert.True(seq.IsComplete); // the sequence carries on without the killed step
    }

    /// <summary>
    /// True runs on real time, false on the scaled clock.
    /// </summary>
    public static TheoryData<bool> RealTimeCases => new() { true, false };

    [Theory]
    [MemberData(nameof(RealTimeCases))]
    public void Delayed_calls_in_real_time_ignore_a_stopped_clock(bool realTime)
    {
        var host = NewHost();
        // With the scale at 0, only real-time tweens advance. Four frames make 0.5 s, so the
        // real-time call fires and the value is half-way, while the scaled pair has not moved.
        host.Engine.Time.TimeScale = 0f;
        var calls = 0;
        var value = 0f;
        Tween.DelayedCall(0.5f, () => calls++, realTime);
        Tween.Float(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).SetUpdate(realTime);
        host.StepFrames(3);
        Assert.Equal(0, calls);
        host.Step();
        Assert.Equal(realTime ? 1 : 0, calls);
        Assert.Equal(realTime ? 0.5f : 0f, value, 5);
        host.Engine.Time.TimeScale = 1f;
        // Four frames at normal speed let the scaled call fire at last; the real-time one has
        // already fired and must not repeat.
        host.StepFrames(4);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_sequence_lasts_as_long_as_its_latest_item_and_calls_back_in_time_order()
    {
        var host = NewHost();
        var log = new List<string>();
        Tween Step(string name, float duration) =>
            Tween.Float(0f, 1f, duration, _ => { }).OnStart(() => log.Add(name + ".start")).OnComplete(() => log.Add(name + ".end"));

        // A runs 0 to 0.5, B 0.5 to 0.75, and C joins at B's start and runs to 1. The interval
        // follows the latest end, C's, so the callback falls at 1.25. D is placed at 0 and does
        // not lengthen anything.
        var seq = Tween.Sequence()
            .Append(Step("A", 0.5f))
            .Append(Step("B", 0.25f))
            .Join(Step("C", 0.5f))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add("call"))
            .Insert(0f, Step("D", 0.125f));
        seq.OnStart(() => log.Add("seq.start")).OnComplete(() => log.Add("seq.end"));
        Assert.Equal(1.25f, seq.Duration);

        var frames = new List<int>();
        // Drops whatever was logged during building, so the list holds only what the frames cause.
        log.Clear();
        for (var frame = 1; frame <= 12; frame++)
        {
            host.Step();
            if (seq.IsActive)
            {
                frames.Add(frame);
            }
        }

        // 1.25 s is ten frames, and in the tenth the sequence finishes, so it is seen active after
        // the first nine.
        Assert.Equal(9, frames.Count);
        Assert.Equal(
            [
                "seq.start", "A.start", "D.start", "D.end",
                "A.end", "B.start", "C.start",
                "B.end",
                "C.end",
                "call", "seq.end",
            ],
            log);
    }

    /// <summary>
    /// One cycle is four frames with the callback in the middle. Frame 7 is three frames into the
    /// second cycle: two calls so far, and the second tween is half-way from 1 to 3. Twelve frames
    /// complete all three cycles.
    /// </summary>
    [Fact]
    public void A_restarting_sequence_replays_its_steps_and_callbacks()
    {
        var host = NewHost();
        var value = 0f;
        var calls = 0;
        var seq = Tween.Sequence()
            .Append(Tween.Float(0f, 1f, 0.25f, v => value = v).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .Append(Tween.Float(1f, 3f, 0.25f, v => value = v).SetEase(Ease.Linear));
        seq.SetLoops(3);
        host.StepFrames(7);
        Assert.Equal(2, calls);
        Assert.Equal(2f, value, 5);
        host.StepFrames(5);
        Assert.Equal(3, calls);
        Assert.Equal(3f, value, 5);
        Assert.False(seq.IsActive);
    }

    /// <summary>
    /// Four refusals: a tween that has already run, one that loops without end and so has no length
    /// to build on, one that already belongs to another sequence, and any addition once the
    /// sequence itself has run.
    /// </summary>
    [Fact]
    public void A_sequence_takes_only_fresh_tweens_and_only_before_it_runs()
    {
        var host = NewHost();
        var started = Tween.Float(0f, 1f, 1f, _ => { });
        host.Step();
        var seq = Tween.Sequence();
        Assert.Throws<InvalidOperationException>(() => seq.Append(started));
        Assert.Throws<InvalidOperationException>(() => seq.Append(Tween.Float(0f, 1f, 1f, _ => { }).SetLoops(-1)));
        var inner = Tween.Float(0f, 1f, 1f, _ => { });
        seq.Append(inner);
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(inner));
        host.Step();
        Assert.Throws<InvalidOperationException>(() => seq.Append(Tween.Float(0f, 1f, 1f, _ => { })));
    }

    /// <summary>
    /// Records the frame in which its routine resumes; -1 means it has not. Awaited must be set
    /// before Start runs, which the object initializer ensures.
    /// </summary>
    private sealed class Waiter : Component
    {
        public Tween? Awaited;
        public int ResumedFrame = -1;

        protected override void Start() => StartRoutine(Wait());

        private IEnumerator Wait()
        {
            yield return Awaited!.WaitForCompletion();
            ResumedFrame = Time.FrameCount;
        }
    }

    /// <summary>
    /// Left alone, the tween ends in its fourth frame and the routine resumes at frame count 5.
    /// Killed after two frames, it resumes at 3, so a kill must release the waiter as well.
    /// </summary>
    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 3)]
    public void A_routine_waits_for_a_tween_to_complete_or_die(bool killEarly, int resumedFrame)
    {
        var host = NewHost();
        var tween = Tween.Float(0f, 1f, 0.5f, _ => { });
        var waiter = host.Engine.CreateObject("w").AddComponent(new Waiter { Awaited = tween });
        host.StepFrames(2);
        if (killEarly)
        {
            tween.Kill();
        }

        host.StepFrames(4);
        Assert.Equal(resumedFrame, waiter.ResumedFrame);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_kills_only_its_tween()
    {
        // Rethrowing is turned off so the exception reaches the log instead of ending the test,
        // and capture keeps the entries for the last assertion.
        var host = NewHost(rethrow: false);
        host.Engine.Log.Capture = true;
        var value = 0f;
        // Made before the good tween, so the failure must not stop the tweens that come after it.
        var bad = Tween.Float(0f, 1f, 1f, _ => { }).OnUpdate(() => throw new InvalidOperationException("boom"));
        var good = Tween.Float(0f, 1f, 0.5f, v => value = v);
        host.StepFrames(4);
        Assert.False(bad.IsActive);
        Assert.Equal(1f, value, 5);
        Assert.Contains(host.Engine.Log.Entries, e => e.Message.Contains("boom"));
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        var host = NewHost();
        var objects = new List<SceneObject>();
        // Four endless tweens per object: move, jump, punch and sequence. None can finish while
        // memory is being measured.
        for (var i = 0; i < 50; i++)
        {
            var obj = host.Engine.CreateObject("o" + i);
            objects.Add(obj);
            obj.Transform.TweenMove(new Vector3(i, 1f, 2f), 10f).SetLoops(-1, LoopType.Yoyo);
            obj.Transform.TweenLocalJump(new Vector3(0f, 0f, 3f), 1f, 3, 10f).SetLoops(-1);
            obj.Transform.TweenPunchScale(new Vector3(0.2f), 10f).SetLoops(-1);
            var value = 0f;
            Tween.Sequence()
                .Append(Tween.Float(0f, 1f, 1f, v => value = v))
                .AppendCallback(() => value = 2f)
                .Join(obj.Transform.TweenLocalRotate(new Vector3(0f, 90f, 0f), 2f))
                .SetLoops(-1, LoopType.Yoyo);
        }

        // Start-up work happens in these frames, outside the measurement.
        host.StepFrames(3);
        var allocated = AllocationProbe.LeastAllocatedBytes(() => host.StepFrames(60));
        Assert.Equal(0, allocated);
        // 50 * 4 = 200: a sequence counts once, and the tweens inside it are not counted
        // separately.
        Assert.Equal(200, TweenSystem.Of(host.Engine).ActiveCount);
    }
}
