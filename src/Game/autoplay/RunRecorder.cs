namespace Stickshot.Game.Autoplay;

/// <summary>
/// Gathers a run's figures frame by frame for the <see cref="PlaySummary"/>. The host measures each
/// engine step (time and managed bytes allocated on its thread) and hands the figures over through
/// <see cref="RecordFrame"/>; the game tells it when a level starts and how it ends. Recording a frame
/// allocates nothing once its sample store has grown, and the store stops growing at
/// <see cref="MaxSamples"/>: past it each new frame replaces a stored one with the chance that keeps the store
/// a uniform sample of the whole run (reservoir sampling, from the recorder's own fixed-seed sequence, so a
/// run reports the same figures every time). The percentiles then come from the whole run without following
/// any rhythm of the frames, and memory stays flat however long it lasts. The frame count and the longest
/// step stay exact.
/// </summary>
public sealed class RunRecorder
{
    /// <summary>Frames at the start of every level whose allocations are not counted (pools and caches fill then).</summary>
    public const int WarmUpFrames = 120;

    /// <summary>Most step times kept for the percentiles (nearly five hours of frames at 60 a second; 8 MB).</summary>
    public const int MaxSamples = 1 << 20;

    private readonly List<RunLevelRecord> _levels = new();
    private readonly int _maxSamples;
    private double[] _stepMs;
    private int _samples;
    private ulong _pick = 0x9E3779B97F4A7C15UL;
    private double _maxStepMs;
    private int _frames;
    private long _countedBytes;
    private long _countedFrames;
    private int _maxLiveStickmen;
    private RunLevelRecord? _current;
    private int _levelFrames;

    public RunRecorder()
        : this(MaxSamples)
    {
    }

    /// <summary>A recorder that keeps at most <paramref name="maxSamples"/> step times (at least 1).</summary>
    public RunRecorder(int maxSamples)
    {
        _maxSamples = Math.Max(1, maxSamples);
        _stepMs = new double[Math.Min(4096, _maxSamples)];
    }

    /// <summary>Step times held now; never more than the recorder's limit.</summary>
    public int SampleCount => _samples;

    /// <summary>Frames recorded so far.</summary>
    public int Frames => _frames;

    /// <summary>The levels finished so far, in order.</summary>
    public IReadOnlyList<RunLevelRecord> Levels => _levels;

    /// <summary>True between <see cref="BeginLevel"/> and <see cref="EndLevel"/>.</summary>
    public bool InLevel => _current is not null;

    /// <summary>A level is under way and past its first <see cref="WarmUpFrames"/> frames.</summary>
    public bool PastWarmUp => _current is not null && _levelFrames > WarmUpFrames;

    /// <summary>True once a level was recorded as stalled: the run cannot go on.</summary>
    public bool Stalled { get; private set; }

    /// <summary>
    /// Seconds of game time the level under way may take from its load to its outcome, or the game may wait between
    /// an outcome and the next level, before the run counts as stalled. The hook sets it from each level as it loads
    /// (<see cref="LevelBudget"/>) and back to <see cref="LevelBudget.DefaultSeconds"/> for the wait after it.
    /// </summary>
    public double LevelBudgetSeconds { get; set; } = LevelBudget.DefaultSeconds;

    /// <summary>When set, the budget of every level and every wait, whatever the level holds (a developer's switch).</summary>
    public double? BudgetOverrideSeconds { get; set; }

    /// <summary>
    /// Called when a level did not end within <see cref="LevelBudgetSeconds"/>: the level under way (or, between
    /// levels, the next one, which never started) is recorded as stalled in <paramref name="state"/>, with the
    /// runner's <paramref name="distance"/> along the road when there is a runner.
    /// </summary>
    public void EndStalled(string state, float? distance)
    {
        var record = _current ?? new RunLevelRecord { level = (_levels.Count > 0 ? _levels[^1].level : 0) + 1, index = -1 };
        record.outcome = "stalled";
        record.frames = _current is null ? 0 : _levelFrames;
        record.state = state;
        record.distance = distance;
        _levels.Add(record);
        _current = null;
        Stalled = true;
    }

