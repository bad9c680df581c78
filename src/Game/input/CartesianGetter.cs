using System.Numerics;

namespace VexlinGame.Utility;

/// <summary>
/// The road's lateral cross-section: height(x) = tan(x² ÷ <see cref="DivisionFactor"/>) × <see cref="MultiplierFactor"/>
/// + <see cref="OffsetY"/>. The swerve controllers place their targets on it, so the runner rides up and leans
/// toward the road's sides like in a half-pipe. Ramps and drops hand a new profile to the runner.
/// </summary>
public sealed class CartesianGetter
{
    /// <summary>Number of steps across the lateral range.</summary>
    public int resolution = 100;

    public float divisionFactor = 20f;

    public float multiplierFactor = 1.5f;

    /// <summary>Height added to the curve.</summary>
    public float offsetY;

    /// <summary>Distance of the target from the curve along the curve's normal.</summary>
    public float betweenOffset = 0.1f;

    public int Resolution => resolution;

    public float DivisionFactor => divisionFactor;

    public float MultiplierFactor => multiplierFactor;

    public float OffsetY => offsetY;

    public float BetweenOffset => betweenOffset;

    /// <summary>The curve's height at lateral position <paramref name="x"/>, offset included.</summary>
    public float Height(float x) => CartesianFormula(x, divisionFactor, multiplierFactor) + offsetY;

    /// <summary>The on-curve point of step <paramref name="i"/> of width <paramref name="perDistanceX"/> from <paramref name="negativeBound"/>.</summary>
    public Vector3 GetXYPos(float perDistanceX, int i, float negativeBound)
    {
        var x = i * perDistanceX + negativeBound;
        return new Vector3(x, Height(x), 0f);
    }

    /// <summary>The point of step <paramref name="i"/> moved off the curve along its normal by <see cref="BetweenOffset"/>.</summary>
    public Vector3 GetCartesianOffsettedYPosition(float perDistanceX, int i, float negativeBound) =>
        GetCartesianAlternateOffsettedYPosition(perDistanceX, i, negativeBound, betweenOffset);

    /// <summary>As <see cref="GetCartesianOffsettedYPosition"/>, with the normal distance given.</summary>
    public Vector3 GetCartesianAlternateOffsettedYPosition(float perDistanceX, int i, float negativeBound, float betweenOffsetedValue)
    {
        var current = GetXYPos(perDistanceX, i, negativeBound);
        var previous = GetXYPos(perDistanceX, i - 1, negativeBound);
        var tangent = current - previous;
        tangent = tangent.Length() > 0.00001f ? Vector3.Normalize(tangent) : Vector3.Zero;
        var normal = new Vector3(-tangent.Y, tangent.X, 0f);
        var offset = current + normal * betweenOffsetedValue;
        offset.Z = 0f;
        return offset;
    }

    /// <summary>The cross-section without its height offset: tan(x² ÷ division) × multiplier.</summary>
    public static float CartesianFormula(float x, float divisionFactor, float multiplierFactor) =>
        MathF.Tan(x * x / divisionFactor) * multiplierFactor;
}
