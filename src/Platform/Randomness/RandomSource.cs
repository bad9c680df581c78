using System.Numerics;

namespace Stickshot.Platform.Randomness;

/// <summary>
/// A seeded uniform random source: xoshiro128** seeded through SplitMix32. Its sequences are fixed by
/// this code alone, so a seed means the same run on every machine and runtime version.
/// </summary>
public sealed class RandomSource
{
    private uint _s0;
    private uint _s1;
    private uint _s2;
    private uint _s3;

    /// <summary>A source seeded with <paramref name="seed"/>.</summary>
    public RandomSource(uint seed)
    {
        Reseed(seed);
    }

    /// <summary>Starts the sequence again from <paramref name="seed"/>.</summary>
    public void Reseed(uint seed)
    {
        var x = seed;
        _s0 = SplitMix(ref x);
        _s1 = SplitMix(ref x);
        _s2 = SplitMix(ref x);
        _s3 = SplitMix(ref x);
        if ((_s0 | _s1 | _s2 | _s3) == 0)
        {
            _s0 = 1;
        }
    }

    /// <summary>Next 32 random bits.</summary>
    public uint NextUInt()
    {
        var result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>An integer in [min, max); returns min when max &lt;= min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        var span = (ulong)((long)max - min);
        // Lemire's multiply-shift keeps the result unbiased enough for game use without a loop.
        var r = (NextUInt() * span) >> 32;
        return (int)(min + (long)r);
    }

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() >> 8) / 16777215f;

    /// <summary>A float in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) / 16777216f;

    /// <summary>A uniformly distributed point inside the unit circle.</summary>
    public Vector2 InsideUnitCircle()
    {
        var angle = NextFloat() * MathF.PI * 2f;
        var radius = MathF.Sqrt(Value);
        return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
    }

    /// <summary>A uniformly distributed point on the unit sphere.</summary>
    public Vector3 OnUnitSphere()
    {
        var z = Range(-1f, 1f);
        var angle = NextFloat() * MathF.PI * 2f;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    /// <summary>A uniformly distributed point inside the unit sphere.</summary>
    public Vector3 InsideUnitSphere() => OnUnitSphere() * MathF.Cbrt(Value);

    private static uint SplitMix(ref uint x)
    {
        x += 0x9E3779B9u;
        var z = x;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }
}