    /// <summary>
    /// Called when a level is loaded: frames from now on belong to it. A level still open is closed
    /// as a fail with no money (it was left without an outcome).
    /// </summary>
    public void BeginLevel(int levelNumber, int index)
    {
        if (_current is not null)
        {
            EndLevel(won: false, money: 0);
        }

        _current = new RunLevelRecord { level = levelNumber, index = index };
        _levelFrames = 0;
    }

    /// <summary>Called before the level's outcome is recorded: the machines of the level under way and their work. Ignored outside a level.</summary>
    public void RecordMachines(List<MachineWork> machines)
    {
        if (_current is null)
        {
            return;
        }

        _current.machines.Clear();
        _current.machines.AddRange(machines);
    }

    /// <summary>Called once when the level's outcome is known (the win or fail case). Ignored outside a level.</summary>
    public void EndLevel(bool won, int money)
    {
        if (_current is null)
        {
            return;
        }

        _current.outcome = won ? "win" : "fail";
        _current.money = money;
        _current.frames = _levelFrames;
        _levels.Add(_current);
        _current = null;
    }

    /// <summary>
    /// Called by the host after every engine step with the time the step took (update plus physics),
    /// the managed bytes it allocated and the number of stickmen alive after it.
    /// </summary>
    public void RecordFrame(double stepMs, long allocatedBytes, int liveStickmen)
    {
        _frames++;
        if (stepMs > _maxStepMs || _frames == 1)
        {
            _maxStepMs = stepMs;
        }

        KeepSample(stepMs);

        if (liveStickmen > _maxLiveStickmen)
        {
            _maxLiveStickmen = liveStickmen;
        }

        if (_current is null)
        {
            return;
        }

        _levelFrames++;
        if (liveStickmen > _current.peakStickmen)
        {
            _current.peakStickmen = liveStickmen;
        }

        if (_levelFrames > WarmUpFrames)
        {
            _countedBytes += allocatedBytes;
            _countedFrames++;
        }
    }

    /// <summary>Called by a host after every step it measured: the step's figures and the stickmen in play now.</summary>
    public void RecordFrame(Stickshot.Platform.Hosting.FrameMeter meter) =>
        RecordFrame(meter.LastStepMs, meter.LastAllocatedBytes, LiveStickmen.Count());

    /// <summary>Called at the end of a run: the report of everything recorded so far.</summary>
    public PlaySummary BuildSummary()
    {
        var report = new PlaySummary
        {
            frames = _frames,
            maxLiveStickmen = _maxLiveStickmen,
            allocatedBytesPerFrame = _countedFrames == 0 ? 0 : (double)_countedBytes / _countedFrames,
        };
        report.levels.AddRange(_levels);

        if (_samples > 0)
        {
            var sorted = new double[_samples];
            Array.Copy(_stepMs, sorted, _samples);
            Array.Sort(sorted);
            report.updateMs.p50 = Percentile(sorted, 0.50);
            report.updateMs.p99 = Percentile(sorted, 0.99);
            report.updateMs.max = _maxStepMs;
        }

        return report;
    }

    private void KeepSample(double stepMs)
    {
        if (_samples < _maxSamples)
        {
            if (_samples == _stepMs.Length)
            {
                Array.Resize(ref _stepMs, Math.Min(_stepMs.Length * 2, _maxSamples));
            }

            _stepMs[_samples++] = stepMs;
            return;
        }

        // Frame n (1-based) takes a slot with chance max / n: every frame of the run is equally likely to be kept.
        _pick ^= _pick << 13;
        _pick ^= _pick >> 7;
        _pick ^= _pick << 17;
        var slot = (long)(_pick % (ulong)_frames);
        if (slot < _maxSamples)
        {
            _stepMs[slot] = stepMs;
        }
    }

    /// <summary>Nearest-rank percentile of sorted samples.</summary>
    internal static double Percentile(double[] sorted, double p)
    {
        var rank = (int)Math.Ceiling(p * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
