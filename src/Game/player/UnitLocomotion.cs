using System.Numerics;
using _VexlinCore.AudioSystem;
using Stickshot.Platform.Core;
using Stickshot.Platform.Physics;
using Stickshot.Platform.Tweening;
using VexlinCore.Helpers;
using VexlinGame.InGame;
using VexlinGame.Utility;

namespace VexlinGame.InGame.UnitPhysicalSystem;

/// <summary>
/// Moves a unit: forward by speed × scaled frame time, jumps, drops and bumps as tweens of the height, knock-backs
/// as a negative speed that recovers by constant acceleration, the visible ball spun as if it rolled, and a probe
/// below for gaps in the road.
/// </summary>
public sealed class UnitLocomotion : UnitComponent
{
    private const float ProbeHeight = 3f;
    private const float ProbeDistance = 100f;

    public bool overrideUnitSpeed;

    public float unitSpeed;

    /// <summary>The object moved forward and up and down (the runner's root).</summary>
    public Transform? moveTransform;

    /// <summary>The point below which the road is probed.</summary>
    public Transform? checkTransform;

    /// <summary>The visible ball that is spun; may be absent.</summary>
    public Transform? rotationTransform;

    public float jumpDuration = 2f;

    public float dropDuration = 1f;

    public UnitBumpEffectSettings bumpSettings = new();

    public SfxData? fallSfxData;

    public SfxData? jumpSfxData;

    private float _moveSpeed;
    private float _accelerationValue;
    private float _negativeSpeed;
    private bool _haveNegativeSpeed;
    private Vector3 _dropDirection;
    private float _verticalRotationValue;
    private float _radius;
    private float _currentSpeed;
    private float _rotationSpeedValue = 360f;
    private Sequence? _jumpSequence;
    private Tween? _dropTween;
    private Sequence? _bumpTween;
    private UnitSettings? _unitSettings;
    private UnitManager? _unitManager;
    private bool _isFall;
    private int _activeBoosts;
    private float _unboostedSpeed;
    private float _unboostedAcceleration;
    private bool _canOverridedSpeed;
    private float _overridedSpeed;
    private Action<float>? _setHeight;

    /// <summary>Run once when the speed turns positive again after a knock-back.</summary>
    public Action? OnBackToPossitiveSpeed { get; set; }

    /// <summary>Raised once when the unit starts to fall off the road.</summary>
    public event Action? OnFalling;

    public bool IsFall => _isFall;

    /// <summary>The target forward speed.</summary>
    public float TargetSpeed => _moveSpeed;

    /// <summary>The current acceleration.</summary>
    public float Acceleration => _accelerationValue;

    /// <summary>The current forward speed, before any override.</summary>
    public float CurrentSpeed => _currentSpeed;

    /// <summary>The rolling rate of the last step, degrees per second.</summary>
    public float VerticalRotationValue => _verticalRotationValue;

    public override void Construct(UnitSettings unitSettings, UnitManager unitManager)
    {
        _unitSettings = unitSettings;
        _unitManager = unitManager;
        _moveSpeed = ReferenceSpeed;
        _accelerationValue = unitSettings.AccelerationSpeed;
        _negativeSpeed = unitSettings.NegativeSpeed;
        _rotationSpeedValue = unitSettings.UnitTurnSpeed;
        _radius = 1f;
        _currentSpeed = _moveSpeed;
        _setHeight = SetHeight;
        IsConstructed = true;
    }

    /// <summary>One movement step; called each frame while the unit moves. Returns the world z reached and the speed used.</summary>
    public (float Distance, float Speed) MoveForward()
    {
        var dt = InGameTime.GetScaledDeltaTime(Time.DeltaTime);
        if (_currentSpeed < _moveSpeed)
        {
            _currentSpeed += _accelerationValue * dt;
        }

        if (_currentSpeed > _moveSpeed)
        {
            _currentSpeed -= _accelerationValue * dt;
        }

        var speed = _canOverridedSpeed ? _overridedSpeed : _currentSpeed;
        if (_currentSpeed > 0f && _haveNegativeSpeed)
        {
            _haveNegativeSpeed = false;
            OnBackToPossitiveSpeed?.Invoke();
        }

        CheckFallArea();
        if (moveTransform is null || !moveTransform.SceneObject.Exists)
        {
            return (0f, speed);
        }

        moveTransform.Translate((Vector3.UnitZ + _dropDirection) * speed * dt, Space.World);
        RotateUnitByRadiusAndSpeed(dt);
        return (moveTransform.Position.Z, speed);
    }

