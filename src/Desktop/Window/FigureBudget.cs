using Stickshot.Desktop.Geometry;

namespace Stickshot.Desktop.Window;

/// <summary>
/// Chooses each visible stick figure's detail from its distance and from how many figures stand nearer: a figure
/// past <see cref="FarDistance"/> or <see cref="FarthestDistance"/> is drawn coarser whatever the crowd, and in a
/// big crowd only the <see cref="NearCount"/> nearest keep the full figure and its shadow and only the
/// <see cref="FarCount"/> after them keep their arms. The software rasteriser's frame follows the triangles drawn,
/// so this keeps a crowd of thousands to a few hundred full figures; the ones cut down are the small ones behind.
/// </summary>
internal static class FigureBudget
{
    /// <summary>Beyond this distance from the eye figures use their cheaper mesh and drop their shadow.</summary>
    public const float FarDistance = 13f;

    /// <summary>Beyond this distance figures are a few pixels tall and drop their arms too.</summary>
    public const float FarthestDistance = 24f;

    /// <summary>Nearest figures drawn in full (with a shadow).</summary>
    public const int NearCount = 400;

    /// <summary>Figures after the nearest drawn with arms but thinner parts.</summary>
    public const int FarCount = 1200;

    /// <summary>The detail of the figure ranked <paramref name="rank"/> by distance (0 nearest) at <paramref name="distanceSq"/>.</summary>
    public static FigureDetail DetailFor(int rank, float distanceSq)
    {
        if (rank >= NearCount + FarCount || distanceSq > FarthestDistance * FarthestDistance)
        {
            return FigureDetail.Farthest;
        }

        return rank >= NearCount || distanceSq > FarDistance * FarDistance ? FigureDetail.Far : FigureDetail.Near;
    }
}
