using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Stickshot.Game.Replay;

/// <summary>The header and end lines of a recording file (its frame lines come from <see cref="FrameLineWriter"/>).</summary>
internal static class RecordingWriter
{
    private static readonly JsonWriterOptions HeaderOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The header line of <paramref name="recording"/>: its build, content, seed, level, frames and data files.</summary>
    public static void WriteHeader(Stream stream, RunRecording recording)
    {
        using (var w = new Utf8JsonWriter(stream, HeaderOptions))
        {
            w.WriteStartObject();
            w.WriteString("format", RunRecording.FormatName);
            w.WriteNumber("version", RunRecording.FormatVersion);
            w.WriteString("game", recording.Game);
            w.WriteString("content", recording.Content);
            w.WriteNumber("seed", recording.Seed);
            if (recording.Level is { } level)
            {
                w.WriteNumber("level", level);
            }

            w.WriteBoolean("intro", recording.Intro);
            w.WriteNumber("frameTime", recording.FrameTime);
            w.WriteNumber("frames", recording.Frames);
            w.WriteStartObject("files");
            foreach (var (name, bytes) in recording.StartFiles)
            {
                w.WriteBase64String(name, bytes);
            }

            w.WriteEndObject();
            w.WriteEndObject();
        }

        stream.WriteByte((byte)'\n');
    }

    /// <summary>The end line, which repeats the number of frames.</summary>
    public static void WriteEnd(Stream stream, int frames) =>
        stream.Write(Encoding.UTF8.GetBytes($"{{\"end\":{frames}}}\n"));
}
