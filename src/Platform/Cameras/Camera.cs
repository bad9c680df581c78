using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;

namespace Stickshot.Platform.Cameras;

/// <summary>
/// The real camera the front end draws through: a perspective view from its object's world placement, looking
/// along the object's +Z with +X to the right of the picture and +Y up. Screen points are in the logical
/// <see cref="Screen"/> (540×960, origin top left, y down). The main camera is the enabled camera whose object
/// is tagged "MainCamera", or else the first enabled camera (<see cref="Main"/>, <see cref="MainOf"/>).
/// A shake (<see cref="Shake"/>) offsets the drawn view only; the object's transform is left alone.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    private float _shakeStrength;
    private float _shakeDuration;
    private float _shakeStart;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 55f;

    /// <summary>Distance of the near clipping plane.</summary>
    public float Near { get; set; } = 0.1f;

    /// <summary>Distance of the far clipping plane.</summary>
    public float Far { get; set; } = 600f;

    /// <summary>The sky colour behind the scene (RGBA 0..1).</summary>
    public Vector4 BackgroundColor { get; set; } = new(0.62f, 0.84f, 0.98f, 1f);

    /// <summary>Width over height of the picture (the logical screen's by default).</summary>
    public float Aspect { get; set; } = Screen.Aspect;

    /// <summary>The main camera of the engine running this frame, or null.</summary>
    public static Camera? Main => Engine.Current is { } e ? MainOf(e) : null;

    /// <summary>The main camera of <paramref name="engine"/>, or null when no camera is enabled.</summary>
    public static Camera? MainOf(Engine engine)
    {
        var cams = RenderWorld.Of(engine).Cameras;
        Camera? first = null;
        for (var i = 0; i < cams.Count; i++)
        {
            var c = cams[i];
            if (c.SceneObject.Tag == MainCameraTag)
            {
                return c;
            }

            first ??= c;
        }

        return first;
    }

    /// <summary>Starts a shake of <paramref name="strength"/> world units that fades out over <paramref name="duration"/> seconds (replacing a weaker one).</summary>
    public void Shake(float strength, float duration)
    {
        if (strength <= 0f || duration <= 0f)
        {
            return;
        }

        if (ShakeOffset.LengthSquared() > strength * strength)
        {
            return;
        }

        _shakeStrength = strength;
        _shakeDuration = duration;
        _shakeStart = Engine.Time.UnscaledTime;
    }

    /// <summary>The shake's current offset in world space (zero when not shaking); read by the front end each frame.</summary>
    public Vector3 ShakeOffset
    {
        get
        {
            if (_shakeDuration <= 0f || Owner is null)
            {
                return Vector3.Zero;
            }

            var t = Engine.Time.UnscaledTime - _shakeStart;
            if (t >= _shakeDuration || t < 0f)
            {
                return Vector3.Zero;
            }

            var fade = 1f - t / _shakeDuration;
            var a = _shakeStrength * fade;
            var x = MathF.Sin(t * 71f) * a;
            var y = MathF.Sin(t * 53f + 1.3f) * a;
            var rot = Transform.Rotation;
            return Vector3.Transform(new Vector3(x, y, 0f), rot);
        }
    }

    /// <summary>The eye position the picture is drawn from: the object's position plus the shake.</summary>
    public Vector3 ViewPosition => Transform.Position + ShakeOffset;

    /// <summary>
    /// Projects a world point into the logical screen: x and y in pixels, z the distance in front of the camera
    /// (negative behind it, where x and y mean nothing).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        GetBasis(out var eye, out var right, out var up, out var forward);
        var d = world - eye;
        var z = Vector3.Dot(d, forward);
        var tanHalf = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var safeZ = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        var ndcX = Vector3.Dot(d, right) / (safeZ * tanHalf * Aspect);
        var ndcY = Vector3.Dot(d, up) / (safeZ * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * Screen.Width, (1f - ndcY) * 0.5f * Screen.Height, z);
    }

    /// <summary>The ray from the eye through a point of the logical screen.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        GetBasis(out var eye, out var right, out var up, out var forward);
        var tanHalf = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var ndcX = screenPoint.X / Screen.Width * 2f - 1f;
        var ndcY = 1f - screenPoint.Y / Screen.Height * 2f;
        var dir = forward + right * (ndcX * tanHalf * Aspect) + up * (ndcY * tanHalf);
        return new Ray(eye, Vector3.Normalize(dir));
    }

    private void GetBasis(out Vector3 eye, out Vector3 right, out Vector3 up, out Vector3 forward)
    {
        var rot = Transform.Rotation;
        eye = ViewPosition;
        right = Vector3.Transform(Vector3.UnitX, rot);
        up = Vector3.Transform(Vector3.UnitY, rot);
        forward = Vector3.Transform(Vector3.UnitZ, rot);
    }

    /// <inheritdoc/>
    protected override void OnEnable() => RenderWorld.Of(Engine).CameraList.Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => RenderWorld.Of(Engine).CameraList.Remove(this);
}
