using System.Numerics;

namespace Stickshot.Desktop.Geometry;

/// <summary>
/// Builds one merged low-polygon stickman (64 triangles) in a pose: 1 unit tall standing, feet at the
/// origin, facing +Z, +X to its right. Swings turn a limb about the right axis, positive forward; arms follow
/// the body's lean; "arms raise" lifts both arms to the horizontal; "tuck" curls limbs and body into a ball;
/// "crumple" folds the figure down to the ground.
/// </summary>
public static class FigureMeshBuilder
{
    public const float HipHeight = 0.46f;
    public const float LegLength = 0.46f;
    public const float BodyLength = 0.3f;
    public const float ArmLength = 0.34f;
    public const float HeadRadius = 0.12f;
    public const float LimbRadius = 0.045f;
    public const float BodyRadius = 0.075f;

    private static readonly MeshData s_limb = MeshBuilder.Cylinder(4, LimbRadius, 0f, 1f, caps: false);
    private static readonly MeshData s_body = MeshBuilder.Cylinder(4, BodyRadius, 0f, 1f, caps: false);
    private static readonly MeshData s_head = MeshBuilder.Sphere(6, 3, HeadRadius);
    private static readonly MeshData s_farLimb = MeshBuilder.Cylinder(3, LimbRadius * 1.2f, 0f, 1f, caps: false);
    private static readonly MeshData s_farBody = MeshBuilder.Cylinder(3, BodyRadius * 1.1f, 0f, 1f, caps: false);
    private static readonly MeshData s_farHead = MeshBuilder.Sphere(4, 2, HeadRadius * 1.1f);

    private static readonly MeshData s_farthestLimb = MeshBuilder.Cylinder(3, LimbRadius * 1.4f, 0f, 1f, caps: false);
    private static readonly MeshData s_farthestBody = MeshBuilder.Cylinder(3, BodyRadius * 1.25f, 0f, 1f, caps: false);
    private static readonly MeshData s_farthestHead = MeshBuilder.Sphere(3, 2, HeadRadius * 1.2f);

    /// <summary>Builds the figure; <paramref name="far"/> gives the cheaper version (about 40 triangles) for figures a few pixels tall.</summary>
    public static MeshData Build(FigurePose pose, bool far = false) => Build(pose, far ? FigureDetail.Far : FigureDetail.Near);

    /// <summary>Builds the figure at a level of detail; called once per pose and detail, when a pose is first drawn.</summary>
    public static MeshData Build(FigurePose pose, FigureDetail detail)
    {
        var limb = detail switch { FigureDetail.Far => s_farLimb, FigureDetail.Farthest => s_farthestLimb, _ => s_limb };
        var bodyPart = detail switch { FigureDetail.Far => s_farBody, FigureDetail.Farthest => s_farthestBody, _ => s_body };
        var headPart = detail switch { FigureDetail.Far => s_farHead, FigureDetail.Farthest => s_farthestHead, _ => s_head };
        var m = new MeshData();
        var tuck = pose.Tuck;
        var crumple = pose.Crumple;
        var lean = pose.Lean + 0.7f * tuck + 1.2f * crumple;
        var hip = new Vector3(0f, HipHeight * (1f - 0.55f * crumple) + 0.05f * tuck, 0f);

        var bodyDir = Direction(lean, up: true);
        var neck = hip + bodyDir * BodyLength;
        Bone(m, bodyPart, hip, bodyDir, BodyLength);
        m.Append(headPart, Matrix4x4.CreateTranslation(neck + bodyDir * (HeadRadius + 0.02f)));

        var legCurl = 2.0f * tuck + 1.3f * crumple;
        Bone(m, limb, hip + new Vector3(-0.07f, 0f, 0f), Direction(pose.LeftLeg + legCurl, up: false), LegLength);
        Bone(m, limb, hip + new Vector3(0.07f, 0f, 0f), Direction(pose.RightLeg + legCurl, up: false), LegLength);

        if (detail == FigureDetail.Farthest)
        {
            // A figure this small reads by its head, body and striding legs; arms would be a pixel wide.
            return m;
        }

        var armLift = pose.ArmsRaise * MathF.PI * 0.5f + 2.2f * tuck + lean;
        var shoulder = neck - bodyDir * 0.03f;
        Bone(m, limb, shoulder + new Vector3(-0.1f, 0f, 0f), Direction(pose.LeftArm + armLift, up: false), ArmLength);
        Bone(m, limb, shoulder + new Vector3(0.1f, 0f, 0f), Direction(pose.RightArm + armLift, up: false), ArmLength);
        return m;
    }

    /// <summary>Down (or up) turned forward by <paramref name="angle"/> radians about the right axis.</summary>
    private static Vector3 Direction(float angle, bool up) =>
        up ? new Vector3(0f, MathF.Cos(angle), MathF.Sin(angle)) : new Vector3(0f, -MathF.Cos(angle), MathF.Sin(angle));

    private static void Bone(MeshData m, MeshData part, Vector3 from, Vector3 dir, float length)
    {
        var rotation = FromTo(Vector3.UnitY, dir);
        var transform = Matrix4x4.CreateScale(1f, length, 1f) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(from);
        m.Append(part, transform);
    }

    private static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        var d = Vector3.Dot(a, b);
        if (d > 0.99999f)
        {
            return Quaternion.Identity;
        }

        if (d < -0.99999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        var axis = Vector3.Normalize(Vector3.Cross(a, b));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }
}
