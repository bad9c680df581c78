using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.UI;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinGame.LevelEnd;
using VexlinGame.UpgradeSystem;

namespace Stickshot.Game.Autoplay;

/// <summary>
/// The built-in player's shopping before a level's first tap: which upgrade button to tap (the one that pays for
/// itself soonest, among those that pay and leave the reserve set aside when the shop opened), and what each level
/// earned and how its bonus section went, which is what <see cref="Policy"/> judges the next purchase by.
/// </summary>
public sealed class AutoplayShopper
{
    private bool _done;
    private bool _opened;
    private float _reserve;
    private int _levelTaps;
    private float _levelIncome;
    private bool _playedLevel;

    /// <summary>The rules purchases are judged by.</summary>
    public ShopPolicy Policy { get; } = new();

    /// <summary>Taps on shop buttons so far.</summary>
    public int Taps { get; private set; }

    /// <summary>
    /// Called when a new level is entered. <paramref name="sectionBefore"/> is the end section of the level before
    /// (when one was met); <paramref name="buys"/> is whether this level is shopped before at all.
    /// </summary>
    public void EnterLevel(SceneObject? level, LevelEndTypeBase? sectionBefore, bool buys)
    {
        if (sectionBefore?.bonusEnd is { } finish)
        {
            // The bonus section of the level before: walls that stopped the runner short of the finish ask for power.
            Policy.RecordWalls(held: !finish.ReachedEnd);
        }

        _done = !buys;
        _opened = false;
        _levelTaps = 0;
        if (level is not null && level.Exists)
        {
            // The level before has ended (won or failed): what it earned is the income the shop is judged by.
            if (_playedLevel)
            {
                Policy.RecordIncome(_levelIncome);
            }

            _playedLevel = false;
            _levelIncome = 0f;
        }
    }

    /// <summary>Called every frame the level is under way: notes what it has earned so far.</summary>
    public void WatchIncome(ScoreManager score)
    {
        // Only the shop takes from the level's counter, and only before the first tap: its top is what the level earned.
        _levelIncome = MathF.Max(_levelIncome, score.LevelScore.Value);
        _playedLevel = true;
    }

    /// <summary>
    /// Looks at the shop. False once nothing more pays, and from then on for the rest of the level. True while the
    /// shop still has the player's attention: <paramref name="tap"/> is then the spot to tap, or NaN while the fader
    /// (or something else) still lies over the button. <paramref name="unsettledLooks"/> counts looks at a covered
    /// button; after <paramref name="maxUnsettledLooks"/> of them the shop is given up for the level.
    /// </summary>
    public bool TryChoose(UiSystem ui, ref int unsettledLooks, int maxUnsettledLooks, out Vector2 tap)
    {
        tap = new Vector2(float.NaN, float.NaN);
        if (_done)
        {
            return false;
        }

        var money = Singleton.Get<ScoreManager>()?.GameScore.Value ?? 0f;
        if (!_opened)
        {
            _opened = true;
            _reserve = Policy.ReserveOf(money);
        }

        // Before a level has been played, what is on hand is all the player knows of its earnings.
        var income = float.IsNaN(Policy.IncomeEstimate) ? money : Policy.IncomeEstimate;
        var best = Cheapest(money, income);
        var rect = best?.upgradeButton?.GetComponent<UiRect>();
        if (best is null || rect is null)
        {
            _done = true;
            return false;
        }

        var center = rect.GetScreenRect().Center;
        var hit = ui.Raycast(center);
        if (hit is null || !hit.SceneObject.Transform.IsChildOf(best.upgradeButton!.Transform))
        {
            // Still behind the fader, or something else lies over the button: look again in a moment.
            if (++unsettledLooks >= maxUnsettledLooks)
            {
                unsettledLooks = 0;
                _done = true;
                return false;
            }

            return true;
        }

        unsettledLooks = 0;
        tap = center;
        Taps++;
        _done = ++_levelTaps >= AutoplayPlayer.MaxShopTapsPerLevel;
        return true;
    }

    /// <summary>The button of the upgrade that pays for itself soonest among those that pay, if any.</summary>
    private UpgradeButton? Cheapest(float money, float income)
    {
        var bar = Singleton.GetExisting<UpgradeButtonBar>();
        UpgradeButton? best = null;
        var bestPayback = float.PositiveInfinity;
        if (bar is null)
        {
            return null;
        }

        var buttons = bar.Buttons;
        for (var i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (!b.Exists || !b.CanInteract || b.UpgradeData is not { } data || b.upgradeButton is not { IsActiveAndEnabled: true }
                || !Policy.Pays(data.UpgradeName, data.Cost, money, _reserve, income))
            {
                continue;
            }

            var payback = Policy.PaybackOf(data.UpgradeName, data.Cost, income);
            if (best is null || payback < bestPayback)
            {
                best = b;
                bestPayback = payback;
            }
        }

        return best;
    }
}
