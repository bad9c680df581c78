/*
 * Rebuilds in memory the run that a recording's lines describe, the reverse of what
 * FrameLineWriter puts out for each frame. Read opens the file and makes one reader for it;
 * ReadAll then pulls lines from a BoundedLineReader, parses each and hands it to ReadHeader,
 * ReadFrame or ReadEnd. The header has to come first, because the later lines are checked against
 * its frame count and gaps are filled with its frame time. The methods share the recording being
 * filled, the current line number and two cursors, the last frame seen and the next frame due a
 * state hash, so an instance serves one file.
 */
using System.Globalization;
using System.Text.Json;
using Stickshot.Platform.Input;
using Stickshot.Platform.Services;

namespace Stickshot.Game.Replay;

/// <summary>
/// Reads a recording file into a <see cref="RunRecording"/>, trusting nothing in it: only a regular file is opened
/// (never a pipe or a device), and it is read line by line within <see cref="RecordingLimits"/> (file and line
/// sizes, nesting), so what it costs follows from the file and stays bounded. Every field is checked for its kind
/// and range, the frames must rise and stay within the header's count, and every
/// <see cref="RunRecording.CheckpointInterval"/>-th frame must carry its state hash, up to the last frame: a header
/// cannot claim frames the file does not account for. Anything wrong is a <see cref="RecordingException"/> with one
/// line naming the file, the line and what is wrong.
/// </summary>
internal sealed class RecordingReader
{
    /// <summary>
    /// One level above what Parse allows, so a line that nests too deeply meets the reader's own
    /// check and message before the parser's limit.
    /// </summary>
    private static readonly JsonDocumentOptions DocumentOptions = new() { MaxDepth = RecordingLimits.MaxNesting + 1 };

    private readonly string _name;
    private readonly RunRecording _recording = new();
    /// <summary>
    /// Bad puts this number into its message, so ReadAll sets it after each read, before anything
    /// about that line can be refused.
    /// </summary>
    private int _line;
    /// <summary>
    /// Zero before the first frame line, as frames count from 1. A frame with nothing to say has no
    /// line, so this may rise by more than one.
    /// </summary>
    private int _lastFrame;
    /// <summary>
    /// The frame whose state hash is still owed. It moves on only when ReadFrame has accepted that
    /// hash, so a value at or below the run's length at the end line means a checkpoint is missing.
    /// </summary>
    private int _nextCheck = RunRecording.CheckpointInterval;

    private RecordingReader(string name) => _name = name;

