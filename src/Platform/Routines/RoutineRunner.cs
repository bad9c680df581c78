/*
 * Drives routines written as iterators: Start runs a body at once to its first yield, and Advance
 * turns each yielded value into a wait kept on the Routine. ResumeFrame resumes the routines whose
 * wait is over, while ResumeEndOfFrame resumes those waiting for the end of the frame. Routines
 * sit in _active at their Slot; stopping one only empties the slot, so loops over the list keep
 * their indexes, and Compact closes the gaps after each pass.
 */
using System.Collections;
using Stickshot.Platform.Core;

namespace Stickshot.Platform.Routines;

/// <summary>Resumes the routines of all components, once per frame in the routine pass.</summary>
internal sealed class RoutineRunner
{
    // Frame times are floats; a wait of 0.3 s after three 0.1 s frames must count as due.
    internal const double TimeTolerance = 1e-5;

    private readonly Engine _engine;
    private readonly List<Routine?> _active = new();
    private bool _dirty;
    private int _frameStamp;

    public RoutineRunner(Engine engine) => _engine = engine;

    public int Count
    {
        get
        {
            var n = 0;
            foreach (var r in _active)
            {
                if (r is not null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public Routine Start(Component owner, IEnumerator body)
    {
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"Routine cannot start on '{owner.Name}': its object is inactive or destroyed.");
        }

        var r = new Routine(owner, body);
        // The slot is set before the first Advance because the body may end or be stopped during
        // it. The returned routine can therefore already have IsRunning false.
        r.Slot = _active.Count;
        _active.Add(r);
        Advance(r);
        return r;
    }

    public void Stop(Routine r)
    {
        if (!r.IsRunning)
        {
            return;
        }

        r.IsRunning = false;
        // Clears the slot only if it still holds this routine, so a stale index cannot remove
        // another one.
        if (r.Slot >= 0 && r.Slot < _active.Count && ReferenceEquals(_active[r.Slot], r))
        {
            _active[r.Slot] = null;
            _dirty = true;
        }

        r.Slot = -1;
    }

    public void StopAll(Component owner)
    {
        for (var i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            if (r is not null && ReferenceEquals(r.Owner, owner))
            {
                Stop(r);
            }
        }
    }

    public void StopAllOf(SceneObject obj)
    {
        for (var i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            if (r is not null && ReferenceEquals(r.Owner.Owner, obj))
            {
                Stop(r);
            }
        }
    }

    /// <summary>Stops every routine (the engine shutting down).</summary>
    public void StopEverything()
    {
        for (var i = 0; i < _active.Count; i++)
        {
            if (_active[i] is { } r)
            {
                // Stopping each routine before the list is cleared turns its IsRunning false for
                // whoever still holds it.
                Stop(r);
            }
        }

        _active.Clear();
        _dirty = false;
    }

    public void ResumeFrame()
    {
        _frameStamp = _engine.Time.FrameCount;
        var count = _active.Count; // routines started during this pass wait for the next frame
        for (var i = 0; i < count; i++)
        {
            var r = _active[i];
            if (r is null || r.Wait == RoutineWait.EndOfFrame)
            {
                continue;
            }

            if (Ready(r))
            {
                Advance(r);
            }
        }

        Compact();
    }

    public void ResumeEndOfFrame()
    {
        // Ready is not asked here, so a routine that yields WaitForEndOfFrame during Update
        // resumes in that same frame. One that yields it again in this pass waits for the next
        // frame's pass, as each slot is visited once.
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _active[i];
            if (r is not null && r.Wait == RoutineWait.EndOfFrame)
            {
                Advance(r);
            }
        }

        Compact();
    }

    private bool Ready(Routine r)
    {
        // A routine never resumes in the frame it last ran in (a yield during Update waits a frame).
        if (r.AdvancedFrame >= _frameStamp)
        {
            return false;
        }

        switch (r.Wait)
        {
            case RoutineWait.NextFrame:
                return true;
            case RoutineWait.GameSeconds:
                return _engine.Time.TimeAsDouble >= r.WaitUntilTime - TimeTolerance;
            case RoutineWait.RealSeconds:
                return _engine.Time.RealtimeAsDouble >= r.WaitUntilTime - TimeTolerance;
            case RoutineWait.Instruction:
                return !r.Instruction!.KeepWaiting;
            case RoutineWait.Routine:
                // A nested routine normally sits in a later slot than the one awaiting it, so when
                // it ends in the pass of frame 10, its parent resumes in frame 11.
                return !r.Awaited!.IsRunning;
            default:
                return false;
        }
    }

    private void Advance(Routine r)
    {
        // Stamped before the body runs, so that Ready refuses a second resume in this frame, even
        // after a wait of 0 seconds.
        r.AdvancedFrame = _engine.Time.FrameCount;
        bool moved;
        try
        {
            moved = r.Body.MoveNext();
        }
        catch (Exception ex) when (_engine.ExceptionPolicy == EngineExceptionPolicy.LogAndContinue)
        {
            _engine.Log.Error($"Routine on '{r.Owner.Name}' failed: {ex}");
            Stop(r);
            return;
        }

        // The body may have stopped its own routine during MoveNext; its slot is already empty and
        // no new wait must be set.
        if (!r.IsRunning)
        {
            return;
        }

        if (!moved)
        {
            Stop(r);
            return;
        }

        r.Instruction = null;
        r.Awaited = null;
        switch (r.Body.Current)
        {
            case null:
                r.Wait = RoutineWait.NextFrame;
                break;
            case WaitForSeconds w:
                r.Wait = RoutineWait.GameSeconds;
                // The wait counts from the time of the current frame: a 2 s wait yielded at 5.0 is
                // due at 7.0.
                r.WaitUntilTime = _engine.Time.TimeAsDouble + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                r.Wait = RoutineWait.RealSeconds;
                r.WaitUntilTime = _engine.Time.RealtimeAsDouble + w.Seconds;
                break;
            case WaitForEndOfFrame:
                r.Wait = RoutineWait.EndOfFrame;
                break;
            case IYieldInstruction y:
                r.Wait = RoutineWait.Instruction;
                r.Instruction = y;
                break;
            case Routine other:
                r.Wait = RoutineWait.Routine;
                r.Awaited = other;
                break;
            case IEnumerator nested:
                r.Wait = RoutineWait.Routine;
                // The nested body runs to its first yield right here. Even if it ends at once, the
                // outer routine resumes no earlier than the next frame.
                r.Awaited = Start(r.Owner, nested);
                break;
            default:
                // A value of an unknown type waits one frame, just as null does.
                r.Wait = RoutineWait.NextFrame;
                break;
        }
    }

    private void Compact()
    {
        if (!_dirty)
        {
            return;
        }

        // Moves the survivors down in order and updates their slots: A, null, B becomes A, B, with
        // B's Slot going from 2 to 1. It must not run inside a pass, whose loop relies on fixed
        // indexes.
        var w = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            if (r is null)
            {
                continue;
            }

            _active[w] = r;
            r.Slot = w;
            w++;
        }

        _active.RemoveRange(w, _active.Count - w);
        _dirty = false;
    }
}
