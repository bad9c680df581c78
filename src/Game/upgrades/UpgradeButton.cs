using System.Globalization;
using Stickshot.Platform.Core;
using Stickshot.Platform.Events;
using Stickshot.Platform.UI;
using VexlinCore.EventSystemHandler;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinCore.Utility;
using _VexlinCore.AudioSystem;

namespace VexlinGame.UpgradeSystem;

/// <summary>
/// One shop button: shows its upgrade's title, description, next level and price; is enabled only while the
/// player can afford the price and the maximum is not reached; a click buys one level, spends the money and
/// saves. A button whose upgrade the manager does not know stays inert.
/// </summary>
public sealed class UpgradeButton : Component
{
    /// <summary>Name of the upgrade this button sells.</summary>
    public string defaultUpgradeData = string.Empty;

    public string upgradeLevelPrefix = "LVL ";

    public string upgradeLevelSuffix = string.Empty;

    public UiText? upgradeLevelText;

    public string upgradeCostPrefix = string.Empty;

    public string upgradeCostSuffix = string.Empty;

    public UiText? upgradeCostText;

    public UiText? titleText;

    public UiText? descriptionText;

    public UiButton? upgradeButton;

    public SfxData? clickSfxData;

    /// <summary>Shown while the button is disabled (a lock, a grey cover).</summary>
    public List<SceneObject> disableObjectList = new();

    private bool _canInteract;
    private UpgradeData? _upgradeData;
    private Subscription<FloatVariable, Action> _money;
    private Subscription<SerializedEvent, Action> _clicked;
    private Action? _moneyChanged;
    private Action? _click;

    /// <summary>Whether a click buys now.</summary>
    public bool CanInteract => _canInteract;

    public UpgradeData? UpgradeData => _upgradeData;

    /// <summary>The level text as shown, e.g. "LVL 3" or "LVL MAX".</summary>
    public string LevelText { get; private set; } = string.Empty;

    /// <summary>The price text as shown, e.g. "150", "FREE" or "MAX".</summary>
    public string CostText { get; private set; } = string.Empty;

    /// <summary>The purchase: ignored unless the button is enabled; buys one level, spends the price, saves and refreshes.</summary>
    public void Purchase()
    {
        if (!_canInteract || _upgradeData is null)
        {
            return;
        }

        clickSfxData?.PlaySfx();
        var price = _upgradeData.Cost;
        _upgradeData.Upgrade();
        var score = Score;
        score?.DecreaseScore(price);
        WriteTexts();
        CheckAffordability();
    }

    protected override void Awake()
    {
        var manager = UpgradeManager.Current;
        _upgradeData = manager?.GetUpgradeData(defaultUpgradeData);
        if (_upgradeData is null)
        {
            return;
        }

        _clicked.Start(upgradeButton?.OnClick, _click ??= Purchase);

        if (titleText is not null)
        {
            titleText.Text = _upgradeData.Title;
        }

        if (descriptionText is not null)
        {
            descriptionText.Text = _upgradeData.Description;
        }

        WriteTexts();
        _money.Start(Score?.GameScore, _moneyChanged ??= CheckAffordability, static (v, h) => v.OnValueChanged += h, static (v, h) => v.OnValueChanged -= h);

        CheckAffordability();
    }

    protected override void OnEnable()
    {
        if (_upgradeData is not null)
        {
            CheckAffordability();
        }
    }

    protected override void OnDestroy()
    {
        _money.Stop();
        _clicked.Stop();
    }

    private static ScoreManager? Score => Singleton.GetExisting<ScoreManager>();

    private void CheckAffordability()
    {
        var score = Score;
        if (score is null || _upgradeData is null)
        {
            return;
        }

        _canInteract = score.GameScore.value >= _upgradeData.Cost && _upgradeData.UpgradeLevel < _upgradeData.MaxLevel;
        if (upgradeButton is not null)
        {
            upgradeButton.Interactable = _canInteract;
        }

        for (var i = 0; i < disableObjectList.Count; i++)
        {
            disableObjectList[i].SetActive(!_canInteract);
        }
    }

    private void WriteTexts()
    {
        if (_upgradeData is null)
        {
            return;
        }

        var level = _upgradeData.UpgradeLevel;
        LevelText = level < _upgradeData.MaxLevel
            ? upgradeLevelPrefix + (level + 1).ToString(CultureInfo.InvariantCulture) + upgradeLevelSuffix
            : upgradeLevelPrefix + "MAX" + upgradeLevelSuffix;
        var cost = _upgradeData.Cost;
        if (cost == 0f)
        {
            CostText = "FREE";
        }
        else if (level == _upgradeData.MaxLevel)
        {
            CostText = "MAX";
        }
        else
        {
            CostText = upgradeCostPrefix + cost.ToString("G", CultureInfo.InvariantCulture) + upgradeCostSuffix;
        }

        if (upgradeLevelText is not null)
        {
            upgradeLevelText.Text = LevelText;
        }

        if (upgradeCostText is not null)
        {
            upgradeCostText.Text = CostText;
        }
    }
}
