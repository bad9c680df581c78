namespace VexlinGame.LevelEnd;

/// <summary>
/// The wall values of one bonus section, in building order. The section keeps one set per
/// number of finishes reached, so every reached finish makes the next section harder.
/// </summary>
public sealed class BonusWallValues
{
    /// <summary>The walls, first to last.</summary>
    public List<BonusWallData> dataList = new();

    /// <summary>
    /// Called for each wall while the section is built: entry <paramref name="i"/>, or the last entry
    /// when the list is shorter than the section.
    /// </summary>
    public BonusWallData GetValue(int i)
    {
        if (dataList.Count == 0)
        {
            throw new InvalidOperationException("BonusWallValues has no walls.");
        }

        return i < dataList.Count ? dataList[i] : dataList[dataList.Count - 1];
    }
}
