using System.Text.Json;
using Stickshot.Game.Autoplay;
using Stickshot.Platform.Assets;
using VexlinCore.Managers;
using VexlinCore.Utility;
using VexlinGame.LevelEnd;

namespace Stickshot.Game.Tests.Autoplay;

/// <summary>The authored levels played end to end by the built-in player through the input path.</summary>
public sealed class AutoplayGameTests
{
    /// <summary>Frames a level may take: a minute of play plus the tap, the section's ending and the panel.</summary>
    private const int LevelFrameBudget = 60 * 70;

    private static JsonElement CoreFile(AutoplaySession s) => JsonDocument.Parse(s.Game.FileText(SavePathHelper.CorePath)).RootElement;

    [Fact]
    public void The_first_level_is_won_through_the_bonus_and_the_next_one_is_saved()
    {
        using var session = new AutoplaySession();
        var recorder = new RunRecorder();
        RunRecorderHook.Attach(session.Game.Host.Engine, recorder);

        Assert.True(session.PlayToWin(LevelFrameBudget), "no win; states: " + string.Join(",", session.States));

        // The level waited in Init for the first tap, then ran through the road and the bonus section to its end.
        Assert.Equal(new[] { GameState.Init, GameState.InGame, GameState.Bonus, GameState.Finished }, session.States);
        Assert.Equal(1, session.Player.StartTaps);
        var file = CoreFile(session);
        Assert.Equal(1, file.GetProperty("LevelNumber").GetInt32());
        Assert.Equal(1, file.GetProperty("LevelIndex").GetInt32());
        Assert.Equal(session.Game.Core.Score, file.GetProperty("Score").GetSingle());
        var level = Assert.Single(recorder.Levels);
        Assert.Equal(("win", 1, 0), (level.outcome, level.level, level.index));
        Assert.Equal((int)session.Game.Core.Score, level.money);
    }

    [Fact]
    public void Next_after_a_win_loads_the_second_level_with_the_money_kept()
    {
        using var session = new AutoplaySession(seed: 9);
        Assert.True(session.PlayToWin(LevelFrameBudget));
        var money = session.Game.Core.Score;
        var first = session.Game.Levels.CurrentLevel;
        var finish = session.Section!.bonusEnd!;

        Assert.True(session.Game.Host.StepUntil(() => !ReferenceEquals(session.Game.Levels.CurrentLevel, first) && session.Game.State.CurrentState == GameState.Init, 600));

        Assert.Equal(1, session.Game.Levels.CurrentLevelIndex);
        Assert.False(session.WinPanelShowing);
        Assert.Equal(money, VexlinCore.Helpers.Singleton.Get<ScoreManager>()!.GameScore.Value);
        // The player remembers what the first level earned (all of its money), for the shop before the second.
        Assert.True(money > 0f);
        Assert.Equal(money, session.Player.Shop.IncomeEstimate);
        // ... and how its bonus section ended: short of the finish, the walls ask for power.
        Assert.Equal(!finish.ReachedEnd, session.Player.Shop.WallsHeld);
        Assert.Equal(2, session.Game.Core.LevelNumber + 1);
        // Next was asked for by a tap over the panel's button, not around it.
        Assert.InRange(session.Player.ButtonPresses, 1, 2);
        Assert.Equal(0, session.Player.DirectAnswers);
    }

    [Fact]
    public void A_run_that_touches_a_standing_column_wins_with_the_money_collected()
    {
        using var session = new AutoplaySession();
        Assert.True(session.Game.Host.StepUntil(() => session.Game.State.CurrentState == GameState.InGame, 600));
        // Money picked up on the road before the section.
        VexlinCore.Helpers.Singleton.Get<ScoreManager>()!.IncreaseScore(37f);
        var section = session.Section!;
        // The first wall's left column is opened: the runner passes it only on that side.
        var first = (LevelEndWallDefault)section.BonusWallList[0];
        first.Left!.DestroyMe();

        // The squad's hits on the columns pay their rewards on the way: the money at the touch is what is kept.
        var score = VexlinCore.Helpers.Singleton.Get<ScoreManager>()!;
        Assert.True(session.Game.Host.StepUntil(() => section.RunEnded, LevelFrameBudget), "the run never ended on a column");
        var moneyAtTouch = score.GameScore.Value;
        Assert.True(moneyAtTouch >= 37f, $"money {moneyAtTouch} lost the 37 picked up");
        Assert.True(session.PlayToWin(LevelFrameBudget));

        Assert.False(section.bonusEnd!.ReachedEnd);
        Assert.Equal(moneyAtTouch, session.Game.Core.Score);
        Assert.Equal(moneyAtTouch, CoreFile(session).GetProperty("Score").GetSingle());
        Assert.Equal(0, CoreFile(session).GetProperty("LevelEndCompleteCount").GetInt32());
        // The run stopped just in front of a wall past the opened one, one of whose columns still stands, and that
        // distance is the new best.
        var best = CoreFile(session).GetProperty("HighDistance").GetSingle();
        LevelEndWallDefault? stoppedAt = null;
        for (var i = 1; i < section.BonusWallList.Count; i++)
        {
            var wall = (LevelEndWallDefault)section.BonusWallList[i];
            var at = wall.Transform.Position.Z - section.LevelEndStartDistance;
            if (best >= at - 1.5f && best <= at)
            {
                stoppedAt = wall;
            }
        }

        Assert.True(stoppedAt is not null, $"best distance {best} is not just short of a wall");
        Assert.True(!stoppedAt!.Left!.IsClosed || !stoppedAt.Right!.IsClosed, "the run stopped at a wall with both columns open");
    }

