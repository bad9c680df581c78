namespace Stickshot.Platform.Animation;

/// <summary>
/// One layer of an <see cref="AnimatorController"/>: its states, its transitions and how it blends over the
/// layers below it (every channel in <see cref="ChannelMask"/> moves towards this layer's pose by the layer's
/// weight; the first layer always counts fully).
/// </summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);

    /// <summary>A layer named <paramref name="name"/> with no states.</summary>
    public AnimatorLayer(string name) => Name = name;

    /// <summary>The layer name.</summary>
    public string Name { get; }

    /// <summary>Weight the layer starts with (the first layer always weighs 1).</summary>
    public float DefaultWeight { get; set; } = 1f;

    /// <summary>Pose channels this layer drives, one bit per channel; all by default.</summary>
    public uint ChannelMask { get; set; } = uint.MaxValue;

    /// <summary>The state the layer starts in; null for the first state added.</summary>
    public string? DefaultState { get; set; }

    /// <summary>The states of the layer.</summary>
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>The transitions between the states (from a null state: from any state).</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Adds a state; names are unique within a layer.</summary>
    public AnimatorState AddState(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (_index.ContainsKey(state.Name))
        {
            throw new ArgumentException($"Layer '{Name}' already has a state '{state.Name}'.", nameof(state));
        }

        _index[state.Name] = _states.Count;
        if (state.MotionTimeParameter is { } p)
        {
            state.MotionTimeId = Animator.ParameterId(p);
        }

        _states.Add(state);
        return state;
    }

    /// <summary>Adds a state playing <paramref name="clip"/> for <paramref name="length"/> seconds per pass.</summary>
    public AnimatorState AddState(string name, float length, bool loop, AnimationClip? clip = null) =>
        AddState(new AnimatorState(name, length, loop, clip));

    /// <summary>Adds a transition.</summary>
    public AnimatorTransition AddTransition(AnimatorTransition transition)
    {
        ArgumentNullException.ThrowIfNull(transition);
        _transitions.Add(transition);
        return transition;
    }

    /// <summary>A transition on a trigger from a state (null: from any state).</summary>
    public AnimatorTransition AddTransition(string? from, string to, string? trigger, float duration = 0f) =>
        AddTransition(new AnimatorTransition(from, to, trigger, duration));

    /// <summary>Index of a state by name, or -1.</summary>
    public int IndexOf(string name) => _index.TryGetValue(name, out var i) ? i : -1;

    internal int DefaultIndex => DefaultState is null ? (_states.Count > 0 ? 0 : -1) : IndexOf(DefaultState);
}
