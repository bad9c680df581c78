using Stickshot.Platform.UI;

namespace VexlinGame.UpgradeSystem;

/// <summary>The picture a shop button shows for an upgrade's authored icon name; a name it does not know shows none.</summary>
public static class UpgradeIcons
{
    public const string FireRate = "icon-firerate";
    public const string Range = "icon-range";
    public const string Experience = "icon-xp";

    public static Icon Of(string? name) => name switch
    {
        FireRate => Icon.FireRate,
        Range => Icon.Range,
        Experience => Icon.Experience,
        _ => Icon.None,
    };
}
