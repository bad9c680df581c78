namespace Stickshot.Desktop.Geometry;

/// <summary>How much of a stick figure is modelled: less the farther it stands from the eye.</summary>
public enum FigureDetail
{
    /// <summary>The full figure (64 triangles).</summary>
    Near = 0,

    /// <summary>Thinner limbs and a coarser head (38 triangles), for figures a few dozen pixels tall.</summary>
    Far = 1,

    /// <summary>Head, body and legs only (24 triangles), for figures a few pixels tall whose arms would not show.</summary>
    Farthest = 2,

    /// <summary>
    /// No mesh of its own: a camera-facing picture of the full figure in its pose (2 triangles), for the mass of a
    /// crowd beyond the nearest; a mesh asked for at this detail is the full figure.
    /// </summary>
    Picture = 3,
}
