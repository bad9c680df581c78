using Stickshot.Platform.Core;

namespace Stickshot.Platform.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> and holds the blended <see cref="Pose"/> that a
/// renderer reads. In its late update (after tweens) it, for every layer: fires the first transition whose
/// trigger is set (or whose from-state has ended), advances the state's time by the game frame time × <see cref="Speed"/>
/// (real frame time with <see cref="UseRealTime"/>), raises <see cref="StateEnded"/> once when a non-looping
/// state reaches its end, and samples the clips: the current state, blended with the state it is fading from,
/// then each layer over the ones below by its weight. Nothing here allocates once the parameters exist.
/// <para>An animator with nothing to do but let time pass (every layer looping or following a parameter, none
/// fading, no trigger set) rests: it leaves the late updates and counts its time from the clock whenever its pose or
/// time is read, exactly as the skipped updates would have. A trigger, a new state or controller, or a direct
/// <see cref="Advance"/> brings it back.</para>
/// <para>A missing controller or an unknown state is not an error: calls do nothing (an unknown state is logged once).</para>
/// </summary>
public sealed partial class Animator : Component
{
    // Parameters are made on first use: most figures of a crowd never set one.
    private Dictionary<int, float>? _floats;
    private Dictionary<int, bool>? _bools;
    private readonly HashSet<int> _triggers = new();
    private AnimatorController? _controller;
    private int _layerCount;

    // The base layer is kept in the animator itself and any others in an array, so a frame's update of a crowd of
    // one-layer figures reads nothing but the animators; the poses a fade needs are read only while one runs.
    private AnimatorLayerState _baseLayer;
    private AnimatorLayerState[] _upperLayers = [];
    private Pose[] _fromPoses = [];
    private Pose[] _lastPoses = [];

    // The number of triggers set, kept beside the set so a frame with none reads nothing else.
    private int _triggerCount;
    private Pose _pose;
    private bool _poseDirty;

    // At rest: out of the late updates, its layers' times counted from the clock instead of frame by frame (see
    // CanRest). _restClock is the clock (game or real time) up to which the times are counted, _restFrame the frame
    // whose late update that was.
    private bool _resting;
    private double _restClock;
    private int _restFrame;
    private ComponentCallLists? _calls;
    private float _speed = 1f;
    private bool _useRealTime;
    private HashSet<string>? _warned;

    /// <summary>Raised with the state's name when a non-looping state reaches its end (once per playing of it).</summary>
    public event Action<string>? StateEnded;

