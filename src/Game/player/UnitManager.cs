using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Tweening;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinCore.Utility;
using VexlinGame.Player;

namespace VexlinGame.InGame.UnitPhysicalSystem;

/// <summary>
/// Decides when a unit moves and relays requests to its locomotion: it moves in InGame, Bonus and
/// SimulationInGame, stands in the other states, and stops for good at Finished or <see cref="StopAllMovement"/>
/// until <see cref="OpenMovement"/>.
/// </summary>
public sealed class UnitManager : Component, IVexlinObject
{
    public UnitSettings unitSettings = new PlayerUnitSettings();

    public UnitLocomotion? unitLocomotion;

    /// <summary>Whether this unit is the runner's.</summary>
    public bool isPlayer;

    private bool _isStopped;
    private bool _moving;
    private Tween? _drop;
    private Sequence? _jump;
    private Action<GameState>? _stateChanged;
    private Action? _onFall;
    private Subscription<GameStateHandler, Action<GameState>> _stateChange;
    private Subscription<UnitLocomotion, Action> _falls;

    public int InstanceID { get; set; }

    /// <summary>World z of the moved object after the last step.</summary>
    public float CurrentDistance { get; private set; }

    /// <summary>The speed used for the last step.</summary>
    public float CurrentSpeed { get; private set; }

    /// <summary>The unit's size as the fall probe sees it: the probe is a sphere of half this radius.</summary>
    public float CurrentScale { get; set; } = 1f;

    public bool IsFall => unitLocomotion?.IsFall ?? false;

    /// <summary>Whether the unit moves each frame now.</summary>
    public bool IsMoving => _moving;

    /// <summary>Whether movement ended for good.</summary>
    public bool IsStopped => _isStopped;

    /// <summary>Called from the runner's start: builds the locomotion and follows the game state.</summary>
    public void Initialize()
    {
        unitLocomotion?.Construct(unitSettings, this);
        if (isPlayer)
        {
            _falls.Start(unitLocomotion, _onFall ??= FireOnFall, static (l, h) => l.OnFalling += h, static (l, h) => l.OnFalling -= h);
        }

        _stateChange.Start(GameStateHandler.Instance, _stateChanged ??= FireOnGameStateChanged);
        if (_stateChange.Source is { } handler)
        {
            FireOnGameStateChanged(handler.CurrentState);
        }
    }

    /// <summary>Starts a jump; <paramref name="onStart"/> runs when it begins (and the camera switches to its jump view if asked), <paramref name="onComplete"/> at the end.</summary>
    public Sequence? Jump(Vector3 target, float rampOffset, bool changeCamera, Action? onStart, Action? onComplete)
    {
        if (unitLocomotion is null)
        {
            return null;
        }

        var jump = unitLocomotion.Jump(target, rampOffset);
        jump.OnStart(() =>
        {
            onStart?.Invoke();
            if (changeCamera)
            {
                Singleton.Get<StateDrivenCameraManager>()?.ChangeCameraState(VexlinCameraState.Special1);
            }
        });
        jump.OnComplete(() =>
        {
            // The jump view lasts as long as the jump: nothing else brings the camera back behind the runner.
            if (changeCamera && Singleton.Get<StateDrivenCameraManager>() is { } camera && camera.CurrentState == VexlinCameraState.Special1)
            {
                camera.ChangeCameraState(VexlinCameraState.Game);
            }

            onComplete?.Invoke();
        });
        _jump = jump;
        return jump;
    }

    /// <summary>Starts a drop to <paramref name="target"/>'s height.</summary>
    public Tween? Drop(Vector3 target, Action? onStart, Action? onComplete)
    {
        if (unitLocomotion is null)
        {
            return null;
        }

        var drop = unitLocomotion.Drop(target);
        drop.OnStart(onStart);
        drop.OnComplete(onComplete);
        _drop = drop;
        return drop;
    }

    /// <summary>Knocks the unit back.</summary>
    public void Hit(Action? backToPositiveSpeed) => unitLocomotion?.HitSomething(backToPositiveSpeed);

    public void Bump() => unitLocomotion?.Bump();

    public void HitLevelEndColumn() => unitLocomotion?.HitLevelEndColumn();

    public void LevelEndSuccessAnim(Transform podiumInteractionTransform, Action? onArrived) =>
        unitLocomotion?.LevelEndSuccessAnim(podiumInteractionTransform, onArrived);

    public void SpeedBoost(float power, float time) => unitLocomotion?.SpeedBoost(power, time);

    public void OverrideSpeed(float newSpeed, bool canOverride) => unitLocomotion?.OverrideSpeed(newSpeed, canOverride);

    /// <summary>Stops the unit for good (until <see cref="OpenMovement"/>).</summary>
    public void StopAllMovement()
    {
        _moving = false;
        _isStopped = true;
    }

    /// <summary>Lets a stopped unit move again as the current game state allows.</summary>
    public void OpenMovement()
    {
        _isStopped = false;
        var handler = GameStateHandler.Instance;
        if (handler is not null)
        {
            FireOnGameStateChanged(handler.CurrentState);
        }
    }

    public void InitializeUnitLocomotionCostumeTransforms(Transform? rotationTransform, Transform? gyroTransform) =>
        unitLocomotion?.InitializeCostumeTransforms(rotationTransform, gyroTransform);

    protected override void OnEnable()
    {
        InstanceID = SceneObject.InstanceId;
        VexlinObjectHelper.AddObj(this);
    }

    protected override void Update()
    {
        if (_moving)
        {
            InGameUpdate();
        }
    }

    protected override void OnDisable()
    {
        VexlinObjectHelper.RemoveObj(this);
        _falls.Stop();
        _stateChange.Stop();
        _drop?.Kill();
        _jump?.Kill();
    }

    private void FireOnGameStateChanged(GameState state)
    {
        if (_isStopped)
        {
            return;
        }

        _moving = false;
        switch (state)
        {
            case GameState.InGame:
            case GameState.Bonus:
            case GameState.SimulationInGame:
                _moving = true;
                break;
            case GameState.Finished:
                _isStopped = true;
                break;
        }
    }

    private void InGameUpdate()
    {
        if (unitLocomotion is null)
        {
            return;
        }

        var (distance, speed) = unitLocomotion.MoveForward();
        CurrentDistance = distance;
        CurrentSpeed = speed;
    }

    private void FireOnFall()
    {
        var player = PlayerManager.Instance;
        if (player is null)
        {
            return;
        }

        player.HideWeapons();
        player.DisableInput();
    }
}
