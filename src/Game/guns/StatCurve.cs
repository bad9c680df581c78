namespace VexlinGame.GunSystem;

/// <summary>
/// The designer curve of a statistic or a shop record: keys sorted by time, evaluated with cubic
/// Hermite segments (chord tangents, one-sided at the ends) between keys and held flat outside them. Authored in JSON as
/// <c>{ "keys": [ { "time": 0, "value": 0 }, … ] }</c>. Evaluation allocates nothing.
/// </summary>
public sealed class StatCurve
{
    public List<StatKey> keys = new();

    public StatCurve()
    {
    }

    public StatCurve(params StatKey[] keys)
    {
        this.keys.AddRange(keys);
    }

    public float FirstKeyTime => keys.Count == 0 ? 0f : keys[0].time;

    public float LastKeyTime => keys.Count == 0 ? 0f : keys[keys.Count - 1].time;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static StatCurve Linear(float t0, float v0, float t1, float v1) => new(new StatKey(t0, v0), new StatKey(t1, v1));

    /// <summary>The curve's value at <paramref name="t"/>; the end values outside the keys, 0 without keys.</summary>
    public float Evaluate(float t)
    {
        var n = keys.Count;
        if (n == 0)
        {
            return 0f;
        }

        if (n == 1 || t <= keys[0].time)
        {
            return keys[0].value;
        }

        if (t >= keys[n - 1].time)
        {
            return keys[n - 1].value;
        }

        var i = 0;
        while (i < n - 2 && t >= keys[i + 1].time)
        {
            i++;
        }

        var a = keys[i];
        var b = keys[i + 1];
        var span = b.time - a.time;
        if (span <= 0f)
        {
            return b.value;
        }

        var s = (t - a.time) / span;
        var m0 = Tangent(i) * span;
        var m1 = Tangent(i + 1) * span;
        var s2 = s * s;
        var s3 = s2 * s;
        return (2f * s3 - 3f * s2 + 1f) * a.value + (s3 - 2f * s2 + s) * m0 + (-2f * s3 + 3f * s2) * b.value + (s3 - s2) * m1;
    }

    /// <summary>A copy with its own key list.</summary>
    public StatCurve Clone() => new() { keys = new List<StatKey>(keys) };

    // Slope at a key: one-sided at the ends (so two keys make a straight line), the chord through the
    // neighbours inside, and flat at a peak or a dip so the curve never overshoots its keys.
    private float Tangent(int i)
    {
        var n = keys.Count;
        if (i <= 0)
        {
            return Slope(keys[0], keys[1]);
        }

        if (i >= n - 1)
        {
            return Slope(keys[n - 2], keys[n - 1]);
        }

        var prev = keys[i - 1];
        var next = keys[i + 1];
        var left = keys[i].value - prev.value;
        var right = next.value - keys[i].value;
        return left * right <= 0f ? 0f : Slope(prev, next);
    }

    private static float Slope(StatKey a, StatKey b)
    {
        var dt = b.time - a.time;
        return dt <= 0f ? 0f : (b.value - a.value) / dt;
    }
}
