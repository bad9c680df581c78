using Stickshot.Platform.Curves;
using VexlinCore.Helpers;

namespace VexlinGame.UpgradeSystem;

/// <summary>
/// One permanent upgrade of the shop: its level and maximum, a price that grows linearly per level owned
/// (up to a ceiling), and the real level the consumers apply, taken from a curve or a table. The authored
/// record is never changed: the upgrade manager works on a copy (<see cref="CreateInstance"/>).
/// </summary>
public sealed class UpgradeData
{
    public string upgradeName = string.Empty;
    public int level;
    public int maxLevel = 10;
    public float beginCost = 100f;
    public float maxCost = 1000f;
    public float costIncreaseValue = 50f;
    public string title = string.Empty;
    public string description = string.Empty;
    public string icon = string.Empty;
    public AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float curvePrecision = 0.01f;
    public float realLevel;
    public List<float> incrementValueList = new();
    public bool useList;

    private float _currentCost;

    /// <summary>Raised after a purchase with the new level; the upgrade manager saves on it.</summary>
    public event Action<int>? OnUpgrade;

    /// <summary>Raised after a purchase with the new real level; guns and the stickman level follow it.</summary>
    public event Action<float>? OnUpgradeRealLevel;

    public string UpgradeName => upgradeName;

    public int UpgradeLevel { get => level; set => level = value; }

    public int MaxLevel => maxLevel;

    public string Title => title;

    public string Description => description;

    public string Icon => icon;

    public float RealUpgradeLevel => realLevel;

    /// <summary>Price of the next level.</summary>
    public float Cost => _currentCost;

    /// <summary>A live copy with no listeners (made by the upgrade manager at construction).</summary>
    public UpgradeData CreateInstance()
    {
        var copy = (UpgradeData)MemberwiseClone();
        copy.curve = new AnimationCurve { Keys = new List<Keyframe>(curve.Keys) };
        copy.incrementValueList = new List<float>(incrementValueList);
        copy.OnUpgrade = null;
        copy.OnUpgradeRealLevel = null;
        return copy;
    }

    /// <summary>Buys one level unless the maximum is reached; raises the level and real-level events.</summary>
    public void Upgrade()
    {
        if (level >= maxLevel)
        {
            return;
        }

        level++;
        SyncCurrentCost();
        OnUpgrade?.Invoke(level);
        OnUpgradeRealLevel?.Invoke(realLevel);
    }

    /// <summary>Recomputes the price and the real level from the level; called after construction, a load and a purchase.</summary>
    public void SyncCurrentCost()
    {
        _currentCost = beginCost + costIncreaseValue * level;
        if (maxCost <= _currentCost)
        {
            _currentCost = maxCost;
        }

        UpdateRealLevel();
    }

    private void UpdateRealLevel()
    {
        if (useList)
        {
            if (incrementValueList.Count > 0)
            {
                realLevel = incrementValueList[Math.Clamp(level, 0, incrementValueList.Count - 1)];
            }

            return;
        }

        if (curve.Length == 0 || curvePrecision <= 0f)
        {
            return;
        }

        var t = CurveMath.ClampedMap(level, 0f, maxLevel, curve.FirstKeyTime, curve.LastKeyTime);
        var a = curve.Evaluate(t);
        CurveMath.SampleRange(curve, curvePrecision, out var lo, out var hi);
        realLevel = CurveMath.ClampedMap(a, lo, hi, 0f, maxLevel);
    }
}
