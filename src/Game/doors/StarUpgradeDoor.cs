using System.Numerics;
using _Game.Scripts.InGame.Player;
using _VexlinCore.AudioSystem;
using _VexlinCore.CoreMechanics;
using _VexlinCore.CoreMechanics.StandardMechanics;
using Stickshot.Game.Templates;
using Stickshot.Platform.Animation;
using Stickshot.Platform.Core;
using Stickshot.Platform.Events;
using Stickshot.Platform.Rendering;
using Stickshot.Platform.Tweening;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinGame.GunSystem;
using VexlinGame.InGame.StickmanSystem;
using VexlinGame.Player;

namespace VexlinGame.InGame.Interactable.DoorSystem;

/// <summary>
/// A door with a row of stars. Every ally fired into it fills a gauge towards the current star; a full gauge
/// lights the star, which adds its value to the door's total, and the next star starts. The runner walking
/// through applies the total as an upgrade. A giant door fills a dormant giant instead of the gauge: a full star
/// charges the giant to its maximum and it comes alive; walking through a giant door gives nothing.
/// </summary>
public sealed class StarUpgradeDoor : BaseInteractable
{
    /// <summary>Seconds the gauge takes to reach a new fill.</summary>
    public const float GaugeDuration = 0.25f;

    /// <summary>Seconds the giant takes to reach a new charge.</summary>
    public const float DissolveDuration = 0.5f;

    public bool isGiantStickmanDoor;

    public Giant? giantStickman;

    public BulletHitType bulletHitType;

    public UpgradeType upgradeType = UpgradeType.Damage;

    /// <summary>One entry per star; the last serves any further stars.</summary>
    public List<StarValueContainer> starValueContainerList = new();

    public bool overrideFilledStar;

    public int overrideFilledStarCount;

    /// <summary>How many stars the door's row has (the catalogue's row of that many, else its last).</summary>
    public int starGroupStarCount = 1;

    public Material? starMoldMaterial;

    public DoorStarGroupCatalogue? doorStarGroupCatalogue;

    public Transform? starGroupParent;

    public TextRenderer? doorTitleText;

    /// <summary>The gauge's bar: scaled along x by the fill amount from its left end.</summary>
    public Transform? fillImage;

    public Animator? animator;

    public Renderer? playerEnterParticle;

    public Renderer? bulletEnterParticle;

    public SfxData? playerEnterSfxData;

    public SfxData? bulletEnterSfxData;

    public SfxData? starActivatedSfxData;

    public bool stopMoverOnShot = true;

    /// <summary>The giant's charge that counts as one full star.</summary>
    public float shaderMax = Giant.MaxFillValue;

    private Mover? _mover;
    private DoorStarGroup? _currentDoorStarGroup;
    private float _totalStarUpgradeValue;
    private float _nextTotalStarUpgradeValue;
    private int _filledStarCount;
    private float _totalFillValue;
    private float _totalDoorValue;
    private bool _hasFirstShot;
    private bool _isTriggered;
    private float _fillAmount;
    private Vector3 _fillRestScale = Vector3.One;
    private Action<DoorStar>? _starLit;

    // The running fill: from _tweenStart towards _totalFillValue, eased as the tweening layer's default.
    private bool _tweenRunning;
    private float _tweenElapsed;
    private float _tweenStart;

    /// <summary>Raised for every star lit, with the star.</summary>
    public SerializedEvent<DoorStar> OnStarActivated { get; } = new();

    /// <summary>Raised on the first stickman hit.</summary>
    public event Action<StarUpgradeDoor>? OnFirstShot;

    /// <summary>The gauge's fill now, 0 to 1.</summary>
    public float FillAmount => _fillAmount;

    public int FilledStarCount => _filledStarCount;

    /// <summary>Whether the gauge (or a giant door's charge) is still moving to the fill of the last hit.</summary>
    public bool IsFilling => _tweenRunning;

    public float TotalStarUpgradeValue => _totalStarUpgradeValue;

    public string TitleText { get; private set; } = string.Empty;

    public DoorStarGroup? StarGroup => _currentDoorStarGroup;

    /// <summary>Whether every star of the row is lit.</summary>
    public bool AllStarsLit => _currentDoorStarGroup is null || _filledStarCount >= _currentDoorStarGroup.StarCount;

    /// <summary>Stickman hits taken (each kills the stickman).</summary>
    public int HitCount { get; private set; }

