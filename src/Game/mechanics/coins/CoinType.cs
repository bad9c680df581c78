namespace VexlinCore.Essential;

/// <summary>The kinds of coin icon the coin spawner can show.</summary>
public enum CoinType
{
    StarCoin = 0,
    BlueDiamond = 1,
    Dollar = 2,
    Custom = 3,
}
