using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;

namespace VexlinGame.InGame.Interactable.DoorSystem;

/// <summary>
/// One unit of a push door's track: two rails in a bright and a dark tone and, at the end of an incremental
/// door's section, a pair of side paddles that swing shut once the door has passed.
/// </summary>
public sealed class SliderPlatform : Component
{
    /// <summary>Seconds the paddles take to swing shut.</summary>
    public const float CloseDuration = 0.25f;

    public Renderer? railLeftRenderer;
    public Renderer? railRightRenderer;

    /// <summary>The dark under-parts of the rails.</summary>
    public Renderer? railLeftDarkRenderer;
    public Renderer? railRightDarkRenderer;

    /// <summary>Holds the two side paddles; shown only on a platform with paddles.</summary>
    public SceneObject? paddyParent;

    public Renderer? paddyP1Left;
    public Renderer? paddyP2Left;
    public Renderer? paddyP3Left;
    public Renderer? paddyP1Right;
    public Renderer? paddyP2Right;
    public Renderer? paddyP3Right;

    /// <summary>The paddles' hinges: they lie flat outward while open and swing upright when closed.</summary>
    public Transform? paddyLeftHinge;
    public Transform? paddyRightHinge;

    private bool _hasPaddy;
    private float _close = -1f;

    public bool HasPaddy => _hasPaddy;

    /// <summary>The paddles were told to close.</summary>
    public bool Closed => _close >= 0f;

    public Vector4 BrightColor { get; private set; }

    public Vector4 DarkColor { get; private set; }

    /// <summary>Records whether the platform has paddles and shows them only then.</summary>
    public void Init(bool hasPaddy)
    {
        _hasPaddy = hasPaddy;
        paddyParent?.SetActive(hasPaddy);
    }

    /// <summary>Tints the rails and paddles on the platform's own materials.</summary>
    public void SetColors(Vector4 colorBright, Vector4 colorDark)
    {
        BrightColor = colorBright;
        DarkColor = colorDark;
        Tint(railLeftRenderer, colorBright);
        Tint(railRightRenderer, colorBright);
        Tint(railLeftDarkRenderer, colorDark);
        Tint(railRightDarkRenderer, colorDark);
        Tint(paddyP1Left, colorBright);
        Tint(paddyP2Left, colorDark);
        Tint(paddyP3Left, colorBright);
        Tint(paddyP1Right, colorBright);
        Tint(paddyP2Right, colorDark);
        Tint(paddyP3Right, colorBright);
    }

    /// <summary>Swings the paddles shut (only on a platform with paddles).</summary>
    public void PlayCloseAnimation()
    {
        if (_hasPaddy && _close < 0f)
        {
            _close = 0f;
        }
    }

    protected override void Update()
    {
        if (_close < 0f || _close >= CloseDuration)
        {
            return;
        }

        _close = MathF.Min(_close + Time.DeltaTime, CloseDuration);
        var t = _close / CloseDuration;
        var eased = 1f - (1f - t) * (1f - t);
        if (paddyLeftHinge is not null)
        {
            paddyLeftHinge.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (1f - eased) * MathF.PI / 2f);
        }

        if (paddyRightHinge is not null)
        {
            paddyRightHinge.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -(1f - eased) * MathF.PI / 2f);
        }
    }

    private static void Tint(Renderer? renderer, Vector4 color)
    {
        renderer?.Material.SetColor(Material.ColorName, color);
    }
}
