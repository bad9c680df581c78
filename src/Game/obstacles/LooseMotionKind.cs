namespace VexlinGame.InGame.Obstacles;

/// <summary>What a <see cref="LooseMotions"/> motion changes.</summary>
public enum LooseMotionKind
{
    /// <summary>The local position, to a local point.</summary>
    LocalMove = 0,

    /// <summary>The world height only.</summary>
    WorldY = 1,

    /// <summary>The world distance along the road only.</summary>
    WorldZ = 2,

    /// <summary>The local scale.</summary>
    Scale = 3,

    /// <summary>Nothing moves: a wait that switches the part off at its end.</summary>
    Hide = 4,
}
