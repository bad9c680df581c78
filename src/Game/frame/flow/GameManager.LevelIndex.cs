using VexlinCore.Helpers;

namespace VexlinCore.Managers;

public sealed partial class GameManager
{
    /// <summary>
    /// Chooses the level after the one just won and stores it in the core record: the next campaign index,
    /// or, once the last campaign level is won, random mode for good with the index of a random-mode level.
    /// </summary>
    public void CalculateLevelIndexForSave()
    {
        var levelManager = Singleton.GetExisting<LevelManager>();
        if (levelManager is null || CoreSaveData is null)
        {
            return;
        }

        var index = levelManager.CurrentLevelIndex;
        if (levelManager.LevelList.Count == index + 1 && !CoreSaveData.IsRandom)
        {
            CoreSaveData.SetIsRandom(true);
            levelManager.IsRandom = true;
            levelManager.CurrentLevelIndex = -1;
            index = -1;
        }

        if (CoreSaveData.IsRandom)
        {
            index = levelManager.RandomizeLevelIndex();
            levelManager.CurrentLevelIndex = index;
        }
        else
        {
            index += 1;
        }

        CoreSaveData.LevelIndex = index;
    }
}
