using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Randomness;

namespace VexlinCore.Helpers;

/// <summary>
/// Frame-rate independent smoothing (an exponential approach and a damped spring), rounding, random and small
/// geometry helpers. Angles are in degrees. The random helpers take the caller's seeded source, or use the running
/// game's.
/// </summary>
public static class MathCExtended
{
    /// <summary>Share of the remaining gap kept after <paramref name="deltaTime"/> when <paramref name="rate"/> is removed every 1/60 s.</summary>
    public static float LerpRate(float rate, float deltaTime)
    {
        if (rate <= 0f)
        {
            return 1f;
        }

        // Without this case a rate of 1 would take the logarithm of 0, which turns into NaN when
        // deltaTime is 0, and a rate above 1 would take the logarithm of a negative number.
        if (rate >= 1f)
        {
            return 0f;
        }

        // Equals (1 - rate) raised to the number of 1/60 s steps in deltaTime. Rate 0.1 over 1/30
        // s keeps 0.9 squared, 0.81, the same as two steps of 1/60 s.
        return MathF.Pow(2f, MathF.Log2(1f - rate) * 60f * deltaTime);
    }

    /// <summary>
    /// The zero-time test comes first because LerpRate returns 0 for a rate of 1 or more whatever
    /// the time, which would jump to the target in a step where no time passed.
    /// </summary>
    public static float Lerp(float value, float target, float rate, float deltaTime) =>
        deltaTime == 0f ? value : target + (value - target) * Math.Clamp(LerpRate(rate, deltaTime), 0f, 1f);

    public static Vector2 Lerp(Vector2 value, Vector2 target, float rate, float deltaTime) =>
        deltaTime == 0f ? value : target + (value - target) * Math.Clamp(LerpRate(rate, deltaTime), 0f, 1f);

    public static Vector3 Lerp(Vector3 value, Vector3 target, float rate, float deltaTime) =>
        deltaTime == 0f ? value : target + (value - target) * Math.Clamp(LerpRate(rate, deltaTime), 0f, 1f);

    public static Vector4 Lerp(Vector4 value, Vector4 target, float rate, float deltaTime) =>
        deltaTime == 0f ? value : target + (value - target) * Math.Clamp(LerpRate(rate, deltaTime), 0f, 1f);

    /// <summary>
    /// The target is the first argument because LerpRate gives the share of the old value to keep:
    /// 1 stays at value, 0 lands on target.
    /// </summary>
    public static Quaternion Lerp(Quaternion value, Quaternion target, float rate, float deltaTime) =>
        deltaTime == 0f ? value : Quaternion.Normalize(Quaternion.Lerp(target, value, LerpRate(rate, deltaTime)));

    /// <summary>8-bit colour channels approach the target; each result channel is truncated.</summary>
    public static (byte R, byte G, byte B, byte A) Lerp((byte R, byte G, byte B, byte A) value, (byte R, byte G, byte B, byte A) target, float rate, float deltaTime)
    {
        // The share must stay within 0 and 1 so that each channel lands between value and target
        // and fits a byte.
        var k = Math.Clamp(LerpRate(rate, deltaTime), 0f, 1f);
        return (Channel(value.R, target.R, k), Channel(value.G, target.G, k), Channel(value.B, target.B, k), Channel(value.A, target.A, k));
    }

    /// <summary>A damped spring's next velocity (<paramref name="speed"/> is not used here).</summary>
    public static float SpringVelocity(float currentValue, float targetValue, float velocity, float damping, float frequency, float speed, float deltaTime)
    {
        // Converts cycles per unit of time to angular frequency. The next line adds a pull of w²
        // times the gap and subtracts a drag of 2·w·damping times the velocity, so a damping of 1
        // is critical damping.
        var w = 2f * MathF.PI * frequency;
        return velocity + (targetValue - currentValue) * w * w * deltaTime - 2f * w * deltaTime * damping * velocity;
    }

