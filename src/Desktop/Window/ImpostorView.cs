using System.Numerics;

namespace Stickshot.Desktop.Window;

/// <summary>
/// The direction a far figure is seen from, in the figure's own frame (+Y up, +Z its front), rounded to the steps
/// its pictures are made at: <see cref="YawSteps"/> turns round it and <see cref="PitchStep"/> radians of height
/// from <see cref="MinPitchBucket"/> to <see cref="MaxPitchBucket"/> steps above its horizon. Two figures seen
/// from the same rounded direction share a picture, whichever way each one faces in the world.
/// </summary>
internal static class ImpostorView
{
    /// <summary>Steps round the figure (15° each).</summary>
    public const int YawSteps = 24;

    /// <summary>Height step in radians (10°).</summary>
    public const float PitchStep = MathF.PI / 18f;

    /// <summary>Lowest height step (seen from 30° below its horizon).</summary>
    public const int MinPitchBucket = -3;

    /// <summary>Highest height step (seen from 80° above; straight above has no up on the picture).</summary>
    public const int MaxPitchBucket = 8;

    private const float YawStep = MathF.Tau / YawSteps;

    /// <summary>The rounded direction of <paramref name="toEye"/> (figure frame, any length) as one number.</summary>
    public static int Bucket(Vector3 toEye)
    {
        var flat = MathF.Sqrt(toEye.X * toEye.X + toEye.Z * toEye.Z);
        var yaw = MathF.Atan2(toEye.X, toEye.Z);
        var pitch = MathF.Atan2(toEye.Y, flat);
        var y = (int)MathF.Round(yaw / YawStep);
        y = ((y % YawSteps) + YawSteps) % YawSteps;
        var p = Math.Clamp((int)MathF.Round(pitch / PitchStep), MinPitchBucket, MaxPitchBucket);
        return y | (p - MinPitchBucket) << 8;
    }

    /// <summary>The unit direction (figure frame) at the middle of <paramref name="bucket"/>.</summary>
    public static Vector3 Direction(int bucket)
    {
        var yaw = (bucket & 0xFF) * YawStep;
        var pitch = ((bucket >> 8) + MinPitchBucket) * PitchStep;
        var c = MathF.Cos(pitch);
        return new Vector3(MathF.Sin(yaw) * c, MathF.Sin(pitch), MathF.Cos(yaw) * c);
    }

    /// <summary>
    /// <paramref name="eye"/> as seen from the figure placed by <paramref name="figureToWorld"/> (its feet at the
    /// origin of its frame): the direction from its middle (<paramref name="middle"/> up its frame) to the eye,
    /// turned into its frame. Scale does not change the direction.
    /// </summary>
    public static Vector3 ToEye(in Matrix4x4 figureToWorld, Vector3 eye, float middle)
    {
        var x = new Vector3(figureToWorld.M11, figureToWorld.M12, figureToWorld.M13);
        var y = new Vector3(figureToWorld.M21, figureToWorld.M22, figureToWorld.M23);
        var z = new Vector3(figureToWorld.M31, figureToWorld.M32, figureToWorld.M33);
        var v = eye - (figureToWorld.Translation + y * middle);
        return new Vector3(Vector3.Dot(v, x) / x.LengthSquared(), Vector3.Dot(v, y) / y.LengthSquared(), Vector3.Dot(v, z) / z.LengthSquared());
    }

    /// <summary>
    /// True when the figure stands upright enough for a picture made with its up along the picture's up: a tumbling
    /// or fallen figure is drawn as a mesh.
    /// </summary>
    public static bool IsUpright(in Matrix4x4 figureToWorld)
    {
        var y = new Vector3(figureToWorld.M21, figureToWorld.M22, figureToWorld.M23);
        var length = y.Length();
        return length > 1e-6f && y.Y / length > 0.96f;
    }
}
