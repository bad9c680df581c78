using System.Runtime.CompilerServices;

namespace Stickshot.Platform.Animation;

/// <summary>
/// A fixed block of <see cref="Capacity"/> float channels that a procedural clip writes and a renderer reads
/// (the stickman figure's channels are the constants of <see cref="FigureChannel"/>). A value type: copying
/// and blending poses allocates nothing. All channels start at 0, the neutral pose.
/// </summary>
public struct Pose
{
    /// <summary>Number of channels in every pose.</summary>
    public const int Capacity = 16;

    private Channels _channels;

    /// <summary>The value of a channel.</summary>
    public float this[int channel]
    {
        readonly get => _channels[channel];
        set => _channels[channel] = value;
    }

    /// <summary>Sets every channel back to 0.</summary>
    public void Clear() => this = default;

    /// <summary>Channel-by-channel blend from <paramref name="a"/> (t = 0) to <paramref name="b"/> (t = 1).</summary>
    public static Pose Lerp(in Pose a, in Pose b, float t)
    {
        var result = default(Pose);
        for (var i = 0; i < Capacity; i++)
        {
            result._channels[i] = a._channels[i] + (b._channels[i] - a._channels[i]) * t;
        }

        return result;
    }

    /// <summary>Blends the channels whose bit is set in <paramref name="mask"/> towards <paramref name="other"/> by <paramref name="weight"/>.</summary>
    public void BlendTowards(in Pose other, float weight, uint mask)
    {
        for (var i = 0; i < Capacity; i++)
        {
            if ((mask & (1u << i)) != 0)
            {
                _channels[i] += (other._channels[i] - _channels[i]) * weight;
            }
        }
    }

    [InlineArray(Capacity)]
    private struct Channels
    {
        private float _element;
    }
}
