namespace VexlinGame.InGame.LevelFormat;

/// <summary>
/// A placed object the runner cannot roll through while it stands and that only stickmen clear (a wall line, a piece
/// wall, bricks): the runner must pass beside it or wait for its guns to clear it.
/// </summary>
public interface IShotClearObstacle
{
    /// <summary>How wide it stands across the road, centred on the object's <c>x</c>.</summary>
    float Width { get; }

    /// <summary>Stickman hits that clear it all (every wall's health, every piece or brick).</summary>
    float HitsToClear { get; }
}
