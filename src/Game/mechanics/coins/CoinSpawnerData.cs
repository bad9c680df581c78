namespace VexlinCore.Essential;

/// <summary>The coin spawner's looks: the kind shown now and a profile per kind.</summary>
public sealed class CoinSpawnerData
{
    public CoinType currentCoinType = CoinType.Dollar;

    public List<CoinProfile> coinProfileList = new();

    /// <summary>The profile of <see cref="currentCoinType"/>, else the first profile (null when there is none).</summary>
    public CoinProfile? GetCoinProfile()
    {
        foreach (var profile in coinProfileList)
        {
            if (profile.coinType == currentCoinType)
            {
                return profile;
            }
        }

        return coinProfileList.Count > 0 ? coinProfileList[0] : null;
    }
}
