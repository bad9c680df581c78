using VexlinGame.InGame.UpgradeSystem;

namespace VexlinCore.Managers;

/// <summary>Bought permanent upgrades: one entry per upgrade ever bought, in order of first purchase.</summary>
public sealed class UpgradeSaveData : BaseSaveData
{
    public List<UpgradeSave> UpgradeList = new();
}
