using System.Collections;
using Stickshot.Platform.Events;
using Stickshot.Platform.Routines;
using VexlinCore.EventSystemHandler;
using VexlinCore.Helpers;

namespace VexlinCore.Managers;

/// <summary>
/// The game's top-level flow: owns the five save records (loaded in <see cref="Construct"/>), raises the
/// flow events that the binding assets forward to the other managers, and runs the level transitions.
/// </summary>
public sealed partial class GameManager : ManagerBase
{
    /// <summary>The money total, shared with the score manager and the interface.</summary>
    public FloatVariable gameScore = new();

    /// <summary>Raised once by the manager constructor after every manager is initialized and wired.</summary>
    public SerializedEvent OnGameInitialized = new();

    /// <summary>Raised first when a level is won (report, then save).</summary>
    public SerializedEvent OnLevelWinStarted = new();

    /// <summary>Raised after the win was saved (the win panel shows).</summary>
    public SerializedEvent OnLevelWinEnded = new();

    /// <summary>Raised first when a level is lost (save, then report).</summary>
    public SerializedEvent OnLevelFailStarted = new();

    /// <summary>Raised after the loss was saved (the fail panel shows).</summary>
    public SerializedEvent OnLevelFailEnded = new();

    /// <summary>Raised last after a win or a loss.</summary>
    public SerializedEvent OnLevelComplete = new();

    private LocalDiskSaveManager? _coreSaveManager;
    private LocalDiskSaveManager? _upgradeSaveManager;
    private LocalDiskSaveManager? _storeSaveManager;
    private LocalDiskSaveManager? _zoneSaveManager;
    private LocalDiskSaveManager? _remoteSaveManager;

    public CoreSaveData? CoreSaveData { get; private set; }

    public UpgradeSaveData? UpgradeSaveData { get; private set; }

    public StoreSaveData? StoreSaveData { get; private set; }

    public ZoneSaveData? ZoneSaveData { get; private set; }

    public RemoteSaveData? RemoteSaveData { get; private set; }

    /// <summary>Registers, loads the five save files and writes them all back (so every file exists after the first start).</summary>
    public override void Construct()
    {
        MakeSingleton<GameManager>();
        LoadAllData();
        SaveAllData();
    }

    /// <summary>Raises <see cref="OnGameInitialized"/>; called by the manager constructor at the end of start-up.</summary>
    public void FireInitializeGame() => OnGameInitialized.Invoke();

    // ------------------------------------------------------------------ saves

    /// <summary>Loads the five records in order; a missing or damaged file gives a default record.</summary>
    public void LoadAllData()
    {
        LoadCoreSaveData();
        LoadUpgradeSaveData();
        LoadStoreSaveData();
        LoadZoneSaveData();
        LoadRemoteSaveData();
    }

    public void LoadCoreSaveData() => CoreSaveData = Load(ref _coreSaveManager, SavePathHelper.CorePath, CoreSaveData);

    public void LoadUpgradeSaveData() => UpgradeSaveData = Load(ref _upgradeSaveManager, SavePathHelper.UpgradePath, UpgradeSaveData);

    public void LoadStoreSaveData() => StoreSaveData = Load(ref _storeSaveManager, SavePathHelper.StorePath, StoreSaveData);

    public void LoadZoneSaveData() => ZoneSaveData = Load(ref _zoneSaveManager, SavePathHelper.ZonePath, ZoneSaveData);

    public void LoadRemoteSaveData() => RemoteSaveData = Load(ref _remoteSaveManager, SavePathHelper.RemotePath, RemoteSaveData);

    /// <summary>Writes the five records in order.</summary>
    public void SaveAllData()
    {
        SaveCore();
        SaveUpgrade();
        SaveStore();
        SaveZone();
        SaveRemote();
    }

    /// <summary>Writes the core record; every change to it during play ends with this call.</summary>
    public void SaveCore() => Save(_coreSaveManager, CoreSaveData);

    public void SaveUpgrade() => Save(_upgradeSaveManager, UpgradeSaveData);

    public void SaveStore() => Save(_storeSaveManager, StoreSaveData);

    public void SaveZone() => Save(_zoneSaveManager, ZoneSaveData);

    public void SaveRemote() => Save(_remoteSaveManager, RemoteSaveData);

    /// <summary>The win's save: next level index, money and level number (when there is a level manager), then the core file.</summary>
    public void ExecuteWinCaseSaveActions()
    {
        var levelManager = Singleton.GetExisting<LevelManager>();
        if (levelManager is not null)
        {
            CalculateLevelIndexForSave();
            CalculateScoreForSave();
            CalculateLevelNumberForSave();
        }

        SaveCore();
    }

    /// <summary>The loss's save: the money (when there is a level manager), then the core file.</summary>
    public void ExecuteFailCaseSaveActions()
    {
        var levelManager = Singleton.GetExisting<LevelManager>();
        if (levelManager is not null)
        {
            CalculateScoreForSave();
        }

        SaveCore();
    }

    /// <summary>The saved score takes the money total.</summary>
    public void CalculateScoreForSave()
    {
        if (CoreSaveData is not null)
        {
            CoreSaveData.Score = gameScore.value;
        }
    }

    public void CalculateLevelNumberForSave()
    {
        if (CoreSaveData is not null)
        {
            CoreSaveData.LevelNumber += 1;
        }
    }

    /// <summary>Saves everything with the current money when the application loses focus.</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            SaveEverythingWithScore();
        }
    }

    /// <summary>Saves everything with the current money when the application quits.</summary>
    protected override void OnApplicationQuit() => SaveEverythingWithScore();

    protected override void OnDisable() => OnGameInitialized.RemoveAllListeners();

    private void SaveEverythingWithScore()
    {
        CalculateScoreForSave();
        SaveAllData();
    }

    private static T Load<T>(ref LocalDiskSaveManager? store, string path, T? _) where T : BaseSaveData, new()
    {
        store = new LocalDiskSaveManager(path);
        return store.Load<T>() ?? new T();
    }

    private static void Save<T>(LocalDiskSaveManager? store, T? record) where T : BaseSaveData
    {
        if (store is not null && record is not null)
        {
            store.Save(record);
        }
    }
}
