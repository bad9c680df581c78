using Stickshot.Platform.Core;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinGame.InGame.UpgradeSystem;

namespace VexlinGame.UpgradeSystem;

/// <summary>
/// Owns the live copies of the shop's upgrade records. <see cref="Construct"/> makes the copies at the authored
/// levels; <see cref="StartInitialization"/> puts the levels of the upgrade save file back; every purchase stores
/// the new level in the save record and writes the upgrade save file through the game manager.
/// </summary>
public sealed class UpgradeManager : ManagerBase
{
    /// <summary>The authored records, in shop order; names must be unique.</summary>
    public List<UpgradeData> upgradeList = new();

    private readonly Dictionary<string, UpgradeData> _upgradeDataDict = new(StringComparer.Ordinal);
    private readonly Dictionary<string, UpgradeSave> _upgradeSaveKeyDict = new(StringComparer.Ordinal);
    private readonly UpgradeSaveData _fallbackSave = new();
    private readonly List<KeyValuePair<string, int>> _savedLevels = new();

    /// <summary>Told the saved levels (key and level, in file order) after every write; for tools that mirror the file.</summary>
    public Action<IReadOnlyList<KeyValuePair<string, int>>>? SaveWriter { get; set; }

    /// <summary>The upgrade manager of the running engine, if the scene has one.</summary>
    public static UpgradeManager? Current => Singleton.GetExisting<UpgradeManager>();

    /// <summary>The live records in shop order.</summary>
    public IEnumerable<UpgradeData> LiveRecords
    {
        get
        {
            foreach (var asset in upgradeList)
            {
                if (_upgradeDataDict.TryGetValue(asset.upgradeName, out var live))
                {
                    yield return live;
                }
            }
        }
    }

    /// <summary>First manager phase: registers the manager and builds the live copies (purchases never touch the authored records).</summary>
    public override void Construct()
    {
        MakeSingleton<UpgradeManager>();
        _upgradeDataDict.Clear();
        foreach (var asset in upgradeList)
        {
            if (_upgradeDataDict.ContainsKey(asset.upgradeName))
            {
                Engine.Log.Error($"Upgrade name \"{asset.upgradeName}\" is used twice; the second record is ignored.");
                continue;
            }

            var live = asset.CreateInstance();
            live.SyncCurrentCost();
            var name = live.upgradeName;
            live.OnUpgrade += _ => Save(name);
            _upgradeDataDict[name] = live;
        }
    }

    /// <summary>Second phase: the save files are loaded, so the bought levels go back on the live records.</summary>
    public override void StartInitialization() => Restore(SaveRecord);

    /// <summary>
    /// Puts the levels of <paramref name="save"/> back, in file order. Keys that name no upgrade are kept in the
    /// list untouched; levels are taken as stored, without clamping. No events are raised.
    /// </summary>
    public void Restore(UpgradeSaveData save)
    {
        _upgradeSaveKeyDict.Clear();
        save.UpgradeList ??= new List<UpgradeSave>();
        foreach (var record in save.UpgradeList)
        {
            if (record?.UpgradeKey is null || !_upgradeDataDict.TryGetValue(record.UpgradeKey, out var live))
            {
                continue;
            }

            live.UpgradeLevel = record.UpgradeLevel;
            _upgradeSaveKeyDict[record.UpgradeKey] = record;
            live.SyncCurrentCost();
        }
    }

    /// <summary>As <see cref="Restore(UpgradeSaveData)"/> from (key, level) pairs, into the manager's own record when no game manager holds one.</summary>
    public void RestoreSavedLevels(IReadOnlyList<KeyValuePair<string, int>> saved)
    {
        var save = SaveRecord;
        save.UpgradeList.Clear();
        for (var i = 0; i < saved.Count; i++)
        {
            save.UpgradeList.Add(new UpgradeSave { UpgradeKey = saved[i].Key, UpgradeLevel = saved[i].Value });
        }

        Restore(save);
    }

    /// <summary>The live record named <paramref name="upgradeName"/>, or null when there is none.</summary>
    public UpgradeData? GetUpgradeData(string upgradeName) =>
        _upgradeDataDict.TryGetValue(upgradeName, out var data) ? data : null;

    /// <summary>Stores the upgrade's current level in the save record and writes the upgrade save file (after every purchase).</summary>
    public void Save(string upgradeName)
    {
        if (!_upgradeDataDict.TryGetValue(upgradeName, out var live))
        {
            return;
        }

        if (_upgradeSaveKeyDict.TryGetValue(upgradeName, out var record))
        {
            record.UpgradeLevel = live.UpgradeLevel;
        }
        else
        {
            record = new UpgradeSave { UpgradeKey = upgradeName, UpgradeLevel = live.UpgradeLevel };
            _upgradeSaveKeyDict[upgradeName] = record;
            SaveRecord.UpgradeList.Add(record);
        }

        var game = Singleton.GetExisting<GameManager>();
        if (game is not null && game.UpgradeSaveData is not null)
        {
            game.SaveUpgrade();
        }

        if (SaveWriter is not null)
        {
            _savedLevels.Clear();
            foreach (var entry in SaveRecord.UpgradeList)
            {
                _savedLevels.Add(new KeyValuePair<string, int>(entry.UpgradeKey ?? string.Empty, entry.UpgradeLevel));
            }

            SaveWriter(_savedLevels);
        }
    }

    // The game manager's loaded upgrade record; a record of the manager's own when the scene has no game manager.
    private UpgradeSaveData SaveRecord
    {
        get
        {
            var game = Singleton.GetExisting<GameManager>();
            return game is not null && game.UpgradeSaveData is not null ? game.UpgradeSaveData : _fallbackSave;
        }
    }
}
