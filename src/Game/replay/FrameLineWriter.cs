using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Stickshot.Platform.Input;

namespace Stickshot.Game.Replay;

/// <summary>
/// Writes one frame's line of a recording: its number, its duration when it was not the fixed one, its focus
/// changes, its input and, on checkpoint frames, the state hash. Keeps its buffers, so writing a line allocates
/// nothing once they have grown; a frame with nothing to say writes no line.
/// </summary>
internal sealed class FrameLineWriter : IDisposable
{
    private static readonly JsonEncodedText FrameKey = JsonEncodedText.Encode("f");
    private static readonly JsonEncodedText TimeKey = JsonEncodedText.Encode("dt");
    private static readonly JsonEncodedText FocusKey = JsonEncodedText.Encode("focus");
    private static readonly JsonEncodedText InputKey = JsonEncodedText.Encode("in");
    private static readonly JsonEncodedText HashKey = JsonEncodedText.Encode("hash");
    private static readonly JsonEncodedText[] KindCodes = Array.ConvertAll(RunRecording.KindCodes, c => JsonEncodedText.Encode(c));
    private static readonly JsonEncodedText[] PartKeys = StateHash.PartNames.Select(n => JsonEncodedText.Encode(n)).ToArray();

    private readonly ArrayBufferWriter<byte> _buffer = new(1024);
    private readonly Utf8JsonWriter _json;

    public FrameLineWriter() => _json = new Utf8JsonWriter(_buffer);

    public void Dispose() => _json.Dispose();

    /// <summary>Writes the line of <paramref name="frame"/> to <paramref name="stream"/> when it has anything to say.</summary>
    public void Write(Stream stream, int frame, float dt, float fixedFrameTime, ReadOnlySpan<RecordedFocus> focus,
        ReadOnlySpan<RecordedInput> inputs, StateHash? hash)
    {
        var hasDt = dt != fixedFrameTime;
        if (!hasDt && focus.IsEmpty && inputs.IsEmpty && hash is null)
        {
            return;
        }

        _buffer.ResetWrittenCount();
        _json.Reset(_buffer);
        var w = _json;
        w.WriteStartObject();
        w.WriteNumber(FrameKey, frame);
        if (hasDt)
        {
            w.WriteNumber(TimeKey, dt);
        }

        foreach (var change in focus)
        {
            w.WriteBoolean(FocusKey, change.HasFocus);
        }

        if (!inputs.IsEmpty)
        {
            w.WriteStartArray(InputKey);
            foreach (var e in inputs)
            {
                w.WriteStartArray();
                w.WriteStringValue(KindCodes[(int)e.Kind]);
                if (e.Kind != InputKind.Back)
                {
                    w.WriteNumberValue(e.Finger);
                }

                if (e.Kind is InputKind.Press or InputKind.Move)
                {
                    w.WriteNumberValue(e.X);
                    w.WriteNumberValue(e.Y);
                }

                w.WriteEndArray();
            }

            w.WriteEndArray();
        }

        if (hash is { } h)
        {
            w.WriteStartObject(HashKey);
            Span<byte> hex = stackalloc byte[16];
            for (var i = 0; i < StateHash.PartCount; i++)
            {
                h.Part(i).TryFormat(hex, out _, "x16", CultureInfo.InvariantCulture);
                w.WriteString(PartKeys[i], hex);
            }

            w.WriteEndObject();
        }

        w.WriteEndObject();
        w.Flush();
        stream.Write(_buffer.WrittenSpan);
        stream.WriteByte((byte)'\n');
    }
}
