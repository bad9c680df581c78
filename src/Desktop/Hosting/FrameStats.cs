namespace Stickshot.Desktop.Hosting;

/// <summary>Collects the real duration of each frame (a fixed buffer; the oldest are overwritten) for the run report.</summary>
public sealed class FrameStats
{
    private readonly float[] _ms;
    private int _next;
    private int _count;

    public FrameStats(int capacity = 1 << 16) => _ms = new float[capacity];

    public int Count => _count;

    /// <summary>Records one frame's duration in milliseconds; called once per frame.</summary>
    public void Add(float milliseconds)
    {
        _ms[_next] = milliseconds;
        _next = (_next + 1) % _ms.Length;
        if (_count < _ms.Length)
        {
            _count++;
        }
    }

    /// <summary>The frame time below which <paramref name="percent"/> % of the recorded frames fall (nearest rank); 0 with no frames.</summary>
    public float Percentile(double percent)
    {
        if (_count == 0)
        {
            return 0f;
        }

        var copy = new float[_count];
        Array.Copy(_ms, copy, _count);
        Array.Sort(copy);
        var rank = (int)Math.Ceiling(percent / 100.0 * _count) - 1;
        return copy[Math.Clamp(rank, 0, _count - 1)];
    }
}
