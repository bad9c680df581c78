using System.Globalization;

namespace Stickshot.Game.Replay;

/// <summary>Small text helpers of the recording reader: how deep a line nests, and names and messages as one safe line.</summary>
internal static class RecordingText
{
    /// <summary>The deepest nesting of objects and arrays in <paramref name="json"/>, counted up to one past <paramref name="limit"/>.</summary>
    public static int NestingDepth(ReadOnlySpan<byte> json, int limit)
    {
        var depth = 0;
        var deepest = 0;
        var inString = false;
        for (var i = 0; i < json.Length; i++)
        {
            var c = json[i];
            if (inString)
            {
                if (c == (byte)'\\')
                {
                    i++;
                }
                else if (c == (byte)'"')
                {
                    inString = false;
                }

                continue;
            }

            switch (c)
            {
                case (byte)'"':
                    inString = true;
                    break;
                case (byte)'{':
                case (byte)'[':
                    depth++;
                    if (depth > deepest)
                    {
                        deepest = depth;
                        if (deepest > limit)
                        {
                            return deepest;
                        }
                    }

                    break;
                case (byte)'}':
                case (byte)']':
                    depth--;
                    break;
            }
        }

        return deepest;
    }

    /// <summary>A name from the file as a message may show it: control characters (a NUL, a line break) escaped, and not too long.</summary>
    public static string Printable(string text)
    {
        var shown = text.Length > 64 ? text[..64] + "…" : text;
        var builder = new System.Text.StringBuilder(shown.Length);
        foreach (var ch in shown)
        {
            if (char.IsControl(ch))
            {
                builder.Append(CultureInfo.InvariantCulture, $"\\u{(int)ch:x4}");
            }
            else
            {
                builder.Append(ch);
            }
        }

        return builder.ToString();
    }

    public static string OneLine(string message)
    {
        var end = message.AsSpan().IndexOfAny('\r', '\n');
        return end < 0 ? message : message[..end];
    }
}
