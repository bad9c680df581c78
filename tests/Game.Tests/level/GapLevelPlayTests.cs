/*
 * Plays two gap levels through a full GameSession, with a save file choosing the level and
 * simulated touches doing the steering. One test steers into the hole, follows the fall, the
 * game-over panel and the saved score, then restarts and falls again; the other passes beside the
 * hole. Game state is read through singletons and PlayerManager.Instance, which is a different
 * object once the level has been restarted.
 */
using System.Numerics;
using Stickshot.Game.Tests.Frame;
using Stickshot.Platform.Input;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinCore.Utility;
using VexlinGame.Player;

namespace Stickshot.Game.Tests.Levels;

/// <summary>The authored gap levels played as a player would: touches fed to the engine's input, frame by frame.</summary>
public sealed class GapLevelPlayTests
{
    private const int Finger = 0;

    /// <summary>
    /// Writes the save before the session starts, so the game opens on the wanted level. The index
    /// counts from zero: 1 opens level02.
    /// </summary>
    private static void WriteCore(string dataDir, int levelIndex) =>
        File.WriteAllText(Path.Combine(dataDir, "CoreSaveFile.vexlin"),
            "{\"LevelNumber\":" + levelIndex + ",\"LevelIndex\":" + levelIndex + ",\"IsRandom\":false,\"PreviousLevelIndexList\":[],\"Score\":0}");

    /// <summary>Level index, level name, and which way the hole lies from the centre of the road.</summary>
    public static TheoryData<int, string, float> GapLevels => new()
    {
        { 1, "level02", -1f },
        { 2, "level03", 1f },
    };

