using VexlinGame.InGame.UpgradeSystem;

namespace VexlinCore.Managers;

/// <summary>Bought permanent upgrades: one entry per upgrade ever bought, in order of first purchase.</summary>
public sealed class UpgradeSaveData : BaseSaveData
{
    /// <summary>Most entries a save may hold (the shop has a handful of upgrades).</summary>
    public const int MaxEntries = 1000;

    /// <summary>Highest saved level taken back; a level above the upgrade's maximum is kept (it shows as bought out).</summary>
    public const int MaxLevel = 1_000_000;

    public List<UpgradeSave> UpgradeList = new();

    /// <summary>A missing list becomes empty; empty entries, entries without a key and the ones past <see cref="MaxEntries"/> are dropped; a level below 0 or above <see cref="MaxLevel"/> becomes 0.</summary>
    public override void Repair(Action<string, string> warn)
    {
        if (UpgradeList is null)
        {
            warn(nameof(UpgradeList), "is empty; no upgrades restored");
            UpgradeList = new List<UpgradeSave>();
            return;
        }

        var dropped = 0;
        for (var i = UpgradeList.Count - 1; i >= 0; i--)
        {
            if (UpgradeList[i] is null || string.IsNullOrEmpty(UpgradeList[i].UpgradeKey) || i >= MaxEntries)
            {
                UpgradeList.RemoveAt(i);
                dropped++;
            }
        }

        if (dropped > 0)
        {
            warn(nameof(UpgradeList), $"{dropped} empty or surplus entries dropped");
        }

        for (var i = 0; i < UpgradeList.Count; i++)
        {
            var entry = UpgradeList[i];
            entry.UpgradeLevel = SaveFieldRange.WholeNumber(entry.UpgradeLevel, 0, MaxLevel, 0, $"{nameof(UpgradeList)}[{i}].{nameof(UpgradeSave.UpgradeLevel)}", warn);
        }
    }
}
