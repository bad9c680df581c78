namespace Stickshot.Platform.Rendering;

/// <summary>
/// The unit shapes a <see cref="Renderer"/> can draw. Every shape is centred on its object's origin and
/// sized 1 unit, then scaled by the object's world scale and the renderer's <see cref="Renderer.Size"/>:
/// <list type="bullet">
/// <item><see cref="Box"/>: a 1×1×1 cube.</item>
/// <item><see cref="Sphere"/>: diameter 1.</item>
/// <item><see cref="Cylinder"/>: diameter 1, height 1 along local Y.</item>
/// <item><see cref="Capsule"/>: diameter 1, height 2 along local Y (hemispheres included).</item>
/// <item><see cref="Plane"/>: 1×1 in local XZ, facing +Y.</item>
/// <item><see cref="Cone"/>: base diameter 1 at y = −0.5, tip at y = +0.5.</item>
/// <item><see cref="StickFigure"/>: a stickman 1 unit tall, feet at the origin, facing +Z, posed by its animator.</item>
/// <item><see cref="Text"/>: nothing of its own; a <see cref="TextRenderer"/> draws it.</item>
/// </list>
/// </summary>
public enum ShapeKind
{
    /// <summary>A unit cube.</summary>
    Box = 0,
    /// <summary>A unit sphere.</summary>
    Sphere = 1,
    /// <summary>A cylinder of unit height and diameter.</summary>
    Cylinder = 2,
    /// <summary>A capsule of unit height and diameter.</summary>
    Capsule = 3,
    /// <summary>A flat unit square facing up.</summary>
    Plane = 4,
    /// <summary>A cone of unit height and base diameter.</summary>
    Cone = 5,
    /// <summary>A posed stick figure.</summary>
    StickFigure = 6,
    /// <summary>Text in the world.</summary>
    Text = 7,
}
