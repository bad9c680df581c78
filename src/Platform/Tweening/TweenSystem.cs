using Stickshot.Platform.Core;

namespace Stickshot.Platform.Tweening;

/// <summary>
/// Advances an engine's tweens once per frame at <see cref="EnginePhase.AfterUpdate"/> (after the
/// components' updates, routines and scheduled calls, before late updates), each by the frame's game
/// time or, for real-time tweens, its real time. Tweens whose target's scene object is destroyed are
/// killed without completing. Stepping allocates nothing.
/// </summary>
public sealed class TweenSystem : IEngineSystem, IDisposable
{
    private readonly List<Tween> _active = new();
    private bool _dirty;

    private TweenSystem(Engine engine)
    {
        Engine = engine;
        engine.ObjectDestroyed += OnObjectDestroyed;
    }

    /// <summary>The engine whose frames step these tweens.</summary>
    public Engine Engine { get; }

    /// <inheritdoc/>
    public EnginePhase Phase => EnginePhase.AfterUpdate;

    /// <inheritdoc/>
    public int Order => 0;

    /// <summary>Top-level tweens that have not finished (nested tweens are counted by their sequence).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _active.Count; i++)
            {
                if (IsLive(_active[i]))
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>The engine's tween system, created and registered on first use.</summary>
    public static TweenSystem Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var system = engine.GetSystem<TweenSystem>();
        if (system is null)
        {
            system = new TweenSystem(engine);
            engine.AddSystem(system);
        }

        return system;
    }

    /// <summary>Called by the engine once per frame.</summary>
    public void Step(Engine engine, float deltaTime)
    {
        var time = engine.Time;
        var frame = time.FrameCount;
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _active[i];
            if (!IsLive(t))
            {
                _dirty = true;
                continue;
            }

            if (t.IsPaused || t.CreatedFrame == frame)
            {
                continue;
            }

            t.Advance(t.IsRealTime ? time.UnscaledDeltaTime : deltaTime);
        }

        if (_dirty)
        {
            Compact();
        }
    }

    /// <summary>Kills every top-level tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var n = 0;
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _active[i];
            if (IsLive(t) && Equals(t.Target, target))
            {
                t.Kill(complete);
                n++;
            }
        }

        return n;
    }

    /// <summary>Kills every tween of this engine.</summary>
    public void KillAll(bool complete = false)
    {
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _active[i];
            if (IsLive(t))
            {
                t.Kill(complete);
            }
        }
    }

    /// <summary>Kills every tween without completing it and stops following the engine (the engine shutting down).</summary>
    public void Dispose()
    {
        KillAll();
        _active.Clear();
        Engine.ObjectDestroyed -= OnObjectDestroyed;
    }

    internal void Add(Tween tween) => _active.Add(tween);

    internal void MarkDirty() => _dirty = true;

    /// <summary>Runs a tween callback under the engine's exception policy; false when it threw and was logged.</summary>
    internal bool Guard(Action action)
    {
        if (Engine.ExceptionPolicy == EngineExceptionPolicy.Rethrow)
        {
            action();
            return true;
        }

        try
        {
            action();
            return true;
        }
        catch (Exception ex)
        {
            Engine.Log.Error($"Tween callback failed; the tween is killed: {ex}");
            return false;
        }
    }

    private static bool IsLive(Tween t) => t.Parent is null && !t.IsKilled && !t.IsCompleteFlag;

    private void OnObjectDestroyed(SceneObject obj)
    {
        if (_active.Count == 0)
        {
            return;
        }

        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _active[i];
            if (IsLive(t))
            {
                KillOwnedBy(t, obj);
            }
        }
    }

    private static void KillOwnedBy(Tween t, SceneObject obj)
    {
        if (ReferenceEquals(t.Owner, obj))
        {
            t.Kill();
            return;
        }

        if (t is Sequence s)
        {
            for (var i = 0; i < s.ChildCount; i++)
            {
                var child = s.ChildAt(i);
                if (child is not null && !child.IsKilled)
                {
                    KillOwnedBy(child, obj);
                }
            }
        }
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < _active.Count; r++)
        {
            var t = _active[r];
            if (!IsLive(t))
            {
                continue;
            }

            _active[w++] = t;
        }

        _active.RemoveRange(w, _active.Count - w);
        _dirty = false;
    }
}
