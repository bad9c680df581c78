using VexlinCore.Utility;

namespace VexlinCore.Managers;

/// <summary>The game's interface manager: the generic panels of <see cref="BaseUIManager"/> plus the upgrade area, the tutorial hint and the experience-bonus pop-up.</summary>
public sealed partial class UIManager : BaseUIManager
{
    public Stickshot.Platform.Core.SceneObject? upgradeButtonParent;
    public Stickshot.Platform.Core.SceneObject? tutorialObjectParent;
    private GameStateHandler? _stateHandler;

    /// <summary>Texts of the last pop-up opened (before, after); for the interface and for checks.</summary>
    public (string Before, string After)? LastPopupTexts { get; private set; }

    public override void Construct()
    {
        base.Construct();
        if (settingsManager is null)
        {
            var settings = VexlinCore.Helpers.Singleton.Get<SettingsManager>();
            settingsManager = settings is not null && settings.Exists ? settings : null;
        }

        MakeSingleton<UIManager>();
    }

    /// <summary>Follows the game state: the upgrade buttons and the tutorial show in Init and hide in InGame.</summary>
    protected override void Start()
    {
        _stateHandler = GameStateHandler.Instance;
        if (_stateHandler is not null)
        {
            _stateHandler.OnGameStateChanged += GameStateChanged;
        }
    }

    protected override void OnDestroy()
    {
        if (_stateHandler is not null)
        {
            _stateHandler.OnGameStateChanged -= GameStateChanged;
        }
    }

    /// <summary>Only Init and InGame change what shows.</summary>
    public void GameStateChanged(GameState state)
    {
        if (state != GameState.Init && state != GameState.InGame)
        {
            return;
        }

        var show = state == GameState.Init;
        upgradeButtonParent?.SetActive(show);
        tutorialObjectParent?.SetActive(show);
    }

    /// <summary>Opens the experience-bonus pop-up with the old and the new bonus.</summary>
    public void OpenXpBallPopup(string beforeText, string afterText)
    {
        LastPopupTexts = (beforeText, afterText);
    }
}
