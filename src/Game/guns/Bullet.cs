using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;
using VexlinCore.Helpers;
using VexlinGame.Player;
using VexlinGame.Utility;

namespace VexlinGame.GunSystem;

/// <summary>
/// A pooled projectile: flies straight along its heading at the gun's speed (a player's bullet also drifts
/// towards its lane and height), bounces off the road's sides while it has bounces left, and goes back to its
/// pool by range, at a side without bounces, or when a bullet detector takes it.
/// </summary>
public sealed class Bullet : Component, IVexlinObject, IPoolable<Bullet>
{
    /// <summary>The road's sides, in world x.</summary>
    public const float SideX = 4f;

    public TrailRenderer? trailRenderer;

    public ParticleEmitter? particle;

    public bool haveXMove;

    public bool haveYMove;

    public float yOffset;

    public float yOffsetSpeed = 0.3f;

    private int _bounceCount;
    private float _targetBounceAngle;
    private float _currentBounceAngle;
    private bool _canBounceFromSides;
    private Action<Bullet>? _returnToPool;
    private float _damage;
    private float _range;
    private float _bulletSpeed;
    private bool _canGoToTarget;
    private bool _isPlayer;
    private Transform? _transform;
    private Vector3 _beginPoint;
    private float _targetX;
    private float _targetY;

    public int InstanceID { get; set; }

    public float Damage => _damage;

    /// <summary>Whether the bullet is flying (false once returned).</summary>
    public bool IsFlying => _canGoToTarget;

    public int BouncesLeft => _bounceCount;

    /// <summary>Heading about the vertical axis in degrees, in (-180, 180].</summary>
    public float Heading => _currentBounceAngle;

    public void Initialize(Action<Bullet> returnAction) => _returnToPool = returnAction;

    /// <summary>Starts a flight from where the bullet stands, along its rotation; called by the shooter right after pulling it.</summary>
    public void Construct(float damage, float range, float bulletSpeed, bool isPlayer, float targetXPos, int bounceCount, float bounceAngle, bool canBounceFromSides)
    {
        _transform = Transform;
        _beginPoint = _transform.Position;
        _currentBounceAngle = HeadingOf(_transform.Rotation);
        _damage = damage;
        _bounceCount = bounceCount;
        _range = range;
        _bulletSpeed = bulletSpeed;
        _canBounceFromSides = canBounceFromSides;
        _isPlayer = isPlayer;
        _targetBounceAngle = _currentBounceAngle < 0f ? -bounceAngle : bounceAngle;
        _targetX = targetXPos;
        _targetY = _beginPoint.Y + yOffset;
        InstanceID = SceneObject.InstanceId;
        VexlinObjectHelper.AddObj(this);
        if (trailRenderer is not null)
        {
            trailRenderer.Enabled = true;
            trailRenderer.Clear();
        }

        if (particle is not null)
        {
            particle.Enabled = true;
        }

        _canGoToTarget = true;
    }

    /// <summary>A detector touched the bullet: it bounces when asked, otherwise it ends its flight.</summary>
    public void Trigger(bool canBounce)
    {
        if (canBounce)
        {
            Bounce();
        }
        else if (_canGoToTarget)
        {
            ReturnToPool();
        }
    }

    /// <summary>Turns the bullet to the mirrored bounce angle, while it has bounces left.</summary>
    public void Bounce()
    {
        if (_bounceCount <= 0)
        {
            return;
        }

        _bounceCount--;
        _targetBounceAngle = -_targetBounceAngle;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _targetBounceAngle * MathUtil.Deg2Rad);
        _currentBounceAngle = HeadingOf(Transform.Rotation);
    }

    /// <summary>Ends the flight and hands the bullet back to its pool; callers return a bullet only while it flies.</summary>
    public void ReturnToPool()
    {
        if (trailRenderer is not null)
        {
            trailRenderer.Enabled = false;
            trailRenderer.Clear();
        }

        if (particle is not null)
        {
            particle.Enabled = false;
        }

        Transform.Rotation = Quaternion.Identity;
        _bounceCount = 0;
        _targetBounceAngle = 0f;
        _canGoToTarget = false;
        VexlinObjectHelper.RemoveObj(this);
        _returnToPool?.Invoke(this);
    }

    protected override void Update()
    {
        if (!_canGoToTarget || _transform is null || PlayerManager.Instance is not { } player)
        {
            return;
        }

        var position = _transform.Position;
        if (Vector3.Distance(_beginPoint, position) >= _range)
        {
            ReturnToPool();
            return;
        }

        var dt = InGameTime.GetScaledDeltaTime(Time.DeltaTime);
        var speed = _bulletSpeed + (_isPlayer ? player.CurrentSpeed : 0f);
        var forward = _transform.Forward;
        var dir = forward.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(forward);
        var step = speed * dt;
        position.X += dir.X * step;
        if (_isPlayer && haveXMove)
        {
            position.X += (_targetX - position.X) * Math.Clamp(dt * _bulletSpeed * 0.3f, 0f, 1f);
        }

        position.Y += dir.Y * step;
        if (_isPlayer && haveYMove)
        {
            position.Y += (_targetY - position.Y) * Math.Clamp(dt * _bulletSpeed * yOffsetSpeed, 0f, 1f);
        }

        position.Z += dir.Z * step;
        if (SideCheck(position.X))
        {
            return;
        }

        _transform.Position = position;
    }

    protected override void OnDisable() => VexlinObjectHelper.RemoveObj(this);

    // Returns true when the bullet was returned at a side.
    private bool SideCheck(float x)
    {
        if (!_canBounceFromSides)
        {
            return false;
        }

        if (x >= SideX)
        {
            if (_bounceCount <= 0 && _currentBounceAngle > 0f)
            {
                ReturnToPool();
                return true;
            }

            if (_currentBounceAngle >= 0f)
            {
                Bounce();
            }
        }
        else if (x <= -SideX)
        {
            if (_bounceCount <= 0 && _currentBounceAngle < 0f)
            {
                ReturnToPool();
                return true;
            }

            if (_currentBounceAngle <= 0f)
            {
                Bounce();
            }
        }

        return false;
    }

    /// <summary>The rotation's turn about the vertical axis in degrees, in (-180, 180].</summary>
    public static float HeadingOf(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var degrees = MathF.Atan2(forward.X, forward.Z) / MathUtil.Deg2Rad;
        if (degrees < 0f)
        {
            degrees += 360f;
        }

        return degrees > 180f ? degrees - 360f : degrees;
    }
}
