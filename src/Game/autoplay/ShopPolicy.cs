namespace Stickshot.Game.Autoplay;

/// <summary>
/// How the built-in player shops before a level, as a careful player does: it buys only what pays for itself within a
/// few levels, the best payback first, and never spends into its reserve. Payback is judged by a rule of thumb per
/// upgrade, <see cref="IncomeShare"/>: what one more level of it adds to a level's money, as a share of what a level
/// earns (<see cref="IncomeEstimate"/>). Arithmetic only, so one situation always gives the same answer.
/// </summary>
public sealed class ShopPolicy
{
    /// <summary>Levels within which a purchase must earn its price back (through the last level's income).</summary>
    public float PaybackLevels = 5f;

    /// <summary>Share of the money on hand at the shop's opening that is kept whatever is on offer.</summary>
    public float ReserveShare = 0.6f;

    /// <summary>Levels whose income the player remembers: one jackpot level must not set off a spending spree.</summary>
    public const int IncomeMemory = 3;

    private readonly float[] _incomes = new float[IncomeMemory];
    private int _incomeCount;
    private int _nextIncome;

    /// <summary>
    /// The money a level earns, as the player reckons it: the mean of the last <see cref="IncomeMemory"/> levels played
    /// (won or failed); NaN before any level was played.
    /// </summary>
    public float IncomeEstimate
    {
        get
        {
            if (_incomeCount == 0)
            {
                return float.NaN;
            }

            var sum = 0f;
            for (var i = 0; i < _incomeCount; i++)
            {
                sum += _incomes[i];
            }

            return sum / _incomeCount;
        }
    }

    /// <summary>Remembers what the level just played earned (negative counts as nothing).</summary>
    public void RecordIncome(float money)
    {
        _incomes[_nextIncome] = MathF.Max(0f, money);
        _nextIncome = (_nextIncome + 1) % IncomeMemory;
        _incomeCount = Math.Min(_incomeCount + 1, IncomeMemory);
    }

    /// <summary>
    /// What one more level of the upgrade named <paramref name="upgradeName"/> adds to a level's money, as a share of
    /// it. Fire rate is the income upgrade (more stickmen on every door, machine and wall: twenty levels double the
    /// money); experience is power (stronger stickmen that break more of the bonus walls, worth more while the walls
    /// hold, <see cref="ShareOf"/>); range mostly lets stickmen reach further and adds little money. An upgrade the
    /// player does not know is worth the least.
    /// </summary>
    public static float IncomeShare(string upgradeName) => upgradeName switch
    {
        "FireRate" => 0.06f,
        "Experience" => 0.03f,
        "Range" => 0.01f,
        _ => 0.01f,
    };

    /// <summary>How much more power (experience) is worth while the bonus walls stop the squad before the finish.</summary>
    public float PowerWhenWallsHold = 2f;

    /// <summary>True when the last level's bonus walls stopped the runner before the finish (the squad lacked power).</summary>
    public bool WallsHeld { get; private set; }

    /// <summary>Remembers how the last level's bonus section ended: on a standing column (<paramref name="held"/>) or at the finish.</summary>
    public void RecordWalls(bool held) => WallsHeld = held;

    /// <summary>
    /// What one more level of the upgrade adds to a level's money, as the player reckons it now: <see cref="IncomeShare"/>,
    /// with power worth <see cref="PowerWhenWallsHold"/> times more while the walls hold the squad back.
    /// </summary>
    public float ShareOf(string upgradeName) =>
        IncomeShare(upgradeName) * (WallsHeld && upgradeName == "Experience" ? PowerWhenWallsHold : 1f);

    /// <summary>The reserve kept out of <paramref name="moneyAtOpening"/>, the money on hand when the shop opened.</summary>
    public float ReserveOf(float moneyAtOpening) => MathF.Max(0f, moneyAtOpening) * ReserveShare;

    /// <summary>
    /// True when a purchase of <paramref name="cost"/> for the upgrade named <paramref name="upgradeName"/> pays for
    /// itself: it leaves <paramref name="reserve"/> of <paramref name="money"/> untouched and earns its price back within
    /// <see cref="PaybackLevels"/> levels that earn <paramref name="income"/> each.
    /// </summary>
    public bool Pays(string upgradeName, float cost, float money, float reserve, float income) =>
        cost >= 0f && cost <= money - reserve && cost <= PaybackLevels * ShareOf(upgradeName) * MathF.Max(0f, income);

    /// <summary>
    /// Levels a purchase of <paramref name="cost"/> takes to earn its price back at <paramref name="income"/> a level
    /// (infinity when it earns nothing); the lower, the better the buy.
    /// </summary>
    public float PaybackOf(string upgradeName, float cost, float income)
    {
        var perLevel = ShareOf(upgradeName) * income;
        return perLevel > 0f ? cost / perLevel : float.PositiveInfinity;
    }
}
