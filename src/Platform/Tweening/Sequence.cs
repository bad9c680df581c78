namespace Stickshot.Platform.Tweening;

/// <summary>
/// A timeline of tweens and callbacks. Append places after everything so far, Join alongside the last
/// added item, Insert at a given time; AppendInterval adds empty time and AppendCallback a call.
/// Nested tweens are driven by the sequence (their own real-time setting is ignored; their delays and
/// finite loops count). Build it in the frame you create it; it starts playing in the next frame.
/// A sequence eases its whole timeline and is <see cref="Ease.Linear"/> unless told otherwise.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = new();
    private float _duration;
    private float _lastStart;
    private double _timeline = double.NegativeInfinity;
    private int _appliedLoop;

    internal Sequence(TweenSystem system) : base(system)
    {
        SetEase(Ease.Linear);
    }

    /// <inheritdoc/>
    public override float Duration => _duration;

    /// <summary>Places <paramref name="tween"/> after everything added so far.</summary>
    public Sequence Append(Tween tween) => Place(_duration, tween);

    /// <summary>Places <paramref name="tween"/> at the start time of the item added last.</summary>
    public Sequence Join(Tween tween) => Place(_lastStart, tween);

    /// <summary>Places <paramref name="tween"/> at <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence Insert(float time, Tween tween) => Place(MathF.Max(time, 0f), tween);

    /// <summary>Adds empty time at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        CheckBuildable();
        _lastStart = _duration;
        _duration += MathF.Max(seconds, 0f);
        return this;
    }

    /// <summary>Calls <paramref name="action"/> when the sequence reaches its current end.</summary>
    public Sequence AppendCallback(Action action) => InsertCallback(_duration, action);

    /// <summary>Calls <paramref name="action"/> when the sequence reaches <paramref name="time"/>.</summary>
    public Sequence InsertCallback(float time, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        CheckBuildable();
        time = MathF.Max(time, 0f);
        AddSorted(new Entry(time, null, action));
        _lastStart = time;
        _duration = MathF.Max(_duration, time);
        return this;
    }

    private Sequence Place(float time, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckBuildable();
        if (ReferenceEquals(tween, this) || tween.Parent is not null || tween.HasStarted || !tween.IsActive)
        {
            throw new InvalidOperationException("Only a fresh tween that is in no other sequence can be added to a sequence.");
        }

        if (tween.Loops < 0)
        {
            throw new InvalidOperationException("A tween that loops for ever cannot be added to a sequence.");
        }

        if (!ReferenceEquals(tween.System, System))
        {
            throw new InvalidOperationException("The tween belongs to another engine.");
        }

        tween.Parent = this;
        System.MarkDirty();
        AddSorted(new Entry(time, tween, null));
        _lastStart = time;
        _duration = MathF.Max(_duration, time + tween.FullDuration);
        return this;
    }

    private void CheckBuildable()
    {
        if (HasStarted || !IsActive)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started, completed or been killed.");
        }
    }

    private void AddSorted(Entry entry)
    {
        var i = _entries.Count;
        while (i > 0 && _entries[i - 1].Time > entry.Time)
        {
            i--;
        }

        _entries.Insert(i, entry);
    }

    private protected override void OnLoopChanged(int oldLoop, int newLoop)
    {
        if (oldLoop < 0)
        {
            _appliedLoop = newLoop;
            return;
        }

        if (LoopType == LoopType.Restart)
        {
            // Finish the cycle that ended, then rewind every child for the next one.
            RenderTimeline(_duration);
            for (var i = _entries.Count - 1; i >= 0; i--)
            {
                var child = _entries[i].Tween;
                if (child is not null)
                {
                    child.ShowStart();
                    child.ResetForRestart();
                }
            }

            _timeline = double.NegativeInfinity;
        }
        else
        {
            // Yoyo: play up to the turning point first, so nothing at the end or the start is skipped.
            RenderTimeline(oldLoop % 2 == 0 ? _duration : 0);
        }

        _appliedLoop = newLoop;
    }

    private protected override void ApplyProgress(float p, int loop)
    {
        RenderTimeline(Eased(p) * (double)_duration);
    }

    private void RenderTimeline(double position)
    {
        var previous = _timeline;
        _timeline = position;
        if (position >= previous)
        {
            for (var i = 0; i < _entries.Count && !IsKilled; i++)
            {
                var e = _entries[i];
                if (e.Time > position)
                {
                    break;
                }

                if (e.Tween is null)
                {
                    if (e.Time > previous || (previous == double.NegativeInfinity))
                    {
                        Fire(e.Callback);
                    }

                    continue;
                }

                if (e.Tween.IsComplete && e.Time + e.Tween.FullDuration < previous)
                {
                    continue;
                }

                e.Tween.Render(position - e.Time);
            }
        }
        else
        {
            for (var i = _entries.Count - 1; i >= 0 && !IsKilled; i--)
            {
                var e = _entries[i];
                if (e.Tween is not null && e.Tween.HasStarted && e.Time <= previous)
                {
                    e.Tween.Render(position - e.Time);
                }
            }
        }
    }

    internal int ChildCount => _entries.Count;

    internal Tween? ChildAt(int index) => _entries[index].Tween;

    private readonly record struct Entry(float Time, Tween? Tween, Action? Callback);
}
