using Stickshot.Platform.Core;
using Stickshot.Platform.Randomness;

namespace VexlinCore.Essential;

/// <summary>
/// A weighted picker that draws keys like lots from a bag: key i starts with count i, each draw takes one lot
/// out, and the bag refills once it is empty, so over one full bag every key comes up exactly as often as its
/// count, in an order that depends on the random source. Keys are the indices of the count list.
/// </summary>
public sealed class SpawnRate
{
    private readonly Dictionary<int, int> _spawnRateDict = new();
    private readonly Dictionary<int, int> _spawnRateConstDict = new();
    private readonly List<float> _constructRatioList = new();
    private readonly List<int> _weightedIndexList = new();
    private readonly List<int> _currentRatioList = new();
    private readonly RandomSource? _random;
    private int[] _ratioScratch = Array.Empty<int>();
    private int _currentCount;
    private int _maxCount;

    /// <summary>A bag with <paramref name="countList"/>[i] lots of key i, drawn with the current engine's random source.</summary>
    public SpawnRate(IReadOnlyList<int> countList)
        : this(countList, null)
    {
    }

    /// <summary>A bag with <paramref name="countList"/>[i] lots of key i, drawn with <paramref name="random"/>.</summary>
    public SpawnRate(IReadOnlyList<int> countList, RandomSource? random)
    {
        ArgumentNullException.ThrowIfNull(countList);
        _random = random;
        for (var i = 0; i < countList.Count; i++)
        {
            var count = Math.Max(0, countList[i]);
            _spawnRateDict[i] = count;
            _spawnRateConstDict[i] = count;
            _maxCount += count;
        }

        if (_maxCount <= 0)
        {
            Engine.Current?.Log.Error("Rate max count must be bigger than 0");
        }

        for (var i = 0; i < countList.Count; i++)
        {
            // Integer division, as authored: only a key that is the whole bag has a non-zero ratio.
            _constructRatioList.Add(_maxCount > 0 ? _spawnRateConstDict[i] / _maxCount : 0);
        }
    }

    /// <summary>Number of keys.</summary>
    public int KeyCount => _spawnRateConstDict.Count;

    /// <summary>Lots drawn since the bag was last full.</summary>
    public int CurrentCount => _currentCount;

    /// <summary>Lots in a full bag.</summary>
    public int MaxCount => _maxCount;

    /// <summary>Each key's share of the bag at construction (integer division of its count by the bag size).</summary>
    public IReadOnlyList<float> ConstructRatios => _constructRatioList;

    /// <summary>Lots of <paramref name="key"/> left in the bag.</summary>
    public int Remaining(int key) => _spawnRateDict.TryGetValue(key, out var left) ? left : 0;

    /// <summary>Draws one lot, weighted by what is left of each key; refills the bag once it is empty.</summary>
    public int Get()
    {
        if (_maxCount <= 0)
        {
            return 0;
        }

        var r = Range(0.01f, 1f);
        var left = _maxCount - _currentCount;
        var picked = -1;
        var lower = 0f;
        var lastWithLots = -1;
        for (var key = 0; key < _spawnRateDict.Count; key++)
        {
            var remaining = _spawnRateDict[key];
            if (remaining > 0)
            {
                lastWithLots = key;
            }

            var upper = lower + (float)remaining / left;
            if (r >= lower && r < upper)
            {
                picked = key;
                break;
            }

            lower = upper;
        }

        // A draw at the very top of the range (or lost to rounding) belongs to the last key that still has lots,
        // so a bag never hands out a key it has run out of.
        if (picked < 0)
        {
            picked = lastWithLots >= 0 ? lastWithLots : 0;
        }

        Take(picked);
        if (_maxCount - _currentCount <= 0)
        {
            Reset();
        }

        return picked;
    }

    /// <summary>
    /// Draws one lot among the keys that still have lots, weighted by <paramref name="percents"/>[key]. When those
    /// weights sum to nothing, every key with lots left whose weight is 0 takes its remaining count as weight,
    /// written back into <paramref name="percents"/>.
    /// </summary>
    public int Get(int[] percents)
    {
        ArgumentNullException.ThrowIfNull(percents);
        if (_maxCount <= 0)
        {
            return 0;
        }

        _weightedIndexList.Clear();
        var sum = 0;
        for (var key = 0; key < _spawnRateDict.Count; key++)
        {
            if (_spawnRateDict[key] > 0)
            {
                _weightedIndexList.Add(key);
                sum += Weight(percents, key);
            }
        }

        if (sum <= 0)
        {
            for (var i = 0; i < _weightedIndexList.Count; i++)
            {
                var key = _weightedIndexList[i];
                if (key < percents.Length && percents[key] == 0)
                {
                    percents[key] = _spawnRateDict[key];
                }
            }

            sum = 0;
            for (var i = 0; i < _weightedIndexList.Count; i++)
            {
                sum += Weight(percents, _weightedIndexList[i]);
            }
        }

        var picked = _weightedIndexList.Count > 0 ? _weightedIndexList[^1] : 0;
        if (sum > 0)
        {
            var r = Range(0.01f, 1f);
            var lower = 0f;
            for (var i = 0; i < _weightedIndexList.Count; i++)
            {
                var key = _weightedIndexList[i];
                var upper = lower + (float)Weight(percents, key) / sum;
                if (r >= lower && r < upper)
                {
                    picked = key;
                    break;
                }

                lower = upper;
            }
        }

        Take(picked);
        if (_maxCount - _currentCount < 1)
        {
            Reset();
        }

        return picked;
    }

    /// <summary>Stores the weights <see cref="GetWithRatio"/> draws with.</summary>
    public void SetNewRatio(int[] percents)
    {
        ArgumentNullException.ThrowIfNull(percents);
        _currentRatioList.Clear();
        _currentRatioList.AddRange(percents);
    }

    /// <summary><see cref="Get(int[])"/> with the weights of <see cref="SetNewRatio"/>; a fallback writes back into them.</summary>
    public int GetWithRatio()
    {
        if (_ratioScratch.Length != _currentRatioList.Count)
        {
            _ratioScratch = new int[_currentRatioList.Count];
        }

        _currentRatioList.CopyTo(_ratioScratch);
        var picked = Get(_ratioScratch);
        for (var i = 0; i < _ratioScratch.Length; i++)
        {
            _currentRatioList[i] = _ratioScratch[i];
        }

        return picked;
    }

    /// <summary>Refills the bag.</summary>
    public void Reset()
    {
        _currentCount = 0;
        _maxCount = 0;
        foreach (var pair in _spawnRateConstDict)
        {
            _spawnRateDict[pair.Key] = pair.Value;
            _maxCount += pair.Value;
        }
    }

    private static int Weight(int[] percents, int key) => key < percents.Length ? Math.Max(0, percents[key]) : 0;

    private void Take(int key)
    {
        _currentCount++;
        if (_spawnRateDict.TryGetValue(key, out var remaining) && remaining > 0)
        {
            _spawnRateDict[key] = remaining - 1;
        }
    }

    private float Range(float min, float max)
    {
        var random = _random ?? Engine.Current?.Random ?? throw new InvalidOperationException("No engine is running.");
        return random.Range(min, max);
    }
}