    [Fact]
    public void Reaching_the_finish_pays_the_podium_reward_and_advances_the_completion_count()
    {
        using var session = new AutoplaySession();
        Assert.True(session.Game.Host.StepUntil(() => session.Section is not null, 600));
        var section = session.Section!;
        foreach (var wall in section.BonusWallList)
        {
            ((LevelEndWallDefault)wall).Right!.DestroyMe();
        }

        // Money from doors and from the columns the squad breaks comes before the finish; the podium adds its reward.
        var score = VexlinCore.Helpers.Singleton.Get<ScoreManager>()!;
        var beforeFinish = 0f;
        Assert.True(session.Game.Host.StepUntil(() =>
        {
            if (section.RunEnded)
            {
                return true;
            }

            beforeFinish = score.GameScore.Value;
            return false;
        }, LevelFrameBudget), "the runner never reached the finish");
        // The camera leaves the bonus view for the podium view.
        Assert.Equal(VexlinCameraState.Special2, VexlinCore.Helpers.Singleton.Get<StateDrivenCameraManager>()!.CurrentState);
        Assert.True(session.PlayToWin(LevelFrameBudget));

        var expected = beforeFinish + DefaultValueKeysReward();
        Assert.Equal(expected, session.Game.Core.Score);
        var file = CoreFile(session);
        Assert.Equal(1, file.GetProperty("LevelEndCompleteCount").GetInt32());
        Assert.Equal(expected, file.GetProperty("Score").GetSingle());
        // The runner stands on the podium's spot.
        var podium = section.bonusEnd!.ActivePodium!;
        Assert.Equal(LevelEndPodium.Podium, podium.AnimatorState);
    }

    /// <summary>Seeds the campaign is played with, none of them the sessions' default.</summary>
    private static readonly int[] CampaignSeeds = [7, 23, -4];

    [Fact]
    public void Every_campaign_level_is_won_by_the_built_in_player_for_three_seeds()
    {
        var campaign = CampaignData.Load(ContentPaths.DefaultRoot);
        Assert.True(campaign.campaign.Count >= 24);
        // Every level from a fresh save (nothing bought, nothing carried over), once per seed. Each game is its own
        // engine, so the plays run side by side, a third of the processors at a time (the other test classes run meanwhile).
        var plays = new List<(int Seed, int Index)>();
        foreach (var seed in CampaignSeeds)
        {
            for (var i = 0; i < campaign.campaign.Count; i++)
            {
                plays.Add((seed, i));
            }
        }

        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(plays, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 3) }, play =>
        {
            var (seed, i) = play;
            using var session = new AutoplaySession(seed: seed, levelOverride: i + 1);
            var recorder = new RunRecorder();
            RunRecorderHook.Attach(session.Game.Host.Engine, recorder);
            var won = session.PlayToWin(LevelFrameBudget);
            var played = recorder.Levels.Count == 1 ? recorder.Levels[0] : null;
            // The level asked for is the one played and reported: its number in the campaign and its index.
            if (!won || played is null || (played.outcome, played.level, played.index) != ("win", i + 1, i) || !session.States.Contains(GameState.Bonus))
            {
                var what = played is null ? $"{recorder.Levels.Count} levels recorded" : $"{played.outcome} as level {played.level} index {played.index}";
                failures.Add($"seed {seed}, {campaign.campaign[i]}: states {string.Join(",", session.States)}, {what}");
            }
        });

        Assert.Empty(failures.OrderBy(f => f, StringComparer.Ordinal));
    }

    [Fact]
    public void The_same_seed_plays_the_same_game()
    {
        (int Frames, float Money, float Aim) Play()
        {
            using var session = new AutoplaySession(seed: 21, levelOverride: 2);
            var frames = 0;
            while (!session.WinPanelShowing && frames < LevelFrameBudget)
            {
                session.Game.Host.Step();
                frames++;
            }

            return (frames, session.Game.Core.Score, session.Player.LastAim);
        }

        var first = Play();
        Assert.True(first.Frames < LevelFrameBudget, "the level was not won");
        Assert.Equal(first, Play());
    }

    private static float DefaultValueKeysReward() => VexlinGame.Keys.DefaultValueKeys.AlternativeBonusPodiumReward;
}
