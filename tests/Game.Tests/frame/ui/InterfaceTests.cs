/*
 * Plays whole game sessions through taps and stepped frames, then checks which panels are up, what
 * the texts say and which state the game is in. Tests that need a finished level fire its win or
 * fail event directly instead of playing it through, so only the interface's reaction is
 * exercised. Panels grow in and the fader takes time, so a test waits with StepUntil, whose frame
 * limit turns a missing change into a failure rather than a hang. Each test builds and disposes
 * its own session, so no game state is meant to carry over between them.
 */
using System.Globalization;
using System.Numerics;
using Stickshot.Game.Templates;
using Stickshot.Platform.Cameras;
using Stickshot.Platform.Core;
using Stickshot.Platform.UI;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinCore.Utility;
using VexlinGame.InGame;

namespace Stickshot.Game.Tests.Frame;

public sealed class InterfaceTests
{
    private static Level CurrentLevel() => Singleton.Get<Level>()!;

    /// <summary>A point in the middle of the road, away from every widget.</summary>
    private static readonly Vector2 OpenRoad = new(270f, 480f);

    /// <summary>
    /// Null counts as not shown, and an object under an inactive parent is not shown either. This
    /// is weaker than GameSession.PanelUp: just after a win the panel is already Shown but not yet
    /// PanelUp, because it is still growing.
    /// </summary>
    private static bool Shown(SceneObject? obj) => obj is not null && obj.ActiveInHierarchy;

    /// <summary>
    /// The counter is looked up on the same object as the level's score text, so moving it to
    /// another object breaks every wait that uses this helper.
    /// </summary>
    private static UiCountUp CountUp(UIManager ui) => ui.levelScoreText!.SceneObject.GetComponent<UiCountUp>()!;

    private static string TextOf(SceneObject root, string name) => GameSession.Find(root, name).GetComponent<UiText>()!.Text;

    [Fact]
    public void WonLevelShowsTheWinPanelCountsTheMoneyAndNextBringsBackTheInGameLayer()
    {
        using var s = new GameSession();
        var ui = s.Ui;
        Assert.True(Shown(ui.InGameUI));
        Assert.False(Shown(ui.winPanel));
        Assert.False(Shown(ui.gameOverPanel));
        Assert.True(Shown(ui.tutorialObjectParent));
        Assert.Equal(UiTemplates.TutorialHint, TextOf(ui.tutorialObjectParent!, "Hint"));
        Assert.True(Shown(ui.upgradeButtonParent));

        // The first tap away from the buttons starts the level, which also takes away the tutorial
        // hint and the upgrade buttons.
        s.Tap(OpenRoad);
        Assert.Equal(GameState.InGame, s.State.CurrentState);
        Assert.False(Shown(ui.tutorialObjectParent));
        Assert.False(Shown(ui.upgradeButtonParent));

        // The money goes in before the win is fired, so the panel's counter has a known end of 37.
        Singleton.Get<ScoreManager>()!.IncreaseScore(37f);
        CurrentLevel().FireLevelWinStartedCase();
        s.Host.Step();
        Assert.True(Shown(ui.winPanel));
        Assert.False(GameSession.PanelUp(ui.winPanel), "the win panel snaps on instead of growing in");
        Assert.False(Shown(ui.InGameUI));
        Assert.Equal(UiTemplates.WinTitle, TextOf(ui.winPanel!, "Title"));
        s.Host.StepSeconds(0.3f);
        // Partway through, the text must be a whole number strictly between the ends: 0 would mean
        // that the count has not begun, 37 that it jumped straight to the total.
        var counting = int.Parse(ui.levelScoreText!.Text, CultureInfo.InvariantCulture);
        Assert.InRange(counting, 1, 36);
        Assert.True(s.Host.StepUntil(() => !CountUp(ui).IsCounting, 120), "the level's money never stopped counting");
        Assert.Equal("37", ui.levelScoreText.Text);
        Assert.Equal("37", ui.gameScoreText!.Text);

        // Read before the tap, because the wait below needs the level being left in order to
        // recognise its successor.
        var won = s.Levels.CurrentLevel;
        s.Tap(ui.nextLevelButton!);
        Assert.True(ui.Fader!.IsFadeIn);
        Assert.True(s.StepUntilNextLevel(won), "the next level never came up");
        Assert.False(Shown(ui.winPanel));
        Assert.True(Shown(ui.InGameUI));
        Assert.True(Shown(ui.tutorialObjectParent));
        Assert.True(Shown(ui.upgradeButtonParent));
        Assert.Equal("LEVEL 2", ui.levelNumberText!.Text);
        // The cover must be fully transparent and its image switched off as well; either one alone
        // does not pass.
        Assert.Equal(0f, ui.Fader.Alpha);
        Assert.False(ui.Fader.ImageEnabled);
    }

