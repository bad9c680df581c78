using Stickshot.Platform.Core;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinCore.Utility;
using VexlinGame.Player;

namespace Stickshot.Game.Autoplay;

/// <summary>
/// Ties a <see cref="RunRecorder"/> to the level flow of a game: a level created by the level manager begins a
/// level of the report (its number as the player sees it and its campaign index), the game manager's win and
/// fail cases end it with the money of the level. Managers are looked for every frame until found, and again
/// when the game scene is built anew.
/// </summary>
public sealed class RunRecorderHook : IEngineSystem
{
    private readonly RunRecorder _recorder;
    private readonly MachineWorkMeter _machines = new();
    private readonly Action _levelLoaded;
    private readonly Action _won;
    private readonly Action _failed;
    private LevelManager? _levels;
    private GameManager? _game;
    private double _since;

    private RunRecorderHook(RunRecorder recorder)
    {
        _recorder = recorder;
        _levelLoaded = LevelLoaded;
        _won = Won;
        _failed = Failed;
    }

    public EnginePhase Phase => EnginePhase.FrameStart;

    public int Order => -100;

    public RunRecorder Recorder => _recorder;

    /// <summary>Called once by a host after the game was installed: from now on the level flow feeds <paramref name="recorder"/>.</summary>
    public static RunRecorderHook Attach(Engine engine, RunRecorder recorder)
    {
        var hook = new RunRecorderHook(recorder);
        engine.AddSystem(hook);
        return hook;
    }

    /// <summary>
    /// Called by the engine at the start of every frame: (re)binds to the game's managers, and records a stall once
    /// a level (or the wait for the next one) outlasts the recorder's budget.
    /// </summary>
    public void Step(Engine engine, float deltaTime)
    {
        var now = engine.Time.TimeAsDouble;
        var game = Singleton.GetExisting<GameManager>();
        if (game is not null && !ReferenceEquals(game, _game))
        {
            _game = game;
            game.OnLevelWinStarted.AddListener(_won);
            game.OnLevelFailStarted.AddListener(_failed);
        }

        var levels = Singleton.GetExisting<LevelManager>();
        if (levels is not null && !ReferenceEquals(levels, _levels))
        {
            _levels = levels;
            levels.OnAfterLevelLoad.AddListener(_levelLoaded);
            if (levels.CurrentLevel is not null && !_recorder.InLevel)
            {
                LevelLoaded();
            }
        }

        var player = PlayerManager.Instance;
        if (_recorder.InLevel && player is not null && player.Exists)
        {
            _machines.Update(player.Transform.Position.Z);
        }

        if (!_recorder.Stalled && now - _since > _recorder.LevelBudgetSeconds)
        {
            if (_recorder.InLevel)
            {
                _recorder.RecordMachines(_machines.Read());
            }

            var state = GameStateHandler.Instance is { } handler ? handler.CurrentState.ToString() : "none";
            var runner = PlayerManager.Instance;
            float? distance = _recorder.InLevel && runner is not null && runner.Exists ? MathF.Round(runner.Transform.Position.Z, 1) : null;
            _recorder.EndStalled(state, distance);
        }
    }

    private void LevelLoaded()
    {
        var core = _game is not null && _game.Exists ? _game.CoreSaveData : null;
        var levels = _levels is not null && _levels.Exists ? _levels : null;
        var (number, index) = PlayedLevel(levels, core?.LevelNumber ?? 0);
        _recorder.BeginLevel(number, index);
        _machines.EnterLevel(levels?.CurrentLevel);
        var definition = levels?.CurrentLevel is { Exists: true } root ? root.GetComponent<VexlinGame.InGame.Level>()?.Definition : null;
        _recorder.LevelBudgetSeconds = _recorder.BudgetOverrideSeconds ?? LevelBudget.SecondsFor(definition);
        _since = CurrentTime();
    }

    /// <summary>
    /// The level just loaded as the report names it: a level asked for by number (the designer's switch, the
    /// command line's level option) is that campaign level, its number its place in the campaign; otherwise the
    /// number the player sees (levels won so far plus one) and the index the level manager loaded.
    /// </summary>
    internal static (int Number, int Index) PlayedLevel(LevelManager? levels, int levelsWon)
    {
        if (levels is null)
        {
            return (levelsWon + 1, 0);
        }

        if (levels.PlaySpecificLevel && levels.LevelList.Count > 0)
        {
            var index = Math.Clamp(levels.LevelToPlay, 0, levels.LevelList.Count - 1);
            return (index + 1, index);
        }

        var count = levels.IsRandom && levels.randomLevelList.Count > 0 ? levels.randomLevelList.Count : levels.LevelList.Count;
        return (levelsWon + 1, Math.Clamp(levels.CurrentLevelIndex, 0, Math.Max(0, count - 1)));
    }

    private void Won() => Ended(won: true);

    private void Failed() => Ended(won: false);

    private void Ended(bool won)
    {
        _recorder.RecordMachines(_machines.Read());
        _recorder.EndLevel(won, LevelMoney());
        // From the outcome on, the budget runs for the wait until the next level starts.
        _recorder.LevelBudgetSeconds = _recorder.BudgetOverrideSeconds ?? LevelBudget.DefaultSeconds;
        _since = CurrentTime();
    }

    private double CurrentTime() => _game is not null && _game.Exists ? _game.Engine.Time.TimeAsDouble : _since;

    private static int LevelMoney()
    {
        var score = Singleton.GetExisting<ScoreManager>();
        return score is not null ? (int)MathF.Round(score.LevelScore.Value) : 0;
    }
}
