using Stickshot.Platform.Rendering;
using System.Numerics;
using _Game.Scripts.InGame.Player;
using _VexlinCore.AudioSystem;
using Stickshot.Platform.Animation;
using Stickshot.Platform.Core;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinGame.GunSystem;
using VexlinGame.InGame.StickmanSystem;
using VexlinGame.Player;

namespace VexlinGame.InGame.Interactable.DoorSystem;

/// <summary>
/// A gate on the road with a signed value, a title naming what it upgrades and the step per hit. Every stickman
/// fired into it moves the value by the step (with a "boing"); the runner walking through applies the value,
/// scaled by the door's power, to its guns or money and the door goes. While a blocking obstacle stands, hits
/// knock its pieces off instead, the door shows its deactivated look and walking through gives nothing.
/// </summary>
public sealed class UpgradeDoor : BaseInteractable
{
    /// <summary>Whether stickman hits raise or lower the value.</summary>
    public enum DoorIncreaseType
    {
        Positive = 0,
        Negative = 1,
    }

    /// <summary>Seconds the "boing" wobble of a hit lasts.</summary>
    public const float BoingDuration = 0.35f;

    public int doorStartValue;

    /// <summary>The step per hit; only its size changes the value, its sign only the step text.</summary>
    public float doorValueMultiplier = 1f;

    public float doorPower;

    public bool isLimited;

    /// <summary>The bound: a ceiling for positive doors, a floor for negative ones.</summary>
    public int maxDoorValue;

    public bool haveObstacle;

    public float obstacleHitCount;

    public DoorObstacleAdapter? obstacleAdapter;

    public DoorIncreaseType doorIncreaseType;

    public BulletHitType bulletHitType;

    public UpgradeType upgradeType = UpgradeType.Damage;

    public int rangeMin;

    public int rangeMax = 10;

    public float minPowerMultiplier = 0.5f;

    public float maxPowerMultiplier = 2f;

    /// <summary>Factor on the value when the runner takes the door.</summary>
    public float doorPowerMultiplier = 1f;

    public UpgradeDoorDescriptions? upgradeDoorDescription;

    public Renderer? doorPlaneMeshRenderer;

    public Renderer? doorBoardMeshRenderer;

    public Renderer? leftPoleMeshRenderer;

    public Renderer? rightPoleMeshRenderer;

    public Renderer? multiplierNotchMeshRenderer;

    public Material? positiveMaterial;

    public Material? negativeMaterial;

    public Material? deactiveMaterial;

    public Material? polePositiveMaterial;

    public Material? poleNegativeMaterial;

    public Material? poleDeactiveMaterial;

    public TextRenderer? doorValueText;

    public TextRenderer? doorTitleText;

    public TextRenderer? doorMultiplierText;

    /// <summary>The board that wobbles on a hit.</summary>
    public Transform? boingRoot;

    /// <summary>Optional authored animator with an "UpgradeDoorBoing" state, restarted on every hit.</summary>
    public Animator? animator;

    public SfxData? playerEnterSfxData;

    public SfxData? bulletEnterSfxData;

    public SfxData? obstacleBulletEnterSfxData;

    private int _currentDoorValue;
    private bool _hasFirstShot;
    private float _boingTime = BoingDuration;
    private Vector3 _boingScale = Vector3.One;

    /// <summary>Raised when the runner takes the door.</summary>
    public event Action? OnPlayerEnter;

    /// <summary>Raised once, on the first stickman hit that changes the value.</summary>
    public event Action<UpgradeDoor>? OnFirstShot;

    public float ObstacleHitCount => obstacleHitCount;

    public bool HaveObstacle => haveObstacle;

    public int CurrentValue => _currentDoorValue;

    /// <summary>The material set shown now.</summary>
    public DoorLook Look { get; private set; }

    public string ValueText { get; private set; } = string.Empty;

    public string TitleText { get; private set; } = string.Empty;

    public string MultiplierText { get; private set; } = string.Empty;

    /// <summary>Number of stickman hits taken (value changes and obstacle hits alike).</summary>
    public int HitCount { get; private set; }

    /// <summary>The board's wobble now: 0 at rest.</summary>
    public float Boing => _boingTime >= BoingDuration ? 0f : MathF.Sin(_boingTime * 40f) * (1f - _boingTime / BoingDuration);

