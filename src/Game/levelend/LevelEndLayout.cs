namespace VexlinGame.LevelEnd;

/// <summary>
/// Where the pieces of a bonus section stand, measured along the road from the section's start.
/// With the defaults the walls stand at 6, 12, …, 90, the last wall slot ends at 96, the finish
/// stands at 116 and the high-score sign follows the runner up to 110.
/// </summary>
public readonly record struct LevelEndLayout(int MaxWallCount, float DistanceBetweenObjects, float StartOffset, float PodiumAdditionalDistance)
{
    /// <summary>The default section: 15 walls, 6 units apart, the first 6 units in, the finish 20 units past the last slot.</summary>
    public static LevelEndLayout Default => new(15, 6f, 6f, 20f);

    /// <summary>Distance of wall <paramref name="i"/> (0-based) past the section start.</summary>
    public float WallDistance(int i) => DistanceBetweenObjects * i + StartOffset;

    /// <summary>Gradient position of wall <paramref name="i"/>.</summary>
    public float WallColourPosition(int i) => (float)(i % MaxWallCount) / MaxWallCount;

    /// <summary>Length of the walled part for <paramref name="wallCount"/> walls: the first offset plus one slot per wall.</summary>
    public float WalledLength(int wallCount) => StartOffset + DistanceBetweenObjects * wallCount;

    /// <summary>Distance of the finish past the section start.</summary>
    public float FinishDistance(int wallCount) => PodiumAdditionalDistance + WalledLength(wallCount);

    /// <summary>Gradient position of the finish (past the end; a gradient clamps it to its last colour).</summary>
    public float FinishColourPosition(int wallCount) => (float)(wallCount + (1 % MaxWallCount)) / MaxWallCount;

    /// <summary>How far past the section start the high-score sign may follow the runner.</summary>
    public float SignMaxDistance(int wallCount) => FinishDistance(wallCount) - DistanceBetweenObjects;

    /// <summary>Length scale of the road piece under a wall.</summary>
    public float WallRoadScale => DistanceBetweenObjects * 0.5f;

    /// <summary>Length scale of the road piece under the finish.</summary>
    public float FinishRoadScale => (PodiumAdditionalDistance + DistanceBetweenObjects) * 0.5f;
}
