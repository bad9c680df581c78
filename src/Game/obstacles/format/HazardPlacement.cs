using System.Numerics;
using _VexlinCore.CoreMechanics;

namespace VexlinGame.InGame.Obstacles;

/// <summary>One hazard or pickup as its level file describes it, checked; only the fields of its kind are meaningful.</summary>
public sealed class HazardPlacement
{
    public HazardKind Kind { get; init; }

    /// <summary>Width across the road.</summary>
    public float Width { get; init; }

    /// <summary>Barrier: height. Spikes: length along the road.</summary>
    public float Size { get; init; }

    /// <summary>Mover path, relative to the placed point (empty: it stands still).</summary>
    public IReadOnlyList<Vector3> Path { get; init; } = Array.Empty<Vector3>();

    public float MoveSpeed { get; init; } = 2f;

    public RepeatType Repeat { get; init; } = RepeatType.Loop;

    public int RepeatCount { get; init; } = 1;

    /// <summary>Degrees per second of the spinning part.</summary>
    public float Spin { get; init; }

    /// <summary>Saw: teeth. Spike thrower: spikes. Wall line: pieces per wall. Piece wall: pieces. Bricks: bricks per column.</summary>
    public int Pieces { get; init; }

    /// <summary>Saw and moving wall: stickman hits (saw: that strip the teeth).</summary>
    public int Hits { get; init; }

    /// <summary>Saw and hammer: whether stickmen hit it at all.</summary>
    public bool CloseOnHit { get; init; } = true;

    /// <summary>Saw, spikes and hammer: whether one stickman closes it.</summary>
    public bool StickmenClose { get; init; }

    /// <summary>Wall line: walls side by side. Bricks: columns.</summary>
    public int Count { get; init; } = 1;

    /// <summary>Wall line: health of each wall.</summary>
    public float Health { get; init; }

    /// <summary>Moving wall: distance to the rail's end.</summary>
    public float Rail { get; init; }

    /// <summary>Collectable: signed count.</summary>
    public float Value { get; init; }

    /// <summary>Collectable: whether stickmen change its count.</summary>
    public bool Shootable { get; init; } = true;

    public string Prefix { get; init; } = string.Empty;

    public string Suffix { get; init; } = string.Empty;
}
