/*
 * Holds delayed calls in a list until their game time comes, then runs them in one batch per
 * RunDue. A call made by name is resolved to a method by reflection when it is scheduled, while an
 * action is stored as it is; both become entries stamped with a due time and the current frame.
 * RunDue first moves the due entries to a second list and sorts them by time, then calls them, so
 * calls can schedule more without disturbing the scan.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Stickshot.Platform.Core;

namespace Stickshot.Platform.Routines;

/// <summary>
/// Calls scheduled by method name (or as actions) after a delay of game time. Due calls run once
/// per frame after the routine pass, in the order they fall due. A destroyed component's calls are dropped.
/// </summary>
internal sealed class InvokeScheduler
{
    /// <summary>
    /// Keyed by the owner's runtime type, so two subclasses that declare the same name each get
    /// their own method. A failed search throws and stores nothing.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo> s_methods = new();

    private readonly Engine _engine;
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _due = new();

    public InvokeScheduler(Engine engine) => _engine = engine;

    public void Schedule(Component owner, string methodName, float delay)
    {
        var method = s_methods.GetOrAdd((owner.GetType(), methodName), static key => Find(key.Item1, key.Item2));
        // A negative delay counts as zero.
        _entries.Add(new Entry(owner, methodName, method, null, _engine.Time.TimeAsDouble + Math.Max(0f, delay), _engine.Time.FrameCount));
    }

    public void ScheduleAction(Component owner, Action action, float delay)
    {
        _entries.Add(new Entry(owner, null, null, action, _engine.Time.TimeAsDouble + Math.Max(0f, delay), _engine.Time.FrameCount));
    }

    public void Cancel(Component owner, string? methodName)
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            // A null name matches the calls made by name only; scheduled actions have no method
            // and stay.
            if (ReferenceEquals(e.Owner, owner) && (methodName is null ? e.Method is not null : e.Name == methodName))
            {
                _entries.RemoveAt(i);
            }
        }
    }

    public bool IsScheduled(Component owner, string? methodName)
    {
        foreach (var e in _entries)
        {
            if (ReferenceEquals(e.Owner, owner) && e.Method is not null && (methodName is null || e.Name == methodName))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Drops every scheduled call (the engine shutting down).</summary>
    public void CancelEverything()
    {
        _entries.Clear();
        _due.Clear();
    }

    public void RunDue()
    {
        if (_entries.Count == 0)
        {
            return;
        }

        var now = _engine.Time.TimeAsDouble;
        var frame = _engine.Time.FrameCount;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            // The frame test holds back a call scheduled during this frame: with delay 0 in frame
            // 10, it runs in frame 11 at the earliest.
            if (e.At <= now + RoutineRunner.TimeTolerance && e.Frame < frame)
            {
                _due.Add(e);
                _entries.RemoveAt(i);
                i--;
            }
        }

        if (_due.Count == 0)
        {
            return;
        }

        _due.Sort(static (a, b) => a.At.CompareTo(b.At));
        // The count is read again on each pass, so a call that triggers CancelEverything ends the
        // loop.
        for (var i = 0; i < _due.Count; i++)
        {
            var e = _due[i];
            // Tested just before each call, because an earlier one in the batch may have destroyed
            // this owner.
            if (e.Owner.IsDestroyed)
            {
                continue;
            }

            if (e.Action is not null)
            {
                e.Action();
            }
            else
            {
                _engine.Guard(e.Owner, e.Method!, static (c, m) => m.Invoke(c, null));
            }
        }

        _due.Clear();
    }

    private static MethodInfo Find(Type type, string name)
    {
        // Climbs from the most derived type, as reflection does not return a base class's private
        // methods from a subclass.
        for (var t = type; t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
            if (m is not null)
            {
                return m;
            }
        }

        throw new MissingMethodException(type.Name, name);
    }

    /// <summary>
    /// Exactly one of Method and Action is set; Name goes with Method.
    /// </summary>
    private readonly record struct Entry(Component Owner, string? Name, MethodInfo? Method, Action? Action, double At, int Frame);
}
