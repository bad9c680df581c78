namespace VexlinGame.LevelEnd;

/// <summary>
/// The bonus section's decisions that need no scene: which wall values a section uses, how weak the
/// weaker column is, what a run records as its best distance, and what a reached finish pays.
/// </summary>
public static class LevelEndRules
{
    /// <summary>Share of the wall number that a weak column loses.</summary>
    public const float WeakColumnLoss = 0.08f;

    /// <summary>How far short of the walled length a run past the last wall is recorded.</summary>
    public const float PastLastWallRecordMargin = 5f;

    /// <summary>
    /// Called when a section is built: the wall values for <paramref name="completeCount"/> reached
    /// finishes, the last set once the count passes the list.
    /// </summary>
    public static BonusWallValues ChooseWallValues(IReadOnlyList<BonusWallValues> valuesList, int completeCount)
    {
        if (valuesList.Count == 0)
        {
            throw new InvalidOperationException("The level end has no wall values.");
        }

        var index = Math.Min(Math.Max(completeCount, 0), valuesList.Count - 1);
        return valuesList[index];
    }

    /// <summary>Called when a column is set up: its starting durability, 92 % of the wall number (truncated) when weak.</summary>
    public static float ColumnDurability(int wallNumber, bool isWeak)
    {
        if (!isWeak)
        {
            return wallNumber;
        }

        return MathF.Truncate(wallNumber - WeakColumnLoss * wallNumber);
    }

    /// <summary>
    /// Called when the run ends in the section: the best distance to store for a run that got
    /// <paramref name="distance"/> units in, or null when it does not beat <paramref name="highDistance"/>.
    /// A run past the walled part is stored a little short of its end, so the sign stays on the road.
    /// </summary>
    public static float? NewHighDistance(float distance, float highDistance, float walledLength)
    {
        if (!(distance > highDistance))
        {
            return null;
        }

        return distance > walledLength ? walledLength - PastLastWallRecordMargin : distance;
    }

    /// <summary>
    /// Called when the section is built: the sign's distance past the start for the stored best
    /// <paramref name="highDistance"/>; null when there is no record (the sign is hidden), and the
    /// template's own place (<paramref name="templateDistance"/>) when the record lies past the walls.
    /// </summary>
    public static float? HighScoreSignDistance(float highDistance, float walledLength, float templateDistance)
    {
        if (highDistance <= 0f)
        {
            return null;
        }

        return highDistance < walledLength ? highDistance : templateDistance;
    }

    /// <summary>
    /// Called when the runner reaches the finish: the completion count after this finish (it stops one
    /// below the number of wall-value sets) and the podium money, count × <paramref name="podiumReward"/>.
    /// </summary>
    public static (int CompleteCount, int Reward) CompleteFinish(int completeCount, int valuesListCount, int podiumReward)
    {
        var k = completeCount;
        if (k + 1 < valuesListCount)
        {
            k++;
        }

        return (k, k * podiumReward);
    }

    /// <summary>
    /// Called at the section's entrance: how much the player's level number drops per wall it beats,
    /// its level divided among the walls with a lower number (1 when there are none).
    /// </summary>
    public static int DecreasePerWall(IReadOnlyList<int> wallNumbers, int playerLevelNumber)
    {
        var beaten = 0;
        for (var i = 0; i < wallNumbers.Count; i++)
        {
            if (wallNumbers[i] < playerLevelNumber)
            {
                beaten++;
            }
        }

        return beaten == 0 ? 1 : playerLevelNumber / beaten;
    }

    /// <summary>Called when a stickman hits a standing column: true once the durability, rounded down, is gone.</summary>
    public static bool IsBroken(float durability) => MathF.Floor(durability) <= 0f;
}