    [Theory]
    [MemberData(nameof(GapLevels))]
    public void Steering_into_the_gap_fails_the_level_and_restart_plays_it_again(int levelIndex, string levelName, float side)
    {
        using var s = new GameSession(prepare: dir => WriteCore(dir, levelIndex), realLevels: true);
        var input = InputState.Of(s.Host.Engine);
        Assert.Equal(levelName, s.Levels.CurrentLevel!.Name);
        Assert.Equal(GameState.Init, s.State.CurrentState);
        var runner = PlayerManager.Instance!;
        var startZ = runner.Transform.Position.Z;

        // The first tap starts the roll at once; the runner stands still before it.
        s.Host.StepFrames(10);
        // Ten frames without a touch must not move the runner, which shows that the tap below is
        // what starts the roll.
        Assert.Equal(startZ, runner.Transform.Position.Z, 3);
        var x = 270f;
        input.PressTouch(Finger, new Vector2(x, 700f));
        s.Host.Step();
        Assert.Equal(GameState.InGame, s.State.CurrentState);
        Assert.Equal(VexlinCameraState.Game, Singleton.Get<StateDrivenCameraManager>()!.CurrentState);
        // Gives the run a score that can be recognised in the save file after the fall; the save
        // started at 0.
        Singleton.Get<ScoreManager>()!.IncreaseScore(12f);

        // Drag toward the hole's side and hold the finger there.
        for (var i = 0; i < 20; i++)
        {
            // Twenty steps of 12 pixels move the finger 240 in all, from 270 to 30 for a hole on
            // the left or to 510 for one on the right.
            x += side * 12f;
            input.MoveTouch(Finger, new Vector2(x, 700f));
            s.Host.Step();
        }

        var body = runner.swerveInputController[0].targetTransform!;
        // Multiplying by side makes one check serve both directions: a body at x = -2 with side -1
        // gives 2.
        Assert.True(side * body.LocalPosition.X > 1.5f, $"the body did not steer toward the hole: x = {body.LocalPosition.X}");

        var follower = runner.cameraFollower!;
        Assert.True(s.Host.StepUntil(() => s.State.CurrentState == GameState.Finished, 60 * 20), $"the runner never fell: {runner.Transform.Position} fall {runner.IsFall} state {s.State.CurrentState} body {body.Position}");
        Assert.True(runner.IsFall);
        // Taken once the level has failed, as the reference for both checks below: the runner must
        // sink two units under it while the follower stays at it.
        var followerHeight = follower.Position.Y;

        // The runner drops away while the camera's target stays where it left the road.
        Assert.True(s.Host.StepUntil(() => runner.Transform.Position.Y < followerHeight - 2f, 120),
            $"the runner never dropped away: y {runner.Transform.Position.Y}, follower y {followerHeight}");
        Assert.Equal(followerHeight, follower.Position.Y, 3);
        Assert.True(Singleton.Get<UIManager>()!.gameOverPanel!.ActiveInHierarchy);
        // The comma in the searched text closes the number, so 12 cannot match 120. The unchanged
        // level index shows that a failed level does not advance the save.
        Assert.Contains("\"Score\":12,", s.FileText(SavePathHelper.CorePath));
        Assert.Contains("\"LevelIndex\":" + levelIndex + ",", s.FileText(SavePathHelper.CorePath));

        // The finger is lifted before the restart, so the press further down is a new touch for
        // the replayed level.
        input.ReleaseTouch(Finger);
        s.Host.Step();
        // Kept so that the wait can tell the rebuilt level from the one that was failed.
        var fallen = s.Levels.CurrentLevel;
        Singleton.Get<UIManager>()!.RestartButtonAction();
        Assert.True(s.StepUntilNextLevel(fallen), "the level never came up again");
        Assert.Equal(levelIndex, s.Levels.CurrentLevelIndex);
        Assert.Equal(levelName, s.Levels.CurrentLevel!.Name);
        Assert.Equal(GameState.Init, s.State.CurrentState);
        Assert.False(Singleton.Get<UIManager>()!.gameOverPanel!.ActiveSelf);
        // The restart brings a new player object, so the old runner variable must not be used for
        // the replay.
        Assert.NotSame(runner, PlayerManager.Instance);
        Assert.False(PlayerManager.Instance!.IsFall);

        // The replayed level's gap still swallows a runner steered into it.
        input.PressTouch(Finger, new Vector2(270f, 700f));
        s.Host.Step();
        for (var i = 0; i < 20; i++)
        {
            // Covers the same path as the first run, 12 to 240 pixels from the start, computed
            // from the loop index.
            input.MoveTouch(Finger, new Vector2(270f + side * 12f * (i + 1), 700f));
            s.Host.Step();
        }

        Assert.True(s.Host.StepUntil(() => s.State.CurrentState == GameState.Finished, 60 * 20), "the replayed level's gap held the runner up");
        Assert.True(PlayerManager.Instance.IsFall);
    }

    [Fact]
    public void Rolling_down_the_middle_of_a_gap_level_keeps_the_runner_on_the_road()
    {
        using var s = new GameSession(prepare: dir => WriteCore(dir, 2), realLevels: true);
        var input = InputState.Of(s.Host.Engine);
        // This first touch only starts the roll; the steering is done by the second one.
        input.PressTouch(Finger, new Vector2(100f, 700f));
        s.Host.Step();
        input.ReleaseTouch(Finger);

        // Level three's hole starts at the centre line: a runner steered a little left passes beside it.
        input.PressTouch(Finger, new Vector2(270f, 700f));
        s.Host.StepFrames(2);
        input.MoveTouch(Finger, new Vector2(210f, 700f));
        s.Host.StepFrames(2);
        input.ReleaseTouch(Finger);
        var runner = PlayerManager.Instance!;
        // A fall also ends the wait, so a failed run stops early and is caught by the IsFall check
        // instead of using up all 600 frames.
        Assert.True(s.Host.StepUntil(() => runner.CurrentDistance > 40f || runner.IsFall, 60 * 10), $"the runner stopped at {runner.CurrentDistance}");
        Assert.False(runner.IsFall);
        Assert.Equal(GameState.InGame, s.State.CurrentState);
    }
}
