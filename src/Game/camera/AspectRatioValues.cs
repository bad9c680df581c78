using System.Numerics;

namespace VexlinCore.Managers;

/// <summary>Four camera positions of one camera state, each for a screen aspect; the nearest aspect wins.</summary>
public sealed class AspectRatioValues
{
    public AspectRatioData aspect1 = new(0.5f, Vector3.Zero);

    public AspectRatioData aspect2 = new(9f / 19f, Vector3.Zero);

    public AspectRatioData aspect3 = new(0.5f, Vector3.Zero);

    public AspectRatioData aspect4 = new(0.75f, Vector3.Zero);

    /// <summary>A new list of the four entries in order; called when the camera is fitted to the screen.</summary>
    public List<AspectRatioData> GetAllAspectData() => new() { aspect1, aspect2, aspect3, aspect4 };

    /// <summary>The entry whose ratio is nearest <paramref name="aspect"/>; the earlier entry on a tie.</summary>
    public AspectRatioData Nearest(float aspect)
    {
        var best = aspect1;
        Closer(aspect2, aspect, ref best);
        Closer(aspect3, aspect, ref best);
        Closer(aspect4, aspect, ref best);
        return best;
    }

    private static void Closer(AspectRatioData candidate, float aspect, ref AspectRatioData best)
    {
        if (MathF.Abs(candidate.Ratio - aspect) < MathF.Abs(best.Ratio - aspect))
        {
            best = candidate;
        }
    }
}
