using Stickshot.Platform.Animation;
using Stickshot.Platform.Core;

namespace Stickshot.Platform.Cameras;

/// <summary>
/// A rig of child virtual cameras, one per named state: the child mapped to <see cref="CurrentState"/> is the
/// rig's live camera. The state is set with <see cref="SetState"/>, or followed from <see cref="AnimatedTarget"/>'s
/// base-layer state each frame when an animator is given (or sits on the same object). A state with no mapped
/// camera keeps the previous live camera. Switching between two children blends over the matching
/// <see cref="CustomBlends"/> entry or else <see cref="DefaultBlend"/> seconds; 0 is a cut. Children inherit
/// <see cref="Follow"/> and <see cref="LookAt"/> when they have none of their own.
/// </summary>
public sealed class StateDrivenCamera : Component
{
    private readonly Dictionary<string, VirtualCamera> _map = new(StringComparer.Ordinal);
    private VirtualCamera? _live;
    private bool _animatorLooked;

    /// <summary>Priority of the rig against lone virtual cameras.</summary>
    public int Priority { get; set; } = 10;

    /// <summary>The target every child camera follows unless it has its own.</summary>
    public Transform? Follow { get; set; }

    /// <summary>The target every child camera looks at unless it has its own.</summary>
    public Transform? LookAt { get; set; }

    /// <summary>Seconds of a blend between two of the rig's cameras when no custom blend matches.</summary>
    public float DefaultBlend { get; set; } = 0.5f;

    /// <summary>Blend times for pairs of states; the first exact pair wins, then pairs with "*".</summary>
    public List<CustomBlend> CustomBlends { get; } = new();

    /// <summary>The animator whose state the rig follows; found on the same object when left null.</summary>
    public Animator? AnimatedTarget { get; set; }

    /// <summary>The state whose child camera is live.</summary>
    public string? CurrentState { get; private set; }

    /// <summary>The state before the last change, or null.</summary>
    public string? PreviousState { get; private set; }

    /// <summary>The child camera the rig shows now.</summary>
    public VirtualCamera? LiveChild => _live;

    /// <summary>Maps a state name to a child camera.</summary>
    public void MapState(string state, VirtualCamera camera)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(camera);
        _map[state] = camera;
        if (state == CurrentState)
        {
            _live = camera;
        }
    }

    /// <summary>The camera mapped to a state, or null.</summary>
    public VirtualCamera? GetCamera(string state) => _map.TryGetValue(state, out var c) ? c : null;

    /// <summary>Switches the rig to a state; the brain blends to its camera in its next settle.</summary>
    public void SetState(string state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state != CurrentState)
        {
            PreviousState = CurrentState;
            CurrentState = state;
        }

        if (_map.TryGetValue(state, out var cam))
        {
            _live = cam;
        }
    }

    /// <summary>The blend time from one state's camera to another's.</summary>
    public float GetBlendTime(string? from, string? to)
    {
        var f = from ?? string.Empty;
        var t = to ?? string.Empty;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < CustomBlends.Count; i++)
            {
                var b = CustomBlends[i];
                var exact = b.From == f && b.To == t;
                var wild = (b.From == f || b.From == "*") && (b.To == t || b.To == "*");
                if (pass == 0 ? exact : wild)
                {
                    return MathF.Max(0f, b.Time);
                }
            }
        }

        return MathF.Max(0f, DefaultBlend);
    }

    /// <summary>The state name that <paramref name="camera"/> is mapped to, or null.</summary>
    public string? StateOf(VirtualCamera camera)
    {
        foreach (var pair in _map)
        {
            if (ReferenceEquals(pair.Value, camera))
            {
                return pair.Key;
            }
        }

        return null;
    }

    /// <summary>Reads the animator's state; called by the camera system each frame.</summary>
    internal void FollowAnimator()
    {
        if (AnimatedTarget is null && !_animatorLooked)
        {
            AnimatedTarget = GetComponent<Animator>();
            _animatorLooked = true;
        }

        var name = AnimatedTarget is { Exists: true } a ? a.CurrentStateName : null;
        if (name is not null && name != CurrentState)
        {
            SetState(name);
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable() => CameraSystem.Of(Engine).Rigs.Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => CameraSystem.Of(Engine).Rigs.Remove(this);
}
