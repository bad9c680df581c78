/*
 * Moves each layer between states and turns the layers' states into one blended pose. Advance
 * calls TryTransitions before it adds the frame's time, so a state's end, flagged at the close of
 * one update, can fire a transition in the next at the earliest. TryTransitions and CrossFade both
 * switch through Enter, which sets up the fade that SamplePose later mixes. Sampling is put off
 * until a dirty pose is read or a state is entered. The trigger set is shared by the layers, which
 * are served from the base up.
 */
namespace Stickshot.Platform.Animation;

/// <summary>The animator's playback of its layers: entering a state, firing transitions and sampling the pose.</summary>
public sealed partial class Animator
{
    /// <summary>
    /// The floor of 0.001 keeps the division in NormalizedOf finite for a state of zero length.
    /// </summary>
    private static float Length(AnimatorState s) => MathF.Max(s.Length, 0.001f);

    private float NormalizedOf(AnimatorState s, float time)
    {
        // A state that follows a parameter ignores the elapsed time; the parameter itself is its
        // normalised position.
        if (s.MotionTimeId >= 0)
        {
            var v = GetFloat(s.MotionTimeId);
            return s.Loop ? v : Math.Clamp(v, 0f, 1f);
        }

        var n = time / Length(s);
        return s.Loop ? n : MathF.Min(n, 1f);
    }

    private void Enter(int layer, int index, float duration, float normalizedTime)
    {
        if (_poseDirty)
        {
            // A fade starts from what was on show: the pose of the last update, sampled now if nobody read it.
            SamplePose();
        }

        ref var run = ref Layer(layer);
        var state = _controller!.Layers[layer].States[index];
        if (duration > 0f && run.Current >= 0)
        {
            // Only one outgoing state can be tracked, so a fade broken off midway continues from a
            // still copy of the mixed pose instead of a running state.
            if (run.IsFading)
            {
                // Fading again mid-fade: blend on from what was on show.
                _fromPoses[layer] = _lastPoses[layer];
                run.FromFrozen = true;
                run.Previous = -1;
            }
            else
            {
                run.Previous = run.Current;
                run.PreviousTime = run.Time;
                run.FromFrozen = false;
            }

            run.FadeElapsed = 0f;
            run.FadeDuration = duration;
        }
        else
        {
            run.Previous = -1;
            run.FromFrozen = false;
            run.FadeDuration = 0f;
        }

        run.Current = index;
        // Start time in seconds: 0.5 in a state of length 2 gives 1.
        run.Time = normalizedTime * Length(state);
        run.EndRaised = false;
    }

    private void TryTransitions(int li, AnimatorLayer def)
    {
        // A transition fires on a set trigger or on its from-state's end: with neither, none can.
        ref readonly var run = ref Layer(li);
        if (_triggerCount == 0 && !run.EndRaised)
        {
            return;
        }

        var transitions = def.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.TriggerId == -2)
            {
                t.TriggerId = t.Trigger is null ? -1 : ParameterId(t.Trigger);
            }

            if (t.FromIndex == -2)
            {
                // -2 means not yet looked up and -1 any state, so a failed lookup goes back to -2;
                // left at -1, the transition would fire from every state.
                t.FromIndex = t.From is null ? -1 : def.IndexOf(t.From);
                if (t.From is not null && t.FromIndex < 0)
                {
                    t.FromIndex = -2;
                    continue;
                }
            }

            if (t.FromIndex >= 0 && t.FromIndex != run.Current)
            {
                continue;
            }

            if (t.TriggerId >= 0)
            {
                if (!_triggers.Contains(t.TriggerId))
                {
                    // Without a trigger, only the end of a named from-state can fire the
                    // transition.
                    continue;
                }
            }
            else if (t.FromIndex < 0 || !run.EndRaised)
            {
                continue;
            }

            if (t.ToIndex < 0)
            {
                t.ToIndex = def.IndexOf(t.To);
                if (t.ToIndex < 0)
                {
                    WarnUnknown(t.To, li);
                    continue;
                }
            }

            // An any-state transition into the state already playing uses up its trigger without
            // restarting it, and the search goes on.
            if (t.ToIndex == run.Current && t.FromIndex < 0 && !t.CanTransitionToSelf)
            {
                if (t.TriggerId >= 0)
                {
                    _triggers.Remove(t.TriggerId);
                    _triggerCount = _triggers.Count;
                }

                continue;
            }

            if (t.TriggerId >= 0)
            {
                // Consumed before entering, so layers above no longer see this trigger in the same
                // update.
                _triggers.Remove(t.TriggerId);
                _triggerCount = _triggers.Count;
            }

            Enter(li, t.ToIndex, t.Duration, 0f);
            return;
        }
    }

    private void SamplePose()
    {
        var result = default(Pose);
        if (_controller is not null)
        {
            for (var li = 0; li < _layerCount; li++)
            {
                ref readonly var run = ref Layer(li);
                if (run.Current < 0)
                {
                    continue;
                }

                var def = _controller.Layers[li];
                var layerPose = SampleState(def.States[run.Current], run.Time);
                if (run.IsFading)
                {
                    var from = run.FromFrozen ? _fromPoses[li] : SampleState(def.States[run.Previous], run.PreviousTime);
                    layerPose = Pose.Lerp(from, layerPose, run.FadeElapsed / run.FadeDuration);
                }

                // Kept before the layer weight is applied, because Enter freezes this pose when a
                // fade is interrupted.
                _lastPoses[li] = layerPose;
                var weight = li == 0 ? 1f : run.Weight;
                if (weight > 0f)
                {
                    result.BlendTowards(layerPose, weight, def.ChannelMask);
                }
            }
        }

        _pose = result;
        _poseDirty = false;
    }

    private Pose SampleState(AnimatorState state, float time)
    {
        var pose = default(Pose);
        if (state.Clip is not null)
        {
            var n = NormalizedOf(state, time);
            if (state.Loop)
            {
                // Wraps looping time into one pass: 2.25 becomes 0.25, and exactly 1 becomes 0.
                n -= MathF.Floor(n);
            }

            state.Clip.Sample(n, ref pose);
        }

        return pose;
    }
}
