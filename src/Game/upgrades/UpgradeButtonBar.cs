using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.UI;
using VexlinCore.Helpers;
using VexlinCore.Managers;

namespace VexlinGame.UpgradeSystem;

/// <summary>
/// Puts one shop button per live upgrade record into the interface's upgrade area (shown while a level waits for
/// its first tap), side by side along the bottom of the screen.
/// </summary>
public sealed class UpgradeButtonBar : ManagerBase
{
    /// <summary>Size of one button in reference pixels.</summary>
    public Vector2 buttonSize = new(160f, 140f);

    /// <summary>The icon's and the texts' colour: a dark brown that reads on the gold face.</summary>
    private static readonly Vector4 LabelColor = new(0.30f, 0.20f, 0.05f, 1f);

    private readonly List<UpgradeButton> _buttons = new();

    public IReadOnlyList<UpgradeButton> Buttons => _buttons;

    /// <summary>Second manager phase: the upgrade manager's records exist and the interface is built.</summary>
    public override void StartInitialization()
    {
        var upgrades = UpgradeManager.Current;
        if (upgrades is null)
        {
            return;
        }

        var ui = Singleton.GetExisting<UIManager>();
        var parent = ui is not null && ui.upgradeButtonParent is not null ? ui.upgradeButtonParent.Transform : Transform;
        var index = 0;
        var count = upgrades.upgradeList.Count;
        foreach (var record in upgrades.LiveRecords)
        {
            _buttons.Add(Build(parent, record.UpgradeName, index, count));
            index++;
        }
    }

    private UpgradeButton Build(Transform parent, string upgradeName, int index, int count)
    {
        var root = Engine.CreateObject("UpgradeButton-" + upgradeName, parent);
        // A row centred in the upgrade area, all of it on screen.
        var x = (index - (count - 1) / 2f) * (buttonSize.X + 10f);
        root.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), buttonSize, new Vector2(x, 0f));
        root.AddComponent<UiImage>().Color = new Vector4(1f, 0.82f, 0.2f, 1f);
        var button = root.AddComponent<UiButton>();
        // From the top: the upgrade's icon, its title, its level, its price.
        var icon = Engine.CreateObject("Icon", root.Transform);
        icon.AddComponent<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(44f, 44f), new Vector2(0f, 6f));
        var picture = icon.AddComponent<UiImage>();
        picture.Color = Vector4.Zero;
        picture.Icon = UpgradeIcons.Of(UpgradeManager.Current?.GetUpgradeData(upgradeName)?.Icon);
        picture.IconColor = LabelColor;
        var title = Label(root, "Title", 0.45f, 24f);
        var level = Label(root, "Level", 0.65f, 22f);
        var cost = Label(root, "Cost", 0.85f, 30f);
        var cover = Engine.CreateObject("Disabled", root.Transform);
        cover.AddComponent<UiRect>().Stretch();
        cover.AddComponent<UiImage>().Color = new Vector4(0.2f, 0.2f, 0.25f, 0.55f);

        // The button reads its record when it is created, so its fields go in before the component.
        var upgrade = new UpgradeButton
        {
            defaultUpgradeData = upgradeName,
            upgradeButton = button,
            titleText = title,
            upgradeLevelText = level,
            upgradeCostText = cost,
        };
        upgrade.disableObjectList.Add(cover);
        root.AddComponent(upgrade);
        return upgrade;
    }

    private UiText Label(SceneObject parent, string name, float height, float fontSize)
    {
        var obj = Engine.CreateObject(name, parent.Transform);
        obj.AddComponent<UiRect>().Place(new Vector2(0.5f, height), new Vector2(0.5f, 0.5f), new Vector2(buttonSize.X - 10f, 40f), Vector2.Zero);
        var text = obj.AddComponent<UiText>();
        text.FontSize = fontSize;
        // Dark on the gold face, as the icon is: white with an outline was hard to read on so bright a colour.
        text.Color = LabelColor;
        text.Outline = false;
        return text;
    }
}
