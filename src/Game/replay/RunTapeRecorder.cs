using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Input;

namespace Stickshot.Game.Replay;

/// <summary>
/// Records a run as it is played into a <see cref="RunRecording"/>: every input as it reaches the game (it is the
/// input's observer), every focus change, every frame's real duration and, every
/// <see cref="RunRecording.CheckpointInterval"/> frames, the <see cref="StateHash"/> taken at the start of the frame
/// before anything of it ran. Runs first in the frame; what it keeps grows by a few bytes a frame.
/// </summary>
public sealed class RunTapeRecorder : IEngineSystem, IInputObserver
{
    private readonly RunRecording _recording;
    private readonly List<float> _times = new();
    private readonly StateHasher _hasher = new();
    private int _frame;

    private RunTapeRecorder(RunRecording recording) => _recording = recording;

    public EnginePhase Phase => EnginePhase.FrameStart;

    /// <summary>Before the input (order 0) and everything else at the start of a frame.</summary>
    public int Order => -1000;

    /// <summary>Frames recorded so far.</summary>
    public int Frames => _frame;

    /// <summary>
    /// Called once by a host before the first frame, with a recording whose header (seed, level, content, data
    /// files) is filled: from now on every frame is recorded into it.
    /// </summary>
    public static RunTapeRecorder Attach(Engine engine, RunRecording recording)
    {
        var recorder = new RunTapeRecorder(recording);
        InputState.Of(engine).Observer = recorder;
        engine.ApplicationFocusChanged += recorder.FocusChanged;
        engine.AddSystem(recorder);
        return recorder;
    }

    /// <summary>Called by the engine at the start of every frame: counts it, keeps its duration and, on checkpoint frames, the state hash.</summary>
    public void Step(Engine engine, float deltaTime)
    {
        _frame++;
        _times.Add(engine.Time.UnscaledDeltaTime);
        if (_frame % RunRecording.CheckpointInterval == 0)
        {
            _recording.Checkpoints.Add(new StateCheckpoint(_frame, _hasher.Compute()));
        }
    }

    /// <summary>Called by the input for each input it applies this frame.</summary>
    public void Fed(InputKind kind, int fingerId, Vector2 position) =>
        _recording.Inputs.Add(new RecordedInput(_frame, kind, fingerId, position.X, position.Y));

    /// <summary>
    /// Called whenever a recording is to be written (at the end of a run, or on the developer's key in the window):
    /// the recording of every frame so far, frame durations kept only when some differ from the fixed one.
    /// </summary>
    public RunRecording Snapshot()
    {
        _recording.Frames = _frame;
        _recording.FrameTimes.Clear();
        for (var i = 0; i < _times.Count; i++)
        {
            if (_times[i] != _recording.FrameTime)
            {
                _recording.FrameTimes.AddRange(_times);
                break;
            }
        }

        return _recording;
    }

    /// <summary>A focus change is raised between frames: it belongs to the frame about to run.</summary>
    private void FocusChanged(bool hasFocus) => _recording.FocusChanges.Add(new RecordedFocus(_frame + 1, hasFocus));
}
