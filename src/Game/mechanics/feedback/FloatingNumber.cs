using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;

namespace VexlinGame.Feedback;

/// <summary>
/// One pooled floating number: it pops in (grows past its size and settles), rises and fades, then switches
/// itself off so its pool can hand it out again. A number shown for a source (a door, a column) can take
/// more of that source's changes while it is young: it then shows their sum, pops again and lives on, so a
/// burst of hits reads as one number counting up. Moves in game time, so a paused game holds it in place.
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

    /// <summary>Seconds after its last change during which a number still takes more of its source's changes.</summary>
    public const float MergeWindow = 0.45f;

    public TextRenderer? text;

    private Vector3 _origin;
    private Vector4 _color;
    private Vector4 _outline;
    private float _age;
    private float _popAge;
    private float _riseAge;

    /// <summary>Seconds since it was shown (or last took a change of its source).</summary>
    public float Age => _age;

    /// <summary>What the number counts for (a door, a column); null for a number of its own.</summary>
    public object? Source { get; private set; }

    /// <summary>The whole number shown, when it was shown as one.</summary>
    public int Value { get; private set; }

    /// <summary>True while a further change of <paramref name="source"/> would be added to this number.</summary>
    public bool Takes(object source) => SceneObject.ActiveSelf && ReferenceEquals(Source, source) && _age < MergeWindow;

    /// <summary>Shows <paramref name="value"/> as a signed whole number counted for <paramref name="source"/>.</summary>
    public void Play(object? source, Vector3 position, int value, Vector4 color, float size)
    {
        Play(position, NumberTexts.WithSign(value), color, size);
        Source = source;
        Value = value;
    }

    /// <summary>Adds a further change of the same source: the sum is shown, the number pops again and its life starts over where it floats.</summary>
    public void Add(int value, Vector4 color)
    {
        Value += value;
        _color = color;
        if (text is not null)
        {
            text.Text = NumberTexts.WithSign(Value);
        }

        // The fade and the pop start over; the climb does not (it tops out at Rise and holds there).
        _age = 0f;
        _popAge = 0f;
        Apply();
    }

    /// <summary>When the pool hands this number out: places it, sets its text and colour and restarts its motion.</summary>
    public void Play(Vector3 position, string value, Vector4 color, float size)
    {
        _origin = position;
        _color = color;
        _age = 0f;
        _popAge = 0f;
        _riseAge = 0f;
        Source = null;
        Value = 0;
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
        _popAge += Time.DeltaTime;
        _riseAge += Time.DeltaTime;
        if (_age >= Lifetime)
        {
            SceneObject.SetActive(false);
            return;
        }

        Apply();
    }

    private void Apply()
    {
        Transform.Position = _origin + new Vector3(0f, HeightAt(_riseAge), 0f);
        Transform.LocalScale = new Vector3(ScaleAt(_popAge));
        if (text is not null)
        {
            var a = AlphaAt(_age);
            text.Color = _color with { W = _color.W * a };
            text.OutlineColor = _outline with { W = a };
        }
    }
}
