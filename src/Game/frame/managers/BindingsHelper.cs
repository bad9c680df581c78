using VexlinCore.Helpers;
using VexlinCore.Managers;

namespace VexlinCore;

/// <summary>Accessors the binding assets use.</summary>
public static class BindingsHelper
{
    /// <summary>The core save record held by the game manager; throws when there is none (a broken set-up).</summary>
    public static CoreSaveData GetCoreSaveData()
    {
        var gameManager = Singleton.GetExisting<GameManager>();
        if (gameManager is null)
        {
            throw new InvalidOperationException("Game Manager is not found");
        }

        return gameManager.CoreSaveData ?? throw new InvalidOperationException("Core save data is not found.");
    }
}
