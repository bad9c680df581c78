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

    // The three parameters every drawer reads are fields; any other name goes to a table made on first use. A
    // crowd has a material per figure, so this keeps each one small.
    private Vector4 _color = Vector4.One;
    private Vector4 _emission = new(0f, 0f, 0f, 1f);
    private float _alpha = 1f;
    private BuiltIn _set;
    private Dictionary<string, Vector4>? _colors;
    private Dictionary<string, float>? _floats;
    private Vector4 _resolved;
    private int _resolvedVersion = -1;

    /// <summary>Creates a material with the base colour.</summary>
    public Material(string name, Vector4 color)
    {
        Name = name;
        _color = color;
        _set = BuiltIn.Color;
    }

    /// <summary>Creates a white material.</summary>
    public Material(string name = "Material") : this(name, Vector4.One)
    {
    }

    /// <summary>Creates an independent copy of <paramref name="source"/> (its name gets " (Instance)").</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name + " (Instance)";
        _color = source._color;
        _emission = source._emission;
        _alpha = source._alpha;
        _set = source._set;
        if (source._colors is { Count: > 0 })
        {
            _colors = new Dictionary<string, Vector4>(source._colors, StringComparer.Ordinal);
        }

        if (source._floats is { Count: > 0 })
        {
            _floats = new Dictionary<string, float>(source._floats, StringComparer.Ordinal);
        }

        Version = 0;
    }

    [Flags]
    private enum BuiltIn : byte
    {
        Color = 1,
        Emission = 2,
        Alpha = 4,
    }

    /// <summary>The material name.</summary>
    public string Name { get; set; }

    /// <summary>Goes up by one on every change, so a drawer can cache what it derived from the material.</summary>
    public int Version { get; private set; }

    /// <summary>The base colour "_Color".</summary>
    public Vector4 Color
    {
        get => _color;
        set => SetColor(ColorName, value);
    }

    /// <summary>True when the colour or float parameter has been set on this material.</summary>
    public bool HasProperty(string name) => name switch
    {
        ColorName => (_set & BuiltIn.Color) != 0 || _floats?.ContainsKey(name) == true,
        EmissionColorName => (_set & BuiltIn.Emission) != 0 || _floats?.ContainsKey(name) == true,
        AlphaName => (_set & BuiltIn.Alpha) != 0 || _colors?.ContainsKey(name) == true,
        _ => _colors?.ContainsKey(name) == true || _floats?.ContainsKey(name) == true,
    };

    /// <summary>The colour parameter; white when unset, except "_EmissionColor" which is black.</summary>
    public Vector4 GetColor(string name)
    {
        switch (name)
        {
            case ColorName:
                return _color;
            case EmissionColorName:
                return _emission;
        }

        return _colors is not null && _colors.TryGetValue(name, out var c) ? c : Vector4.One;
    }

    /// <summary>Sets a colour property.</summary>
    public void SetColor(string name, Vector4 rgba)
    {
        ArgumentNullException.ThrowIfNull(name);
        switch (name)
        {
            case ColorName:
                _color = rgba;
                _set |= BuiltIn.Color;
                break;
            case EmissionColorName:
                _emission = rgba;
                _set |= BuiltIn.Emission;
                break;
            default:
                (_colors ??= new Dictionary<string, Vector4>(StringComparer.Ordinal))[name] = rgba;
                break;
        }

        Version++;
    }

    /// <summary>The float parameter; 0 when unset, except "_Alpha" which is 1.</summary>
    public float GetFloat(string name)
    {
        if (name == AlphaName)
        {
            return _alpha;
        }

        return _floats is not null && _floats.TryGetValue(name, out var f) ? f : 0f;
    }

    /// <summary>Sets a number property.</summary>
    public void SetFloat(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name == AlphaName)
        {
            _alpha = value;
            _set |= BuiltIn.Alpha;
        }
        else
        {
            (_floats ??= new Dictionary<string, float>(StringComparer.Ordinal))[name] = value;
        }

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

        var c = _color;
        var e = _emission;
        var a = Math.Clamp(c.W * _alpha, 0f, 1f);
        _resolved = new Vector4(
            MathF.Min(1f, c.X + e.X),
            MathF.Min(1f, c.Y + e.Y),
            MathF.Min(1f, c.Z + e.Z),
            a);
        _resolvedVersion = Version;
        return _resolved;
    }
}
