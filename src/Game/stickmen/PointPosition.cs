using System.Numerics;

namespace VexlinGame.InGame.StickmanSystem;

/// <summary>One slot of a formation: its index, its offset from the formation's root and whether it was handed out.</summary>
public sealed class PointPosition
{
    /// <summary>The slot's index in the formation, assigned when the formation is created.</summary>
    public int pointIndex;

    /// <summary>Offset of the slot from the formation's root.</summary>
    public Vector3 pos;

    /// <summary>The slot was handed out (slots are never given back during a level).</summary>
    public bool IsFull;
}
