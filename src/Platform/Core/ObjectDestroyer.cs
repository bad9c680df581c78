using Stickshot.Platform.Routines;

namespace Stickshot.Platform.Core;

/// <summary>
/// Destroys objects and components for one engine: at once (a whole subtree is disabled before any of it gets
/// <c>OnDestroy</c>) or after a delay of game time, an object's at the start of the first frame it is due.
/// </summary>
internal sealed class ObjectDestroyer
{
    private readonly Engine _engine;
    private readonly ComponentLifecycle _life;
    private readonly ComponentGuard _guard;
    private readonly List<(SceneObject Obj, double At)> _delayed = new();

    public ObjectDestroyer(Engine engine, ComponentLifecycle life, ComponentGuard guard)
    {
        _engine = engine;
        _life = life;
        _guard = guard;
    }

    /// <summary>Forgets the delayed destroys (the engine is shutting down).</summary>
    public void Clear() => _delayed.Clear();

    /// <summary>See <see cref="Engine.Destroy(EngineObject?, float)"/>; the target belongs to this engine.</summary>
    public void Destroy(EngineObject target, float delay)
    {
        if (delay > 0f)
        {
            var obj = target as SceneObject ?? ((Component)target).SceneObject;
            if (target is Component comp)
            {
                _engine.Scheduler.ScheduleAction(comp, () => DestroyComponentNow(comp), delay);
                return;
            }

            _delayed.Add((obj, _engine.Time.TimeAsDouble + delay));
            return;
        }

        if (target is SceneObject so)
        {
            DestroyNow(so);
        }
        else
        {
            DestroyComponentNow((Component)target);
        }
    }

    /// <summary>Destroys the objects whose delay has run out, in the order they were asked for.</summary>
    public void RunDue()
    {
        if (_delayed.Count == 0)
        {
            return;
        }

        var now = _engine.Time.TimeAsDouble;
        for (var i = 0; i < _delayed.Count; i++)
        {
            if (_delayed[i].At <= now + RoutineRunner.TimeTolerance)
            {
                var obj = _delayed[i].Obj;
                _delayed.RemoveAt(i);
                i--;
                DestroyNow(obj);
            }
        }
    }

    /// <summary>Destroys an object with its children and components at once.</summary>
    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        // Disable the whole subtree first, then call OnDestroy, so no component sees a half-destroyed tree.
        DisableSubtree(obj);
        DestroySubtree(obj);
        if (obj.Transform.Parent is null)
        {
            obj.Scene.Roots.Remove(obj);
        }
        else
        {
            obj.Transform.DetachFromParentSilently();
        }
    }

    private void DisableSubtree(SceneObject obj)
    {
        // Inactive first, as when deactivating: OnDisable sees an object that is going away.
        obj.ActiveInHierarchyField = false;
        var comps = obj.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            _life.DisableComponent(comps[i]);
        }

        _engine.Routines.StopAllOf(obj);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DisableSubtree(children[i].SceneObject);
        }
    }

    private void DestroySubtree(SceneObject obj)
    {
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DestroySubtree(children[i].SceneObject);
        }

        var comps = obj.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            FinishComponent(comps[i]);
        }

        obj.IsDestroyed = true;
        _engine.RaiseObjectDestroyed(obj);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        _life.DisableComponent(c);
        FinishComponent(c);
        c.Owner?.ComponentList.Remove(c);
    }

    private void FinishComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        _engine.Routines.StopAll(c);
        _engine.Scheduler.Cancel(c, null);
        _life.RemoveFromAll(c);
        c.IsDestroyed = true;
        if (c.IsAwake)
        {
            _guard.Call(c, static x => x.CallOnDestroy());
        }
    }
}
