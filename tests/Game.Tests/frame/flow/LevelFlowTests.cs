/*
 * Follows a player's progress from level to level: winning, failing, random play past the
 * campaign, popups, level overrides and what is saved. Each test runs a GameSession, often on a
 * save file written beforehand, and fires the level's win or fail event directly instead of
 * playing it through. Win is the common step: it ends the level, presses the next-level button and
 * waits until another level is up. Saved progress is read from the session's core data or from the
 * text of the save file, and the running level from the level manager.
 */
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinCore.Utility;
using VexlinGame.InGame;

namespace Stickshot.Game.Tests.Frame;

public sealed class LevelFlowTests
{
    /// <summary>
    /// Loading replaces the level, so it is fetched anew for each use; a reference kept across a
    /// win would point at the old one.
    /// </summary>
    private static Level CurrentLevel() => Singleton.Get<Level>()!;

    /// <summary>
    /// Wins the current level and returns once the next is up. The old level is noted first,
    /// because the wait ends when the current level is no longer that one.
    /// </summary>
    private static void Win(GameSession s)
    {
        var won = s.Levels.CurrentLevel;
        CurrentLevel().FireLevelWinStartedCase();
        Singleton.Get<UIManager>()!.NextLevelButtonAction();
        Assert.True(s.StepUntilNextLevel(won), "the next level never came up");
    }

    [Fact]
    public void WinningAdvancesIndexAndNumberAndSavesFailingKeepsTheIndex()
    {
        using var s = new GameSession();
        Assert.Equal(GameState.Init, s.State.CurrentState);
        // The argument says whether the press was over the interface; false makes it a press on
        // the game, which starts play.
        CurrentLevel().HandlePrimaryPress(false);
        Assert.Equal(GameState.InGame, s.State.CurrentState);
        Singleton.Get<ScoreManager>()!.IncreaseScore(25f);
        Win(s);
        Assert.Equal(1, s.Core.LevelIndex);
        Assert.Equal(1, s.Core.LevelNumber);
        Assert.Contains("\"LevelNumber\":1,\"LevelIndex\":1,", s.FileText(SavePathHelper.CorePath));
        Assert.Contains("\"Score\":25,", s.FileText(SavePathHelper.CorePath));
        // The saved number counts from zero and the label from one, so number 1 reads as LEVEL 2.
        Assert.Equal("LEVEL 2", Singleton.Get<UIManager>()!.LevelText);
        Assert.Equal(GameState.Init, s.State.CurrentState);

        CurrentLevel().FireLevelFailStartedCase();
        Assert.True(Singleton.Get<UIManager>()!.gameOverPanel!.ActiveSelf);
        // Taken before the restart, since the same index is loaded again and only the level object
        // tells the new one from the old.
        var failed = s.Levels.CurrentLevel;
        Singleton.Get<UIManager>()!.RestartButtonAction();
        Assert.True(s.StepUntilNextLevel(failed), "the level never came up again");
        Assert.Equal(1, s.Core.LevelIndex);
        Assert.Equal(1, s.Core.LevelNumber);
        Assert.Equal(1, s.Levels.CurrentLevelIndex);
    }

    [Fact]
    public void WinningTheLastCampaignLevelWithoutRandomListDrawsPastTheTutorial()
    {
        using var s = new GameSession();
        // The campaign's own random list is set aside: the draw over the campaign is what is tested here.
        s.Levels.randomLevelList.Clear();
        var count = s.Levels.levelList.Count;
        var tutorial = s.Levels.tutorialLevelCount;
        // Wins the campaign's levels one by one; the last of these wins runs past the end of the
        // list and turns random play on.
        for (var i = 0; i < count; i++)
        {
            Win(s);
        }

        Assert.True(s.Core.IsRandom);
        Assert.Contains("\"IsRandom\":true", s.FileText(SavePathHelper.CorePath));
        for (var i = 0; i < 20; i++)
        {
            // Both ends are inclusive: a draw may give the first level after the tutorial up to
            // the last of the campaign, but no tutorial level.
            Assert.InRange(s.Core.LevelIndex, tutorial, count - 1);
            Win(s);
        }

        // The number goes on counting wins in random play, while the index only says which level
        // was drawn.
        Assert.Equal(count + 20, s.Core.LevelNumber);
    }

