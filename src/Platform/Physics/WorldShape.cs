using System.Numerics;

namespace Stickshot.Platform.Physics;

/// <summary>
/// A volume placed in the world for one physics step or one query: a sphere (centre, radius),
/// a capsule (segment P0–P1, radius) or an oriented box (centre, unit axes, half extents),
/// with its world axis-aligned bounds.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;
    public float Radius;
    public Vector3 P0;
    public Vector3 P1;
    public Vector3 Min;
    public Vector3 Max;

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        var r = new Vector3(radius);
        return new WorldShape { Kind = ShapeKind.Sphere, Center = center, Radius = radius, P0 = center, P1 = center, Min = center - r, Max = center + r };
    }

    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius)
    {
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Capsule,
            Center = (p0 + p1) * 0.5f,
            Radius = radius,
            P0 = p0,
            P1 = p1,
            Min = Vector3.Min(p0, p1) - r,
            Max = Vector3.Max(p0, p1) + r,
        };
    }

    public static WorldShape Box(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 halfExtents)
    {
        var ext = new Vector3(
            MathF.Abs(axisX.X) * halfExtents.X + MathF.Abs(axisY.X) * halfExtents.Y + MathF.Abs(axisZ.X) * halfExtents.Z,
            MathF.Abs(axisX.Y) * halfExtents.X + MathF.Abs(axisY.Y) * halfExtents.Y + MathF.Abs(axisZ.Y) * halfExtents.Z,
            MathF.Abs(axisX.Z) * halfExtents.X + MathF.Abs(axisY.Z) * halfExtents.Y + MathF.Abs(axisZ.Z) * halfExtents.Z);
        return new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = axisX,
            AxisY = axisY,
            AxisZ = axisZ,
            HalfExtents = halfExtents,
            Min = center - ext,
            Max = center + ext,
        };
    }

    /// <summary>Box axis by index (0 = X, 1 = Y, 2 = Z).</summary>
    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public readonly float Half(int i) => i == 0 ? HalfExtents.X : i == 1 ? HalfExtents.Y : HalfExtents.Z;

    /// <summary>Box corner by index 0..7 (bit 0: +X, bit 1: +Y, bit 2: +Z).</summary>
    public readonly Vector3 Corner(int i)
    {
        var sx = (i & 1) != 0 ? HalfExtents.X : -HalfExtents.X;
        var sy = (i & 2) != 0 ? HalfExtents.Y : -HalfExtents.Y;
        var sz = (i & 4) != 0 ? HalfExtents.Z : -HalfExtents.Z;
        return Center + AxisX * sx + AxisY * sy + AxisZ * sz;
    }

    /// <summary>Half the box's length when projected on a unit direction.</summary>
    public readonly float ProjectedRadius(Vector3 dir) =>
        HalfExtents.X * MathF.Abs(Vector3.Dot(AxisX, dir)) +
        HalfExtents.Y * MathF.Abs(Vector3.Dot(AxisY, dir)) +
        HalfExtents.Z * MathF.Abs(Vector3.Dot(AxisZ, dir));

    public readonly bool BoundsOverlap(in WorldShape other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;
}
