using System.Numerics;

namespace Stickshot.Platform.Rendering;

/// <summary>
/// Named colour and float parameters a renderer is drawn with. A material may be shared by many renderers
/// (<see cref="Renderer.SharedMaterial"/>); a renderer that changes its own look asks for
/// <see cref="Renderer.Material"/>, which is its private copy. Colours are linear RGBA in 0..1.
/// Reading a parameter that was never set gives the documented default (white colour, float 0).
/// </summary>
public sealed class Material
{
    /// <summary>The base colour.</summary>
    public const string ColorName = "_Color";

    /// <summary>A colour added on top of the lit base colour (a glow or a hit flash); black by default.</summary>
    public const string EmissionColorName = "_EmissionColor";

    /// <summary>A float that multiplies the base colour's alpha; 1 when absent.</summary>
    public const string AlphaName = "_Alpha";

    private readonly Dictionary<string, Vector4> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private Vector4 _resolved;
    private int _resolvedVersion = -1;

    /// <summary>Creates a material with the base colour.</summary>
    public Material(string name, Vector4 color)
    {
        Name = name;
        _colors[ColorName] = color;
    }

    /// <summary>Creates a white material.</summary>
    public Material(string name = "Material") : this(name, Vector4.One)
    {
    }

    /// <summary>Creates an independent copy of <paramref name="source"/> (its name gets " (Instance)").</summary>
    public Material(Material source)
    {
        Name = source.Name + " (Instance)";
        foreach (var pair in source._colors)
        {
            _colors[pair.Key] = pair.Value;
        }

        foreach (var pair in source._floats)
        {
            _floats[pair.Key] = pair.Value;
        }

        Version = 0;
    }

    /// <summary>The material name.</summary>
    public string Name { get; set; }

    /// <summary>Goes up by one on every change, so a drawer can cache what it derived from the material.</summary>
    public int Version { get; private set; }

    /// <summary>The base colour "_Color".</summary>
    public Vector4 Color
    {
        get => GetColor(ColorName);
        set => SetColor(ColorName, value);
    }

    /// <summary>True when the colour or float parameter has been set on this material.</summary>
    public bool HasProperty(string name) => _colors.ContainsKey(name) || _floats.ContainsKey(name);

    /// <summary>The colour parameter; white when unset, except "_EmissionColor" which is black.</summary>
    public Vector4 GetColor(string name)
    {
        if (_colors.TryGetValue(name, out var c))
        {
            return c;
        }

        return name == EmissionColorName ? new Vector4(0f, 0f, 0f, 1f) : Vector4.One;
    }

    /// <summary>Sets a colour property.</summary>
    public void SetColor(string name, Vector4 rgba)
    {
        ArgumentNullException.ThrowIfNull(name);
        _colors[name] = rgba;
        Version++;
    }

    /// <summary>The float parameter; 0 when unset, except "_Alpha" which is 1.</summary>
    public float GetFloat(string name)
    {
        if (_floats.TryGetValue(name, out var f))
        {
            return f;
        }

        return name == AlphaName ? 1f : 0f;
    }

    /// <summary>Sets a number property.</summary>
    public void SetFloat(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        _floats[name] = value;
        Version++;
    }

    /// <summary>
    /// The colour <see cref="ResolveDrawColor"/> gives when it was worked out since the last change; false when it
    /// must be worked out again. It writes nothing, so several threads may call it at once while nothing changes.
    /// </summary>
    public bool TryReadDrawColor(out Vector4 color)
    {
        color = _resolved;
        return _resolvedVersion == Version;
    }

    /// <summary>
    /// The colour the front end draws with: the base colour with its alpha multiplied by "_Alpha", brightened
    /// by the emission colour (added, clamped to 1).
    /// </summary>
    public Vector4 ResolveDrawColor()
    {
        // Asked for every renderer every frame; the three lookups are redone only after a change.
        if (TryReadDrawColor(out var resolved))
        {
            return resolved;
        }

        var c = GetColor(ColorName);
        var e = GetColor(EmissionColorName);
        var a = Math.Clamp(c.W * GetFloat(AlphaName), 0f, 1f);
        _resolved = new Vector4(
            MathF.Min(1f, c.X + e.X),
            MathF.Min(1f, c.Y + e.Y),
            MathF.Min(1f, c.Z + e.Z),
            a);
        _resolvedVersion = Version;
        return _resolved;
    }
}
