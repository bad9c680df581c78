using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Hosting;
using Stickshot.Platform.Input;

namespace Stickshot.Game.Replay;

/// <summary>
/// Plays a <see cref="RunRecording"/> back in place of the player: at the start of each frame it raises the
/// recorded focus changes and feeds the recorded input, so the input applies it exactly where it applied the
/// original; it gives the host each frame's recorded duration; on checkpoint frames it compares the state hash with
/// the recorded one and stops at the first difference.
/// </summary>
public sealed class RunTapePlayer : IEngineSystem, IFrameTimeSource
{
    private readonly RunRecording _recording;
    private readonly StateHasher _hasher = new();
    private int _frame;
    private int _input;
    private int _focus;
    private int _check;

    private RunTapePlayer(RunRecording recording) => _recording = recording;

    public EnginePhase Phase => EnginePhase.FrameStart;

    /// <summary>Before the input (order 0) and everything else at the start of a frame.</summary>
    public int Order => -1000;

    /// <summary>Frames played back so far.</summary>
    public int Frames => _frame;

    /// <summary>State hashes compared so far (all equal while <see cref="Divergence"/> is null).</summary>
    public int CheckpointsMatched { get; private set; }

    /// <summary>True once every recorded frame was played.</summary>
    public bool Done => _frame >= _recording.Frames;

    /// <summary>The first difference found; null while the replay matches.</summary>
    public ReplayDivergence? Divergence { get; private set; }

    /// <summary>Called once by a host before the first frame: from now on the recording drives the game.</summary>
    public static RunTapePlayer Attach(Engine engine, RunRecording recording)
    {
        var player = new RunTapePlayer(recording);
        engine.AddSystem(player);
        return player;
    }

    /// <summary>Called by the host before each step: the recorded duration of the frame about to run.</summary>
    public float NextFrameTime(float nominal) => _recording.FrameTimeOf(_frame + 1);

    /// <summary>Called by the engine at the start of every frame.</summary>
    public void Step(Engine engine, float deltaTime)
    {
        if (Divergence is not null || Done)
        {
            return;
        }

        _frame++;
        var checkpoints = _recording.Checkpoints;
        if (_check < checkpoints.Count && checkpoints[_check].Frame == _frame)
        {
            var part = _hasher.Compute().FirstDifference(checkpoints[_check].Hash);
            _check++;
            if (part >= 0)
            {
                Divergence = new ReplayDivergence(_frame, StateHash.PartNames[part]);
                return;
            }

            CheckpointsMatched++;
        }

        var focus = _recording.FocusChanges;
        for (; _focus < focus.Count && focus[_focus].Frame == _frame; _focus++)
        {
            engine.RaiseApplicationFocus(focus[_focus].HasFocus);
        }

        var input = InputState.Of(engine);
        var inputs = _recording.Inputs;
        for (; _input < inputs.Count && inputs[_input].Frame == _frame; _input++)
        {
            var e = inputs[_input];
            var at = new Vector2(e.X, e.Y);
            switch (e.Kind)
            {
                case InputKind.Press:
                    input.PressTouch(e.Finger, at);
                    break;
                case InputKind.Move:
                    input.MoveTouch(e.Finger, at);
                    break;
                case InputKind.Release:
                    input.ReleaseTouch(e.Finger);
                    break;
                case InputKind.Cancel:
                    input.CancelTouch(e.Finger);
                    break;
                default:
                    input.PressBack();
                    break;
            }
        }
    }
}
