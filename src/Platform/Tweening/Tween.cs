using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Routines;

namespace Stickshot.Platform.Tweening;

/// <summary>
/// A running animation of a value over time: a value or transform tween, a sequence or a delayed call.
/// Tweens are created through the static factories here or the <see cref="TransformTweens"/> extensions,
/// start by themselves and are advanced by the <see cref="TweenSystem"/> once per frame, after the
/// components' updates, routines and scheduled calls, in game time unless <see cref="SetUpdate"/> asks
/// for real time. A tween advances for the first time in the frame after the one it was created in.
/// Configure it (ease, delay, loops, callbacks) in the same frame as you create it.
/// <para>A tween that is complete or killed is inactive for good; its handle may still be kept and
/// killed again safely (handles are never recycled).</para>
/// </summary>
public abstract class Tween : IYieldInstruction
{
    /// <summary>The ease of tweens that set none.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    // Tolerance for accumulated frame times landing a hair short of an end or a delay.
    private const double TimeEpsilon = 1e-5;

    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onComplete;
    private Action? _onKill;
    private double _clock;
    private double _position = double.NegativeInfinity;
    private int _loopIndex = -1;
    private bool _customEase;
    private float _overshoot;
    private float _period;

    private protected Tween(TweenSystem system)
    {
        System = system;
        CreatedFrame = system.Engine.Time.FrameCount;
        system.Add(this);
    }

    internal TweenSystem System { get; }

    internal Sequence? Parent { get; set; }

    internal int CreatedFrame { get; }

    internal bool IsKilled { get; private set; }

    internal bool IsCompleteFlag { get; private set; }

    internal SceneObject? Owner { get; private set; }

    /// <summary>Seconds of one cycle, without the delay.</summary>
    public abstract float Duration { get; }

    /// <summary>Seconds waited before the first cycle.</summary>
    public float Delay { get; private set; }

    /// <summary>Number of cycles; -1 loops for ever.</summary>
    public int Loops { get; private set; } = 1;

    /// <summary>How a looping tween repeats.</summary>
    public LoopType LoopType { get; private set; }

    /// <summary>The ease curve of the tween.</summary>
    public Ease Ease { get; private set; } = DefaultEase;

    /// <summary>True when the tween runs on real time, unaffected by the time scale.</summary>
    public bool IsRealTime { get; private set; }

    /// <summary>The object this tween belongs to (see <see cref="SetTarget"/>).</summary>
    public object? Target { get; private set; }

    /// <summary>Delay plus all cycles, in seconds; infinity for a tween that loops for ever.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    /// <summary>Seconds this tween has run, delay included.</summary>
    public float Elapsed => (float)Math.Max(_position, 0);

    /// <summary>True until the tween completes or is killed (a nested tween: while its sequence is active).</summary>
    public bool IsActive => !IsKilled && (Parent is null ? !IsCompleteFlag : Parent.IsActive);

    /// <summary>True while the tween is active and not paused.</summary>
    public bool IsPlaying => IsActive && !IsPaused;

    /// <summary>Whether the tween is paused.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>True once the first cycle has begun (after the delay).</summary>
    public bool HasStarted { get; private set; }

    /// <summary>True once the tween has reached its end.</summary>
    public bool IsComplete => IsCompleteFlag;

    bool IYieldInstruction.KeepWaiting => IsActive;

    // ---------------------------------------------------------------- factories

    private static readonly Func<Vector3, Vector3, float, Vector3> s_lerpVector = Vector3.Lerp;
    private static readonly Func<Vector4, Vector4, float, Vector4> s_lerpColor = Vector4.Lerp;

    /// <summary>Tweens a float from the getter's value (read when the tween starts) to <paramref name="to"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration) =>
        new FloatTween(CurrentSystem(), getter, setter, to, duration);

    /// <summary>Tweens a vector from the getter's value (read when the tween starts) to <paramref name="to"/>.</summary>
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        new LerpTween<Vector3>(CurrentSystem(), getter, setter, to, duration, s_lerpVector);