    [Fact]
    public void FailedLevelShowsTheFailPanelOverTheInGameLayerAndRetryReplaysTheLevel()
    {
        using var s = new GameSession();
        var ui = s.Ui;
        s.Tap(OpenRoad);
        CurrentLevel().FireLevelFailStartedCase();
        s.Host.Step();
        Assert.True(Shown(ui.gameOverPanel));
        // Unlike a win, a failure leaves the in-game layer up beneath its panel.
        Assert.True(Shown(ui.InGameUI));
        Assert.False(Shown(ui.winPanel));
        Assert.Equal(UiTemplates.FailTitle, TextOf(ui.gameOverPanel!, "Title"));

        // The backdrop of the panel keeps a tap beside the button from reaching the game.
        s.Tap(OpenRoad);
        Assert.True(Shown(ui.gameOverPanel));

        var failed = s.Levels.CurrentLevel;
        s.Tap(ui.restartButton!);
        Assert.True(s.StepUntilNextLevel(failed), "the level never came up again");
        Assert.False(Shown(ui.gameOverPanel));
        // A retry keeps the level index at 0 and the title at LEVEL 1, whereas a win moves the
        // title on to LEVEL 2.
        Assert.Equal(0, s.Core.LevelIndex);
        Assert.Equal("LEVEL 1", ui.levelNumberText!.Text);
        Assert.Equal(GameState.Init, s.State.CurrentState);
    }

    /// <summary>
    /// Each row pairs the thing tapped with the state that must follow. Init means that a button
    /// took the tap, Paused that the settings opened, and InGame that the tap passed through and
    /// started the level, as it does on the plain money and level texts.
    /// </summary>
    public static TheoryData<string, GameState> TapsInInit => new()
    {
        { "VibrationButton", GameState.Init },
        { "SettingsButton", GameState.Paused },
        { "MoneyText", GameState.InGame },
        { "LevelText", GameState.InGame },
        // The upgrade area holds the shop's buttons: its centre is one of them.
        { "UpgradeButtons", GameState.Init },
        { "road", GameState.InGame },
    };

    [Theory]
    [MemberData(nameof(TapsInInit))]
    public void OnlyATapOffTheButtonsStartsTheLevel(string target, GameState expected)
    {
        using var s = new GameSession();
        // "road" is not a widget but a keyword for the open point; any other target is found by
        // name under the interface and tapped at its centre, so renaming a widget breaks its row.
        var point = target == "road" ? OpenRoad : GameSession.Find(s.Ui.SceneObject, target).GetComponent<UiRect>()!.GetScreenRect().Center;
        s.Tap(point);
        Assert.Equal(expected, s.State.CurrentState);
    }

    [Fact]
    public void ASecondFingerDoesNotStartTheLevelWhileTheFirstRestsOnAButton()
    {
        using var s = new GameSession();
        var input = Stickshot.Platform.Input.InputState.Of(s.Host.Engine);
        // Finger 0 is pressed and held on the button while finger 1 lands on the open road. The
        // second touch alone would be a starting tap, so the state staying at Init shows that the
        // resting finger holds it back.
        input.PressTouch(0, s.Ui.hapticButton!.SceneObject.GetComponent<UiRect>()!.GetScreenRect().Center);
        s.Host.Step();
        input.PressTouch(1, OpenRoad);
        s.Host.StepFrames(2);
        Assert.Equal(GameState.Init, s.State.CurrentState);
        input.ReleaseTouch(1);
        input.ReleaseTouch(0);
        s.Host.StepFrames(2);
        // With both fingers lifted, an ordinary tap at the same point works again, so the block
        // lasts no longer than the touches.
        s.Tap(OpenRoad);
        Assert.Equal(GameState.InGame, s.State.CurrentState);
    }

