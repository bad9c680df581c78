using Stickshot.Game.Autoplay;
using Stickshot.Game.Tests.Frame;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinCore.Utility;
using VexlinGame.LevelEnd;

namespace Stickshot.Game.Tests.Autoplay;

/// <summary>The real game on the authored levels, played by the built-in player; records every game state it passes.</summary>
internal sealed class AutoplaySession : IDisposable
{
    public AutoplaySession(int seed = 5, int? levelOverride = null, Action<string>? prepare = null)
    {
        Game = new GameSession(prepare: prepare, levelOverride: levelOverride, realLevels: true);
        Player = AutoplayPlayer.Attach(Game.Host.Engine, seed);
        // The state the game is in when the player joins, then every change.
        States.Add(Game.State.CurrentState);
        Game.State.OnGameStateChanged += s => States.Add(s);
    }

    public GameSession Game { get; }

    public AutoplayPlayer Player { get; }

    public List<GameState> States { get; } = new();

    public UIManager Ui => Singleton.Get<UIManager>()!;

    public bool WinPanelShowing => Ui.winPanel!.ActiveInHierarchy;

    public LevelEndTypeDefault? Section =>
        Game.Levels.CurrentLevel?.GetComponentInChildren<LevelEndTypeDefault>();

    /// <summary>Steps until the win panel shows; false when <paramref name="maxFrames"/> pass first.</summary>
    public bool PlayToWin(int maxFrames) => Game.Host.StepUntil(() => WinPanelShowing, maxFrames);

    public void Dispose() => Game.Dispose();
}