    /// <summary>
    /// Failures to open or read the file are turned into a RecordingException here, while faults in
    /// the content are raised by the reader itself. The stream belongs to this method and is closed
    /// on success and failure alike.
    /// </summary>
    public static RunRecording Read(string path)
    {
        var name = Path.GetFileName(path);
        FileStream stream;
        try
        {
            // A pipe or a device is refused without waiting on it; a link is read as what it leads to.
            stream = RegularFile.OpenRead(path);
        }
        catch (FileNotFoundException)
        {
            // FileNotFoundException is an IOException, so it is caught ahead of the general
            // clause, which would show the system's wording instead.
            throw new RecordingException($"cannot read the recording '{path}': there is no such file");
        }
        catch (NotRegularFileException e)
        {
            throw new RecordingException(e.Kind == FileKind.Directory
                ? $"cannot read the recording '{path}': it is a folder, not a file"
                : $"cannot read the recording '{path}': it is not a regular file (a pipe, a device or a socket)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new RecordingException($"cannot read the recording '{path}': {RecordingText.OneLine(e.Message)}");
        }

        using (stream)
        {
            // Refuses an oversized file before reading any of it. The line reader gets the same
            // limit and counts the bytes it really receives, which covers a file that grows after
            // this check.
            if (stream.Length > RecordingLimits.MaxFileBytes)
            {
                throw new RecordingException($"recording '{name}' is {stream.Length} bytes, more than the {RecordingLimits.MaxFileBytes} bytes a recording may hold");
            }

            try
            {
                // A RecordingException thrown inside is not an IOException, so it passes the catch
                // below with its message unchanged.
                return new RecordingReader(name).ReadAll(new BoundedLineReader(stream, RecordingLimits.MaxFileBytes));
            }
            catch (IOException e)
            {
                throw new RecordingException($"cannot read the recording '{path}': {RecordingText.OneLine(e.Message)}");
            }
        }
    }

    private RunRecording ReadAll(BoundedLineReader lines)
    {
        var ended = false;
        var header = false;
        while (true)
        {
            // The large header limit holds until a header has been accepted; from then on each
            // line gets the smaller frame limit.
            var read = lines.Next(header ? RecordingLimits.MaxLineBytes : RecordingLimits.MaxHeaderBytes, out var text);
            _line = lines.LineNumber;
            switch (read)
            {
                case LineRead.End:
                    // Reaching the end of the stream is success only after an end line, which is
                    // how a recording cut off between two lines is told from a whole one. An empty
                    // file also ends here.
                    if (!ended)
                    {
                        throw new RecordingException($"recording '{_name}' is cut short: it has no end line");
                    }

                    // The list stops at the last frame that had a time of its own, so it can be
                    // shorter than the run, or empty.
                    _recording.FrameTimes.TrimExcess();
                    return _recording;
                case LineRead.TooLong:
                    throw Bad($"the line is longer than the {(header ? RecordingLimits.MaxLineBytes : RecordingLimits.MaxHeaderBytes)} bytes a recording's {(header ? "frame" : "header")} line may take");
                case LineRead.StreamTooLong:
                    throw new RecordingException($"recording '{_name}' is longer than the {RecordingLimits.MaxFileBytes} bytes a recording may hold");
            }

            // Blank lines are allowed anywhere, even after the end line, and still count in the
            // line number.
            if (text.IsEmpty)
            {
                continue;
            }

            if (ended)
            {
                throw Bad("text after the end line");
            }

            // The document reads straight from the line reader's buffer, which the next call
            // overwrites. It is disposed at the end of each pass, so whatever the recording keeps
            // must be copied out of it before then.
            using var doc = Parse(text);
            var root = doc.RootElement;
            if (!header)
            {
                ReadHeader(root);
                header = true;
            }
            else if (root.TryGetProperty("end", out var end))
            {
                ReadEnd(end);
                ended = true;
            }
            else
            {
                ReadFrame(root);
            }
        }
    }

    /// <summary>
    /// Returns a document whose root is an object, which the callers rely on: TryGetProperty throws
    /// on any other kind. The caller owns the document and disposes it.
    /// </summary>
    private JsonDocument Parse(ReadOnlyMemory<byte> text)
    {
        var depth = RecordingText.NestingDepth(text.Span, RecordingLimits.MaxNesting);
        if (depth > RecordingLimits.MaxNesting)
        {
            throw Bad($"the line nests deeper than the {RecordingLimits.MaxNesting} levels a recording uses");
        }

        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, DocumentOptions);
        }
        catch (JsonException e)
        {
            throw Bad($"not valid JSON ({RecordingText.OneLine(e.Message)})");
        }

        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            // Ownership passes to the caller only on return, so a refused document is released
            // here.
            doc.Dispose();
            throw Bad("the line is not a JSON object");
        }

        return doc;
    }

    private void ReadHeader(JsonElement root)
    {
        if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != RunRecording.FormatName)
        {
            throw new RecordingException($"'{_name}' is not a Stickshot recording");
        }

        // Checked ahead of the remaining fields, so a recording of another version is reported as
        // that and not as a header with some field missing or wrong.
        var version = Int(root, "version", int.MinValue, int.MaxValue);
        if (version != RunRecording.FormatVersion)
        {
            throw new RecordingException($"recording '{_name}' has format version {version}; this game reads version {RunRecording.FormatVersion}");
        }

        var r = _recording;
        r.Game = Str(root, "game");
        r.Content = Str(root, "content");
        r.Seed = Int(root, "seed", int.MinValue, int.MaxValue);
        // Level and intro are optional: without them the level is null and the intro false. When
        // present they are checked like the other fields.
        r.Level = root.TryGetProperty("level", out _) ? Int(root, "level", 1, int.MaxValue) : null;
        r.Intro = root.TryGetProperty("intro", out _) && Bool(root.GetProperty("intro"), "intro");
        r.FrameTime = Float(root, "frameTime");
        if (!(r.FrameTime > 0f && r.FrameTime <= 1f))
        {
            throw Bad($"the header's 'frameTime' {r.FrameTime.ToString(CultureInfo.InvariantCulture)} is not above 0 and at most 1 second");
        }

        r.Frames = Int(root, "frames", 0, int.MaxValue);
        if (!root.TryGetProperty("files", out var files) || files.ValueKind != JsonValueKind.Object)
        {
            throw Bad("the header has no 'files' object");
        }

        foreach (var file in files.EnumerateObject())
        {
            if (!RecordingFiles.IsRecorded(file.Name))
            {
                throw Bad($"the data file '{RecordingText.Printable(file.Name)}' is none of the save files, the preferences or the remote settings a recording may carry");
            }

            // The kind is tested first because TryGetBytesFromBase64 throws on a value that is not
            // a string.
            if (file.Value.ValueKind != JsonValueKind.String || !file.Value.TryGetBytesFromBase64(out var bytes))
            {
                throw Bad($"the data file '{file.Name}' is not base64 text");
            }

            if (bytes.Length > RecordingLimits.MaxStartFileBytes)
            {
                throw Bad($"the data file '{file.Name}' is larger than {RecordingLimits.MaxStartFileBytes} bytes");
            }

            // JSON lets a key appear twice and EnumerateObject yields both, so a repeat is refused
            // here rather than one silently winning.
            if (!r.StartFiles.TryAdd(file.Name, bytes))
            {
                throw Bad($"the data file '{file.Name}' is given twice");
            }
        }
    }

    private void ReadEnd(JsonElement end)
    {
        if (end.ValueKind != JsonValueKind.Number || !end.TryGetInt32(out var frames))
        {
            throw Bad("the end line's 'end' is not a whole number of frames");
        }

        if (frames != _recording.Frames)
        {
            throw Bad($"the end line says {frames} frames, the header {_recording.Frames}");
        }

        // Catches hashes missing after the last frame line, which ReadFrame cannot see. Were the
        // interval 100, a run of 250 frames with hashes on 100 and 200 leaves the cursor at 300
        // and passes; without the second it stays at 200 and is refused.
        if (_recording.Frames >= _nextCheck)
        {
            throw Bad($"the header says {_recording.Frames} frames, but the state hashes stop before frame {_nextCheck} (a recording has one every {RunRecording.CheckpointInterval} frames)");
        }
    }

    private void ReadFrame(JsonElement root)
    {
        var r = _recording;
        var frame = Int(root, "f", 1, int.MaxValue);
        if (frame <= _lastFrame || frame > r.Frames)
        {
            throw Bad($"frame {frame} is out of order or past the run's {r.Frames} frames");
        }

        // A line beyond the due checkpoint means that checkpoint was skipped. This also keeps a
        // frame number from running far ahead, which bounds the filling loop in ReadFrameTime.
        if (frame > _nextCheck)
        {
            throw Bad($"frame {_nextCheck} has no state hash (a recording has one every {RunRecording.CheckpointInterval} frames)");
        }

        _lastFrame = frame;
        var hashed = false;
        // Goes through the properties one by one because the writer repeats the 'focus' key for
        // each change in a frame; a lookup by name would give only one of them.
        foreach (var property in root.EnumerateObject())
        {
            switch (property.Name)
            {
                case "f":
                    break;
                case "dt":
                    ReadFrameTime(frame, property.Value);
                    break;
                case "focus":
                    r.FocusChanges.Add(new RecordedFocus(frame, Bool(property.Value, "focus")));
                    break;
                case "in":
                    ReadInputs(frame, property.Value);
                    break;
                case "hash":
                    if (frame != _nextCheck || hashed)
                    {
                        throw Bad($"a state hash on frame {frame}, where none belongs (one every {RunRecording.CheckpointInterval} frames)");
                    }

                    r.Checkpoints.Add(new StateCheckpoint(frame, ReadHash(property.Value)));
                    hashed = true;
                    break;
                default:
                    throw Bad($"unknown key '{RecordingText.Printable(property.Name)}'");
            }
        }

        if (frame == _nextCheck)
        {
            if (!hashed)
            {
                throw Bad($"frame {frame} has no state hash (a recording has one every {RunRecording.CheckpointInterval} frames)");
            }

            _nextCheck += RunRecording.CheckpointInterval;
        }
    }

    private void ReadFrameTime(int frame, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var dt) || !(dt >= 0f && dt <= 1f))
        {
            throw Bad($"the frame time of frame {frame} is not a number of seconds from 0 to 1");
        }

        var times = _recording.FrameTimes;
        // The list holds one entry per frame, frame n at index n - 1. Frames only rise, so an
        // entry already standing at this place can only come from a second 'dt' on the same line.
        if (times.Count >= frame)
        {
            throw Bad($"frame {frame} has two frame times");
        }

        // Frames before this one with no time of their own lasted the fixed frame time.
        while (times.Count < frame - 1)
        {
            // With 2 times stored and a 'dt' on frame 5, this adds the fixed time for frames 3 and
            // 4, and the new time then lands at index 4.
            times.Add(_recording.FrameTime);
        }

        times.Add(dt);
    }

    private void ReadInputs(int frame, JsonElement inputs)
    {
        if (inputs.ValueKind != JsonValueKind.Array)
        {
            throw Bad($"the input of frame {frame} is not an array");
        }

        foreach (var e in inputs.EnumerateArray())
        {
            var length = e.ValueKind == JsonValueKind.Array ? e.GetArrayLength() : 0;
            var code = length > 0 && e[0].ValueKind == JsonValueKind.String ? e[0].GetString() : null;
            // The position of the code in KindCodes is the numeric value of its InputKind, the
            // same mapping the writer uses, so the two must keep the same order.
            var kind = code is null ? -1 : Array.IndexOf(RunRecording.KindCodes, code);
            if (kind < 0)
            {
                throw Bad(code is null ? "an input is not an array that begins with its kind" : $"unknown input '{RecordingText.Printable(code)}'");
            }

            var k = (InputKind)kind;
            // Lengths include the kind code itself: Back stands alone, Press and Move add a finger
            // and a point, the others only a finger. The message below subtracts one to count just
            // the values.
            var expected = k switch
            {
                InputKind.Back => 1,
                InputKind.Press or InputKind.Move => 4,
                _ => 2,
            };
            if (length != expected)
            {
                throw Bad($"input '{code}' has {length - 1} values; it takes {expected - 1}");
            }

            // Values a kind does not carry stay zero in the recorded input, such as the finger of
            // Back.
            var finger = 0;
            if (expected > 1 && (e[1].ValueKind != JsonValueKind.Number || !e[1].TryGetInt32(out finger)))
            {
                throw Bad($"the finger of an input '{code}' is not a whole number");
            }

            float x = 0f, y = 0f;
            // Finiteness is tested because a number too large for a float is parsed as infinity
            // rather than refused.
            if (expected == 4 && !(e[2].ValueKind == JsonValueKind.Number && e[2].TryGetSingle(out x) && float.IsFinite(x)
                && e[3].ValueKind == JsonValueKind.Number && e[3].TryGetSingle(out y) && float.IsFinite(y)))
            {
                throw Bad("an input position is not a number");
            }

            _recording.Inputs.Add(new RecordedInput(frame, k, finger, x, y));
        }
    }

    /// <summary>
    /// Takes the parts by name in the order of PartNames, so their order in the line does not
    /// matter, and each must be present.
    /// </summary>
    private StateHash ReadHash(JsonElement hash)
    {
        if (hash.ValueKind != JsonValueKind.Object)
        {
            throw Bad("the state hash is not an object");
        }

        Span<ulong> parts = stackalloc ulong[StateHash.PartCount];
        for (var i = 0; i < StateHash.PartCount; i++)
        {
            var part = StateHash.PartNames[i];
            if (!hash.TryGetProperty(part, out var value) || value.ValueKind != JsonValueKind.String)
            {
                throw Bad($"the state hash has no '{part}' text");
            }

            var text = value.GetString()!;
            // The writer pads each part to 16 digits, so a shorter text is refused even if it
            // parses; the hex style also admits no sign, spaces or prefix.
            if (text.Length != 16 || !ulong.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out parts[i]))
            {
                throw Bad($"the state hash's '{part}' is not 16 hexadecimal digits");
            }
        }

        return StateHash.FromParts(parts);
    }

    private string Str(JsonElement root, string key)
    {
        if (!root.TryGetProperty(key, out var value))
        {
            throw Bad($"the header has no '{key}'");
        }

        return value.ValueKind == JsonValueKind.String ? value.GetString()! : throw Bad($"the header's '{key}' is not text");
    }

    /// <summary>
    /// Serves the header and the frame number 'f'; min and max are both inclusive. The kind is
    /// tested before TryGetInt32, which throws on anything but a number, and returns false for
    /// fractions and values outside the int range.
    /// </summary>
    private int Int(JsonElement root, string key, int min, int max)
    {
        if (!root.TryGetProperty(key, out var value))
        {
            throw Bad(key == "f" ? "the line has no frame 'f'" : $"the header has no '{key}'");
        }

        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
        {
            throw Bad($"'{key}' is not a whole number");
        }

        if (number < min || number > max)
        {
            throw Bad(max == int.MaxValue ? $"'{key}' is {number}; it must be at least {min}" : $"'{key}' is {number}; it must be from {min} to {max}");
        }

        return number;
    }

    private float Float(JsonElement root, string key)
    {
        if (!root.TryGetProperty(key, out var value))
        {
            throw Bad($"the header has no '{key}'");
        }

        return value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number) && float.IsFinite(number)
            ? number
            : throw Bad($"the header's '{key}' is not a number");
    }

    private bool Bool(JsonElement value, string key) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Bad($"'{key}' is not true or false"),
    };

    private RecordingException Bad(string what) => new($"recording '{_name}' line {_line}: {what}");
}
