using System.Numerics;

namespace Stickshot.Platform.Physics;

/// <summary>
/// One point of contact between two solid volumes, with the solver's working values.
/// <see cref="Normal"/> points from the second volume towards the first (the way the first is pushed).
/// </summary>
internal struct ContactPoint
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Depth;

    // Solver state, filled when the step prepares its contacts.
    public Vector3 RA;
    public Vector3 RB;
    public Vector3 Tangent1;
    public Vector3 Tangent2;
    public float MassNormal;
    public float MassTangent1;
    public float MassTangent2;
    public float Bounce;
    public float ImpulseNormal;
    public float ImpulseTangent1;
    public float ImpulseTangent2;

    public ContactPoint(Vector3 point, Vector3 normal, float depth)
    {
        this = default;
        Point = point;
        Normal = normal;
        Depth = depth;
    }
}
