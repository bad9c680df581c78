using Stickshot.Game;
using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Tweening;
using VexlinCore.Helpers;
using VexlinCore.InputSystemHandler;
using VexlinCore.Managers;
using VexlinCore.Utility;
using VexlinGame.Feedback;
using VexlinGame.InGame;
using VexlinGame.InGame.StickmanSystem;
using VexlinGame.InGame.UnitPhysicalSystem;
using VexlinGame.Utility;

namespace VexlinGame.Player;

/// <summary>
/// The player's runner: the one object level content talks to when something happens to the player. Forwards
/// movement to its unit, lateral control to its swerve controllers (element 0 steers the body, the others move the
/// camera follower, the gyro and other followers with it) and owns the arm mounts that slide in and out.
/// </summary>
public sealed class PlayerManager : Component, IVexlinObject
{
    /// <summary>What every virtual camera follows and looks at.</summary>
    public Transform? cameraFollower;

    public UnitManager? unitManager;

    public Transform? modelRoot;

    public List<HorizontalSwerveInputController> swerveInputController = new();

    public Transform? model;

    public bool isOpenWeapon = true;

    public Transform? gyro;

    public Transform? leftArmParent;

    public Transform? rightArmParent;

    public Transform? armOffsetParent;

    public Vector3 armOffsetParentDefaultOffset = new(0f, 0.041f, 0f);

    public float leftXPos = -0.15f;

    public float rightXPos = 0.15f;

    public float hideDuration = 0.15f;

    public float showDuration = 0.15f;

    public float bulletDefaultXOffset = 0.1f;

    public float bulletEvenNumberOffset = 0.25f;

    private CartesianGetter? _cartesianGetter;
    private float _armDistance;
    private bool _initializedArm;
    private Tween? _leftArmHideTween;
    private Tween? _rightArmHideTween;
    private Action<GameState>? _stateChanged;
    private Subscription<GameStateHandler, Action<GameState>> _stateChange;
    private Action? _hideWeapons;
    private Action? _showWeapons;

    /// <summary>The current game's runner: the one most recently enabled.</summary>
    public static PlayerManager? Instance
    {
        get => GameStore.CurrentOrNull?.Get<RunnerState>().PlayerManager;
        private set => GameStore.Current.Get<RunnerState>().PlayerManager = value;
    }

    public int InstanceID { get; set; }

    /// <summary>Raised by the costume's shoot animation hook.</summary>
    public event Action? OnShoot;

    public float CurrentDistance => unitManager?.CurrentDistance ?? 0f;

    public float CurrentSpeed => unitManager?.CurrentSpeed ?? 0f;

    public bool IsFall => unitManager?.IsFall ?? false;

    public Transform? Gyro => gyro;

    /// <summary>Whether the weapons are showing (arm mounts slid out).</summary>
    public bool WeaponsShown { get; private set; }

    /// <summary>Raised when the weapons are shown; the costume's weapon holders follow it.</summary>
    public event Action? WeaponsShowing;

    /// <summary>Raised when the weapons are hidden; the costume's weapon holders follow it.</summary>
    public event Action? WeaponsHiding;

    /// <summary>Called on every game-state change: camera and weapons follow the state.</summary>
    public void GameStateChanged(GameState state)
    {
        var camera = Singleton.Get<StateDrivenCameraManager>();
        switch (state)
        {
            case GameState.InGame:
                if (camera is not null && camera.CurrentState != VexlinCameraState.Game)
                {
                    camera.ChangeEaseInOutTime(0.5f);
                    camera.ChangeCameraState(VexlinCameraState.Game);
                }

                ShowWeapons();
                break;
            case GameState.Bonus:
                ShowWeapons();
                break;
            case GameState.Paused:
            case GameState.Finished:
                StopShooting(false);
                break;
            case GameState.SimulationInGame:
                if (camera is not null && camera.CurrentState != VexlinCameraState.Special2)
                {
                    camera.ChangeEaseInOutTime(0.5f);
                    camera.ChangeCameraState(VexlinCameraState.Special2);
                }

                HideWeapons();
                break;
            default:
                HideWeapons();
                break;
        }
    }

    public void OverrideSpeed(float newSpeed, bool canOverride) => unitManager?.OverrideSpeed(newSpeed, canOverride);

    /// <summary>Experience an obstacle hit costs, shown as the hit's floating number.</summary>
    public const int ImpactXp = 5;

