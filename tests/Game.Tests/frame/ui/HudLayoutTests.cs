using Stickshot.Game.Autoplay;
using Stickshot.Game.Templates;
using Stickshot.Game.Tests.Guns;
using Stickshot.Platform.UI;
using VexlinCore.Helpers;
using VexlinCore.Managers;

namespace Stickshot.Game.Tests.Frame.Ui;

/// <summary>
/// The top bar keeps "LEVEL N" and the money apart at any amount up to 9,999,999, and the win panel names the level.
/// </summary>
public sealed class HudLayoutTests
{
    /// <summary>
    /// Width of a text in ems, as the widest bold sans the window may draw in sets it (its digits and capitals take
    /// about 0.7 em, a space or comma 0.38): a generous stand-in for the font's own measure.
    /// </summary>
    private static float Ems(string text)
    {
        var ems = 0f;
        foreach (var c in text)
        {
            ems += c is ' ' or ',' or '.' ? 0.38f : 0.7f;
        }

        return ems;
    }

    private static float DrawnSize(UiText text, ScreenRect box) =>
        UiText.FittedSize(text.FontSize, Ems(text.Text) * text.FontSize, box.Width, text.ShrinkToFit);

    [Theory]
    [InlineData("1", "0")]
    [InlineData("32", "9999")]
    [InlineData("32", "9999999")]
    [InlineData("100", "9999999")]
    [InlineData("100", "9999999.5")]
    public void The_money_and_the_level_title_stand_clear_of_each_other_and_stay_legible(string level, string money)
    {
        using var s = new GunSession(GunSession.Road(60f, "[]"));
        var ui = Singleton.Get<UIManager>()!;
        ui.SetLevelText(level);
        ui.gameScoreText!.Text = money;
        var title = ui.levelNumberText!;
        var titleBox = title.SceneObject.GetComponent<UiRect>()!.GetScreenRect();
        var moneyBox = ui.gameScoreText.SceneObject.GetComponent<UiRect>()!.GetScreenRect();
        var coinBox = ui.moneyPoint!.GetScreenRect();

        // Each text is drawn inside its own box (shrunk to it when wider), and the boxes do not meet.
        Assert.True(title.ShrinkToFit && ui.gameScoreText.ShrinkToFit);
        Assert.True(titleBox.X + titleBox.Width <= moneyBox.X, $"title ends at {titleBox.X + titleBox.Width}, money starts at {moneyBox.X}");
        Assert.True(moneyBox.X + moneyBox.Width <= coinBox.X + 0.01f, "the money runs under its coin");
        Assert.True(coinBox.X + coinBox.Width <= 540f, "the coin leaves the screen");

        // Still readable: seven digits keep most of their size, four keep all of it.
        var moneySize = DrawnSize(ui.gameScoreText, moneyBox);
        Assert.True(moneySize >= 20f, $"{money} drawn at {moneySize} px");
        if (money.Length <= 4)
        {
            Assert.Equal(ui.gameScoreText.FontSize, moneySize);
        }

        Assert.True(DrawnSize(title, titleBox) >= 26f, $"\"{title.Text}\" drawn at {DrawnSize(title, titleBox)} px");
    }

    [Fact]
    public void The_win_panel_shows_the_name_of_the_level_won()
    {
        using var s = new GunSession("{ \"version\": 1, \"name\": \"Short Hop\", \"sections\": [ { \"kind\": \"road\", \"length\": 40 } ] }");
        AutoplayPlayer.Attach(s.Host.Engine, seed: 2);
        var ui = Singleton.Get<UIManager>()!;

        Assert.True(s.Host.StepUntil(() => ui.winPanel!.ActiveInHierarchy, 60 * 90), "the level was never won");

        Assert.Equal("Short Hop", ui.levelNameText!.Text);
        Assert.True(ui.levelNameText.SceneObject.ActiveInHierarchy);
    }
}
