using System.Numerics;

namespace Stickshot.Platform.Physics;

/// <summary>An axis-aligned box in world space, given by its two extreme corners.</summary>
public readonly struct Bounds
{
    /// <summary>A box from corner <paramref name="min"/> to corner <paramref name="max"/>.</summary>
    public Bounds(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    /// <summary>The smallest corner.</summary>
    public Vector3 Min { get; }

    /// <summary>The largest corner.</summary>
    public Vector3 Max { get; }

    /// <summary>The centre.</summary>
    public Vector3 Center => (Min + Max) * 0.5f;

    /// <summary>The edge lengths.</summary>
    public Vector3 Size => Max - Min;

    /// <summary>Half the size along each axis.</summary>
    public Vector3 Extents => (Max - Min) * 0.5f;

    /// <summary>Whether a point is inside or on the box.</summary>
    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X &&
        point.Y >= Min.Y && point.Y <= Max.Y &&
        point.Z >= Min.Z && point.Z <= Max.Z;

    /// <summary>Whether two boxes overlap or touch.</summary>
    public bool Intersects(Bounds other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>The point of the box closest to <paramref name="point"/>.</summary>
    public Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, Min, Max);

    /// <inheritdoc/>
    public override string ToString() => $"Bounds(min {Min}, max {Max})";
}
