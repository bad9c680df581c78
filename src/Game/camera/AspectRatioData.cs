using System.Numerics;

namespace VexlinCore.Managers;

/// <summary>A camera position authored for one screen aspect (width divided by height).</summary>
public sealed class AspectRatioData
{
    public float ratio;

    public Vector3 position;

    public AspectRatioData()
    {
    }

    public AspectRatioData(float ratio, Vector3 position)
    {
        this.ratio = ratio;
        this.position = position;
    }

    public float Ratio => ratio;

    public Vector3 Position => position;
}
