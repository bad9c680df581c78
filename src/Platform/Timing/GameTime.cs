namespace Stickshot.Platform.Timing;

/// <summary>
/// The engine clock. The host feeds the real duration of each frame; everything else derives
/// from it: <see cref="DeltaTime"/> is scaled by <see cref="TimeScale"/>, <see cref="UnscaledDeltaTime"/>
/// is not; inside a physics step <see cref="DeltaTime"/> reads the fixed step. Game code never
/// reads the wall clock.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;
    private double _fixedAccumulator;
    private bool _inFixedStep;
    private float _deltaTime;

    /// <summary>Scaled duration of this frame in seconds (the fixed step inside a physics step).</summary>
    public float DeltaTime => _inFixedStep ? FixedDeltaTime : _deltaTime;

    /// <summary>Real duration of this frame in seconds, clamped to <see cref="MaximumDeltaTime"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time in seconds since start (scaled).</summary>
    public float TimeSinceStart => (float)TimeAsDouble;

    /// <summary>Game time since the start, in double precision.</summary>
    public double TimeAsDouble { get; private set; }

    /// <summary>Real (unscaled) time in seconds since start, as the host reported it.</summary>
    public float RealtimeSinceStartup => (float)RealtimeAsDouble;

    /// <summary>Real time since the start, in double precision.</summary>
    public double RealtimeAsDouble { get; private set; }

    /// <summary>Unscaled time since start, advancing in whole frames.</summary>
    public float UnscaledTime => (float)RealtimeAsDouble;

    /// <summary>Duration of one physics step; 0.02 s unless set.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Game time at the last physics step.</summary>
    public float FixedTime { get; private set; }

    /// <summary>Most physics steps run in one frame; the rest of a long frame is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>Longest frame the clock accepts; longer ones are clamped (a debugger pause, a hitch).</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Frames begun since start; 1 during the first frame.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Frames per second the host aims for (-1: as fast as it can).</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Whether a physics step is running (frame time then reads the fixed step).</summary>
    public bool InFixedStep => _inFixedStep;

    /// <summary>How fast game time runs against real time (1: as fast; 0: paused).</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta))
        {
            realDelta = 0f;
        }

        UnscaledDeltaTime = MathF.Min(realDelta, MaximumDeltaTime);
        _deltaTime = UnscaledDeltaTime * _timeScale;
        RealtimeAsDouble += UnscaledDeltaTime;
        TimeAsDouble += _deltaTime;
        FrameCount++;
    }

    internal int ConsumeFixedSteps()
    {
        _fixedAccumulator += _deltaTime;
        var steps = 0;
        // A small tolerance keeps 1/60 s frames from drifting a step early or late through rounding.
        while (_fixedAccumulator + 1e-7 >= FixedDeltaTime && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= FixedDeltaTime;
            steps++;
        }

        if (steps == MaxFixedStepsPerFrame && _fixedAccumulator > FixedDeltaTime)
        {
            _fixedAccumulator = 0;
        }

        return steps;
    }

    internal void EnterFixedStep()
    {
        _inFixedStep = true;
        FixedTime += FixedDeltaTime;
    }

    internal void ExitFixedStep() => _inFixedStep = false;
}