    /// <summary>
    /// An obstacle hit: shows the hit's number beside the runner and takes <see cref="ImpactXp"/> experience; with
    /// <paramref name="goBack"/> the unit is also knocked back (weapons hidden until it recovers when asked).
    /// </summary>
    public void TakeImpact(bool goBack, bool hideWeapons)
    {
        var root = modelRoot ?? Transform;
        var at = root.Position + 1.2f * root.Right + root.Forward;
        FloatingNumbers.Of(Engine).ShowChange(this, at, -ImpactXp, FeedbackColors.Loss);
        var levels = Singleton.GetExisting<StickmanLevelManager>();
        if (levels is not null)
        {
            levels.RemoveXp(ImpactXp);
        }

        if (!goBack)
        {
            return;
        }

        if (hideWeapons)
        {
            unitManager?.Hit(_showWeapons ??= ShowWeapons);
            HideWeapons();
        }
        else
        {
            unitManager?.Hit(null);
        }
    }

    /// <summary>
    /// A collectable taken: its count, rounded down, is paid as money, and the gain floats up beside the runner in gold.
    /// A count below one pays nothing.
    /// </summary>
    public void Collect(float collectValue)
    {
        var paid = (int)MathF.Floor(collectValue);
        if (paid <= 0)
        {
            return;
        }

        var score = Singleton.GetExisting<VexlinCore.Managers.ScoreManager>();
        if (score is not null)
        {
            score.IncreaseScore(paid);
        }

        var root = modelRoot ?? Transform;
        FloatingNumbers.Of(Engine).Show(root.Position + Vector3.UnitY * 1.2f + root.Forward, NumberTexts.WithSign(paid), FeedbackColors.Money);
    }

    public void Bump() => unitManager?.Bump();

    /// <summary>A ramp: jumps to the target's height and hands the new profile to the controllers halfway.</summary>
    public void Jump(Transform targetTransform, CartesianGetter? cartesianGetter, float rampOffset, bool changeCamera)
    {
        var target = new Vector3(Transform.Position.X, targetTransform.Position.Y, targetTransform.Position.Z);
        _cartesianGetter = cartesianGetter;
        var jump = unitManager?.Jump(target, rampOffset, changeCamera, _hideWeapons ??= HideWeapons, null);
        var d = jump?.Duration ?? 0f;
        Tween.DelayedCall(0.7f * d, _showWeapons ??= ShowWeapons, realTime: true);
        Tween.DelayedCall(0.5f * d, ChanceCartesian, realTime: true);
    }

    /// <summary>A drop: falls to the target's height and hands the new profile to the controllers halfway.</summary>
    public void Drop(Transform targetTransform, CartesianGetter? cartesianGetter)
    {
        _cartesianGetter = cartesianGetter;
        var drop = unitManager?.Drop(targetTransform.Position, _hideWeapons ??= HideWeapons, _showWeapons ??= ShowWeapons);
        var d = drop?.Duration ?? 0f;
        Tween.DelayedCall(0.5f * d, ChanceCartesian, realTime: true);
    }

    public void SpeedBoost(float power, float time) => unitManager?.SpeedBoost(power, time);

    /// <summary>The bonus section's column was touched: the level finishes and the runner bounces back.</summary>
    public void HitLevelEndColumn()
    {
        GameStateHandler.Instance?.ChangeGameState(GameState.Finished);
        unitManager?.HitLevelEndColumn();
    }

    /// <summary>Stops the unit and freezes steering.</summary>
    public void StopAllMovement()
    {
        unitManager?.StopAllMovement();
        foreach (var controller in swerveInputController)
        {
            controller.DisableInput = true;
        }
    }

    /// <summary>
    /// Called when the runner starts to fall off the road: steering freezes, the camera follower is left behind
    /// under the level, the gyro and other followers take the body's lateral place.
    /// </summary>
    public void DisableInput()
    {
        foreach (var controller in swerveInputController)
        {
            controller.DisableInput = true;
        }

        if (swerveInputController.Count == 0 || swerveInputController[0].targetTransform is not { } body)
        {
            return;
        }

        var parent = Transform.Parent;
        var lateral = parent is null ? body.Position.X : parent.InverseTransformPoint(body.Position).X;
        var rotation = body.Rotation;
        for (var i = 1; i < swerveInputController.Count; i++)
        {
            var target = swerveInputController[i].targetTransform;
            if (target is null)
            {
                continue;
            }

            if (ReferenceEquals(target, cameraFollower))
            {
                var level = Singleton.Get<Level>();
                if (level is not null)
                {
                    target.SetParent(level.Transform, true);
                }
            }
            else if (ReferenceEquals(target, gyro))
            {
                if (armOffsetParent is not null && model is not null)
                {
                    armOffsetParent.LocalPosition = model.LocalPosition;
                }

                target.LocalRotation = rotation;
            }
            else
            {
                var p = target.LocalPosition;
                target.LocalPosition = new Vector3(lateral, p.Y, p.Z);
                target.Rotation = rotation;
            }
        }
    }

