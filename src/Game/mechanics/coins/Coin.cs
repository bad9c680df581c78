using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.UI;
using VexlinCore.Utility;

namespace VexlinCore.Essential;

/// <summary>
/// One coin icon flying over the interface to the money counter. Positions are canvas positions: origin at the
/// screen's centre, x right, y up. With gravity it first scatters (a short hop that falls), then flies straight
/// to its target in half a second, shrinking to nothing over the last 15 % of the flight, and on arrival raises
/// <see cref="OnCoinScored"/> with the money it carries (0 for a coin that only echoes a credit already made).
/// </summary>
public sealed class Coin : Component
{
    private int _addAmount;
    private Vector3 _targetPos;
    private Vector3 _startPos;
    private Vector2 _vel;
    private float _animTimer;
    private Subscription<Coin, Action<int>> _scored;
    private UiImage? _image;
    private UiRect? _rect;
    private Vector3 _localScale = Vector3.One;
    private float _delay;
    private bool _startPosSet;
    private Vector3 _position;
    private CoinSpawner? _owner;

    /// <summary>Raised once, on arrival, with the money the coin carries.</summary>
    public event Action<int>? OnCoinScored;

    /// <summary>The coin's canvas position (origin at the screen's centre, y up).</summary>
    public Vector3 LocalPosition => _position;

    /// <summary>True from <see cref="Build"/> until the coin arrives.</summary>
    public bool IsFlying { get; private set; }

    /// <summary>Sets the coin off from <paramref name="pos"/> to <paramref name="target"/> (canvas positions).</summary>
    public void Build(Vector3 pos, Vector3 target, int addAmount, bool spread, bool useGravity, Action<int>? onScoreAction, CoinProfile? coinSprite)
    {
        _addAmount = addAmount;
        _targetPos = target;
        _startPos = pos;
        if (onScoreAction is not null)
        {
            _scored.Start(this, onScoreAction, static (c, h) => c.OnCoinScored += h, static (c, h) => c.OnCoinScored -= h);
        }
        else
        {
            _scored.Stop();
        }

        _vel = Vector2.Zero;
        if (_image is not null && coinSprite is not null)
        {
            _image.Icon = coinSprite.coinSprite;
            _image.Color = coinSprite.color;
            _image.IconColor = coinSprite.iconColor;
        }

        var random = Engine.Random;
        var r = spread ? 2f : 1f;
        _vel.X = (0f + random.Range(-r, r)) * 2f;
        _vel.Y = (0f + random.Range(-r, r)) * 2f;
        SetPosition(pos);
        _delay = random.Range(0.5f, 1.5f);
        if (!useGravity)
        {
            _delay = 0f;
            _vel = Vector2.Zero;
        }

        _animTimer = 0f;
        _startPosSet = false;
        Transform.LocalScale = _localScale;
        IsFlying = true;
    }

    /// <summary>Nothing to do: coins are made for one flight.</summary>
    public void Pool()
    {
    }

    /// <summary>Nothing to do: coins are made for one flight.</summary>
    public void Drop()
    {
    }

    /// <summary>Hands the coin to the spawner that reuses it after its flight, instead of destroying it.</summary>
    internal void SetOwner(CoinSpawner owner) => _owner = owner;

    protected override void Awake()
    {
        _image = GetComponent<UiImage>();
        _rect = GetComponent<UiRect>();
        _localScale = Transform.LocalScale;
    }

    protected override void Update()
    {
        if (!IsFlying)
        {
            return;
        }

        var dt = Time.DeltaTime;
        _delay -= 5f * dt;
        if (_delay > 0f)
        {
            _vel.Y -= 5.5f * dt;
            SetPosition(_position + new Vector3(_vel.X, _vel.Y, 0f));
            return;
        }

        if (!_startPosSet)
        {
            _startPos = _position;
            _startPosSet = true;
        }

        _animTimer += 2f * dt;
        SetPosition(_startPos + (_targetPos - _startPos) * Math.Clamp(_animTimer, 0f, 1f));
        if (_animTimer > 0.85f)
        {
            Transform.LocalScale = (1f - Math.Clamp((_animTimer - 0.85f) / 0.15f, 0f, 1f)) * _localScale;
        }

        if (_animTimer > 1f)
        {
            Arrive();
        }
    }

    private void Arrive()
    {
        IsFlying = false;
        var amount = _addAmount;
        _addAmount = 0;
        _animTimer = 0f;
        OnCoinScored?.Invoke(amount);
        _scored.Stop();

        if (_owner is not null && _owner.Exists)
        {
            _owner.Return(this);
        }
        else
        {
            Engine.Destroy(SceneObject);
        }
    }

    private void SetPosition(Vector3 position)
    {
        _position = position;
        if (_rect is not null)
        {
            // The interface lays out with y down from an anchor at the screen's centre.
            _rect.Offset = new Vector2(position.X, -position.Y);
        }
    }
}
