using System.Numerics;
using Stickshot.Platform.Cameras;
using Stickshot.Platform.Core;
using Stickshot.Platform.UI;
using VexlinCore.Utility;
using VexlinGame.InGame.LocalPopUpSystem;

namespace VexlinCore.Managers;

/// <summary>
/// The game's interface manager: the generic panels of <see cref="BaseUIManager"/> plus the upgrade area, the
/// tutorial hint, the experience-bonus pop-up and the two points where collected money and experience balls
/// disappear into the interface. Other parts of the game fill <see cref="upgradeButtonParent"/> (the upgrade
/// buttons) and <see cref="experienceBarSlot"/> (the experience bar) with their own widgets.
/// </summary>
public sealed partial class UIManager : BaseUIManager
{
    /// <summary>Distance along the camera ray of the experience target.</summary>
    public const float BallPointDistance = 10f;

    /// <summary>Distance along the camera ray of the money target.</summary>
    public const float MoneyPointDistance = 15f;

    public SceneObject? upgradeButtonParent;
    public SceneObject? tutorialObjectParent;
    public UiRect? sliderPoint;
    public UiRect? moneyPoint;
    public LocalPopUp? xpBallPopup;

    /// <summary>The empty slot below the top bar where the experience bar goes.</summary>
    public SceneObject? experienceBarSlot;

    private Camera? _camera;
    private Transform? _cameraTransform;
    private bool _hasBallPos;
    private bool _hasMoneyPos;
    private Vector3 _lastBallPos;
    private Vector3 _lastMoneyPos;
    private Subscription<GameStateHandler, Action<GameState>> _stateChanged;

    /// <summary>Texts of the last pop-up opened (before, after); for the interface and for checks.</summary>
    public (string Before, string After)? LastPopupTexts { get; private set; }

    public override void Construct()
    {
        base.Construct();
        if (settingsManager is null)
        {
            settingsManager = VexlinCore.Helpers.Singleton.GetExisting<SettingsManager>();
        }

        MakeSingleton<UIManager>();
    }

    /// <summary>Keeps the main camera and follows the game state: the upgrade buttons and the tutorial show in Init and hide in InGame.</summary>
    protected override void Start()
    {
        _camera = Camera.MainOf(Engine);
        _cameraTransform = _camera?.Transform;
        _stateChanged.Start(GameStateHandler.Instance, GameStateChanged);
        if (_stateChanged.Source is { } handler)
        {
            GameStateChanged(handler.CurrentState);
        }
    }

    protected override void OnDestroy()
    {
        _stateChanged.Stop();
    }

    /// <summary>Each physics step until both are known: the two interface targets, fixed once found.</summary>
    protected override void FixedUpdate()
    {
        if (_hasBallPos && _hasMoneyPos)
        {
            return;
        }

        if (_camera is null || !_camera.Exists)
        {
            _camera = Camera.MainOf(Engine);
            _cameraTransform = _camera?.Transform;
            if (_camera is null)
            {
                return;
            }
        }

        if (!_hasBallPos && sliderPoint is not null)
        {
            _lastBallPos = TargetPoint(sliderPoint, BallPointDistance);
            _hasBallPos = true;
        }

        if (!_hasMoneyPos && moneyPoint is not null)
        {
            _lastMoneyPos = TargetPoint(moneyPoint, MoneyPointDistance);
            _hasMoneyPos = true;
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

    /// <summary>
    /// Where experience balls fly to: a point in the camera's local space and the camera transform; the caller
    /// turns it into a world position with the camera's current placement. Zero and null until the first physics step.
    /// </summary>
    public (Vector3 LocalPoint, Transform? CameraTransform) GetBallPos() => (_lastBallPos, _cameraTransform);

    /// <summary>Where collected money flies to, as <see cref="GetBallPos"/>.</summary>
    public (Vector3 LocalPoint, Transform? CameraTransform) GetMoneyPos() => (_lastMoneyPos, _cameraTransform);

    public bool HasBallPos => _hasBallPos;

    public bool HasMoneyPos => _hasMoneyPos;

    /// <summary>Opens the experience-bonus pop-up with the old and the new bonus.</summary>
    public void OpenXpBallPopup(string beforeText, string afterText)
    {
        LastPopupTexts = (beforeText, afterText);
        if (xpBallPopup is null)
        {
            return;
        }

        xpBallPopup.SceneObject.SetActive(true);
        xpBallPopup.Init(beforeText, afterText);
    }

    private Vector3 TargetPoint(UiRect rect, float distance)
    {
        var ray = _camera!.ScreenPointToRay(rect.GetScreenRect().Center);
        return _cameraTransform!.InverseTransformPoint(ray.GetPoint(distance));
    }
}
