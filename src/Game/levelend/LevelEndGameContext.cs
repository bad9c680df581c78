using Stickshot.Platform.Core;
using VexlinCore;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinCore.Utility;
using VexlinGame.InGame;

namespace VexlinGame.LevelEnd;

/// <summary>
/// The bonus section's view of the running game: the game-state handler, the game manager's core
/// save record, the score manager, the current level and the remote settings, each reached when used
/// and skipped when missing. The runner is handed in by whoever creates it.
/// </summary>
public sealed class LevelEndGameContext : ILevelEndContext
{
    /// <summary>The runner of the current level; set when it is created, cleared when its level goes.</summary>
    public ILevelEndRunner? Runner { get; set; }

    /// <summary>Called by the camera when it exists: switches state and sets the rig's blend time.</summary>
    public Action<VexlinCameraState, float?>? CameraSwitch { get; set; }

    public GameState CurrentState => GameStateHandler.Instance?.CurrentState ?? GameState.GameStarted;

    public float HighDistance
    {
        get => Core?.HighDistance ?? 0f;
        set
        {
            var core = Core;
            if (core is not null)
            {
                core.HighDistance = value;
            }
        }
    }

    public int LevelEndCompleteCount
    {
        get => Core?.LevelEndCompleteCount ?? 0;
        set
        {
            var core = Core;
            if (core is not null)
            {
                core.LevelEndCompleteCount = value;
            }
        }
    }

    private static CoreSaveData? Core => Singleton.Get<GameManager>()?.CoreSaveData;

    /// <summary>Called once when the game is set up: makes a context the engine's level-end service.</summary>
    public static LevelEndGameContext Install(Engine engine)
    {
        var context = new LevelEndGameContext();
        engine.SetService<ILevelEndContext>(context);
        return context;
    }

    public void ChangeGameState(GameState state) => GameStateHandler.Instance?.ChangeGameState(state);

    public void ChangeCameraState(VexlinCameraState state, float? blendTime) => CameraSwitch?.Invoke(state, blendTime);

    public void SaveCore()
    {
        var manager = Singleton.GetExisting<GameManager>();
        if (manager is not null)
        {
            manager.SaveCore();
        }
    }

    public void IncreaseScore(float amount)
    {
        var score = Singleton.GetExisting<ScoreManager>();
        if (score is not null)
        {
            score.IncreaseScore(amount);
        }
    }

    public void FireLevelWinStartedCase()
    {
        var level = Singleton.GetExisting<Level>();
        if (level is not null)
        {
            level.FireLevelWinStartedCase();
        }
    }

    public bool GetRemoteBool(string key, bool defaultValue) => PublisherExtension.GetRemoteBool(key, defaultValue);
}