    /// <summary>Knock-back: the speed becomes the knock-back speed; <paramref name="backToPositiveSpeed"/> runs when it is positive again.</summary>
    public void HitSomething(Action? backToPositiveSpeed)
    {
        OnBackToPossitiveSpeed = backToPositiveSpeed;
        _haveNegativeSpeed = true;
        _currentSpeed = _negativeSpeed;
    }

    /// <summary>
    /// Raises the target speed by <paramref name="power"/> and triples the acceleration for <paramref name="time"/>
    /// real seconds. Boosts that overlap add up while they last; once the last one ends the unit is back to the
    /// speed and acceleration it had before the first, whatever order they end in.
    /// </summary>
    public void SpeedBoost(float power, float time)
    {
        if (_activeBoosts == 0)
        {
            _unboostedSpeed = _moveSpeed;
            _unboostedAcceleration = _accelerationValue;
            _accelerationValue *= 3f;
        }

        _activeBoosts++;
        _moveSpeed += power;
        Tween.DelayedCall(time, () => EndBoost(power), realTime: true).SetTarget(this);
    }

    /// <summary>Boosts under way (overlapping speed zones each count).</summary>
    public int ActiveBoosts => _activeBoosts;

    private void EndBoost(float power)
    {
        if (_activeBoosts == 0)
        {
            return;
        }

        _activeBoosts--;
        _moveSpeed -= power;
        if (_activeBoosts == 0)
        {
            _moveSpeed = _unboostedSpeed;
            _accelerationValue = _unboostedAcceleration;
        }
    }

    /// <summary>While <paramref name="canOverride"/>, <paramref name="newSpeed"/> replaces the current speed for displacement.</summary>
    public void OverrideSpeed(float newSpeed, bool canOverride)
    {
        _overridedSpeed = newSpeed;
        _canOverridedSpeed = canOverride;
    }

    /// <summary>A jump to the height of <paramref name="target"/>, topping <paramref name="rampOffset"/> above it; faster units jump for less time.</summary>
    public Sequence Jump(Vector3 target, float rampOffset)
    {
        if (_jumpSequence is not null && _jumpSequence.IsActive)
        {
            _jumpSequence.Kill();
        }

        var baseDuration = ScaledBySpeed(jumpDuration / 3f);
        var top = target.Y + rampOffset;
        var sequence = Tween.Sequence();
        sequence.Append(Tween.Float(CurrentHeight, top, 1.5f * baseDuration, _setHeight!).SetEase(Ease.OutQuad));
        sequence.Append(Tween.Float(top, target.Y, 0.8f * baseDuration, _setHeight!).SetEase(Ease.InQuad));
        sequence.SetTarget(this);
        _jumpSequence = sequence;
        jumpSfxData?.PlaySfx();
        return sequence;
    }

    /// <summary>A fall of the height to <paramref name="target"/>'s over the drop duration, shorter for faster units.</summary>
    public Tween Drop(Vector3 target)
    {
        if (_dropTween is not null && _dropTween.IsActive)
        {
            _dropTween.Kill();
        }

        _dropTween = Tween.Float(CurrentHeight, target.Y, ScaledBySpeed(dropDuration), _setHeight!).SetEase(Ease.InQuart).SetTarget(this);
        fallSfxData?.PlaySfx();
        return _dropTween;
    }

    /// <summary>A short hop up and back; a bump already under way first snaps to its end.</summary>
    public Sequence Bump()
    {
        if (_bumpTween is not null && _bumpTween.IsActive)
        {
            _bumpTween.Kill(complete: true);
        }

        var ground = CurrentHeight;
        var top = ground + bumpSettings.BumpHeightValue;
        var sequence = Tween.Sequence();
        sequence.Append(Tween.Float(ground, top, bumpSettings.BumpDuration, _setHeight!).SetEase(Ease.OutQuad).OnComplete(() => SetHeight(top)));
        sequence.Append(Tween.Float(top, ground, bumpSettings.BumpRecoveryDuration, _setHeight!).SetEase(Ease.OutFlash).OnComplete(() => SetHeight(ground)));
        sequence.SetTarget(this);
        _bumpTween = sequence;
        return sequence;
    }

