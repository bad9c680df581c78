using System.Collections;
using System.Numerics;
using Stickshot.Platform.Animation;
using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;
using Stickshot.Platform.Routines;
using Stickshot.Platform.Tweening;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinCore.Utility;
using VexlinGame.InGame.StickmanSystem;
using VexlinGame.UpgradeSystem;

namespace VexlinGame.GunSystem;

/// <summary>
/// A gun in the runner's hands: owns its private statistics copy, builds the muzzle for its spread level (the
/// muzzle's points are where its shooter fires from), takes the colour of the current stickman level and drives
/// its shot animation in step with the fire interval.
/// </summary>
public sealed class GunController : Component
{
    /// <summary>The animator parameter of the shot pose (0 … 1 over one cycle).</summary>
    public static readonly int ShootAnimTimeId = Animator.ParameterId("ShootAnimTime");

    /// <summary>Seconds of unscaled time before a new muzzle's points move under <see cref="muzzlePointParent"/>.</summary>
    public const float MuzzlePointDelay = 0.3f;

    public MuzzleCatalog? muzzleCatalog;

    public Transform? muzzleAttachPoint;

    public Transform? muzzlePointParent;

    /// <summary>The gun belongs on the left arm.</summary>
    public bool isLeft;

    /// <summary>The gun is one of those in use: only active guns show their mesh and fire by default.</summary>
    public bool isActive = true;

    public SceneObject? meshRoot;

    public SceneObject? mdl;

    public Transform? handPoint;

    public Animator? gunAnimator;

    /// <summary>The stickman template handed to the shooter (the launched stickmen come from the ally pool).</summary>
    public Template? stickmanBlueprint;

    public StickmanLevelCatalog? stickmanLevelCatalog;

    /// <summary>Parts of the gun that show the stickman level's colour.</summary>
    public List<Renderer> stickmanRendererList = new();

    private readonly List<Transform> _muzzlePointList = new();
    private readonly List<SceneObject> _muzzleModelList = new();
    private Subscription<StickmanLevelManager, Action<int>> _levelChange;
    private Subscription<GunSettings, Action> _spreadChange;
    private Tween? _muzzleDelayTween;
    private Routine? _playAnimationCoroutine;
    private float _totalWaitTimer;
    private readonly float _shotAnimDuration = 0.25f;
    private float _animWaitDuration = 0.75f;
    private Action? _generateMuzzles;
    private Action<int>? _changeColor;
    private Action? _reparentPoints;

    /// <summary>The gun's private statistics; set by the costume before <see cref="Initialize"/>.</summary>
    public GunSettings? GunSettingsInstance { get; set; }

    /// <summary>The shooting points of the current muzzle; the same list object for the gun's whole life.</summary>
    public List<Transform> MuzzlePointList => _muzzlePointList;

    public bool IsLeft => isLeft;

    public bool IsActive => isActive;

    public SceneObject? MeshRoot => meshRoot;

    public Transform? HandPoint => handPoint;

    public Template? StickmanBlueprint => stickmanBlueprint;

    public SceneObject? Mdl => mdl;

    /// <summary>The gun parts' colour: that of the current stickman level.</summary>
    public Vector4 Color { get; private set; } = Vector4.One;

    /// <summary>How often the upgrade burst has played (it plays on every colour change).</summary>
    public int UpgradeParticlePlays { get; private set; }

    /// <summary>The waiting part of one shot-animation cycle, in seconds.</summary>
    public float AnimWaitDuration => _animWaitDuration;

    /// <summary>Whether the shot animation is running.</summary>
    public bool IsAnimating => _playAnimationCoroutine is not null;

    /// <summary>
    /// Resets the statistics, applies the levels of the shop's records it is handed (none without a shop), follows
    /// spread changes and builds the muzzle; called by the costume.
    /// </summary>
    public void Initialize(UpgradeManager? shop)
    {
        if (GunSettingsInstance is null)
        {
            return;
        }

        GunSettingsInstance.Init(shop);
        _spreadChange.Start(GunSettingsInstance, _generateMuzzles ??= GenerateMuzzles, static (g, h) => g.OnSplashUpgradeAction += h, static (g, h) => g.OnSplashUpgradeAction -= h);
        GenerateMuzzles();
    }

