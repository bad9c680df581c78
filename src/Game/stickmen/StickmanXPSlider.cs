using System.Globalization;
using Stickshot.Platform.Core;

namespace VexlinGame.InGame.StickmanSystem;

/// <summary>
/// The experience bar: a 0–1 fill, the current and the next level as labels, tinted with the colour of the
/// level the stickmen reach next. The level manager sets it up and fills it; when a fill overflows it
/// raises <see cref="OnSliderFilled"/> with the left-over XP, and the manager levels up.
/// </summary>
public sealed class StickmanXPSlider : Component
{
    private int _topLevel;
    private int _bottomLevel;
    private float _maxXp;
    private float _currentXp;

    /// <summary>Raised when a fill overflows the bar, with the left-over XP and whether the XP was gathered in the level.</summary>
    public event Action<float, bool>? OnSliderFilled;

    public float MaxXp { get => _maxXp; set => _maxXp = value; }

    public float CurrentXp { get => _currentXp; set => _currentXp = value; }

    /// <summary>The bar's fill, 0 to 1; the interface reads it each frame.</summary>
    public float SliderValue { get; private set; }

    public string TopLevelText { get; private set; } = string.Empty;

    public string BottomLevelText { get; private set; } = string.Empty;

    /// <summary>Bottom (current) and top (next) level numbers as shown, 1-based.</summary>
    public int BottomLevel => _bottomLevel;

    public int TopLevel => _topLevel;

    /// <summary>The bar's colour, RGBA 0..1: that of the level after the current one.</summary>
    public System.Numerics.Vector4 FillColor { get; private set; } = System.Numerics.Vector4.One;

    /// <summary>Sets the bar up for a level; called by the level manager at start, after a level-up and after a reset.</summary>
    public void SetSlider(float maxXp, float currentXp, int bottomLevel, int topLevel)
    {
        _maxXp = maxXp;
        _bottomLevel = bottomLevel;
        _topLevel = topLevel;
        TopLevelText = topLevel.ToString(CultureInfo.InvariantCulture);
        BottomLevelText = bottomLevel.ToString(CultureInfo.InvariantCulture);
        SetSlider(currentXp);
    }

    /// <summary>
    /// Adds <paramref name="xp"/> (negative to take away). Within the bar the fill follows; an overflow keeps the
    /// excess, shows a full bar and raises <see cref="OnSliderFilled"/> once, however large the excess.
    /// </summary>
    public void FillSlider(float xp, bool fromLevel)
    {
        var a = _currentXp + xp;
        if (a <= _maxXp)
        {
            if (a < 0f)
            {
                a = 0f;
            }

            _currentXp = a;
            SliderValue = FillSliderCalculation(a, _maxXp);
            return;
        }

        _currentXp = a - _maxXp;
        SliderValue = 1f;
        OnSliderFilled?.Invoke(_currentXp, fromLevel);
    }

    /// <summary>The fill for an amount of XP: 0 to 1, clamped.</summary>
    public static float FillSliderCalculation(float currentXp, float maxXp) =>
        maxXp <= 0f ? (currentXp > 0f ? 1f : 0f) : Math.Clamp(currentXp / maxXp, 0f, 1f);

    /// <summary>Tints the bar for <paramref name="level"/> (0-based): the colour of the next level.</summary>
    public void ChangeColor(int level, StickmanLevelCatalog? catalog)
    {
        if (catalog is null || catalog.StickmanLevelDataCount == 0)
        {
            return;
        }

        FillColor = catalog.GetStickmanLevelData(level + 1).Color;
    }

    private void SetSlider(float xp)
    {
        _currentXp = xp;
        SliderValue = FillSliderCalculation(xp, _maxXp);
    }
}
