using System.Numerics;
using System.Runtime.InteropServices;
using Stickshot.Platform.Core;
using Stickshot.Platform.Input;

namespace Stickshot.Game.Replay;

/// <summary>
/// Records a run as it is played: every input as it reaches the game (it is the input's observer), every focus
/// change, every frame's real duration and, every <see cref="RunRecording.CheckpointInterval"/> frames, the
/// <see cref="StateHash"/> taken at the start of the frame before anything of it ran. Runs first in the frame.
/// Each frame's line goes to a spool file as soon as the frame is over, so what the recorder holds in memory stays
/// the same however long the run lasts (a window run always records); <see cref="WriteTo"/> puts the header, the
/// spool and the end line together. Recording a frame allocates nothing once its buffers have grown.
/// </summary>
public sealed class RunTapeRecorder : IEngineSystem, IInputObserver, IDisposable
{
    private readonly RunRecording _header;
    private readonly StateHasher _hasher = new();
    private readonly FrameLineWriter _lines = new();
    private readonly List<RecordedInput> _inputs = new();
    private readonly List<RecordedFocus> _focus = new();
    private readonly List<RecordedFocus> _nextFocus = new();
    private readonly Stream _spool;
    private int _frame;
    private float _dt;
    private StateHash? _hash;
    private bool _disposed;

    private RunTapeRecorder(RunRecording header, Stream spool)
    {
        _header = header;
        _spool = spool;
    }

    public EnginePhase Phase => EnginePhase.FrameStart;

    /// <summary>Before the input (order 0) and everything else at the start of a frame.</summary>
    public int Order => -1000;

    /// <summary>Frames recorded so far.</summary>
    public int Frames => _frame;

    /// <summary>Bytes of frame lines spooled so far (the recording's length, less its header and end line).</summary>
    public long SpooledBytes => _spool.Length;

    /// <summary>
    /// Called once by a host before the first frame, with a recording whose header (seed, level, content, data
    /// files) is filled: from now on every frame is recorded. The spool is a temporary file that no other process
    /// sees and that goes when the recorder is disposed (or the process ends); where none can be made it is kept in memory.
    /// </summary>
    public static RunTapeRecorder Attach(Engine engine, RunRecording header)
    {
        var recorder = new RunTapeRecorder(header, OpenSpool(engine));
        InputState.Of(engine).Observer = recorder;
        engine.ApplicationFocusChanged += recorder.FocusChanged;
        engine.AddSystem(recorder);
        return recorder;
    }

    /// <summary>Called by the engine at the start of every frame: closes the last frame's line, then opens this one.</summary>
    public void Step(Engine engine, float deltaTime)
    {
        FlushFrame();
        _frame++;
        _dt = engine.Time.UnscaledDeltaTime;
        _hash = _frame % RunRecording.CheckpointInterval == 0 ? _hasher.Compute() : null;
        _focus.AddRange(_nextFocus);
        _nextFocus.Clear();
    }

    /// <summary>Called by the input for each input it applies this frame.</summary>
    public void Fed(InputKind kind, int fingerId, Vector2 position) =>
        _inputs.Add(new RecordedInput(_frame, kind, fingerId, position.X, position.Y));

    /// <summary>
    /// Called whenever a recording is to be written (at the end of a run, or on the developer's key in the window):
    /// writes the recording of every frame so far to <paramref name="path"/>, atomically. The recording goes on.
    /// </summary>
    public void WriteTo(string path)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        _header.Frames = _frame;
        Stickshot.Platform.Services.SafeFile.Write(path, Write);
    }

    /// <summary>The recording so far in its file format (what <see cref="WriteTo"/> writes).</summary>
    public void Write(Stream stream)
    {
        _header.Frames = _frame;
        RecordingWriter.WriteHeader(stream, _header);
        _spool.Flush();
        var end = _spool.Position;
        _spool.Position = 0;
        try
        {
            CopyBytes(_spool, stream, end);
        }
        finally
        {
            _spool.Position = end;
        }

        // The current frame is over when a recording is written between frames; its line goes in as it stands.
        if (_frame > 0)
        {
            _lines.Write(stream, _frame, _dt, _header.FrameTime, CollectionsMarshal.AsSpan(_focus), CollectionsMarshal.AsSpan(_inputs), _hash);
        }

        RecordingWriter.WriteEnd(stream, _frame);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _spool.Dispose();
        _lines.Dispose();
    }

    private void FlushFrame()
    {
        if (_frame > 0)
        {
            _lines.Write(_spool, _frame, _dt, _header.FrameTime, CollectionsMarshal.AsSpan(_focus), CollectionsMarshal.AsSpan(_inputs), _hash);
        }

        _inputs.Clear();
        _focus.Clear();
    }

    /// <summary>A focus change is raised between frames: it belongs to the frame about to run.</summary>
    private void FocusChanged(bool hasFocus) => _nextFocus.Add(new RecordedFocus(_frame + 1, hasFocus));

    private static void CopyBytes(Stream from, Stream to, long count)
    {
        var buffer = new byte[64 * 1024];
        while (count > 0)
        {
            var read = from.Read(buffer, 0, (int)Math.Min(buffer.Length, count));
            if (read <= 0)
            {
                throw new IOException("the recording's spool ended early");
            }

            to.Write(buffer, 0, read);
            count -= read;
        }
    }

    private static Stream OpenSpool(Engine engine)
    {
        var path = Path.Combine(Path.GetTempPath(), "stickshot-recording-" + Guid.NewGuid().ToString("N") + ".spool");
        try
        {
            var options = OperatingSystem.IsWindows() ? FileOptions.DeleteOnClose : FileOptions.None;
            var spool = new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None, 64 * 1024, options);
            if (!OperatingSystem.IsWindows())
            {
                // Gone from the folder at once: the open file stays ours, and a killed process leaves nothing behind.
                File.Delete(path);
            }

            return spool;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Warning($"Recording kept in memory: no spool file could be made in the temporary folder ({e.Message})");
            return new MemoryStream();
        }
    }
}
