using System.Globalization;
using Stickshot.Platform.Core;
using Stickshot.Platform.UI;
using VexlinCore.EventSystemHandler;

namespace VexlinCore.Utility;

/// <summary>
/// Counts a money text up from 0 to the value of <see cref="source"/> over <see cref="duration"/> seconds of real
/// time each time its object is shown (the win panel's level money), then shows the exact value. Whole numbers
/// while counting; the text is rebuilt only when the number shown changes. Invariant culture throughout.
/// </summary>
public sealed class UiCountUp : Component
{
    public UiText? text;
    public FloatVariable? source;
    public float duration = 0.8f;
    private float _elapsed;
    private long _shown = -1;
    private bool _counting;

    /// <summary>True while the number is still climbing.</summary>
    public bool IsCounting => _counting;

    /// <summary>Called when the panel is shown: starts from 0.</summary>
    protected override void OnEnable()
    {
        _elapsed = 0f;
        _shown = -1;
        _counting = true;
        Show(0f);
    }

    protected override void Update()
    {
        if (!_counting)
        {
            return;
        }

        _elapsed += Time.UnscaledDeltaTime;
        var target = source?.value ?? 0f;
        if (_elapsed >= duration)
        {
            _counting = false;
            if (text is not null)
            {
                text.Text = target.ToString(CultureInfo.InvariantCulture);
            }

            return;
        }

        var t = _elapsed / duration;
        Show(target * (1f - (1f - t) * (1f - t)));
    }

    private void Show(float value)
    {
        var whole = (long)MathF.Floor(value);
        if (whole == _shown || text is null)
        {
            return;
        }

        _shown = whole;
        text.Text = whole.ToString(CultureInfo.InvariantCulture);
    }
}
