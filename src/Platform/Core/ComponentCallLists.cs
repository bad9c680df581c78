namespace Stickshot.Platform.Core;

/// <summary>
/// The per-frame call lists of one engine (update, fixed update, late update) and the list of components that hear
/// the engine-wide notifications (focus, pause, quit). A component keeps its slot in each list while it is away, so
/// it comes back to its place; the loops walk the lists front to back and ask for the components ahead to be loaded.
/// </summary>
internal sealed class ComponentCallLists
{
    private readonly Engine _engine;
    private readonly Timing.GameTime _time;
    private readonly ComponentGuard _guard;

    // How much of each component the loops ask for ahead, from what a crowd member's calls read: a stickman's update
    // reads its own fields up to about 300 bytes in and moves its transform; an animator's late update reads only
    // itself. The notification list is walked only for the rare engine-wide calls and asks for nothing.
    private readonly UpdateList _update = new(componentLines: 5, transformLines: 4);
    private readonly UpdateList _fixed = new(componentLines: 5, transformLines: 4);
    private readonly UpdateList _late = new(componentLines: 4, transformLines: 0);
    private readonly UpdateList _notified = new(componentLines: 0, transformLines: 0);

    // The frame whose late pass is running or done, and the slot it is calling (int.MaxValue once it is over):
    // whether a component's late update of this frame has come yet.
    private int _lateFrame = -1;
    private int _lateCursor = int.MaxValue;

    public ComponentCallLists(Engine engine, ComponentGuard guard)
    {
        _engine = engine;
        _time = engine.Time;
        _guard = guard;
    }

    /// <summary>Components in the update list, given-up slots included (for diagnostics and benchmarks).</summary>
    public int UpdateCount => _update.Count;

    /// <summary>Forgets every component (the engine is shutting down).</summary>
    public void Clear()
    {
        _update.Clear();
        _fixed.Clear();
        _late.Clear();
        _notified.Clear();
    }

    // ---------------------------------------------------------------- joining and leaving

    /// <summary>A new component whose type listens to focus, pause or quit joins the notification list.</summary>
    public void JoinNotifications(Component c) => c.AllSlot = _notified.Join(c, -1);

    /// <summary>An enabled component joins the lists of the calls its type has, at its old place if it had one.</summary>
    public void Join(Component c)
    {
        var info = c.TypeInfo!;
        if (info.HasUpdate && !_update.IsJoined(c, c.UpdateSlot))
        {
            c.UpdateSlot = _update.Join(c, c.UpdateSlot);
        }

        if (info.HasFixedUpdate && !_fixed.IsJoined(c, c.FixedSlot))
        {
            c.FixedSlot = _fixed.Join(c, c.FixedSlot);
        }

        if (info.HasLateUpdate && !_late.IsJoined(c, c.LateSlot))
        {
            c.LateSlot = _late.Join(c, c.LateSlot);
        }
    }

    /// <summary>A disabled component leaves the calls; it keeps its slots, so it comes back to the same place.</summary>
    public void Leave(Component c)
    {
        if (c.UpdateSlot >= 0)
        {
            _update.Leave(c.UpdateSlot);
        }

        if (c.FixedSlot >= 0)
        {
            _fixed.Leave(c.FixedSlot);
        }

        if (c.LateSlot >= 0)
        {
            _late.Leave(c.LateSlot);
        }
    }

    /// <summary>A destroyed component gives up its slots in every list.</summary>
    public void Release(Component c)
    {
        Release(_update, ref c.UpdateSlot);
        Release(_fixed, ref c.FixedSlot);
        Release(_late, ref c.LateSlot);
        Release(_notified, ref c.AllSlot);
    }

    private static void Release(UpdateList list, ref int slot)
    {
        if (slot >= 0)
        {
            list.Release(slot);
            slot = -1;
        }
    }

    /// <summary>
    /// Slots of destroyed components are skipped by the loops; squeezing them out touches every component after the
    /// first, so it waits until they are a good share of a list.
    /// </summary>
    public void Compact()
    {
        if (_update.WantsCompact)
        {
            _update.Compact(static (c, i) => c.UpdateSlot = i);
        }

        if (_fixed.WantsCompact)
        {
            _fixed.Compact(static (c, i) => c.FixedSlot = i);
        }

        if (_late.WantsCompact)
        {
            _late.Compact(static (c, i) => c.LateSlot = i);
        }

        if (_notified.WantsCompact)
        {
            _notified.Compact(static (c, i) => c.AllSlot = i);
        }
    }

    // ---------------------------------------------------------------- resting late updates

    /// <summary>
    /// Takes a component out of the late updates until <see cref="ResumeLateUpdate"/> (an animator with nothing to do
    /// but let time pass). It keeps its place; disabling and enabling it as usual puts it back.
    /// </summary>
    public void SuspendLateUpdate(Component c)
    {
        if (IsInLateUpdates(c))
        {
            _late.Leave(c.LateSlot);
        }
    }

