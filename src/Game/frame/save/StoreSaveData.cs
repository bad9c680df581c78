/*
 * Keeps the cosmetic fields of a save and makes them usable through Repair, which passes both
 * lists through Clean and the level through a range check, reporting each correction to the warn
 * callback. The two current names are not repaired, because null is a valid value for them.
 */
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

    /// <summary>Missing lists become empty and empty names are dropped from them.</summary>
    public override void Repair(Action<string, string> warn)
    {
        CostumeList = Clean(CostumeList, nameof(CostumeList), warn);
        AccessoryList = Clean(AccessoryList, nameof(AccessoryList), warn);
        // An out-of-range level is reset, not clamped: -3 and MaxCount + 1 both become 0.
        LastUnlockedCosmeticLevel = SaveFieldRange.WholeNumber(LastUnlockedCosmeticLevel, 0, CoreSaveData.MaxCount, 0, nameof(LastUnlockedCosmeticLevel), warn);
    }

    private static List<string> Clean(List<string>? list, string field, Action<string, string> warn)
    {
        if (list is null)
        {
            warn(field, "is empty; set to an empty list");
            return new List<string>();
        }

        // Filters in place; ["a", "", null] becomes ["a"] with a single warning.
        if (list.RemoveAll(string.IsNullOrEmpty) > 0)
        {
            warn(field, "empty names dropped");
        }

        return list;
    }
}
