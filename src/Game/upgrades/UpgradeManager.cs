using Stickshot.Platform.Core;

namespace VexlinGame.UpgradeSystem;

/// <summary>
/// Owns the live copies of the shop's upgrade records. <see cref="Construct"/> makes the copies at the authored
/// levels; <see cref="RestoreSavedLevels"/> (start-up, after the upgrade save file was read) puts the saved levels
/// back; every purchase stores the new level with <see cref="Save"/>, which hands the whole list to the save writer.
/// </summary>
public sealed class UpgradeManager : Component
{
    /// <summary>The authored records, in shop order; names must be unique.</summary>
    public List<UpgradeData> upgradeList = new();

    private readonly Dictionary<string, UpgradeData> _upgradeDataDict = new();
    private readonly Dictionary<string, int> _upgradeSaveKeyDict = new();
    private readonly List<KeyValuePair<string, int>> _savedLevels = new();

    /// <summary>Writes the saved levels (key and level, in file order) to the upgrade save file; set by the game manager's wiring.</summary>
    public Action<IReadOnlyList<KeyValuePair<string, int>>>? SaveWriter { get; set; }

    /// <summary>The saved levels, in file order, as the next write will store them.</summary>
    public IReadOnlyList<KeyValuePair<string, int>> SavedLevels => _savedLevels;

    /// <summary>The upgrade manager of the running engine, if the scene has one.</summary>
    public static UpgradeManager? Current => Engine.Current?.FindFirstObjectOfType<UpgradeManager>();

    /// <summary>Builds the live copies (manager construction, before any consumer starts).</summary>
    public void Construct()
    {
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

    /// <summary>
    /// Puts the levels of the save file back, in file order (start-up initialization). Keys that name no upgrade
    /// are kept in the list untouched; levels are taken as stored. No events are raised.
    /// </summary>
    public void RestoreSavedLevels(IReadOnlyList<KeyValuePair<string, int>> saved)
    {
        _savedLevels.Clear();
        _upgradeSaveKeyDict.Clear();
        for (var i = 0; i < saved.Count; i++)
        {
            var entry = saved[i];
            _savedLevels.Add(entry);
            if (!_upgradeDataDict.TryGetValue(entry.Key, out var live))
            {
                continue;
            }

            live.UpgradeLevel = entry.Value;
            _upgradeSaveKeyDict[entry.Key] = _savedLevels.Count - 1;
            live.SyncCurrentCost();
        }
    }

    /// <summary>The live record named <paramref name="upgradeName"/>, or null when there is none.</summary>
    public UpgradeData? GetUpgradeData(string upgradeName) =>
        _upgradeDataDict.TryGetValue(upgradeName, out var data) ? data : null;

    /// <summary>Stores the upgrade's current level and writes the upgrade save file (after every purchase).</summary>
    public void Save(string upgradeName)
    {
        if (!_upgradeDataDict.TryGetValue(upgradeName, out var live))
        {
            return;
        }

        var entry = new KeyValuePair<string, int>(upgradeName, live.UpgradeLevel);
        if (_upgradeSaveKeyDict.TryGetValue(upgradeName, out var index))
        {
            _savedLevels[index] = entry;
        }
        else
        {
            _upgradeSaveKeyDict[upgradeName] = _savedLevels.Count;
            _savedLevels.Add(entry);
        }

        SaveWriter?.Invoke(_savedLevels);
    }
}