    [Fact]
    public void WinningTheLastCampaignLevelWithRandomListCyclesItInOrder()
    {
        using var s = new GameSession();
        s.Levels.randomLevelList.Clear();
        s.Levels.randomLevelList.Add(new LevelFileTemplate("r0.json"));
        s.Levels.randomLevelList.Add(new LevelFileTemplate("r1.json"));
        // Through the campaign in order, then the random list in order, over and over.
        var count = s.Levels.levelList.Count;
        var seen = new List<int>();
        var expected = new List<int>();
        for (var k = 1; k <= count + 4; k++)
        {
            Win(s);
            seen.Add(s.Core.LevelIndex);
            // Below count the index is the number of wins. From there it points into the two-entry
            // random list: k = count gives 0, count + 1 gives 1, count + 2 gives 0 again.
            expected.Add(k < count ? k : (k - count) % 2);
        }

        Assert.Equal(expected, seen);
        // The last win has k = count + 4, and 4 % 2 is 0, so the first entry of the random list is
        // up.
        Assert.Equal("r0", s.Levels.CurrentLevel!.Name);
    }

    [Fact]
    public void PopupComesAtLevelsTenTwentyOnceEach()
    {
        // Starting at number 8, the first win gives 9, shown as level 10. Thirteen wins reach
        // number 21, shown as 22, so the range takes in both 10 and 20 with levels on either side.
        using var s = new GameSession(prepare: dir => File.WriteAllText(Path.Combine(dir, "CoreSaveFile.vexlin"), "{\"LevelNumber\":8}"));
        var ui = Singleton.Get<UIManager>()!;
        var opened = new List<(int Shown, string Before, string After)>();
        for (var i = 0; i < 13; i++)
        {
            var last = ui.LastPopupTexts;
            Win(s);
            s.Host.Step();
            // A popup is noticed by its texts differing from those before the win, so levels
            // without one add nothing to the list.
            if (!Equals(ui.LastPopupTexts, last))
            {
                opened.Add((s.Core.LevelNumber + 1, ui.LastPopupTexts!.Value.Before, ui.LastPopupTexts.Value.After));
            }
        }

        Assert.Equal(new[] { (10, "10", "20"), (20, "20", "30") }, opened);
        Assert.Equal(2f, s.Core.ExtraXpPerBallLevel);

        // Loading the same level again does not raise the bonus a second time.
        var before = s.Core.ExtraXpPerBallLevel;
        // Loads the level directly, with no win in between, so the level number stays the same and
        // the bonus must too.
        s.Levels.LoadLevel(s.Core.LevelIndex);
        s.Host.Step();
        Assert.Equal(before, s.Core.ExtraXpPerBallLevel);
    }

    [Fact]
    public void SettingsOpenedAndClosedInGameReturnsToInGameWithPausedAsPrevious()
    {
        using var s = new GameSession();
        CurrentLevel().HandlePrimaryPress(false);
        Singleton.Get<UIManager>()!.OpenSettings();
        Assert.Equal(GameState.Paused, s.State.CurrentState);
        Singleton.Get<SettingsManager>()!.ExitButtonClicked();
        Assert.Equal(GameState.InGame, s.State.CurrentState);
        // The state before the present one is the pause, not the play that came before it.
        Assert.Equal(GameState.Paused, s.State.PreviousState);
    }

    [Theory]
    [InlineData(true, GameState.Init)]
    [InlineData(false, GameState.InGame)]
    public void PressOverTheInterfaceInInitDoesNotStart(bool overInterface, GameState expected)
    {
        using var s = new GameSession();
        CurrentLevel().HandlePrimaryPress(overInterface);
        Assert.Equal(expected, s.State.CurrentState);
    }

