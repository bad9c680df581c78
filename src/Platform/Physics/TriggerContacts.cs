using System.Runtime.InteropServices;
using Stickshot.Platform.Core;

namespace Stickshot.Platform.Physics;

/// <summary>
/// The trigger contacts of a physics world: the pairs in contact at the last step, the pairs found in this one, and
/// the enter and exit notifications their difference makes. Exits go out before enters, both sides of each pair,
/// lower slot first. A volume that leaves ends its contacts at once. Listeners may disable or destroy objects from
/// inside a notification: what that raises is queued and delivered in the same pass, and a listener that is no
/// longer enabled when its turn comes is skipped.
/// </summary>
internal sealed class TriggerContacts
{
    private readonly Engine _engine;
    private readonly VolumeTable _volumes;
    private readonly List<TriggerEvent> _events = new(64);
    private readonly List<TriggerEvent> _enterScratch = new(64);
    private List<ulong> _current = new(256);
    private List<ulong> _committed = new(256);
    private bool _dispatching;

    public TriggerContacts(Engine engine, VolumeTable volumes)
    {
        _engine = engine;
        _volumes = volumes;
    }

    /// <summary>Trigger contacts in force.</summary>
    public int Count => _committed.Count;

    /// <summary>Makes room for <paramref name="more"/> contacts, and their notifications, besides those in force.</summary>
    public void Reserve(int more)
    {
        // Each contact begins and ends with a notification to both sides; a step may end every contact in force
        // and begin as many new ones.
        more = Math.Max(more, 0);
        var contacts = _committed.Count + more;
        _current.EnsureCapacity(contacts);
        _committed.EnsureCapacity(contacts);
        _events.EnsureCapacity(2 * contacts);
        _enterScratch.EnsureCapacity(2 * more);
    }

    /// <summary>Starts a step's search for the pairs in contact.</summary>
    public void BeginStep() => _current.Clear();

    /// <summary>A pair (the broad phase's key) found in contact in this step.</summary>
    public void Found(ulong key) => _current.Add(key);

    /// <summary>
    /// Ends the contacts of a volume that is leaving, with an exit to the other side of each and, when
    /// <paramref name="endingSideHears"/>, to its own side after it. Call <see cref="Dispatch"/> to deliver them.
    /// </summary>
    public void EndContactsOf(Collider collider, int slot, bool endingSideHears)
    {
        // Most volumes leave touching nothing (a stickman out of range, a spent one going back to its pool): only
        // one that is in a trigger contact needs the contacts searched, and only until its last one is found (a
        // frame's door hits each end one contact, so a search over all of them per hit would grow with their square).
        var pairs = _volumes.Pairs;
        var left = pairs[slot];
        if (left <= 0)
        {
            return;
        }

        var contacts = CollectionsMarshal.AsSpan(_committed);
        var w = 0;
        var i = 0;
        for (; i < contacts.Length && left > 0; i++)
        {
            var key = contacts[i];
            var a = BroadPhaseGrid.First(key);
            var b = BroadPhaseGrid.Second(key);
            if (a != slot && b != slot)
            {
                contacts[w++] = key;
                continue;
            }

            left--;
            var otherSlot = a == slot ? b : a;
            pairs[otherSlot]--;
            var other = _volumes.Colliders[otherSlot]!;
            _events.Add(new TriggerEvent(other, collider, enter: false));
            if (endingSideHears)
            {
                _events.Add(new TriggerEvent(collider, other, enter: false));
            }
        }

        // The contacts after the last one found move down over the gap, in order.
        contacts[i..].CopyTo(contacts[w..]);
        _committed.RemoveRange(w + contacts.Length - i, i - w);
    }

    /// <summary>Compares this step's pairs with the last step's, queues the exits and then the enters, and keeps this step's.</summary>
    public void Commit()
    {
        CollectionsMarshal.AsSpan(_current).Sort();
        var old = _committed;
        var now = _current;
        int i = 0, j = 0;
        while (i < old.Count || j < now.Count)
        {
            if (j >= now.Count || (i < old.Count && old[i] < now[j]))
            {
                QueuePair(old[i], enter: false, _events);
                i++;
            }
            else if (i >= old.Count || now[j] < old[i])
            {
                QueuePair(now[j], enter: true, _enterScratch);
                j++;
            }
            else
            {
                i++;
                j++;
            }
        }

        _events.AddRange(_enterScratch);
        _enterScratch.Clear();
        _committed = now;
        _current = old;

        // How many trigger contacts each volume is in, so one leaving without any skips the search.
        var pairs = _volumes.Pairs;
        Array.Clear(pairs, 0, _volumes.SlotCount);
        for (var k = 0; k < now.Count; k++)
        {
            pairs[BroadPhaseGrid.First(now[k])]++;
            pairs[BroadPhaseGrid.Second(now[k])]++;
        }
    }

    private void QueuePair(ulong key, bool enter, List<TriggerEvent> into)
    {
        var a = _volumes.Colliders[BroadPhaseGrid.First(key)]!;
        var b = _volumes.Colliders[BroadPhaseGrid.Second(key)]!;
        into.Add(new TriggerEvent(a, b, enter));
        into.Add(new TriggerEvent(b, a, enter));
    }

    /// <summary>Delivers the queued notifications, and those they raise, unless a delivery is already running.</summary>
    public void Dispatch()
    {
        if (_dispatching || _events.Count == 0)
        {
            return;
        }

        _dispatching = true;
        try
        {
            // Listeners may queue more notifications (by disabling volumes); the loop picks them up.
            for (var i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                var owner = e.Self.Owner;
                if (owner is null)
                {
                    continue;
                }

                Notify(owner, e);
                var body = e.Self.AttachedBody;
                if (body is not null && !ReferenceEquals(body.Owner, owner) && body.Owner is not null)
                {
                    Notify(body.Owner, e);
                }
            }
        }
        finally
        {
            _events.Clear();
            _dispatching = false;
        }
    }

    private void Notify(SceneObject obj, in TriggerEvent e)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp is not ITriggerListener listener || !comp.IsActiveAndEnabled)
            {
                continue;
            }

            if (_engine.ExceptionPolicy == EngineExceptionPolicy.Rethrow)
            {
                Call(listener, e);
                continue;
            }

            try
            {
                Call(listener, e);
            }
            catch (Exception ex)
            {
                _engine.Log.Error($"{comp.GetType().Name} on '{comp.Name}' failed in a trigger notification: {ex}");
            }
        }
    }

    private static void Call(ITriggerListener listener, in TriggerEvent e)
    {
        if (e.Enter)
        {
            listener.OnTriggerEnter(e.Other);
        }
        else
        {
            listener.OnTriggerExit(e.Other);
        }
    }
}
