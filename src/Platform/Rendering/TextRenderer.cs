using System.Numerics;
using Stickshot.Platform.Core;

namespace Stickshot.Platform.Rendering;

/// <summary>
/// A text in the world at its object's position, always facing the camera (door numbers, floating damage
/// numbers). <see cref="FontSize"/> is the letter height in world units, times the object's largest world
/// scale, so a punch of scale pulses the text.
/// </summary>
public sealed class TextRenderer : Component
{
    /// <summary>The text shown.</summary>
    public string Text { get; set; } = string.Empty;

    /// <summary>Letter height in world units.</summary>
    public float FontSize { get; set; } = 1f;

    /// <summary>Text colour (RGBA, 0..1).</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Outline colour; an alpha of 0 draws no outline.</summary>
    public Vector4 OutlineColor { get; set; } = new(0.1f, 0.1f, 0.15f, 1f);

    /// <summary>Whether the text is drawn.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Letter height in world units after the object's scale.</summary>
    public float WorldFontSize
    {
        get
        {
            var s = Transform.LossyScale;
            return FontSize * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable() => RenderWorld.Of(Engine).TextList.Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => RenderWorld.Of(Engine).TextList.Remove(this);
}