    /// <summary>Whether the door has taken its first hit.</summary>
    public bool HasFirstShot => _hasFirstShot;

    /// <summary>The mover that swings the door until its first hit, if it has one.</summary>
    public Mover? Mover => _mover;

    /// <summary>A stickman fired into the door: it fills the gauge (or the giant) and dies.</summary>
    public override void StickmanTriggerEnter(Stickman stickman)
    {
        if (_isTriggered || stickman.IsGiant || !stickman.IsAlly || stickman.IsKill)
        {
            return;
        }

        HitCount++;
        if (!_hasFirstShot)
        {
            _hasFirstShot = true;
            if (_mover is not null && stopMoverOnShot)
            {
                _mover.GoToInitialPositionAndDisable();
            }

            OnFirstShot?.Invoke(this);
        }

        if (!AllStarsLit)
        {
            bulletEnterSfxData?.PlaySfx();
            animator?.CrossFade("UpgradeDoorBoing", 0f);
            if (bulletEnterParticle is not null)
            {
                bulletEnterParticle.Transform.Position = stickman.Transform.Position;
                bulletEnterParticle.Visible = true;
            }
        }

        _totalDoorValue += bulletHitType == BulletHitType.BulletDamage ? stickman.CurrentPower : 1f;
        if (isGiantStickmanDoor)
        {
            DissolveFill();
        }
        else
        {
            GaugeFill();
        }

        stickman.Kill(true, false, 1.5f);
    }

    /// <summary>The runner walked through (once): a star door hands over its total; then the door goes.</summary>
    public override void PlayerTriggerEnter(PlayerManager player)
    {
        if (_isTriggered)
        {
            return;
        }

        _isTriggered = true;
        if (!isGiantStickmanDoor)
        {
            var audio = Singleton.GetExisting<AudioManager>();
            if (audio is not null)
            {
                audio.ResetPitch();
            }

            if (_filledStarCount > 0)
            {
                playerEnterSfxData?.PlaySfx();
                if (playerEnterParticle is not null && player.Gyro is not null)
                {
                    playerEnterParticle.Transform.SetParent(player.Gyro, false);
                    playerEnterParticle.Transform.LocalPosition = Vector3.Zero;
                    playerEnterParticle.Visible = true;
                }
            }

            player.UpgradeInGameValues(upgradeType, _totalStarUpgradeValue);
        }

        RemoveAllListener();
        Engine.Destroy(SceneObject);
    }

    protected override void Awake()
    {
        _mover = GetComponent<Mover>();
        if (_mover is not null && _mover.InitType == InitType.Manually)
        {
            _mover.InitManuel();
        }

        base.Awake();
        if (fillImage is not null)
        {
            _fillRestScale = fillImage.LocalScale;
        }

        SetFillAmount(0f);
        var row = doorStarGroupCatalogue?.GetStarGroup(Math.Max(1, starGroupStarCount));
        if (row is not null)
        {
            var created = Engine.Instantiate(row, starGroupParent ?? Transform);
            _currentDoorStarGroup = created.GetComponent<DoorStarGroup>();
        }

        var group = _currentDoorStarGroup;
        if (group is not null)
        {
            group.Init(starValueContainerList, starMoldMaterial);
            if (overrideFilledStar)
            {
                group.ActivateStarts(overrideFilledStarCount);
            }

            _starLit ??= StarLit;
            for (var i = 0; i < group.doorStarList.Count; i++)
            {
                var star = group.doorStarList[i];
                star.OnStarActivated += _starLit;
                if (star.IsFilled)
                {
                    _filledStarCount++;
                    _totalStarUpgradeValue += star.UpgradeValue;
                }
            }

            _nextTotalStarUpgradeValue += _totalStarUpgradeValue + (group.CurrentDoorStar?.UpgradeValue ?? 0f);
        }

        if (AllStarsLit)
        {
            _totalFillValue = isGiantStickmanDoor ? shaderMax : 1f;
            if (!isGiantStickmanDoor)
            {
                SetFillAmount(1f);
            }
        }

        WriteTitle();
    }

    protected override void OnDisable() => _tweenRunning = false;