    /// <summary>A stickman entered the door: the value moves by the step (or the obstacle loses pieces).</summary>
    public override void StickmanTriggerEnter(Stickman stickman)
    {
        if (stickman.IsKill || !stickman.IsAlly)
        {
            return;
        }

        HitCount++;
        (haveObstacle ? obstacleBulletEnterSfxData : bulletEnterSfxData)?.PlaySfx();
        animator?.CrossFade("UpgradeDoorBoing", 0f);
        _boingTime = 0f;
        stickman.Kill(true, false, 1.5f);
        if (haveObstacle)
        {
            haveObstacle = obstacleAdapter is not null && obstacleAdapter.PopObstacle();
            if (!haveObstacle)
            {
                SetLook(_currentDoorValue);
            }

            return;
        }

        if (!_hasFirstShot)
        {
            _hasFirstShot = true;
            OnFirstShot?.Invoke(this);
        }

        var weight = bulletHitType == BulletHitType.BulletDamage ? stickman.CurrentPower : 1f;
        var next = DoorValueRules.NextValue(_currentDoorValue, doorIncreaseType == DoorIncreaseType.Positive, weight, doorValueMultiplier, isLimited, maxDoorValue);
        if (DoorValueRules.SignDiffers(next, _currentDoorValue))
        {
            SetLook(next);
        }

        _currentDoorValue = next;
        SetValueText(next);
    }

    /// <summary>The runner walked through: the door goes and, unless still blocked, gives its value.</summary>
    public override void PlayerTriggerEnter(PlayerManager player)
    {
        RemoveAllListener();
        OnPlayerEnter?.Invoke();
        var audio = Singleton.GetExisting<AudioManager>();
        if (audio is not null)
        {
            audio.ResetPitch();
        }

        Engine.Destroy(SceneObject);
        if (haveObstacle)
        {
            return;
        }

        playerEnterSfxData?.PlaySfx();
        if (audio is not null && audio.Exists)
        {
            audio.ResetPitch();
        }

        player.UpgradeInGameValues(upgradeType, doorPowerMultiplier * _currentDoorValue);
    }

    protected override void Awake()
    {
        base.Awake();
        _currentDoorValue = doorStartValue;
        SetLook(doorStartValue);
        SetValueText(doorStartValue);
        TitleText = upgradeDoorDescription?.GetDescription(upgradeType) ?? string.Empty;
        MultiplierText = DoorValueRules.StepText(doorValueMultiplier);
        if (doorTitleText is not null)
        {
            doorTitleText.Text = TitleText;
        }

        if (doorMultiplierText is not null)
        {
            doorMultiplierText.Text = MultiplierText;
        }
        if (boingRoot is not null)
        {
            _boingScale = boingRoot.LocalScale;
        }

        obstacleAdapter?.ObstacleParent?.SetActive(haveObstacle);
    }

    protected override void Update()
    {
        if (_boingTime >= BoingDuration)
        {
            return;
        }

        _boingTime += Time.DeltaTime;
        if (boingRoot is not null)
        {
            var k = 1f + 0.12f * Boing;
            boingRoot.LocalScale = new Vector3(_boingScale.X * k, _boingScale.Y * (2f - k), _boingScale.Z);
        }
    }

    // The plane takes the set's plane material, board, poles and notch its pole material; materials are shared.
    private void SetLook(int value)
    {
        Look = DoorValueRules.LookFor(value, haveObstacle);
        var (plane, pole) = Look switch
        {
            DoorLook.Deactivated => (deactiveMaterial, poleDeactiveMaterial),
            DoorLook.Negative => (negativeMaterial, poleNegativeMaterial),
            _ => (positiveMaterial, polePositiveMaterial),
        };
        if (plane is not null && doorPlaneMeshRenderer is not null)
        {
            doorPlaneMeshRenderer.SharedMaterial = plane;
        }

        if (pole is null)
        {
            return;
        }

        if (multiplierNotchMeshRenderer is not null)
        {
            multiplierNotchMeshRenderer.SharedMaterial = pole;
        }

        if (doorBoardMeshRenderer is not null)
        {
            doorBoardMeshRenderer.SharedMaterial = pole;
        }

        if (leftPoleMeshRenderer is not null)
        {
            leftPoleMeshRenderer.SharedMaterial = pole;
        }

        if (rightPoleMeshRenderer is not null)
        {
            rightPoleMeshRenderer.SharedMaterial = pole;
        }
    }

    private void SetValueText(int value)
    {
        ValueText = DoorValueRules.ValueText(value);
        if (doorValueText is not null)
        {
            doorValueText.Text = ValueText;
        }
    }
}