    /// <summary>Replaces the muzzle with the one of the current spread level; at start and after every spread change.</summary>
    public void GenerateMuzzles()
    {
        for (var i = 0; i < _muzzlePointList.Count; i++)
        {
            if (_muzzlePointList[i].SceneObject.Exists)
            {
                Engine.Destroy(_muzzlePointList[i].SceneObject);
            }
        }

        for (var i = 0; i < _muzzleModelList.Count; i++)
        {
            if (_muzzleModelList[i].Exists)
            {
                Engine.Destroy(_muzzleModelList[i]);
            }
        }

        _muzzlePointList.Clear();
        _muzzleModelList.Clear();
        if (muzzleCatalog is null || muzzleCatalog.muzzleList.Count == 0 || GunSettingsInstance is null)
        {
            return;
        }

        var template = muzzleCatalog.GetMuzzle(GunSettingsInstance.Splash);
        var instance = Engine.Instantiate(template, muzzleAttachPoint ?? Transform);
        var muzzle = instance.GetComponent<Muzzle>();
        if (muzzle is not null)
        {
            _muzzlePointList.AddRange(muzzle.ShootingPoints);
        }

        _muzzleModelList.Add(instance);
        _reparentPoints ??= ReparentPoints;
        _muzzleDelayTween = Tween.DelayedCall(MuzzlePointDelay, _reparentPoints, realTime: true);
    }

    /// <summary>The shooter's shot handler: fits the animation cycle to the fire interval and starts it if it is not running.</summary>
    public void PlayShootAnimation(StickmanCreator stickmanCreator)
    {
        if (GunSettingsInstance is null)
        {
            return;
        }

        var interval = GunSettingsInstance.FireRate;
        _animWaitDuration = MathF.Max(interval - _shotAnimDuration, 0f);
        _playAnimationCoroutine ??= StartRoutine(ShootAnimation());
    }

    /// <summary>Stops the shot animation; the next shot starts it again.</summary>
    public void StopAnimations()
    {
        if (_playAnimationCoroutine is not null)
        {
            StopRoutine(_playAnimationCoroutine);
            _playAnimationCoroutine = null;
        }
    }

    public void EnableWeapon() => isActive = true;

    public void DisableWeapon() => isActive = false;

    /// <summary>Hides the mesh 0.1 s later (unscaled time).</summary>
    public void HideWeapon() => Tween.DelayedCall(0.1f, HideMesh, realTime: true);

    /// <summary>Shows the mesh at once when the gun is in use, else hides it 0.1 s later.</summary>
    public void BackToDefaultActivate()
    {
        if (isActive)
        {
            if (meshRoot is not null && meshRoot.Exists)
            {
                meshRoot.SetActive(true);
            }

            return;
        }

        Tween.DelayedCall(0.1f, HideMesh, realTime: true);
    }

    public void PlayUpgradeParticle() => UpgradeParticlePlays++;

    protected override void Awake()
    {
        meshRoot?.SetActive(isActive);
        var game = Singleton.GetExisting<GameManager>();
        ChangeColor(game is not null ? game.CoreSaveData?.StickmanLevelIndex ?? 0 : 0);
    }

    protected override void OnEnable()
    {
        _levelChange.Start(Singleton.GetExisting<StickmanLevelManager>(), _changeColor ??= ChangeColor, static (m, h) => m.OnStickmanLevelChanged += h, static (m, h) => m.OnStickmanLevelChanged -= h);
    }

    protected override void OnDisable()
    {
        _spreadChange.Stop();
        _levelChange.Stop();
        _muzzleDelayTween?.Kill();
        _muzzleDelayTween = null;
        _playAnimationCoroutine = null;
    }

    private void ChangeColor(int level)
    {
        PlayUpgradeParticle();
        if (stickmanLevelCatalog is { StickmanLevelDataCount: > 0 })
        {
            Color = stickmanLevelCatalog.GetStickmanLevelData(level).Color;
            for (var i = 0; i < stickmanRendererList.Count; i++)
            {
                stickmanRendererList[i].Material.SetColor(Stickshot.Platform.Rendering.Material.ColorName, Color);
            }
        }
    }

    private void HideMesh()
    {
        if (meshRoot is not null && meshRoot.Exists)
        {
            meshRoot.SetActive(false);
        }
    }

    private void ReparentPoints()
    {
        if (muzzlePointParent is null || !muzzlePointParent.SceneObject.Exists)
        {
            return;
        }

        for (var i = 0; i < _muzzlePointList.Count; i++)
        {
            if (_muzzlePointList[i].SceneObject.Exists)
            {
                _muzzlePointList[i].SetParent(muzzlePointParent, true);
            }
        }
    }

    private IEnumerator ShootAnimation()
    {
        while (true)
        {
            _totalWaitTimer += Time.DeltaTime;
            var cycle = _shotAnimDuration + _animWaitDuration;
            gunAnimator?.SetFloat(ShootAnimTimeId, CurveMath.ClampedMap(_totalWaitTimer, 0f, cycle, 0f, 1f));
            if (_totalWaitTimer >= cycle)
            {
                _totalWaitTimer = 0f;
            }

            yield return null;
        }
    }
}
