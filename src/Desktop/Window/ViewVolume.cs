using System.Numerics;
using Stickshot.Platform.Core;

namespace Stickshot.Desktop.Window;

/// <summary>
/// The camera's view as four side planes and a near limit, for leaving out shapes that cannot be seen. A shape
/// is tested by a sphere round its transformed unit box, so the test is conservative: it never drops a shape
/// that shows even a corner.
/// </summary>
internal readonly struct ViewVolume
{
    private readonly Vector3 _eye;
    private readonly Quaternion _toView;
    private readonly float _tanX;
    private readonly float _tanY;
    private readonly float _secX;
    private readonly float _secY;

    /// <summary>Made once a frame from the camera's place, turn, vertical field of view (degrees) and aspect.</summary>
    public ViewVolume(Vector3 eye, Quaternion rotation, float fieldOfViewDegrees, float aspect)
    {
        _eye = eye;
        _toView = Quaternion.Conjugate(rotation);
        _tanY = MathF.Tan(fieldOfViewDegrees * 0.5f * MathUtil.Deg2Rad);
        _tanX = _tanY * aspect;
        _secX = MathF.Sqrt(1f + _tanX * _tanX);
        _secY = MathF.Sqrt(1f + _tanY * _tanY);
    }

    /// <summary>
    /// True when the shape placed by <paramref name="shapeToWorld"/> may be in view; <paramref name="radius"/> is
    /// its bounding radius in its own unit space (0.87 holds a unit box).
    /// </summary>
    public bool Sees(in Matrix4x4 shapeToWorld, float radius)
    {
        var sx = new Vector3(shapeToWorld.M11, shapeToWorld.M12, shapeToWorld.M13).LengthSquared();
        var sy = new Vector3(shapeToWorld.M21, shapeToWorld.M22, shapeToWorld.M23).LengthSquared();
        var sz = new Vector3(shapeToWorld.M31, shapeToWorld.M32, shapeToWorld.M33).LengthSquared();
        return SeesSphere(shapeToWorld.Translation, radius * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz))));
    }

    /// <summary>True when a sphere of <paramref name="radius"/> round <paramref name="centre"/> (world) may be in view.</summary>
    public bool SeesSphere(Vector3 centre, float radius)
    {
        var r = radius;
        var p = Vector3.Transform(centre - _eye, _toView);
        if (p.Z < -r)
        {
            return false;
        }

        return MathF.Abs(p.X) <= p.Z * _tanX + r * _secX && MathF.Abs(p.Y) <= p.Z * _tanY + r * _secY;
    }
}