    /// <summary>Bounces the unit 4 units back from a standing column of the bonus section.</summary>
    public void HitLevelEndColumn()
    {
        if (moveTransform is null || !moveTransform.SceneObject.Exists)
        {
            return;
        }

        var end = moveTransform.Position - new Vector3(0f, 0f, 4f);
        moveTransform.TweenLocalJump(end, 1f, 2, 1f).SetEase(Ease.OutFlash).SetTarget(this);
    }

    /// <summary>Jumps the unit onto a podium's interaction point and parents it there; <paramref name="onArrived"/> then runs.</summary>
    public void LevelEndSuccessAnim(Transform podiumInteractionTransform, Action? onArrived)
    {
        if (moveTransform is null || !moveTransform.SceneObject.Exists)
        {
            return;
        }

        moveTransform.TweenJump(podiumInteractionTransform.Position, 4f, 1, 0.7f).SetEase(Ease.OutFlash).SetTarget(this).OnComplete(() =>
        {
            if (moveTransform is not null && moveTransform.SceneObject.Exists && podiumInteractionTransform.SceneObject.Exists)
            {
                moveTransform.SetParent(podiumInteractionTransform, true);
            }

            if (podiumInteractionTransform.SceneObject.Exists)
            {
                onArrived?.Invoke();
            }
        });
    }

    /// <summary>
    /// The costume hands over the transform that shows the roll (the gyro is not used); a costume without one
    /// keeps the runner's own ball, so the ball the player sees always turns.
    /// </summary>
    public void InitializeCostumeTransforms(Transform? rotTransform, Transform? gyroT)
    {
        if (rotTransform is not null)
        {
            rotationTransform = rotTransform;
        }
    }

    protected override void OnDisable()
    {
        _jumpSequence?.Kill();
        _dropTween?.Kill();
        _bumpTween?.Kill();
    }

    private float ReferenceSpeed => overrideUnitSpeed ? unitSpeed : _unitSettings?.UnitMoveSpeed ?? 10f;

    private float ScaledBySpeed(float duration)
    {
        var reference = ReferenceSpeed;
        if (MathF.Abs(_moveSpeed - reference) > 0.01f && _moveSpeed != 0f)
        {
            duration *= reference / _moveSpeed;
        }

        return duration;
    }

    private float CurrentHeight => moveTransform?.Position.Y ?? 0f;

    private void SetHeight(float y)
    {
        if (moveTransform is null || !moveTransform.SceneObject.Exists)
        {
            return;
        }

        var p = moveTransform.Position;
        moveTransform.Position = new Vector3(p.X, y, p.Z);
    }

    private void CheckFallArea()
    {
        if (_isFall || checkTransform is null)
        {
            return;
        }

        var radius = 0.5f * (_unitManager?.CurrentScale ?? 0f);
        var origin = checkTransform.Position + new Vector3(0f, ProbeHeight, 0f);
        var world = PhysicsWorld.Of(Engine);
        var hit = radius > 0f
            ? world.SphereCast(origin, radius, -Vector3.UnitY, ProbeDistance, GameLayers.RoadMask, out var h, false)
            : world.Raycast(origin, -Vector3.UnitY, ProbeDistance, GameLayers.RoadMask, out h, false);
        if (hit && VexlinObjectHelper.TryToGetObj<EmptyRoad>(h.Collider.SceneObject.InstanceId, out _))
        {
            _isFall = true;
            _dropDirection = 0.5f * -Vector3.UnitY;
            OnFalling?.Invoke();
            return;
        }

        _isFall = false;
        _dropDirection = Vector3.Zero;
    }

    private void RotateUnitByRadiusAndSpeed(float dt)
    {
        _radius = 1f;
        _verticalRotationValue = _currentSpeed / (2f * MathF.PI * _radius) * _rotationSpeedValue;
        rotationTransform?.Rotate(Vector3.UnitX, _verticalRotationValue * dt, Space.Self);
    }
}
