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
        TryBucket(toEye, out var bucket);
        return bucket;
    }

    /// <summary>
    /// The rounded direction of <paramref name="toEye"/> as <see cref="Bucket"/> gives it, and whether a picture is
    /// made from there (<see cref="HasPicture"/>): both from one pass over the angles, as every far figure asks.
    /// </summary>
    public static bool TryBucket(Vector3 toEye, out int bucket)
    {
        var flat = MathF.Sqrt(toEye.X * toEye.X + toEye.Z * toEye.Z);
        var yaw = MathF.Atan2(toEye.X, toEye.Z);
        var pitch = MathF.Atan2(toEye.Y, flat);
        var y = (int)MathF.Round(yaw / YawStep);
        y = ((y % YawSteps) + YawSteps) % YawSteps;
        var p = Math.Clamp((int)MathF.Round(pitch / PitchStep), MinPitchBucket, MaxPitchBucket);
        bucket = y | (p - MinPitchBucket) << 8;
        return pitch >= (MinPitchBucket - 0.5f) * PitchStep && pitch <= (MaxPitchBucket + 0.5f) * PitchStep;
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
    /// True when <paramref name="toEye"/> (figure frame) rises above the figure's horizon within the heights its
    /// pictures are made at: a figure seen from further below, or from along its own up (one that tumbles or flies
    /// head first), is drawn as a mesh.
    /// </summary>
    public static bool HasPicture(Vector3 toEye) => TryBucket(toEye, out _);

    /// <summary>
    /// The axes of a figure's picture in the camera's plane: up along the figure's own up as the camera sees it, right
    /// square to that, turned the same way as the camera's <paramref name="cameraRight"/> is from
    /// <paramref name="cameraUp"/>. An upright figure's picture stands on the camera's axes; a leaning or rolling one's
    /// turns with it (its picture was made with the figure's up as its up). False, with the camera's axes, when the
    /// figure's up points along the view.
    /// </summary>
    public static bool QuadAxes(Vector3 figureUp, Vector3 cameraRight, Vector3 cameraUp, out Vector3 right, out Vector3 up)
    {
        var forward = Vector3.Cross(cameraUp, cameraRight);
        var along = figureUp - forward * Vector3.Dot(figureUp, forward);
        var length = along.Length();
        if (!(length > 1e-3f * figureUp.Length()))
        {
            right = cameraRight;
            up = cameraUp;
            return false;
        }

        up = along / length;
        right = Vector3.Cross(forward, up);
        return true;
    }
}