    /// <summary>The definition played; setting it restarts every layer in its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            Wake();
            _controller = value;
            Rebuild();
        }
    }

    /// <summary>Playback speed of every state (0 freezes the animator).</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            // The time so far runs at the old speed.
            CatchUp();
            _speed = value;
        }
    }

    /// <summary>Advance on real time, unaffected by the time scale.</summary>
    public bool UseRealTime
    {
        get => _useRealTime;
        set
        {
            CatchUp();
            _useRealTime = value;
            if (_resting)
            {
                _restFrame = LastLateFrame(out _restClock);
            }
        }
    }

    /// <summary>The blended pose of the last update (sampled when first read after it, so unseen figures cost no sampling).</summary>
    public Pose Pose
    {
        get
        {
            CatchUp();
            if (_poseDirty)
            {
                SamplePose();
            }

            return _pose;
        }
    }

    /// <summary>The number of layers of the controller.</summary>
    public int LayerCount => _layerCount;

    /// <summary>One channel of <see cref="Pose"/>, without copying the whole pose (a renderer reads several per figure).</summary>
    internal float PoseChannel(int channel)
    {
        CatchUp();
        if (_poseDirty)
        {
            SamplePose();
        }

        return _pose[channel];
    }

    /// <summary>Name of the base layer's current state, or null.</summary>
    public string? CurrentStateName => GetCurrentStateName(0);

    /// <summary>Normalised time of the base layer's state: 0 at its start, 1 at its end; looping states count on past 1.</summary>
    public float NormalizedTime => GetNormalizedTime(0);

    // ---------------------------------------------------------------- layers and states

    /// <summary>Sets a layer's weight (0..1); the base layer always weighs 1.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if ((uint)layer < (uint)_layerCount)
        {
            Layer(layer).Weight = Math.Clamp(weight, 0f, 1f);
        }
    }

    /// <summary>The weight of layer <paramref name="layer"/>.</summary>
    public float GetLayerWeight(int layer)
    {
        if ((uint)layer >= (uint)_layerCount)
        {
            return 0f;
        }

        return layer == 0 ? 1f : Layer(layer).Weight;
    }

    /// <summary>The name of the state layer <paramref name="layer"/> is in.</summary>
    public string? GetCurrentStateName(int layer)
    {
        var s = StateOf(layer);
        return s?.Name;
    }

    /// <summary>Time in the current state of a layer, in lengths of its clip (1 = one pass).</summary>
    public float GetNormalizedTime(int layer)
    {
        CatchUp();
        var s = StateOf(layer);
        return s is null ? 0f : NormalizedOf(s, Layer(layer).Time);
    }

    /// <summary>True when the layer's current state has this name.</summary>
    public bool IsInState(string name, int layer = 0)
    {
        var s = StateOf(layer);
        return s is not null && s.Name == name;
    }

    /// <summary>True while the layer is cross-fading into its current state.</summary>
    public bool IsInTransition(int layer = 0) => (uint)layer < (uint)_layerCount && Layer(layer).IsFading;

    /// <summary>Switches a layer to a state at once (no blend), at a normalised time.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f) => CrossFade(stateName, 0f, layer, normalizedTime);

    /// <summary>
    /// Starts a state, blending from what the layer showed over <paramref name="duration"/> seconds (0: a cut).
    /// Cross-fading to the state already playing restarts it.
    /// </summary>
    public void CrossFade(string stateName, float duration, int layer = 0, float normalizedTime = 0f)
    {
        if (_controller is null || (uint)layer >= (uint)_layerCount)
        {
            return;
        }

        var index = _controller.Layers[layer].IndexOf(stateName);
        if (index < 0)
        {
            WarnUnknown(stateName, layer);
            return;
        }

        Wake();
        Enter(layer, index, duration, normalizedTime);
    }

    // ---------------------------------------------------------------- life cycle

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        Advance(_useRealTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
        if (CanRest())
        {
            _calls ??= Engine.CallLists;
            _resting = true;
            _restFrame = LastLateFrame(out _restClock);
            _calls.SuspendLateUpdate(this);
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        // Time stands still while disabled: count it up to now, and come back with the late updates as usual.
        CatchUp();
        _resting = false;
    }

    /// <summary>Runs one update of <paramref name="seconds"/> (the late update calls it with the frame time).</summary>
    public void Advance(float seconds)
    {
        Wake();
        if (_controller is null)
        {
            return;
        }

        var dt = seconds * _speed;
        for (var li = 0; li < _layerCount; li++)
        {
            var def = _controller.Layers[li];
            TryTransitions(li, def);
            ref var run = ref Layer(li);
            if (run.Current < 0)
            {
                continue;
            }

            var state = def.States[run.Current];
            run.Time += dt * state.Speed;
            if (run.Previous >= 0)
            {
                run.PreviousTime += dt * def.States[run.Previous].Speed;
            }

            if (run.FadeDuration > 0f)
            {
                run.FadeElapsed += dt;
                if (run.FadeElapsed >= run.FadeDuration)
                {
                    run.FadeDuration = 0f;
                    run.Previous = -1;
                    run.FromFrozen = false;
                }
            }

            if (!state.Loop && state.MotionTimeId < 0 && !run.EndRaised && run.Time >= Length(state))
            {
                run.EndRaised = true;
                StateEnded?.Invoke(state.Name);
            }
        }

        _poseDirty = true;
    }

    // ---------------------------------------------------------------- internals

    /// <summary>
    /// Whether the late updates can leave this animator alone until something changes: no trigger set, and every
    /// layer in a state that loops (or follows a parameter), not fading. Its next updates would only let time pass,
    /// which <see cref="CatchUp"/> counts from the clock when the time is read: a crowd running in one state then
    /// costs nothing per frame but the look of the figures on show.
    /// </summary>
    private bool CanRest()
    {
        if (_controller is null || _triggerCount != 0)
        {
            return false;
        }

        for (var li = 0; li < _layerCount; li++)
        {
            ref readonly var run = ref Layer(li);
            if (run.Current < 0)
            {
                continue;
            }

            var state = _controller.Layers[li].States[run.Current];
            if (run.FadeDuration > 0f || run.EndRaised || (!state.Loop && state.MotionTimeId < 0))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The last frame whose late update of this animator has come (this frame once it has, else the last one), and
    /// the clock the times are counted on (game or real time) as of it.
    /// </summary>
    private int LastLateFrame(out double clock)
    {
        // The engine's call lists are kept at hand: a figure's pose is read every frame it is drawn, and this saves
        // reading its object and its engine for it.
        var time = Time;
        var reached = _calls!.LateUpdateReached(this);
        clock = _useRealTime
            ? time.RealtimeAsDouble - (reached ? 0f : time.UnscaledDeltaTime)
            : time.TimeAsDouble - (reached ? 0f : time.DeltaTime);
        return reached ? time.FrameCount : time.FrameCount - 1;
    }

    /// <summary>
    /// Counts a resting animator's time up to its clock, as the late updates it skipped would have; as each of them
    /// would, a late update that has come since the pose was last made has the pose made again when read (a paused
    /// game's parameters or layer weights still show).
    /// </summary>
    private void CatchUp()
    {
        if (!_resting)
        {
            return;
        }

        var frame = LastLateFrame(out var clock);
        if (frame == _restFrame)
        {
            return;
        }

        var dt = (float)(clock - _restClock) * _speed;
        _restFrame = frame;
        _restClock = clock;
        for (var li = 0; li < _layerCount; li++)
        {
            ref var run = ref Layer(li);
            if (run.Current >= 0)
            {
                run.Time += dt * _controller!.Layers[li].States[run.Current].Speed;
            }
        }

        _poseDirty = true;
    }

    /// <summary>Brings a resting animator's time up to date and puts it back into the late updates.</summary>
    private void Wake()
    {
        if (!_resting)
        {
            return;
        }

        CatchUp();
        _resting = false;
        _calls!.ResumeLateUpdate(this);
    }

    private void Rebuild()
    {
        if (_controller is null)
        {
            _layerCount = 0;
            _baseLayer = default;
            _upperLayers = [];
            _fromPoses = [];
            _lastPoses = [];
            _pose = default;
            return;
        }

        var layers = _controller.Layers;
        _layerCount = layers.Count;
        _baseLayer = default;
        _upperLayers = layers.Count > 1 ? new AnimatorLayerState[layers.Count - 1] : [];
        _fromPoses = new Pose[layers.Count];
        _lastPoses = new Pose[layers.Count];
        for (var i = 0; i < layers.Count; i++)
        {
            Layer(i) = new AnimatorLayerState(layers[i].DefaultIndex, i == 0 ? 1f : layers[i].DefaultWeight);
        }

        SamplePose();
    }

    private ref AnimatorLayerState Layer(int layer) => ref layer == 0 ? ref _baseLayer : ref _upperLayers[layer - 1];

    private AnimatorState? StateOf(int layer)
    {
        if (_controller is null || (uint)layer >= (uint)_layerCount)
        {
            return null;
        }

        var i = Layer(layer).Current;
        return i < 0 ? null : _controller.Layers[layer].States[i];
    }

    private void WarnUnknown(string stateName, int layer)
    {
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (_warned.Add(stateName + "/" + layer))
        {
            Engine.Log.Warning($"Animator on '{Name}': no state '{stateName}' in layer {layer}.");
        }
    }
}
