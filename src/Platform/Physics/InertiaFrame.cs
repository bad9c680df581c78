using System.Numerics;

namespace Stickshot.Platform.Physics;

/// <summary>
/// A body's inverse inertia in world space, kept as three principal axes and the inverse
/// moments about them: applying it is Σ invᵢ · aᵢ (aᵢ · v).
/// </summary>
internal struct InertiaFrame
{
    public Vector3 A0;
    public Vector3 A1;
    public Vector3 A2;
    public Vector3 Inverse;

    public static InertiaFrame Isotropic(float inverseMoment) => new()
    {
        A0 = Vector3.UnitX,
        A1 = Vector3.UnitY,
        A2 = Vector3.UnitZ,
        Inverse = new Vector3(inverseMoment),
    };

    /// <summary>Inverse inertia of a solid box of the given mass and half extents along three axes.</summary>
    public static InertiaFrame SolidBox(float mass, Vector3 a0, Vector3 a1, Vector3 a2, Vector3 half)
    {
        var x2 = half.X * half.X;
        var y2 = half.Y * half.Y;
        var z2 = half.Z * half.Z;
        var k = mass / 3f;
        return new InertiaFrame
        {
            A0 = a0,
            A1 = a1,
            A2 = a2,
            Inverse = new Vector3(Inv(k * (y2 + z2)), Inv(k * (x2 + z2)), Inv(k * (x2 + y2))),
        };
    }

    public readonly Vector3 Apply(Vector3 v) =>
        A0 * (Inverse.X * Vector3.Dot(A0, v)) +
        A1 * (Inverse.Y * Vector3.Dot(A1, v)) +
        A2 * (Inverse.Z * Vector3.Dot(A2, v));

    private static float Inv(float moment) => moment > 1e-8f ? 1f / moment : 0f;
}
