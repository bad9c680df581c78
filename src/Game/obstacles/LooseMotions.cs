using System.Numerics;
using Stickshot.Platform.Core;

namespace VexlinGame.InGame.Obstacles;

/// <summary>
/// The short timed motions of obstacle parts (a wall half stepping back, a piece shrinking away, a saw sinking as it
/// closes), run from one list of value slots so that a hit starts one without allocating. A motion waits its delay,
/// eases out from where the part is then to its end over its duration, and can switch the part off at the end (it stays
/// under its level, which takes it away when the level goes: switching off allocates nothing, destroying would). A new
/// motion (eased out, or linear when asked) of the same kind on the same part first completes the one running. One per game, kept across levels;
/// motions of parts destroyed meanwhile are dropped.
/// </summary>
public sealed class LooseMotions : Component
{
    private const int InitialCapacity = 128;

    private Slot[] _slots = new Slot[InitialCapacity];
    private int _count;

    /// <summary>Motions running or waiting.</summary>
    public int Count => _count;

    /// <summary>The motions of <paramref name="engine"/>, made on first use.</summary>
    public static LooseMotions Of(Engine engine)
    {
        var motions = engine.GetService<LooseMotions>();
        if (motions is not null && motions.Exists)
        {
            return motions;
        }

        var obj = engine.CreateObject(nameof(LooseMotions));
        engine.DontDestroyOnLoad(obj);
        motions = obj.AddComponent<LooseMotions>();
        engine.SetService(motions);
        return motions;
    }

    /// <summary>Makes room for <paramref name="motions"/> at once, so a level's worth of falling parts never grows the list mid-play.</summary>
    public void Reserve(int motions)
    {
        if (_slots.Length < motions)
        {
            Array.Resize(ref _slots, motions);
        }
    }

    /// <summary>Starts a motion of <paramref name="part"/> to <paramref name="to"/> (only the axis of the kind counts for one-axis kinds).</summary>
    public void Start(Transform part, LooseMotionKind kind, Vector3 to, float duration, float delay = 0f, bool hideAtEnd = false, bool linear = false)
    {
        Complete(part, kind);
        if (_count == _slots.Length)
        {
            Array.Resize(ref _slots, _slots.Length * 2);
        }

        _slots[_count++] = new Slot
        {
            Part = part,
            Kind = kind,
            To = to,
            Duration = MathF.Max(duration, 1e-4f),
            Delay = delay,
            HideAtEnd = hideAtEnd,
            Linear = linear,
            Started = false,
        };
    }

    /// <summary>Brings a running or waiting motion of that kind on <paramref name="part"/> to its end now.</summary>
    public void Complete(Transform part, LooseMotionKind kind)
    {
        for (var i = 0; i < _count; i++)
        {
            if (ReferenceEquals(_slots[i].Part, part) && _slots[i].Kind == kind)
            {
                Finish(ref _slots[i]);
                RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>Switches <paramref name="part"/> off <paramref name="delay"/> seconds from now, where it is then.</summary>
    public void HideAfter(Transform part, float delay) => Start(part, LooseMotionKind.Hide, Vector3.Zero, 1e-4f, delay, hideAtEnd: true);

    /// <summary>Drops every motion of <paramref name="part"/> where it stands (the part is being switched off).</summary>
    public void Kill(Transform part)
    {
        for (var i = _count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_slots[i].Part, part))
            {
                RemoveAt(i);
            }
        }
    }

    /// <summary>True while <paramref name="part"/> has a motion running or waiting.</summary>
    public bool IsMoving(Transform part)
    {
        for (var i = 0; i < _count; i++)
        {
            if (ReferenceEquals(_slots[i].Part, part))
            {
                return true;
            }
        }

        return false;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        for (var i = _count - 1; i >= 0; i--)
        {
            ref var s = ref _slots[i];
            if (s.Part is null || !s.Part.SceneObject.Exists)
            {
                RemoveAt(i);
                continue;
            }

            if (s.Delay > 0f)
            {
                s.Delay -= dt;
                if (s.Delay > 0f)
                {
                    continue;
                }
            }

            if (!s.Started)
            {
                s.Started = true;
                s.From = Read(s.Part, s.Kind);
            }

            s.Elapsed += dt;
            var t = Math.Clamp(s.Elapsed / s.Duration, 0f, 1f);
            var eased = s.Linear ? t : 1f - (1f - t) * (1f - t);
            Apply(s.Part, s.Kind, Vector3.Lerp(s.From, Target(s), eased));
            if (t >= 1f)
            {
                var part = s.Part;
                var hide = s.HideAtEnd;
                RemoveAt(i);
                if (hide)
                {
                    part.SceneObject.SetActive(false);
                }
            }
        }
    }

    private void Finish(ref Slot s)
    {
        if (s.Part is null || !s.Part.SceneObject.Exists)
        {
            return;
        }

        if (!s.Started)
        {
            s.From = Read(s.Part, s.Kind);
        }

        Apply(s.Part, s.Kind, Target(s));
        if (s.HideAtEnd)
        {
            s.Part.SceneObject.SetActive(false);
        }
    }

    // One-axis kinds keep the other axes where the part is when the motion starts.
    private static Vector3 Target(in Slot s) => s.Kind switch
    {
        LooseMotionKind.WorldY => new Vector3(s.From.X, s.To.Y, s.From.Z),
        LooseMotionKind.WorldZ => new Vector3(s.From.X, s.From.Y, s.To.Z),
        _ => s.To,
    };

    private static Vector3 Read(Transform part, LooseMotionKind kind) => kind switch
    {
        LooseMotionKind.LocalMove => part.LocalPosition,
        LooseMotionKind.Scale => part.LocalScale,
        LooseMotionKind.Hide => Vector3.Zero,
        _ => part.Position,
    };

    private static void Apply(Transform part, LooseMotionKind kind, Vector3 value)
    {
        switch (kind)
        {
            case LooseMotionKind.LocalMove:
                part.LocalPosition = value;
                break;
            case LooseMotionKind.Scale:
                part.LocalScale = value;
                break;
            case LooseMotionKind.Hide:
                break;
            default:
                part.Position = value;
                break;
        }
    }

    private void RemoveAt(int i)
    {
        _count--;
        _slots[i] = _slots[_count];
        _slots[_count] = default;
    }

    private struct Slot
    {
        public Transform? Part;
        public LooseMotionKind Kind;
        public Vector3 From;
        public Vector3 To;
        public float Duration;
        public float Delay;
        public float Elapsed;
        public bool HideAtEnd;
        public bool Linear;
        public bool Started;
    }
}
