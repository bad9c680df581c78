using VexlinCore.Managers;
using VexlinCore.Utility;

namespace VexlinGame.LevelEnd;

/// <summary>
/// The game around the bonus section: the game state, the camera, the core save record's level-end
/// fields, money, the level's win case, remote switches and the runner. The game registers one as an
/// engine service; each step whose part is missing is skipped.
/// </summary>
public interface ILevelEndContext
{
    GameState CurrentState { get; }

    /// <summary>Best distance reached in a section (core save record).</summary>
    float HighDistance { get; set; }

    /// <summary>Finishes reached (core save record).</summary>
    int LevelEndCompleteCount { get; set; }

    /// <summary>The runner of the current level, or null while there is none.</summary>
    ILevelEndRunner? Runner { get; }

    void ChangeGameState(GameState state);

    /// <summary>Switches the camera and, when <paramref name="blendTime"/> is given, sets the rig's blend time after the switch.</summary>
    void ChangeCameraState(VexlinCameraState state, float? blendTime);

    /// <summary>Writes the core save file.</summary>
    void SaveCore();

    void IncreaseScore(float amount);

    /// <summary>Raises the current level's win case.</summary>
    void FireLevelWinStartedCase();

    /// <summary>A remote boolean setting, or <paramref name="defaultValue"/>.</summary>
    bool GetRemoteBool(string key, bool defaultValue);
}
