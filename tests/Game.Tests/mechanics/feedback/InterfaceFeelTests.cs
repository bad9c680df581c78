/*
 * Checks two pieces of interface feedback inside full game sessions: the money text that climbs to
 * a gain, and the label that pops on a level-up. Each test changes the real manager, then steps
 * the host by fractions of the effect's own durations and reads the text, scale and alpha on
 * screen.
 */
using Stickshot.Game.Tests.Frame;
using Stickshot.Game.Tests.Guns;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinCore.Utility;
using VexlinGame.Feedback;
using VexlinGame.InGame.StickmanSystem;

namespace Stickshot.Game.Tests.Feedback;

public sealed class InterfaceFeelTests
{
    [Fact]
    public void Money_counts_up_to_a_gain_with_a_coin_pop_and_drops_at_once()
    {
        using var s = new GameSession();
        var score = Singleton.Get<ScoreManager>()!;
        var ticker = s.Host.Engine.FindFirstObjectOfType<UiMoneyTicker>()!;
        score.SetScore(0f);
        // The count must have settled on 0 first, or the climb to 40 would start from an unknown
        // amount.
        Assert.True(s.Host.StepUntil(() => !ticker.IsCounting, 120), "the money never settled");
        Assert.Equal("0", s.Ui.gameScoreText!.Text);

        score.IncreaseScore(40f);
        s.Host.StepSeconds(UiMoneyTicker.Duration * 0.4f);
        // The manager's record is exact at once; the text on screen is still climbing.
        Assert.Equal("40", s.Ui.GameScoreText);
        var shown = int.Parse(s.Ui.gameScoreText.Text, System.Globalization.CultureInfo.InvariantCulture);
        // Both ends are left out: 0 would mean the count has not begun, 40 that it jumped.
        Assert.InRange(shown, 1, 39);
        Assert.True(ticker.coin!.LocalScale.X > 1f, "the coin pops while the money comes in");

        s.Host.StepSeconds(UiMoneyTicker.Duration);
        Assert.Equal("40", s.Ui.gameScoreText.Text);
        Assert.Equal(1f, ticker.coin.LocalScale.X);
        Assert.False(ticker.IsCounting);

        // A loss skips the count, so 40 - 30 = 10 must show after a single step.
        score.DecreaseScore(30f);
        s.Host.Step();
        Assert.Equal("10", s.Ui.gameScoreText.Text);
        Assert.False(ticker.IsCounting);
    }

    [Fact]
    public void A_rising_stickman_level_pops_the_label_once_and_it_fades_away()
    {
        using var s = new GunSession(GunSession.Road(100f, "[]"));
        var pop = s.Host.Engine.FindFirstObjectOfType<LevelUpPop>()!;
        var levels = Singleton.Get<StickmanLevelManager>()!;
        s.Host.Step();
        Assert.Equal(0f, pop.text!.Color.W);
        Assert.Equal(LevelUpPop.Label, pop.text.Text);

        // One more than the level's whole requirement is enough to level up whatever experience is
        // already held.
        levels.AddXp(levels.CurrentMaxXp + 1f, true);
        s.Host.Step();
        Assert.Equal(1, pop.Pops);
        Assert.True(pop.IsShowing);
        s.Host.StepSeconds(LevelUpPop.PopDuration * 0.5f);
        Assert.True(pop.Transform.LocalScale.X > 1f, "the label overshoots as it pops");
        s.Host.StepSeconds(LevelUpPop.PopDuration);
        Assert.Equal(1f, pop.text.Color.W);

        // Together with the 1.5 pop durations already stepped, this ends half a pop after pop,
        // hold and fade are over.
        s.Host.StepSeconds(LevelUpPop.HoldDuration + LevelUpPop.FadeDuration);
        Assert.False(pop.IsShowing);
        Assert.Equal(0f, pop.text.Color.W);

        // The level falling back to the saved one shows nothing.
        levels.ResetLevelXp();
        s.Host.Step();
        Assert.Equal(1, pop.Pops);
        Assert.Equal(0f, pop.text.Color.W);
    }
}
