using System.Numerics;

namespace VexlinCore.Helpers;

/// <summary>Remapping, steps and curve helpers used throughout the game. All stateless.</summary>
public static class Mathc
{
    /// <summary>Linear remap of <paramref name="x"/> from [inMin, inMax] to [outMin, outMax], without clamping.</summary>
    public static double Map(double x, double inMin, double inMax, double outMin, double outMax) =>
        (x - inMin) * (outMax - outMin) / (inMax - inMin) + outMin;

    /// <summary>
    /// <see cref="Map"/> held to the output bounds: outMin below inMin, else outMax above inMax. The two tests
    /// are made in this order, so with inMin &gt; inMax a value below inMin gives outMin.
    /// </summary>
    public static double ClampedMap(double x, double inMin, double inMax, double outMin, double outMax)
    {
        if (x < inMin)
        {
            return outMin;
        }

        if (x > inMax)
        {
            return outMax;
        }

        return Map(x, inMin, inMax, outMin, outMax);
    }

    /// <summary>1 when x ≥ edge, else 0.</summary>
    public static double Step(double x, double edge) => x >= edge ? 1d : 0d;

    /// <summary>A straight path from start to end (t clamped) with a parabolic arc of <paramref name="height"/> on y (t unclamped).</summary>
    public static Vector2 SmoothCurve(Vector2 start, Vector2 end, float height, float t)
    {
        var c = Math.Clamp(t, 0f, 1f);
        return new Vector2(start.X + (end.X - start.X) * c, start.Y + (end.Y - start.Y) * c + 4f * height * (t - t * t));
    }

    /// <summary>Straight path from start to end with the arc on x.</summary>
    public static Vector3 SmoothCurveX(Vector3 start, Vector3 end, float height, float t)
    {
        var p = Vector3.Lerp(start, end, Math.Clamp(t, 0f, 1f));
        p.X += Arc(height, t);
        return p;
    }

    /// <summary>Straight path from start to end with the arc on y (thrown money and experience balls).</summary>
    public static Vector3 SmoothCurveY(Vector3 start, Vector3 end, float height, float t)
    {
        var p = Vector3.Lerp(start, end, Math.Clamp(t, 0f, 1f));
        p.Y += Arc(height, t);
        return p;
    }

    /// <summary>Straight path from start to end with the arc on z.</summary>
    public static Vector3 SmoothCurveZ(Vector3 start, Vector3 end, float height, float t)
    {
        var p = Vector3.Lerp(start, end, Math.Clamp(t, 0f, 1f));
        p.Z += Arc(height, t);
        return p;
    }

    /// <summary>The road's cross-section: tan(x² / divisionFactor) · multiplierFactor.</summary>
    public static float CartesianFormula(float x, float divisionFactor, float multiplierFactor) =>
        MathF.Tan(x * x / divisionFactor) * multiplierFactor;

    public static float OutSine(float baseValue, float currentLevel) => MathF.Sin(currentLevel * MathF.PI / 2f) + baseValue;

    public static float SquareRoot(float baseValue, float currentLevel) => baseValue + currentLevel + MathF.Sqrt(MathF.Pow(currentLevel, 5f));

    /// <summary>True when the single value x lies in [minX, minX + width) and in [minY, minY + height).</summary>
    public static bool InSquare(float x, float minX, float minY, float width, float height)
    {
        var inX = B(x >= minX) - B(x >= minX + width);
        var inY = B(x >= minY) - B(x >= minY + height);
        return inX * inY == 1;
    }

    private static int B(bool value) => value ? 1 : 0;

    private static float Arc(float height, float t) => 4f * height * t - 4f * height * t * t;
}
