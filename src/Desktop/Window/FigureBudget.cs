using Stickshot.Desktop.Geometry;

namespace Stickshot.Desktop.Window;

/// <summary>
/// Chooses each visible stick figure's detail from its distance and from how many figures stand nearer: past
/// <see cref="PictureDistance"/> a figure is a picture (<see cref="FigureImpostors"/>) whatever the crowd; nearer,
/// the <see cref="NearCount"/> nearest are the full figure with its shadow, the <see cref="FarCount"/> after them
/// the thinner mesh, and the rest of a big crowd pictures too. The software rasteriser's frame follows the
/// triangles and vertices drawn, so this keeps a crowd of thousands to a few hundred meshes; a picture is drawn
/// from the full figure in the same pose, lit the same way, so the change does not show.
/// </summary>
internal static class FigureBudget
{
    /// <summary>
    /// Beyond this distance from the eye figures are pictures: about where a picture's cell has as many pixels as
    /// the figure covers on screen.
    /// </summary>
    public const float PictureDistance = 9.5f;

    /// <summary>Nearest figures drawn in full (with a shadow).</summary>
    public const int NearCount = 200;

    /// <summary>Figures after the nearest drawn as the thinner mesh.</summary>
    public const int FarCount = 100;

    /// <summary>The detail of the figure ranked <paramref name="rank"/> by distance (0 nearest) at <paramref name="distanceSq"/>.</summary>
    public static FigureDetail DetailFor(int rank, float distanceSq)
    {
        if (rank >= NearCount + FarCount || distanceSq > PictureDistance * PictureDistance)
        {
            return FigureDetail.Picture;
        }

        return rank >= NearCount ? FigureDetail.Far : FigureDetail.Near;
    }
}
