using System.Globalization;
using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.UI;
using VexlinCore.EventSystemHandler;
using VexlinGame.Feedback;

namespace VexlinCore.Utility;

/// <summary>
/// The top bar's money counts up to a new total instead of jumping, and its coin gives a little pop with each
/// gain; a total that drops (a purchase, a new level) is shown at once. Runs after the updates, over the text the
/// interface manager wrote, so the manager's own record of the total stays exact. Real time, so a paused
/// game still finishes its count.
/// </summary>
public sealed class UiMoneyTicker : Component
{
    /// <summary>Seconds a count to a new total takes.</summary>
    public const float Duration = 0.5f;

    /// <summary>How much larger the coin is at the top of its pop.</summary>
    public const float CoinPop = 0.25f;

    public UiText? text;
    public FloatVariable? source;

    /// <summary>The coin that pops.</summary>
    public Transform? coin;

    private float _from;
    private float _target = float.NaN;
    private float _elapsed = Duration;
    private long _written = long.MinValue;
    private float _writtenTarget = float.NaN;
    private string? _cached;

    /// <summary>The number shown now.</summary>
    public float Shown { get; private set; }

    /// <summary>True while counting toward a new total.</summary>
    public bool IsCounting => _elapsed < Duration;

    protected override void LateUpdate()
    {
        if (source is null || text is null)
        {
            return;
        }

        var target = source.value;
        if (float.IsNaN(_target))
        {
            _target = target;
            Shown = target;
        }
        else if (target != _target)
        {
            if (target > _target)
            {
                _from = Shown;
                _elapsed = 0f;
            }
            else
            {
                _elapsed = Duration;
                Shown = target;
            }

            _target = target;
        }

        if (_elapsed < Duration)
        {
            _elapsed += Time.UnscaledDeltaTime;
            var t = Math.Clamp(_elapsed / Duration, 0f, 1f);
            Shown = _from + (_target - _from) * (1f - (1f - t) * (1f - t));
        }
        else
        {
            Shown = _target;
        }

        Write();
        if (coin is not null)
        {
            var k = _elapsed < Duration ? MathF.Sin(MathF.PI * Math.Clamp(_elapsed / Duration, 0f, 1f)) : 0f;
            coin.LocalScale = new Vector3(1f + CoinPop * k, 1f + CoinPop * k, 1f);
        }
    }

    // Whole numbers while counting, the exact total at the end. The text is rebuilt only when what it shows
    // changes, and written back whenever the interface manager wrote over it.
    private void Write()
    {
        var exact = _elapsed >= Duration;
        var whole = exact ? long.MaxValue : (long)MathF.Floor(Shown);
        if (whole != _written || (exact && _target != _writtenTarget) || !ReferenceEquals(text!.Text, _cached))
        {
            _written = whole;
            _writtenTarget = _target;
            _cached = exact ? _target.ToString(CultureInfo.InvariantCulture) : Whole(whole);
            text!.Text = _cached;
        }
    }

    private static string Whole(long value) => NumberTexts.Of(value);
}