    [Fact]
    public void SettingsWindowOpenedAndClosedByTapsDuringPlayPausesAndResumes()
    {
        using var s = new GameSession();
        var ui = s.Ui;
        var settings = s.Settings;
        s.Tap(OpenRoad);
        Assert.Equal(GameState.InGame, s.State.CurrentState);

        s.Tap(ui.settingsButton!);
        Assert.Equal(GameState.Paused, s.State.CurrentState);
        Assert.True(Shown(settings.panel));

        // A tap on the open road while the window is up lands on its backdrop.
        s.Tap(OpenRoad);
        Assert.Equal(GameState.Paused, s.State.CurrentState);

        s.Tap(settings.soundButton!);
        // One tap has to reach three places: the button's label, the colour of its graphic and the
        // audio manager itself. The cast requires the button's target graphic to be a UiImage.
        Assert.Equal(SettingsManager.ClosedLabel, settings.soundButtonText!.Text);
        Assert.Equal(settings.closeImg, ((UiImage)settings.soundButton!.TargetGraphic!).Color);
        Assert.True(Singleton.Get<AudioManager>()!.DisableAudio);

        s.Tap(settings.exitButton!);
        Assert.False(Shown(settings.panel));
        Assert.Equal(GameState.InGame, s.State.CurrentState);
        // The previous state shows that play was resumed out of the pause.
        Assert.Equal(GameState.Paused, s.State.PreviousState);

        // The window is opened a second time to try its other closing button, which must resume
        // play in the same way.
        s.Tap(ui.settingsButton!);
        // Once the window has grown to its size (its closing button sits low on the card).
        Assert.True(s.Host.StepUntil(() => GameSession.PanelUp(settings.panel), 60), "the settings window never grew in");
        s.Tap(settings.exitButton2!);
        Assert.False(Shown(settings.panel));
        Assert.Equal(GameState.InGame, s.State.CurrentState);
    }

    [Fact]
    public void VibrationButtonGreysWhileVibrationIsOff()
    {
        using var s = new GameSession();
        var image = (UiImage)s.Ui.hapticButton!.TargetGraphic!;
        // Vector4.One is opaque white, the untinted look; switching vibration off halves the three
        // colour channels and leaves alpha at 1.
        Assert.Equal(Vector4.One, image.Color);
        s.Tap(s.Ui.hapticButton!);
        Assert.True(s.Settings.HapticDisabled);
        Assert.True(Singleton.Get<HapticManager>()!.IsDisable);
        Assert.Equal(new Vector4(0.5f, 0.5f, 0.5f, 1f), image.Color);
        Assert.Equal(SettingsManager.ClosedLabel, s.Settings.hapticButtonText!.Text);
        s.Tap(s.Ui.hapticButton!);
        Assert.Equal(Vector4.One, image.Color);
        // Neither tap on the button may count as the tap that starts the level.
        Assert.Equal(GameState.Init, s.State.CurrentState);
    }

    /// <summary>
    /// German and French write a decimal comma, so text formatted with the current culture would
    /// give "1234,5" where "1234.5" is expected. The en-US row gives the same result under either
    /// way of formatting.
    /// </summary>
    public static TheoryData<string, float, string> MoneyCultures => new()
    {
        { "de-DE", 1234.5f, "1234.5" },
        { "fr-FR", 0.25f, "0.25" },
        { "ar-SA", 7f, "7" },
        { "en-US", 1234.5f, "1234.5" },
    };

