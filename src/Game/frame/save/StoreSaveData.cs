using System.Text.Json.Serialization;

namespace VexlinCore.Managers;

/// <summary>Cosmetics; written with its defaults and not changed by the game.</summary>
public sealed class StoreSaveData : BaseSaveData
{
    public List<string> CostumeList = new();

    [JsonConverter(typeof(NullAsEmptyStringConverter))]
    public string? CurrentCostume;

    public List<string> AccessoryList = new();

    [JsonConverter(typeof(NullAsEmptyStringConverter))]
    public string? CurrentAccessory;

    public int LastUnlockedCosmeticLevel;
}