    /// <summary>True once the costume's arms hang on the arm mounts.</summary>
    public bool ArmsInitialized => _initializedArm;

    /// <summary>Local x distance of the arm mounts while the weapons show: left at minus it, right at plus it.</summary>
    public float ArmDistance => _armDistance;

    /// <summary>Moves the shown arm mounts by <paramref name="delta"/>; the weapons change it as pairs of guns open and close.</summary>
    internal void ChangeArmDistance(float delta) => _armDistance += delta;

    /// <summary>Mounts the costume's arms under the arm parents.</summary>
    public void InitializeArm(Transform leftArm, Transform rightArm)
    {
        if (!isOpenWeapon)
        {
            return;
        }

        if (leftArmParent is not null)
        {
            leftArm.SetParent(leftArmParent, true);
        }

        if (rightArmParent is not null)
        {
            rightArm.SetParent(rightArmParent, true);
        }

        if (armOffsetParent is not null)
        {
            armOffsetParent.LocalPosition += armOffsetParentDefaultOffset;
        }

        _initializedArm = true;
    }

    /// <summary>Hands the costume's spun ball to the unit.</summary>
    public void InitializeBallLocomotionCostumeTransforms(Transform? rotationTransform, Transform? gyroTransform) =>
        unitManager?.InitializeUnitLocomotionCostumeTransforms(rotationTransform, gyroTransform);

    /// <summary>Slides the arm mounts out and tells the weapon holders to show.</summary>
    public void ShowWeapons()
    {
        if (!isOpenWeapon)
        {
            return;
        }

        WeaponsShown = true;
        WeaponsShowing?.Invoke();
        leftArmParent?.TweenLocalMoveX(-_armDistance, showDuration);
        rightArmParent?.TweenLocalMoveX(_armDistance, showDuration);
    }

    /// <summary>Slides the arm mounts in and tells the weapon holders to hide.</summary>
    public void HideWeapons()
    {
        if (!isOpenWeapon)
        {
            return;
        }

        WeaponsShown = false;
        WeaponsHiding?.Invoke();
        _leftArmHideTween = leftArmParent?.TweenLocalMoveX(leftXPos, hideDuration);
        _rightArmHideTween = rightArmParent?.TweenLocalMoveX(rightXPos, hideDuration);
    }

    /// <summary>Stops firing without hiding the guns.</summary>
    public void StopShooting(bool stopAnimation)
    {
        WeaponsHiding?.Invoke();
    }

    /// <summary>Raised by the costume when a gun fires.</summary>
    public void FireOnShoot() => OnShoot?.Invoke();

    protected override void OnEnable()
    {
        InstanceID = SceneObject.InstanceId;
        Instance = this;
        VexlinObjectHelper.AddObj(this);
    }

    protected override void Start()
    {
        unitManager?.Initialize();
        var camera = Singleton.Get<StateDrivenCameraManager>();
        if (camera is not null)
        {
            camera.SetAllFollowTarget(cameraFollower);
            camera.SetAllLookAtTarget(cameraFollower);
            camera.ChangeCameraState(VexlinCameraState.Preparing);
        }

        _stateChange.Start(GameStateHandler.Instance, _stateChanged ??= GameStateChanged);
    }

    protected override void OnDisable()
    {
        _leftArmHideTween?.Kill();
        _rightArmHideTween?.Kill();
        VexlinObjectHelper.RemoveObj(this);
        _stateChange.Stop();
        var store = GameStore.Of(Engine).Get<RunnerState>();
        if (ReferenceEquals(store.PlayerManager, this))
        {
            store.PlayerManager = null;
        }
    }

    private void ChanceCartesian()
    {
        if (_cartesianGetter is null)
        {
            return;
        }

        foreach (var controller in swerveInputController)
        {
            controller.cartesianGetter = _cartesianGetter;
            controller.SetCartesianAfterChange();
        }

        _cartesianGetter = null;
    }
}