    /// <summary>Puts a suspended component back into the late updates, in its place; one disabled or inactive stays out.</summary>
    public void ResumeLateUpdate(Component c)
    {
        if (c.LateSlot >= 0 && c.IsActiveAndEnabled && !_late.IsJoined(c, c.LateSlot))
        {
            c.LateSlot = _late.Join(c, c.LateSlot);
        }
    }

    /// <summary>Whether <paramref name="c"/> is called in the late updates now.</summary>
    public bool IsInLateUpdates(Component c) => _late.IsJoined(c, c.LateSlot);

    /// <summary>Whether this frame's late update of <paramref name="c"/> has come (it is running or done).</summary>
    public bool LateUpdateReached(Component c) => _lateFrame == _time.FrameCount && c.LateSlot <= _lateCursor;

    /// <summary>
    /// Makes room in the update, fixed-update and late-update lists for <paramref name="copies"/> more copies of an
    /// object whose components (its children's included) are <paramref name="components"/>, so a crowd of them
    /// coming into play at once grows no list.
    /// </summary>
    public void ReserveFor(IReadOnlyList<Component> components, int copies)
    {
        int updates = 0, fixedUpdates = 0, lateUpdates = 0;
        foreach (var c in components)
        {
            var info = ComponentTypeInfo.For(c.GetType());
            updates += info.HasUpdate ? 1 : 0;
            fixedUpdates += info.HasFixedUpdate ? 1 : 0;
            lateUpdates += info.HasLateUpdate ? 1 : 0;
        }

        _update.Reserve(Times(updates, copies));
        _fixed.Reserve(Times(fixedUpdates, copies));
        _late.Reserve(Times(lateUpdates, copies));
    }

    private static int Times(int perCopy, int copies) => (int)Math.Min((long)perCopy * copies, Array.MaxLength);

    // ---------------------------------------------------------------- the calls

    /// <summary><c>FixedUpdate</c> of every component in the list.</summary>
    public void RunFixedUpdates() => Dispatch<FixedUpdateCall>(_fixed);

    /// <summary><c>Update</c> of every component in the list.</summary>
    public void RunUpdates() => Dispatch<UpdateCall>(_update);

    /// <summary><c>LateUpdate</c> of every component in the list, keeping track of how far the pass has come.</summary>
    public void RunLateUpdates()
    {
        _lateFrame = _time.FrameCount;
        _lateCursor = -1;
        Dispatch<LateUpdateCall>(_late);
        _lateCursor = int.MaxValue;
    }

    /// <summary>
    /// Calls one kind of per-frame update on every component of an update list. The guard sits outside the loop,
    /// so a frame of thousands of components makes direct calls; a component that throws is logged and the loop
    /// goes on with the next one, as a guard around each call would.
    /// </summary>
    private void Dispatch<TCall>(UpdateList list) where TCall : struct, IUpdateCall
    {
        var i = 0;
        while (true)
        {
            try
            {
                for (; i < list.Count; i++)
                {
                    if (typeof(TCall) == typeof(LateUpdateCall))
                    {
                        _lateCursor = i;
                    }

                    list.PrefetchAhead(i);
                    var c = list[i];
                    if (c is not null)
                    {
                        default(TCall).Call(c);
                    }
                }

                return;
            }
            catch (Exception ex) when (_engine.ExceptionPolicy != EngineExceptionPolicy.Rethrow)
            {
                _guard.LogFault(list[i]!, ex);
                i++;
            }
        }
    }

    private interface IUpdateCall
    {
        void Call(Component c);
    }

    private readonly struct UpdateCall : IUpdateCall
    {
        public void Call(Component c) => c.CallUpdate();
    }

    private readonly struct FixedUpdateCall : IUpdateCall
    {
        public void Call(Component c) => c.CallFixedUpdate();
    }

    private readonly struct LateUpdateCall : IUpdateCall
    {
        public void Call(Component c) => c.CallLateUpdate();
    }

    // ---------------------------------------------------------------- notifications

    /// <summary>Tells every listening component that the application gained or lost focus.</summary>
    public void NotifyFocus(bool hasFocus)
    {
        for (var i = 0; i < _notified.Count; i++)
        {
            var c = _notified[i];
            if (c is not null && c.IsAwake && c.TypeInfo!.HasFocus)
            {
                _guard.Call(c, hasFocus, static (x, f) => x.CallFocus(f));
            }
        }
    }

    /// <summary>Tells every listening component that the application was paused or resumed.</summary>
    public void NotifyPause(bool paused)
    {
        for (var i = 0; i < _notified.Count; i++)
        {
            var c = _notified[i];
            if (c is not null && c.IsAwake && c.TypeInfo!.HasPause)
            {
                _guard.Call(c, paused, static (x, p) => x.CallPause(p));
            }
        }
    }

    /// <summary>Tells every listening component that the application is quitting.</summary>
    public void NotifyQuit()
    {
        for (var i = 0; i < _notified.Count; i++)
        {
            var c = _notified[i];
            if (c is not null && c.IsAwake && c.TypeInfo!.HasQuit)
            {
                _guard.Call(c, static x => x.CallQuit());
            }
        }
    }
}
