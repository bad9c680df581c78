using System.Text.Json.Serialization;

namespace Stickshot.Platform.Curves;

/// <summary>
/// A keyframed curve of one variable. Between two keys it is the cubic Hermite spline through their values
/// with the first key's out-slope and the second key's in-slope; before the first key and after the last it
/// holds their values. No keys evaluate to 0. Settings assets store curves as JSON (<see cref="Keys"/>);
/// keys are kept in time order. Evaluation allocates nothing.
/// </summary>
public sealed class AnimationCurve : IJsonOnDeserialized
{
    private List<Keyframe> _keys = new();

    /// <summary>An empty curve.</summary>
    public AnimationCurve()
    {
    }

    /// <summary>A curve through the given keys.</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        _keys.AddRange(keys);
        SortKeys();
    }

    /// <summary>The keys in time order. Replacing the list re-sorts it; call <see cref="SortKeys"/> after editing it in place.</summary>
    public List<Keyframe> Keys
    {
        get => _keys;
        set
        {
            _keys = value ?? new List<Keyframe>();
            SortKeys();
        }
    }

    /// <summary>The number of keys.</summary>
    [JsonIgnore]
    public int Length => _keys.Count;

    /// <summary>Time of the first key (0 without keys).</summary>
    [JsonIgnore]
    public float FirstKeyTime => _keys.Count == 0 ? 0f : _keys[0].Time;

    /// <summary>Time of the last key (0 without keys).</summary>
    [JsonIgnore]
    public float LastKeyTime => _keys.Count == 0 ? 0f : _keys[^1].Time;

    /// <summary>The key at <paramref name="index"/>.</summary>
    public Keyframe this[int index] => _keys[index];

    /// <summary>A smooth curve from (t0, v0) to (t1, v1) with zero slope at both ends.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1)
    {
        if (t0 == t1)
        {
            return new AnimationCurve(new Keyframe(t0, v1));
        }

        return new AnimationCurve(new Keyframe(t0, v0), new Keyframe(t1, v1));
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        if (t0 == t1)
        {
            return new AnimationCurve(new Keyframe(t0, v1));
        }

        var slope = (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, 0f, slope), new Keyframe(t1, v1, slope, 0f));
    }

    /// <summary>The value <paramref name="value"/> from <paramref name="t0"/> to <paramref name="t1"/>.</summary>
    public static AnimationCurve Constant(float t0, float t1, float value) =>
        new(new Keyframe(t0, value), new Keyframe(t1, value));

    /// <summary>Adds a key in time order (a key at the same time as an existing one replaces it); returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        var i = 0;
        while (i < _keys.Count && _keys[i].Time < key.Time)
        {
            i++;
        }

        if (i < _keys.Count && _keys[i].Time == key.Time)
        {
            _keys[i] = key;
            return i;
        }

        _keys.Insert(i, key);
        return i;
    }

    /// <summary>Adds a key in time order; returns its index.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>Puts the keys back in time order after they were edited in place.</summary>
    public void SortKeys()
    {
        KeyOrder.Sort(_keys, static k => k.Time);
    }

    void IJsonOnDeserialized.OnDeserialized() => SortKeys();

    /// <summary>The curve's value at <paramref name="time"/>.</summary>
    public float Evaluate(float time)
    {
        var n = _keys.Count;
        if (n == 0)
        {
            return 0f;
        }

        var first = _keys[0];
        if (n == 1 || time <= first.Time || float.IsNaN(time))
        {
            return first.Value;
        }

        var last = _keys[n - 1];
        if (time >= last.Time)
        {
            return last.Value;
        }

        // Binary search for the segment [lo, lo + 1] holding the time.
        var lo = 0;
        var hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_keys[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return Hermite(_keys[lo], _keys[hi], time);
    }

    private static float Hermite(Keyframe a, Keyframe b, float time)
    {
        var dt = b.Time - a.Time;
        if (dt <= 0f)
        {
            return b.Value;
        }

        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
        {
            return a.Value;
        }

        var s = (time - a.Time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
