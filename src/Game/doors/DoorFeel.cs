using System.Numerics;
using Stickshot.Platform.Core;
using VexlinCore.Utility;
using VexlinGame.Feedback;
using VexlinGame.GunSystem;

namespace VexlinGame.InGame.Interactable.DoorSystem;

/// <summary>
/// What a door does for the eye when it is hit or taken: the panel punches, its number pulses and the change
/// floats up from it; a money door taken floats "+N" in gold. Watches the door once per frame after the
/// updates, so several hits in one frame show as one number with their summed change, and hits in quick
/// succession count up in that one number.
/// </summary>
public sealed class DoorFeel : Component
{
    /// <summary>Seconds a punch of the panel and the pulse of the number last.</summary>
    public const float PulseDuration = 0.25f;

    /// <summary>How much larger the number is at the top of its pulse.</summary>
    public const float NumberPulse = 0.35f;

    /// <summary>How much larger the panel is at the top of its punch.</summary>
    public const float PanelPunch = 0.08f;

    public UpgradeDoor? door;

    /// <summary>The panel that punches (its children, the number among them, with it).</summary>
    public Transform? panel;

    /// <summary>The number that pulses and where changes float up from.</summary>
    public Transform? number;

    private Vector3 _panelScale = Vector3.One;
    private Vector3 _numberScale = Vector3.One;
    private int _seenHits;
    private int _seenValue;
    private float _pulse = PulseDuration;
    private Action? _taken;
    private Subscription<UpgradeDoor, Action> _doorTaken;

    /// <summary>Punches started so far.</summary>
    public int Pulses { get; private set; }

    /// <summary>Pulse height now: 1 at the hit, easing to 0.</summary>
    public float PulseAmount => _pulse >= PulseDuration ? 0f : 1f - EaseOut(_pulse / PulseDuration);

    protected override void Start()
    {
        if (panel is not null)
        {
            _panelScale = panel.LocalScale;
        }

        if (number is not null)
        {
            _numberScale = number.LocalScale;
        }

        if (door is not null)
        {
            _seenHits = door.HitCount;
            _seenValue = door.CurrentValue;
            _doorTaken.Start(door, _taken ??= Taken, static (d, h) => d.OnPlayerEnter += h, static (d, h) => d.OnPlayerEnter -= h);
        }
    }

    protected override void OnDestroy()
    {
        _doorTaken.Stop();
    }

    protected override void LateUpdate()
    {
        if (door is null || !door.Exists)
        {
            return;
        }

        if (door.HitCount != _seenHits)
        {
            _seenHits = door.HitCount;
            _pulse = 0f;
            Pulses++;
            var change = door.CurrentValue - _seenValue;
            if (change != 0)
            {
                FloatingNumbers.Of(Engine).ShowChange(door, NumberPoint(), change, FeedbackColors.ForChange(change), 0.6f);
            }
        }

        _seenValue = door.CurrentValue;
        if (_pulse >= PulseDuration)
        {
            return;
        }

        _pulse += Time.DeltaTime;
        var k = PulseAmount;
        if (panel is not null)
        {
            panel.LocalScale = _panelScale * (1f + PanelPunch * k);
        }

        if (number is not null)
        {
            number.LocalScale = _numberScale * (1f + NumberPulse * k);
        }
    }

    // The runner took the door: a money door floats what it pays.
    private void Taken()
    {
        if (door is null || door.HaveObstacle || door.upgradeType != UpgradeType.Money)
        {
            return;
        }

        var paid = (int)MathF.Floor(door.doorPowerMultiplier * door.CurrentValue);
        FloatingNumbers.Of(Engine).Show(NumberPoint() + new Vector3(0f, 0.4f, 0f), NumberTexts.WithSign(paid), FeedbackColors.Money, 0.9f);
    }

    private Vector3 NumberPoint() => (number ?? Transform).Position + new Vector3(0f, 0.3f, -0.2f);

    private static float EaseOut(float t)
    {
        var u = 1f - Math.Clamp(t, 0f, 1f);
        return 1f - u * u * u;
    }
}