    /// <summary>One spring step: the velocity eases toward the spring's (by <paramref name="speed"/> over <paramref name="frameTime"/>), then moves the value.</summary>
    public static void Spring(ref float currentValue, float targetValue, ref float velocity, float damping, float frequency, float speed, float deltaTime, float frameTime)
    {
        var next = SpringVelocity(currentValue, targetValue, velocity, damping, frequency, speed, deltaTime);
        if (frameTime != 0f)
        {
            // Here speed is a Lerp rate, not a velocity: 1 or more adopts the new velocity whole,
            // 0 or less leaves the old one unchanged.
            velocity = Lerp(velocity, next, speed, frameTime);
        }

        // The value moves with the velocity just updated, not the one passed in; swapping the two
        // steps would make the integration less stable.
        currentValue += velocity * deltaTime;
    }

    /// <summary>Per component, as the float spring.</summary>
    public static void Spring(ref Vector3 currentValue, Vector3 targetValue, ref Vector3 velocity, float damping, float frequency, float speed, float deltaTime, float frameTime)
    {
        Spring(ref currentValue.X, targetValue.X, ref velocity.X, damping, frequency, speed, deltaTime, frameTime);
        Spring(ref currentValue.Y, targetValue.Y, ref velocity.Y, damping, frequency, speed, deltaTime, frameTime);
        Spring(ref currentValue.Z, targetValue.Z, ref velocity.Z, damping, frequency, speed, deltaTime, frameTime);
    }

    /// <summary>
    /// Each bound applies only when its flag is set. The lower bound is tested first, so it wins if
    /// min exceeds max.
    /// </summary>
    public static float Clamp(float value, float min, float max, bool clampMin, bool clampMax)
    {
        if (clampMin && value < min)
        {
            return min;
        }

        return clampMax && value > max ? max : value;
    }

    /// <summary>Rounds toward zero to a multiple of 0.5.</summary>
    public static float RoundToNearestHalf(float a) => a - a % 0.5f;

    public static Vector2 Vector3ToVector2(Vector3 v) => new(v.X, v.Y);

    public static Vector3 Vector2ToVector3(Vector2 v) => new(v.X, v.Y, 0f);

    public static Vector3 Vector2ToVector3(Vector2 v, float newZValue) => new(v.X, v.Y, newZValue);