    protected override void Update()
    {
        if (!_tweenRunning)
        {
            return;
        }

        _tweenElapsed += Time.DeltaTime;
        var duration = isGiantStickmanDoor ? DissolveDuration : GaugeDuration;
        var p = Math.Clamp(_tweenElapsed / duration, 0f, 1f);
        var v = p >= 1f ? 1f : EaseFunctions.Evaluate(Tween.DefaultEase, p);
        var value = v >= 1f ? _totalFillValue : _tweenStart + v * (_totalFillValue - _tweenStart);
        if (isGiantStickmanDoor)
        {
            StepDissolve(value);
        }
        else
        {
            StepGauge(value);
        }

        if (p >= 1f)
        {
            _tweenRunning = false;
        }
    }

    private void GaugeFill()
    {
        var star = _currentDoorStarGroup?.CurrentDoorStar;
        if (star is null || AllStarsLit || _totalFillValue >= 1f)
        {
            return;
        }

        _totalFillValue = (float)Mathc.ClampedMap(_totalDoorValue, 0f, star.FillValueLimit, 0f, 1f);
        StartFill(_fillAmount);
    }

    private void DissolveFill()
    {
        var star = _currentDoorStarGroup?.CurrentDoorStar;
        if (star is null || AllStarsLit || _totalFillValue >= shaderMax || giantStickman is null)
        {
            return;
        }

        _totalFillValue = (float)Mathc.ClampedMap(_totalDoorValue, 0f, star.FillValueLimit, Giant.DormantFillValue, shaderMax);
        StartFill(giantStickman.GetCurrentFill());
    }

    // Several hits in a row retarget the running fill from where it is, so it never jumps back.
    private void StartFill(float from)
    {
        _tweenStart = from;
        _tweenElapsed = 0f;
        _tweenRunning = true;
    }

    private void StepGauge(float value)
    {
        SetFillAmount(value);
        if (_fillAmount < 1f)
        {
            return;
        }

        _tweenRunning = false;
        _currentDoorStarGroup?.CurrentDoorStar?.ActivateStar();
        _totalDoorValue = 0f;
        var full = AllStarsLit ? 1f : 0f;
        SetFillAmount(full);
        _totalFillValue = full;
        starActivatedSfxData?.PlaySfx();
    }

    private void StepDissolve(float value)
    {
        var giant = giantStickman;
        if (giant is null || !giant.Exists)
        {
            _tweenRunning = false;
            return;
        }

        giant.Fill(value);
        if (giant.GetCurrentFill() < shaderMax)
        {
            return;
        }

        _tweenRunning = false;
        _currentDoorStarGroup?.CurrentDoorStar?.ActivateStar();
        _totalDoorValue = 0f;
        if (!AllStarsLit)
        {
            giant.Fill(Giant.DormantFillValue);
            _totalFillValue = Giant.DormantFillValue;
        }
        else
        {
            giant.Fill(shaderMax);
            _totalFillValue = shaderMax;
        }

        starActivatedSfxData?.PlaySfx();
    }

    private void StarLit(DoorStar star)
    {
        _filledStarCount++;
        _totalStarUpgradeValue += star.UpgradeValue;
        _nextTotalStarUpgradeValue = _totalStarUpgradeValue;
        WriteTitle();
        OnStarActivated.Invoke(star);
    }

    private void SetFillAmount(float amount)
    {
        _fillAmount = Math.Clamp(amount, 0f, 1f);
        if (fillImage is not null)
        {
            // The bar grows from its left end: its centre moves right by half of what it gains.
            var s = _fillRestScale;
            fillImage.LocalScale = new Vector3(s.X * MathF.Max(_fillAmount, 0.0001f), s.Y, s.Z);
            var p = fillImage.LocalPosition;
            fillImage.LocalPosition = new Vector3(-0.5f * s.X * (1f - _fillAmount), p.Y, p.Z);
        }
    }

    /// <summary>The title of a door whose next reward is <paramref name="value"/>: "+5 Multishot", "+3", "0 Giant".</summary>
    public static string Title(int value, string word)
    {
        var number = value > 0 ? "+" + value.ToString(System.Globalization.CultureInfo.InvariantCulture) : value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return word.Length == 0 ? number : number + " " + word;
    }

    private void WriteTitle()
    {
        var v = (int)MathF.Floor(_nextTotalStarUpgradeValue);
        var word = isGiantStickmanDoor ? "Giant" : upgradeType == UpgradeType.Spread ? "Multishot" : string.Empty;
        TitleText = Title(v, word);
        if (doorTitleText is not null)
        {
            doorTitleText.Text = TitleText;
        }
    }
}
