namespace VexlinGame.InGame.Obstacles;

/// <summary>The hazards and pickups a level file can place, one object kind each.</summary>
public enum HazardKind
{
    /// <summary><c>bump</c>: a hump the runner hops over once, with a small impact.</summary>
    Bump,

    /// <summary><c>barrier</c>: a solid block that knocks the runner back on every touch.</summary>
    Barrier,

    /// <summary><c>saw</c>: a spinning saw whose teeth stickmen knock off.</summary>
    Saw,

    /// <summary><c>spikes</c>: a spike bed that retracts.</summary>
    Spikes,

    /// <summary><c>hammer</c>: a swinging hammer.</summary>
    Hammer,

    /// <summary><c>spikeThrower</c>: a spinning drum whose spikes fly off when hit.</summary>
    SpikeThrower,

    /// <summary><c>wallLine</c>: walls with health that crack into falling pieces.</summary>
    WallLine,

    /// <summary><c>pieceWall</c>: a wall of pieces knocked out one by one.</summary>
    PieceWall,

    /// <summary><c>movingWall</c>: a wall pushed back along its rail until it sinks.</summary>
    MovingWall,

    /// <summary><c>bricks</c>: columns of loose bricks.</summary>
    Bricks,

    /// <summary><c>collectable</c>: a pickup with a signed count.</summary>
    Collectable,
}