    /// <summary>
    /// Halves go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
    /// </summary>
    public static Vector3 RoundVector3(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));

    /// <summary>
    /// X is drawn before Y, so reordering the draws changes the results for a given seed.
    /// </summary>
    public static Vector2 RandomVector2(RandomSource random, float min, float max) => new(random.Range(min, max), random.Range(min, max));

    public static Vector3 RandomVector3(RandomSource random, float min, float max) => new(random.Range(min, max), random.Range(min, max), random.Range(min, max));

    public static Vector2 RandomPointOnCircle(RandomSource random, float circleRadius)
    {
        var p = random.InsideUnitCircle();
        // Pushes a point from inside the disc out to the rim. A point almost at the centre has no
        // reliable direction to normalise, so it yields zero instead.
        return p.Length() <= 0.00001f ? Vector2.Zero : Vector2.Normalize(p) * circleRadius;
    }

    public static Vector3 RandomPointOnSphere(RandomSource random, float sphereRadius) => random.OnUnitSphere() * sphereRadius;

    /// <summary>2-D: <paramref name="point"/> turned counter-clockwise about <paramref name="pivot"/>; z is 0.</summary>
    public static Vector3 RotatePointAroundPivot(Vector2 point, Vector2 pivot, float angle)
    {
        var r = RotateVector2(point - pivot, angle) + pivot;
        return new Vector3(r.X, r.Y, 0f);
    }

    /// <summary>
    /// The angles are per axis, and the combined rotation applies Z first, then X, then Y.
    /// </summary>
    public static Vector3 RotatePointAroundPivot(Vector3 point, Vector3 pivot, Vector3 angles) =>
        RotatePointAroundPivot(point, pivot, Quaternion.CreateFromYawPitchRoll(angles.Y * Deg, angles.X * Deg, angles.Z * Deg));

    public static Vector3 RotatePointAroundPivot(Vector3 point, Vector3 pivot, Quaternion rotation) => pivot + Vector3.Transform(point - pivot, rotation);

    /// <summary>
    /// Positive angles turn counter-clockwise: (1, 0) by 90 gives (0, 1), within rounding.
    /// </summary>
    public static Vector2 RotateVector2(Vector2 vector, float angle)
    {
        if (angle == 0f)
        {
            return vector;
        }

        var (s, c) = MathF.SinCos(angle * Deg);
        return new Vector2(vector.X * c - vector.Y * s, vector.X * s + vector.Y * c);
    }

    /// <summary>The unsigned angle between the vectors, or 360 minus it when a × b is positive (0 for a zero vector).</summary>
    public static float AngleBetween(Vector2 vectorA, Vector2 vectorB)
    {
        var la = vectorA.Length();
        var lb = vectorB.Length();
        if (la == 0f || lb == 0f)
        {
            return 0f;
        }

        // Rounding can push the quotient slightly past 1, where Acos returns NaN, hence the clamp.
        // Dividing by Deg turns radians back into degrees.
        var angle = MathF.Acos(Math.Clamp(Vector2.Dot(vectorA, vectorB) / (la * lb), -1f, 1f)) / Deg;
        // The result is the clockwise angle from a to b: from (1, 0), the vector (0, -1) gives 90
        // and (0, 1) gives 270.
        return vectorA.X * vectorB.Y - vectorA.Y * vectorB.X > 0f ? 360f - angle : angle;
    }

    /// <summary>
    /// The result stays on the segment between the two ends. For a line from (0, 0, 0) to (10, 0,
    /// 0), the point (12, 3, 0) has t = 12, cut to 10, and lands on the end.
    /// </summary>
    public static Vector3 ProjectPointOnLine(Vector3 point, Vector3 lineStart, Vector3 lineEnd)
    {
        var d = lineEnd - lineStart;
        var length = d.Length();
        // Skipping the division for coinciding ends avoids NaN; t is then held to almost 0 and the
        // result is effectively lineStart.
        if (length > 0.000001f)
        {
            d /= length;
        }

        var t = Math.Clamp(Vector3.Dot(point - lineStart, d), 0f, length);
        return lineStart + d * t;
    }

    public static float DistanceBetweenPointAndLine(Vector3 point, Vector3 lineStart, Vector3 lineEnd) =>
        Vector3.Distance(point, ProjectPointOnLine(point, lineStart, lineEnd));

    public static int Sum(int[] thingsToAdd)
    {
        var sum = 0;
        for (var i = 0; i < thingsToAdd.Length; i++)
        {
            sum += thingsToAdd[i];
        }

        return sum;
    }

    /// <summary>
    /// The upper bound of the whole-number Range is exclusive, so 1 is added to let the highest
    /// side come up.
    /// </summary>
    public static int RollADice(RandomSource random, int numberOfSides) => random.Range(1, numberOfSides + 1);

    /// <summary>True when <paramref name="percent"/> is at least a uniform whole number in 0–99.</summary>
    public static bool Chance(RandomSource random, int percent) => percent >= random.Range(0, 100);

    /// <summary><see cref="Chance(RandomSource, int)"/> on the running game's seeded random source.</summary>
    /// <exception cref="InvalidOperationException">No engine is running on this thread.</exception>
    public static bool Chance(int percent) => Chance(CurrentRandom, percent);

    /// <summary><see cref="RollADice(RandomSource, int)"/> on the running game's seeded random source.</summary>
    /// <exception cref="InvalidOperationException">No engine is running on this thread.</exception>
    public static int RollADice(int numberOfSides) => RollADice(CurrentRandom, numberOfSides);

    private static RandomSource CurrentRandom => RandomExtension.Source;

    /// <summary>
    /// Moves by amount without passing the target: 3 toward 10 by 4 gives 7, then 10. The amount
    /// should not be negative, as that moves away from the target.
    /// </summary>
    public static float Approach(float from, float to, float amount) =>
        from < to ? MathF.Min(from + amount, to) : MathF.Max(from - amount, to);

    /// <summary>
    /// Maps a to c and b to d without clamping: 15 from 0–10 to 0–100 gives 150. It divides by b -
    /// a, so a and b must differ.
    /// </summary>
    public static float Remap(float x, float a, float b, float c, float d) => (x - a) / (b - a) * (d - c) + c;

    /// <summary>
    /// At most one full turn is added or removed before clamping: 370 becomes 10, but 725 becomes
    /// 365. Math.Clamp throws if the minimum exceeds the maximum.
    /// </summary>
    public static float ClampAngle(float angle, float minimumAngle, float maximumAngle)
    {
        if (angle < -360f)
        {
            angle += 360f;
        }

        if (angle > 360f)
        {
            angle -= 360f;
        }

        return Math.Clamp(angle, minimumAngle, maximumAngle);
    }

    /// <summary>
    /// n ≤ 0: the nearest whole number. n &gt; 0: rounded to steps of 1 / (10 × n), so 2 decimals round to
    /// multiples of 0.05 and 1.234 becomes 1.25. Halves go to the even step.
    /// </summary>
    public static float RoundToDecimal(float value, int numberOfDecimals)
    {
        if (numberOfDecimals <= 0)
        {
            return MathF.Round(value);
        }

        var steps = 10f * numberOfDecimals;
        return MathF.Round(value * steps) / steps;
    }

    public static float RoundToClosest(float value, float[] possibleValues, bool pickSmallestDistance)
    {
        if (possibleValues.Length == 0)
        {
            return 0f;
        }

        var pick = possibleValues[0];
        for (var i = 1; i < possibleValues.Length; i++)
        {
            var candidate = possibleValues[i];
            var dc = MathF.Abs(candidate - value);
            var dp = MathF.Abs(pick - value);
            if (dc < dp)
            {
                pick = candidate;
            }
            else if (dc == dp && value >= 0f)
            {
                // On a tie the flag chooses the smaller or larger candidate, not a distance: value
                // 2 with 1 and 3 gives 1 when true, 3 when false. For a negative value this branch
                // is skipped and the earlier entry stays.
                pick = pickSmallestDistance ? MathF.Min(pick, candidate) : MathF.Max(pick, candidate);
            }
        }

        return pick;
    }

    /// <summary>(sin θ, 0, cos θ): 0° is forward, 90° right.</summary>
    public static Vector3 DirectionFromAngle(float angle, float additionalAngle)
    {
        var (s, c) = MathF.SinCos((angle + additionalAngle) * Deg);
        return new Vector3(s, 0f, c);
    }

    /// <summary>
    /// Measured from the X axis toward Y, unlike DirectionFromAngle, which starts at Z: 0 gives (1,
    /// 0, 0) and 90 gives (0, 1, 0).
    /// </summary>
    public static Vector3 DirectionFromAngle2D(float angle, float additionalAngle)
    {
        var (s, c) = MathF.SinCos((angle + additionalAngle) * Deg);
        return new Vector3(c, s, 0f);
    }

    private const float Deg = MathF.PI / 180f;

    /// <summary>
    /// Here k is the share of the old value kept, and the cast drops the fraction: 0 toward 255
    /// with k = 0.5 gives 127.5, stored as 127.
    /// </summary>
    private static byte Channel(byte value, byte target, float k) => (byte)(int)(k * (value - target) + target);
}