    [Theory]
    [MemberData(nameof(MoneyCultures))]
    public void MoneyTextsUseTheInvariantCulture(string culture, float money, string expected)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // The culture is set before the session is built, so texts written during start-up are
            // covered too. The session is disposed on leaving the try block, before the finally
            // block puts the old culture back for whatever runs next on this thread.
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            using var s = new GameSession();
            s.Tap(OpenRoad);
            Singleton.Get<ScoreManager>()!.IncreaseScore(money);
            Assert.Equal(expected, s.Ui.gameScoreText!.Text);
            Assert.Equal(expected, s.Ui.levelScoreText!.Text);
            CurrentLevel().FireLevelWinStartedCase();
            // The panel must be up as well as the counter at rest; otherwise a counter that has
            // not started yet could end the wait too early. The fraction must survive the count,
            // so 1234.5 may not end as 1234 or 1235.
            Assert.True(s.Host.StepUntil(() => Shown(s.Ui.winPanel) && !CountUp(s.Ui).IsCounting, 120), "the level's money never stopped counting");
            Assert.Equal(expected, s.Ui.levelScoreText.Text);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void ExperiencePopupShowsTheBonusAndClaimClosesIt()
    {
        using var s = new GameSession();
        // Set before the win is fired, since this test expects the pop-up to follow from the win
        // of this level number.
        s.Core.LevelNumber = 8;
        CurrentLevel().FireLevelWinStartedCase();
        Assert.True(s.Host.StepUntil(() => GameSession.PanelUp(s.Ui.winPanel), 60), "the win panel never came up");
        // The pop-up is reached by way of NEXT, so the win panel has to be fully up before its
        // button is tapped.
        s.Tap(s.Ui.nextLevelButton!);
        var popup = s.Ui.xpBallPopup!;
        // Until the next level is up under the pop-up and the cover over both has cleared.
        Assert.True(s.Host.StepUntil(() => Shown(popup.SceneObject) && !s.Ui.Fader!.IsFadeIn && !s.Ui.Fader.IsFading, 180), "the pop-up never showed");
        Assert.Equal("10", popup.beforeValText!.Text);
        Assert.Equal("20", popup.afterValText!.Text);

        // The pop-up covers the screen: a tap beside its button neither closes it nor starts the level.
        s.Tap(OpenRoad);
        Assert.True(Shown(popup.SceneObject));
        Assert.Equal(GameState.Init, s.State.CurrentState);

        s.Tap(popup.claimButton!);
        Assert.True(s.Host.StepUntil(() => !Shown(popup.SceneObject), 60), "the pop-up never closed");
        // The same point that did nothing under the pop-up starts the level once it has closed.
        s.Tap(OpenRoad);
        Assert.Equal(GameState.InGame, s.State.CurrentState);
    }

    [Fact]
    public void ATapWhileTheFaderCoversTheScreenDoesNotStartTheNextLevel()
    {
        using var s = new GameSession();
        CurrentLevel().FireLevelWinStartedCase();
        Assert.True(s.Host.StepUntil(() => GameSession.PanelUp(s.Ui.winPanel), 60), "the win panel never came up");
        var won = s.Levels.CurrentLevel;
        s.Tap(s.Ui.nextLevelButton!);
        var fader = s.Ui.Fader!;
        Assert.True(s.Host.StepUntil(() => fader.Alpha >= 1f, 60), "the fader never covered the screen");
        // The state is already Init behind the cover, so the state alone would let a tap start the
        // level; only the cover stands in the way. The last tap, at the same point, shows that it
        // works once the next level is up.
        Assert.Equal(GameState.Init, s.State.CurrentState);
        s.Tap(OpenRoad);
        Assert.Equal(GameState.Init, s.State.CurrentState);
        Assert.True(s.StepUntilNextLevel(won), "the next level never came up");
        s.Tap(OpenRoad);
        Assert.Equal(GameState.InGame, s.State.CurrentState);
    }

    [Fact]
    public void MoneyAndExperienceTargetsLieOnTheRaysThroughTheirWidgets()
    {
        using var s = new GameSession();
        var ui = s.Ui;
        // Until the interface has placed both targets.
        Assert.True(s.Host.StepUntil(() => ui.HasMoneyPos && ui.HasBallPos, 10));
        var camera = Camera.MainOf(s.Host.Engine)!;
        // Each target is checked by a round trip: its camera-local point is taken to world space
        // and projected back to the screen, where it must land within one pixel of the widget's
        // centre. That fixes only the ray, so the distance from the camera's view position is
        // compared separately.
        foreach (var (pos, rect, distance) in new[]
                 {
                     (ui.GetMoneyPos(), ui.moneyPoint!, UIManager.MoneyPointDistance),
                     (ui.GetBallPos(), ui.sliderPoint!, UIManager.BallPointDistance),
                 })
        {
            Assert.Same(camera.Transform, pos.CameraTransform);
            var world = pos.CameraTransform!.TransformPoint(pos.LocalPoint);
            var screen = camera.WorldToScreenPoint(world);
            var centre = rect.GetScreenRect().Center;
            Assert.Equal(centre.X, screen.X, 1f);
            Assert.Equal(centre.Y, screen.Y, 1f);
            Assert.Equal(distance, Vector3.Distance(camera.ViewPosition, world), 0.01f);
        }
    }
}
