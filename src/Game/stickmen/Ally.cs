using Stickshot.Platform.Rendering;
using System.Numerics;

namespace VexlinGame.InGame.StickmanSystem;

/// <summary>
/// The player's stickman: it takes the look of its level, is removed once it has run the range of the gun that
/// launched it (<see cref="RunLimit"/>) past where it was launched, and fades towards the tired stamina colours
/// while it pushes. The gun's range is what the RANGE doors and the shop's RANGE upgrade raise, so those make
/// the squad reach further up the road.
/// </summary>
public sealed class Ally : Stickman
{
    private const float StaminaDuration = 7f;

    /// <summary>How far along +z a running ally may get from where it was initialized when it was launched without a range of its own.</summary>
    public float range = 20f;

    /// <summary>The colour a pushing ally fades to, RGBA 0..1.</summary>
    public Vector4 staminaColor = new(0.45f, 0.45f, 0.5f, 1f);

    /// <summary>The emission colour a pushing ally fades to.</summary>
    public Vector4 staminaEmissionColor = Vector4.Zero;

    // Only how far along the road it was launched matters; a float sits with the fields every frame reads.
    private float _startZ;
    private Vector4 _currentMatColor;
    private Vector4 _currentEmsColor;
    private float _staminaTimer;
    private bool _colorChanged;

    private Vector4 _color = Vector4.One;
    private Vector4 _emission = Vector4.Zero;

    /// <summary>The figure's colour now (the renderer's "_Color").</summary>
    public Vector4 Color
    {
        get => _color;
        set
        {
            _color = value;
            stickmanRenderer?.Material.SetColor(Material.ColorName, value);
        }
    }

    /// <summary>The figure's glow now (the renderer's "_EmissionColor").</summary>
    public Vector4 EmissionColor
    {
        get => _emission;
        set
        {
            _emission = value;
            stickmanRenderer?.Material.SetColor(Material.EmissionColorName, value);
        }
    }

    /// <summary>How far along +z this ally runs before it is removed: the range it was launched with, else <see cref="range"/>.</summary>
    public float RunLimit => _range > 0f ? _range : range;

    protected override void BeforeInit()
    {
        IsAlly = true;
    }

    protected override void Awake()
    {
        base.Awake();

        // The figure's own material and its two colours are made with the figure, not on its first launch.
        Color = _color;
        EmissionColor = _emission;
    }

    protected override void AfterInit()
    {
        SetPose(StickmanPose.Circle);
        Transform.Rotation = Quaternion.Identity;
        _startZ = Transform.Position.Z;
        if (oldUpgradeLevel != upgradeLevel && stickmanLevelCatalog is { StickmanLevelDataCount: > 0 })
        {
            var data = stickmanLevelCatalog.GetStickmanLevelData(upgradeLevel);
            Color = data.Color;
            EmissionColor = data.Color * new Vector4(0.25f, 0.25f, 0.25f, 1f);
            var s = 1f + data.extraScale;
            Transform.LocalScale = new Vector3(s, s, s);
        }

        _currentMatColor = Color;
        _currentEmsColor = EmissionColor;
        if (_fromDoor)
        {
            SetPose(StickmanPose.Run);
            IsAlly = true;
            IsPushing = false;
            IsIdle = false;
            IsGoingDestination = false;
            IsGoingGear = false;
            IsKill = false;
            IsInit = false;
            IsInitialized = true;
            var p = Transform.Position;
            p.Y = Ground(p.Z);
            Transform.Position = p;
        }

        IsIdle = false;
        IsMoving = true;
    }

    protected override void DieState()
    {
        base.DieState();
        if (!_colorChanged)
        {
            return;
        }

        _staminaTimer = 0f;
        EmissionColor = _currentEmsColor;
        Color = _currentMatColor;
        _colorChanged = false;
    }

    protected override void Update()
    {
        base.Update();
        if (!IsInitialized)
        {
            return;
        }

        if (IsMoving && Transform.Position.Z >= _startZ + RunLimit)
        {
            Kill(true, false, 1.5f);
            return;
        }

        if (IsPushing && _staminaTimer < StaminaDuration)
        {
            // Once fully tired the colours stay: nothing to write for the rest of the push.
            _colorChanged = true;
            _staminaTimer += Time.DeltaTime;
            var t = Math.Clamp(_staminaTimer / StaminaDuration, 0f, 1f);
            EmissionColor = _currentEmsColor + (staminaEmissionColor - _currentEmsColor) * t;
            Color = _currentMatColor + (staminaColor - _currentMatColor) * t;
        }
    }
}
