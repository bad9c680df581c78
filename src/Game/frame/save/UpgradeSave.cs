using System.Text.Json.Serialization;

namespace VexlinGame.InGame.UpgradeSystem;

/// <summary>One bought permanent upgrade and its level.</summary>
public sealed class UpgradeSave
{
    [JsonConverter(typeof(VexlinCore.Managers.NullAsEmptyStringConverter))]
    public string? UpgradeKey;

    public int UpgradeLevel;
}
