namespace VexlinGame.LevelEnd;

/// <summary>One wall of the bonus section: how hard its columns are and what each broken column pays.</summary>
public sealed class BonusWallData
{
    /// <summary>The wall number: the durability of its strong column.</summary>
    public int hardness;

    /// <summary>Money paid for each column of this wall that the squad breaks.</summary>
    public int reward = 10;
}
