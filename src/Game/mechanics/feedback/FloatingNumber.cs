using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;

namespace VexlinGame.Feedback;

/// <summary>
/// One pooled floating number: it pops in (grows past its size and settles), rises and fades, then switches
/// itself off so its pool can hand it out again. Moves in game time, so a paused game holds it in place.
/// </summary>
public sealed class FloatingNumber : Component
{
    /// <summary>Seconds from the pop to the end of the fade.</summary>
    public const float Lifetime = 0.9f;

    /// <summary>Units the number climbs over its life.</summary>
    public const float Rise = 1.4f;

    /// <summary>Seconds of the pop at the start.</summary>
    public const float PopDuration = 0.18f;

    /// <summary>The fade starts at this fraction of the life.</summary>
    public const float FadeStart = 0.55f;

    public TextRenderer? text;

    private Vector3 _origin;
    private Vector4 _color;
    private Vector4 _outline;
    private float _age;

    /// <summary>Seconds since it was shown.</summary>
    public float Age => _age;

    /// <summary>When the pool hands this number out: places it, sets its text and colour and restarts its motion.</summary>
    public void Play(Vector3 position, string value, Vector4 color, float size)
    {
        _origin = position;
        _color = color;
        _age = 0f;
        if (text is not null)
        {
            text.Text = value;
            text.FontSize = size;
            _outline = text.OutlineColor with { W = 1f };
        }

        SceneObject.SetActive(true);
        Apply();
    }

    /// <summary>How much of the number's colour shows at <paramref name="age"/> seconds: 1 until the fade, 0 at the end.</summary>
    public static float AlphaAt(float age)
    {
        var t = age / Lifetime;
        if (t <= FadeStart)
        {
            return 1f;
        }

        return Math.Clamp(1f - (t - FadeStart) / (1f - FadeStart), 0f, 1f);
    }

    /// <summary>The scale at <paramref name="age"/> seconds: from 0.3 up past 1 during the pop, then 1.</summary>
    public static float ScaleAt(float age)
    {
        if (age >= PopDuration)
        {
            return 1f;
        }

        // An overshooting ease out, 0 → 1.25 → 1, mapped so the number grows from 0.3 past 1.17 back to 1.
        var u = age / PopDuration - 1f;
        var back = 1f + 4f * u * u * u + 3f * u * u;
        return 0.3f + 0.7f * back;
    }

    /// <summary>Height above the start at <paramref name="age"/> seconds: fast at first, slowing to a stop.</summary>
    public static float HeightAt(float age)
    {
        var t = Math.Clamp(age / Lifetime, 0f, 1f);
        return Rise * (1f - (1f - t) * (1f - t));
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        if (_age >= Lifetime)
        {
            SceneObject.SetActive(false);
            return;
        }

        Apply();
    }

    private void Apply()
    {
        Transform.Position = _origin + new Vector3(0f, HeightAt(_age), 0f);
        Transform.LocalScale = new Vector3(ScaleAt(_age));
        if (text is not null)
        {
            var a = AlphaAt(_age);
            text.Color = _color with { W = _color.W * a };
            text.OutlineColor = _outline with { W = a };
        }
    }
}
