namespace Stickshot.Platform.Core;

/// <summary>
/// The components' life cycle in one engine: <c>Awake</c>, <c>OnEnable</c> and <c>Start</c> as components are added
/// and their objects activated, <c>OnDisable</c> as they go away, joining and leaving the frame's call lists
/// (<see cref="ComponentCallLists"/>) as they do. Inside a template or scene build, wake-ups wait until the build is
/// over, so a template's components see each other whole.
/// </summary>
internal sealed class ComponentLifecycle
{
    private readonly Engine _engine;
    private readonly ComponentCallLists _calls;
    private readonly ComponentGuard _guard;
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _startBatch = new();
    private readonly List<Component> _pendingAwake = new();
    private int _buildDepth;

    public ComponentLifecycle(Engine engine, ComponentCallLists calls, ComponentGuard guard)
    {
        _engine = engine;
        _calls = calls;
        _guard = guard;
    }

    /// <summary>Whether a template or scene is being built: wake-ups wait for its end.</summary>
    public bool IsBuilding => _buildDepth > 0;

    /// <summary>A template or scene build begins; builds nest.</summary>
    public void BeginBuild() => _buildDepth++;

    /// <summary>A build ends; the outermost one's end is followed by <see cref="FlushAwakes"/>.</summary>
    public void EndBuild() => _buildDepth--;

    /// <summary>Forgets every component (the engine is shutting down).</summary>
    public void Clear()
    {
        _calls.Clear();
        _pendingStart.Clear();
        _startBatch.Clear();
        _pendingAwake.Clear();
    }

    // ---------------------------------------------------------------- joining and waking

    public void OnComponentAdded(Component c)
    {
        c.TypeInfo = ComponentTypeInfo.For(c.GetType());
        if (c.TypeInfo.HasNotifications)
        {
            _calls.JoinNotifications(c);
        }

        if (_buildDepth > 0)
        {
            _pendingAwake.Add(c);
            return;
        }

        if (c.SceneObject.ActiveInHierarchy)
        {
            WakeAndEnable(c);
        }
    }

    /// <summary>Wakes and enables the components added during a build, once no build is running.</summary>
    public void FlushAwakes()
    {
        if (_buildDepth > 0 || _pendingAwake.Count == 0)
        {
            return;
        }

        // Awakes may add components or instantiate more templates; those land at the end of the list.
        for (var i = 0; i < _pendingAwake.Count; i++)
        {
            var c = _pendingAwake[i];
            if (!c.IsDestroyed && c.Owner is not null && c.SceneObject.ActiveInHierarchy)
            {
                WakeAndEnable(c);
            }
        }

        _pendingAwake.Clear();
    }

    private void WakeAndEnable(Component c)
    {
        if (!c.IsAwake)
        {
            c.IsAwake = true;
            _guard.Call(c, static x => x.CallAwake());
            if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy)
            {
                return;
            }
        }

        if (c.Enabled && !c.IsEnabledInvoked)
        {
            c.IsEnabledInvoked = true;
            _guard.Call(c, static x => x.CallOnEnable());
            if (c.IsEnabledInvoked && !c.IsDestroyed && !c.StartPending)
            {
                c.StartPending = true;
                _pendingStart.Add(c);
            }
        }
    }

    /// <summary>Makes room for <paramref name="more"/> components enabled in one frame, waiting for their <c>Start</c>.</summary>
    public void Reserve(int more)
    {
        _pendingStart.EnsureCapacity(_pendingStart.Count + Math.Max(more, 0));
        _startBatch.EnsureCapacity(_startBatch.Count + Math.Max(more, 0));
    }

    /// <summary>Gives <c>Start</c> to the components enabled since the last frame, after they join the update lists.</summary>
    public void RunStarts()
    {
        if (_pendingStart.Count == 0)
        {
            return;
        }

        _startBatch.AddRange(_pendingStart);
        _pendingStart.Clear();
        for (var i = 0; i < _startBatch.Count; i++)
        {
            var c = _startBatch[i];
            c.StartPending = false;
            if (c.IsDestroyed || !c.IsEnabledInvoked)
            {
                continue;
            }

            _calls.Join(c);
            if (!c.IsStarted)
            {
                c.IsStarted = true;
                _guard.Call(c, static x => x.CallStart());
            }
        }

        _startBatch.Clear();
    }

    /// <summary>Takes a component out of the frame's calls and gives it <c>OnDisable</c>, if it was enabled.</summary>
    public void DisableComponent(Component c)
    {
        if (!c.IsEnabledInvoked)
        {
            return;
        }

        c.IsEnabledInvoked = false;
        _calls.Leave(c);
        _guard.Call(c, static x => x.CallOnDisable());
    }

    /// <summary>A component's enabled flag changed: wakes and enables it or disables it, as its object stands.</summary>
    public void RefreshComponent(Component c)
    {
        if (c.IsDestroyed || c.Owner is null || _pendingAwake.Contains(c))
        {
            return;
        }

        if (c.Enabled && c.SceneObject.ActiveInHierarchy)
        {
            WakeAndEnable(c);
        }
        else
        {
            DisableComponent(c);
        }
    }

    /// <summary>An object's active flag or parent changed: its subtree's components follow its place in the hierarchy.</summary>
    public void RefreshActive(SceneObject obj)
    {
        var parentActive = obj.Transform.Parent?.SceneObject.ActiveInHierarchy ?? true;
        if (obj.Transform.Parent is null && obj.IsDestroyed)
        {
            parentActive = false;
        }

        ApplyActive(obj, parentActive && obj.ActiveSelf);
    }

    private void ApplyActive(SceneObject obj, bool active)
    {
        if (obj.ActiveInHierarchyField == active)
        {
            return;
        }

        obj.ActiveInHierarchyField = active;
        var comps = obj.ComponentList;
        if (active)
        {
            if (_buildDepth == 0)
            {
                for (var i = 0; i < comps.Count; i++)
                {
                    if (!comps[i].IsDestroyed && obj.ActiveInHierarchyField)
                    {
                        WakeAndEnable(comps[i]);
                    }
                }
            }
        }
        else
        {
            for (var i = 0; i < comps.Count; i++)
            {
                DisableComponent(comps[i]);
            }

            _engine.Routines.StopAllOf(obj);
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            ApplyActive(child, active && child.ActiveSelf);
        }
    }

    /// <summary>A destroyed component gives up its places in the call lists, and its pending wake-up.</summary>
    public void RemoveFromAll(Component c)
    {
        _calls.Release(c);
        _pendingAwake.Remove(c);
    }
}
