namespace Stickshot.Game.Replay;

/// <summary>
/// Splits a stream into lines of bytes without ever holding more than one line and one read buffer: a line longer
/// than the limit asked for, or a stream longer than its whole limit, stops the reading at once (the rest is never
/// read), so a file of one endless line or a device that never ends costs no more than the limits.
/// </summary>
internal sealed class BoundedLineReader
{
    private readonly Stream _stream;
    private readonly long _maxBytes;
    private readonly byte[] _chunk = new byte[64 * 1024];
    private byte[] _line = new byte[4096];
    private int _chunkPos;
    private int _chunkLen;
    private long _total;
    private bool _atEnd;

    public BoundedLineReader(Stream stream, long maxBytes)
    {
        _stream = stream;
        _maxBytes = maxBytes;
    }

    /// <summary>The 1-based number of the line last read.</summary>
    public int LineNumber { get; private set; }

    /// <summary>
    /// Reads the next line (without its line break, a trailing carriage return or a leading byte-order mark) into
    /// <paramref name="line"/>. Returns <see cref="LineRead.End"/> at the end of the stream,
    /// <see cref="LineRead.TooLong"/> when the line passes <paramref name="maxLineBytes"/> and
    /// <see cref="LineRead.StreamTooLong"/> when the stream passes its limit.
    /// </summary>
    public LineRead Next(int maxLineBytes, out ReadOnlyMemory<byte> line)
    {
        line = default;
        var length = 0;
        var any = false;
        while (true)
        {
            if (_chunkPos == _chunkLen)
            {
                if (_atEnd || !Fill())
                {
                    _atEnd = true;
                    if (!any)
                    {
                        return LineRead.End;
                    }

                    break;
                }

                if (_total > _maxBytes)
                {
                    return LineRead.StreamTooLong;
                }
            }

            any = true;
            var span = _chunk.AsSpan(_chunkPos, _chunkLen - _chunkPos);
            var end = span.IndexOf((byte)'\n');
            var take = end < 0 ? span.Length : end;
            if (length + take > maxLineBytes)
            {
                LineNumber++;
                return LineRead.TooLong;
            }

            if (length + take > _line.Length)
            {
                Array.Resize(ref _line, Math.Min(maxLineBytes, Math.Max(_line.Length * 2, length + take)));
            }

            span[..take].CopyTo(_line.AsSpan(length));
            length += take;
            _chunkPos += end < 0 ? take : take + 1;
            if (end >= 0)
            {
                break;
            }
        }

        LineNumber++;
        var start = 0;
        if (LineNumber == 1 && length >= 3 && _line[0] == 0xEF && _line[1] == 0xBB && _line[2] == 0xBF)
        {
            start = 3;
        }

        if (length > start && _line[length - 1] == (byte)'\r')
        {
            length--;
        }

        line = _line.AsMemory(start, length - start);
        return LineRead.Line;
    }

    private bool Fill()
    {
        _chunkPos = 0;
        _chunkLen = _stream.Read(_chunk, 0, _chunk.Length);
        _total += _chunkLen;
        return _chunkLen > 0;
    }
}
