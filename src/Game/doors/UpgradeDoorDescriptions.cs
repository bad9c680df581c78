using VexlinGame.GunSystem;

namespace VexlinGame.InGame.Interactable.DoorSystem;

/// <summary>The door titles by upgrade type (content/settings/UpgradeDoorDescriptions.json), read when a door is created.</summary>
public sealed class UpgradeDoorDescriptions
{
    public Dictionary<UpgradeType, string> descriptionDict = new();

    /// <summary>The title of <paramref name="type"/>, or the empty text when none is authored.</summary>
    public string GetDescription(UpgradeType type) => descriptionDict.TryGetValue(type, out var text) ? text : string.Empty;
}