    /// <summary>Tweens a colour (RGBA, 0..1) from the getter's value (read when the tween starts) to <paramref name="to"/>.</summary>
    public static Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 to, float duration) =>
        new LerpTween<Vector4>(CurrentSystem(), getter, setter, to, duration, s_lerpColor);

    /// <summary>Runs a float from <paramref name="from"/> to <paramref name="to"/>, handing every value to <paramref name="onValue"/>.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1720", Justification = "Tween.Float reads as what it tweens, beside Tween.To.")]
    public static Tween Float(float from, float to, float duration, Action<float> onValue) =>
        new FloatTween(CurrentSystem(), from, onValue, to, duration);

    /// <summary>An empty sequence to fill with Append, Join, Insert, AppendInterval and AppendCallback.</summary>
    public static Sequence Sequence() => new(CurrentSystem());

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of game time, or of real time.</summary>
    public static Tween DelayedCall(float delay, Action action, bool realTime = false)
    {
        ArgumentNullException.ThrowIfNull(action);
        var t = new CallbackTween(CurrentSystem());
        t.SetDelay(delay).SetUpdate(realTime).OnComplete(action);
        return t;
    }

    /// <summary>Kills every top-level tween whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => CurrentSystem().Kill(target, complete);

    private static TweenSystem CurrentSystem()
    {
        var engine = Engine.Current ?? throw new InvalidOperationException("Tweens need a running engine; none is current on this thread.");
        return TweenSystem.Of(engine);
    }

    // ---------------------------------------------------------------- configuration

    /// <summary>Sets the ease with its family's default parameters.</summary>
    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        _customEase = false;
        return this;
    }

    /// <summary>Sets the ease with an overshoot (back), amplitude (elastic) or flash count (flash), and a period.</summary>
    public Tween SetEase(Ease ease, float overshootOrAmplitude, float period = 0f)
    {
        Ease = ease;
        _customEase = true;
        _overshoot = overshootOrAmplitude;
        _period = period;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before the tween starts; returns the tween.</summary>
    public Tween SetDelay(float seconds)
    {
        Delay = seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>Sets the number of cycles (-1: for ever) and how each next cycle starts.</summary>
    public Tween SetLoops(int count, LoopType loopType = LoopType.Restart)
    {
        if (Parent is not null && count < 0)
        {
            throw new InvalidOperationException("A tween inside a sequence cannot loop for ever.");
        }

        Loops = count < 0 ? -1 : Math.Max(count, 1);
        LoopType = loopType;
        return this;
    }

    /// <summary>Runs on real time (unaffected by the time scale) when true. Ignored inside a sequence.</summary>
    public Tween SetUpdate(bool realTime)
    {
        IsRealTime = realTime;
        return this;
    }

    /// <summary>
    /// Makes the tween belong to an object: <see cref="Kill(object, bool)"/> finds it by that object, and
    /// when the target is a scene object, a transform or a component, destroying that scene object kills the tween.
    /// </summary>
    public Tween SetTarget(object? target)
    {
        Target = target;
        var owner = target switch
        {
            SceneObject so => so,
            Transform tr => tr.SceneObject,
            Component c => c.SceneObject,
            _ => null,
        };
        Owner = owner;
        if (owner is not null && !owner.Exists)
        {
            Kill();
        }

        return this;
    }

    /// <summary>Called once when the first cycle begins, after the delay.</summary>
    public Tween OnStart(Action? action)
    {
        _onStart = action;
        return this;
    }

    /// <summary>Called after every update of the value.</summary>
    public Tween OnUpdate(Action? action)
    {
        _onUpdate = action;
        return this;
    }

    /// <summary>Called once when the tween reaches its end (also through <see cref="Complete"/>), never when killed without completing.</summary>
    public Tween OnComplete(Action? action)
    {
        _onComplete = action;
        return this;
    }

    /// <summary>Called once when the tween is killed.</summary>
    public Tween OnKill(Action? action)
    {
        _onKill = action;
        return this;
    }

    // ---------------------------------------------------------------- control

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end (callbacks included).</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled)
        {
            return;
        }

        if (complete)
        {
            Complete();
        }

        IsKilled = true;
        System.MarkDirty();
        Fire(_onKill);
    }

    /// <summary>Jumps to the end: the end values are applied and the start and complete callbacks run if they have not.</summary>
    public void Complete()
    {
        if (IsKilled || IsCompleteFlag)
        {
            return;
        }

        if (Loops >= 0)
        {
            Render(FullDuration + TimeEpsilon * 2);
            return;
        }

        // A tween that loops for ever completes at the end of its current cycle.
        EnsureStarted();
        var loop = Math.Max(_loopIndex, 0);
        var backwards = LoopType == LoopType.Yoyo && loop % 2 == 1;
        ApplyProgress(backwards ? 0f : 1f, loop);
        Fire(_onUpdate);
        IsCompleteFlag = true;
        System.MarkDirty();
        Fire(_onComplete);
    }

    /// <summary>Pauses the tween; returns the tween.</summary>
    public void Pause() => IsPaused = true;

    /// <summary>Resumes a paused tween; returns the tween.</summary>
    public void Play() => IsPaused = false;

    /// <summary>A wait for a routine: it resumes in the first routine pass after the tween completed or was killed.</summary>
    public IYieldInstruction WaitForCompletion() => this;

    // ---------------------------------------------------------------- stepping

    /// <summary>Advances a top-level tween by one frame's seconds.</summary>
    internal void Advance(float seconds)
    {
        _clock += seconds;
        Render(_clock);
    }

    /// <summary>Shows the tween at <paramref name="position"/> seconds from its creation (delay included).</summary>
    internal void Render(double position)
    {
        if (IsKilled)
        {
            return;
        }

        var previous = _position;
        _position = position;
        if (position < Delay - TimeEpsilon)
        {
            if (HasStarted && previous > position)
            {
                // Played backwards past its start (a yoyo sequence): show the start value.
                ApplyProgress(0f, 0);
                _loopIndex = 0;
            }

            IsCompleteFlag = false;
            return;
        }

        EnsureStarted();
        if (IsKilled)
        {
            return;
        }

        var local = Math.Max(position - Delay, 0);
        var d = Duration;
        int loop;
        double loopT;
        var finished = false;
        if (d <= 0f)
        {
            loop = Loops < 0 ? 0 : Loops - 1;
            loopT = 1;
            finished = Loops >= 0;
        }
        else if (Loops >= 0 && local >= d * Loops - TimeEpsilon)
        {
            loop = Loops - 1;
            loopT = 1;
            finished = true;
        }
        else
        {
            loop = (int)(local / d);
            loopT = (local - loop * (double)d) / d;
        }

        var backwards = LoopType == LoopType.Yoyo && loop % 2 == 1;
        var p = (float)(backwards ? 1 - loopT : loopT);
        if (loop != _loopIndex)
        {
            var old = _loopIndex;
            _loopIndex = loop;
            OnLoopChanged(old, loop);
        }

        ApplyProgress(p, loop);
        Fire(_onUpdate);
        if (finished)
        {
            if (!IsCompleteFlag)
            {
                IsCompleteFlag = true;
                System.MarkDirty();
                Fire(_onComplete);
            }
        }
        else
        {
            IsCompleteFlag = false;
        }
    }

    private void EnsureStarted()
    {
        if (HasStarted)
        {
            return;
        }

        HasStarted = true;
        Begin();
        Fire(_onStart);
    }

    /// <summary>Eased progress for cycle progress <paramref name="p"/> with this tween's ease.</summary>
    private protected float Eased(float p) =>
        _customEase ? EaseFunctions.Evaluate(Ease, p, _overshoot, _period) : EaseFunctions.Evaluate(Ease, p);

    /// <summary>Called once, when the first cycle begins: capture start values here.</summary>
    private protected virtual void Begin()
    {
    }

    /// <summary>Called when the cycle index changes (before the progress of the new cycle is applied).</summary>
    private protected virtual void OnLoopChanged(int oldLoop, int newLoop)
    {
    }

    /// <summary>Applies cycle progress <paramref name="p"/> (0..1, already reversed for backward yoyo cycles).</summary>
    private protected abstract void ApplyProgress(float p, int loop);

    internal void ResetForRestart()
    {
        _position = double.NegativeInfinity;
        _loopIndex = -1;
        IsCompleteFlag = false;
    }

    /// <summary>Shows the start value again (a restarting sequence rewinds its children).</summary>
    internal void ShowStart()
    {
        if (HasStarted && !IsKilled)
        {
            ApplyProgress(0f, 0);
        }
    }

    private protected void Fire(Action? action)
    {
        if (action is null)
        {
            return;
        }

        if (!System.Guard(action))
        {
            Kill();
        }
    }
}