    [Fact]
    public void LevelOverridePlaysTheSameLevelWhileTheSavedIndexAdvances()
    {
        using var s = new GameSession(levelOverride: 2);
        Assert.Equal("level02", s.Levels.CurrentLevel!.Name);
        // No level has been won yet, so a label made from the saved count would read LEVEL 1 here.
        Assert.Equal("LEVEL 2", s.Ui.LevelText);
        Win(s);
        Assert.Equal("level02", s.Levels.CurrentLevel!.Name);
        Assert.Equal(1, s.Core.LevelNumber);
        // The top bar names the level being played, not the saved count.
        Assert.Equal("LEVEL 2", s.Ui.LevelText);
    }

    [Fact]
    public void LevelOverridePlaysTheCampaignLevelOnceTheSavedProgressIsInRandomMode()
    {
        // Past the campaign the save plays the random list; a level asked for by number is still that campaign level.
        using var s = new GameSession(prepare: dir => File.WriteAllText(Path.Combine(dir, "CoreSaveFile.vexlin"),
            "{\"LevelNumber\":40,\"LevelIndex\":1,\"IsRandom\":true,\"PreviousLevelIndexList\":[],\"Score\":0}"), levelOverride: 3);
        // The save is still in random mode; the override decides only which level is built.
        Assert.True(s.Levels.IsRandom);
        Assert.Equal("level03", s.Levels.CurrentLevel!.Name);
        Win(s);
        Assert.Equal("level03", s.Levels.CurrentLevel!.Name);
    }

    [Fact]
    public void SwitchesPersistInPreferences()
    {
        // A directory with a unique name, so the two sessions share their preferences with each
        // other and with no other test.
        var dir = Path.Combine(Path.GetTempPath(), "stickshot-test-" + Guid.NewGuid().ToString("N"));
        var first = new GameSession(dir);
        var settings = Singleton.Get<SettingsManager>()!;
        Assert.False(settings.SoundDisabled);
        Assert.Equal("OPEN", settings.SoundLabel);
        settings.SoundButtonClicked();
        Assert.True(Singleton.Get<AudioManager>()!.DisableAudio);
        Assert.Equal("CLOSED", settings.SoundLabel);

        // A second start on the same data directory reads the switches back.
        using var again = new GameSession(dir);
        // The managers are fetched again because the settings variable above still holds the first
        // session's manager.
        Assert.True(Singleton.Get<SettingsManager>()!.SoundDisabled);
        Assert.True(Singleton.Get<AudioManager>()!.DisableAudio);
        Assert.False(Singleton.Get<SettingsManager>()!.MusicDisabled);
    }

    [Fact]
    public void The_saved_level_is_built_on_the_frame_after_the_start_up_and_started_on_the_next()
    {
        // Without the start of the level the session stops just after the scene has loaded, which
        // lets the test step the next two frames itself.
        using var s = new GameSession(prepare: dir => File.WriteAllText(Path.Combine(dir, "CoreSaveFile.vexlin"), "{\"LevelIndex\":1,\"Score\":7}"),
            startLevel: false);
        // The managers' start-up ran with the scene: the money is restored, no level is there yet.
        Assert.Equal(7f, s.Game.gameScore.value);
        Assert.Null(s.Levels.CurrentLevel);

        s.Host.Step();
        Assert.NotNull(s.Levels.CurrentLevel);
        Assert.Equal(1, s.Levels.CurrentLevelIndex);
        Assert.Equal(GameState.Init, s.State.CurrentState);

        // The level exists after the previous frame, but its components start on this one, so the
        // press comes only afterwards.
        s.Host.Step();
        CurrentLevel().HandlePrimaryPress(false);
        Assert.Equal(GameState.InGame, s.State.CurrentState);
    }
}
