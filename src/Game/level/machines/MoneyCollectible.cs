using System.Collections;
using System.Numerics;
using _VexlinCore.AudioSystem;
using Stickshot.Platform.Core;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using _VexlinCore.CoreMechanics;

namespace VexlinGame.InGame.Machines;

/// <summary>
/// A money note in a fill tube or a cage. Thrown, it arcs onto a money point; sent to the counter, it flies to the
/// money counter on screen in half a second, shrinking, and adds its value to the player's money as it lands.
/// Registered under its own object while enabled so a money detector finds it.
/// </summary>
public sealed class MoneyCollectible : Component, IVexlinObject
{
    /// <summary>Seconds the flight to the counter takes.</summary>
    public const float FlyDuration = 0.5f;

    public int value = 10;

    public float throwDuration = 0.45f;

    public float throwHeight = 1.2f;

    private bool _thrown;
    private bool _throwStarted;
    private bool _hasSentToUI;
    private bool _paid;
    private Vector3 _startPos;
    private Vector3 _endPos;
    private float _time;

    public int InstanceID { get; set; }

    public bool Thrown { get => _thrown; set => _thrown = value; }

    public bool ThrowStarted => _throwStarted;

    /// <summary>Sent on its way to the counter.</summary>
    public bool SentToUI => _hasSentToUI;

    /// <summary>Its value was added to the money.</summary>
    public bool Paid => _paid;

    /// <summary>Raised when the note pays, with its value.</summary>
    public event Action<int>? OnPaid;

    public void Init(int noteValue) => value = noteValue;

    /// <summary>Arcs onto <paramref name="point"/>, waits <paramref name="delay"/> seconds there and flies to the counter.</summary>
    public void Throw(Transform point, float delay)
    {
        if (_throwStarted || _hasSentToUI)
        {
            return;
        }

        Transform.SetParent(point, true);
        _startPos = Transform.LocalPosition;
        _endPos = Vector3.Zero;
        _throwStarted = true;
        StartRoutine(ThrowRoutine(delay));
    }

    /// <summary>Flies to the money counter and pays there (once).</summary>
    public void SendToUI()
    {
        if (_hasSentToUI)
        {
            return;
        }

        _hasSentToUI = true;
        StartRoutine(FlyRoutine());
    }

    protected override void Awake()
    {
        InstanceID = SceneObject.InstanceId;
    }

    protected override void OnEnable() => VexlinObjectHelper.AddObj<MoneyCollectible>(this);

    protected override void OnDisable() => VexlinObjectHelper.RemoveObj<MoneyCollectible>(this);

    private IEnumerator ThrowRoutine(float delay)
    {
        while (!_thrown)
        {
            var t = EaseHelper.EaseOutQuart(MathF.Min(_time, throwDuration), throwDuration);
            Transform.LocalPosition = Mathc.SmoothCurveY(_startPos, _endPos, throwHeight, t);
            _time += Time.DeltaTime;
            if (_time >= throwDuration)
            {
                Transform.LocalPosition = _endPos;
                _thrown = true;
            }

            yield return null;
        }

        var waited = 0f;
        while (waited < delay)
        {
            waited += Time.DeltaTime;
            yield return null;
        }

        SendToUI();
    }

    private IEnumerator FlyRoutine()
    {
        var ui = Singleton.GetExisting<UIManager>();
        var target = Vector3.Zero;
        if (ui is not null)
        {
            var (local, parent) = ui.GetMoneyPos();
            target = local;
            if (parent is not null)
            {
                Transform.SetParent(parent, true);
            }
        }

        var start = Transform.LocalPosition;
        var scale = Transform.LocalScale;
        var timer = 0f;
        while (true)
        {
            if (Vector3.DistanceSquared(Transform.LocalPosition, target) < 1e-10f)
            {
                Pay();
                yield break;
            }

            timer = MathF.Min(timer + Time.DeltaTime, FlyDuration);
            Transform.LocalPosition = Mathc.SmoothCurveY(start, target, 0.1f, timer / FlyDuration);
            Transform.LocalScale = scale * (1f - 0.5f * (timer / FlyDuration));
            yield return null;
        }
    }

    private void Pay()
    {
        if (_paid)
        {
            return;
        }

        _paid = true;
        var score = Singleton.GetExisting<ScoreManager>();
        if (score is not null)
        {
            score.IncreaseScore(value);
        }

        GameSounds.Get(GameSounds.Coin)?.PlaySfx();
        OnPaid?.Invoke(value);
        Engine.Destroy(SceneObject);
    }
}
