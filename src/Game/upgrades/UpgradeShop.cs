namespace VexlinGame.UpgradeSystem;

/// <summary>The authored shop records, in button order (content/settings/UpgradeShop.json); the upgrade manager copies them.</summary>
public sealed class UpgradeShop
{
    public List<UpgradeData> upgradeList = new();
}
