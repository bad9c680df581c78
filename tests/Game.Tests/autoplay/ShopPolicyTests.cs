/*
 * Pins down how an autoplayer judges shop purchases: by payback time against income, by the money
 * that must stay in reserve, and by a running income estimate. Pays and PaybackOf are checked with
 * values passed in. RecordWalls and RecordIncome change state inside the ShopPolicy, so the order
 * of calls matters within the last two tests.
 */
using Stickshot.Game.Autoplay;

namespace Stickshot.Game.Tests.Autoplay;

public sealed class ShopPolicyTests
{
    /// <summary>
    /// With income 250, FireRate at 60 costs 0.24 of the income and pays, while 80 costs 0.32 and
    /// does not. The reserve may be met but not cut: 250 - 50 = 200 passes, 250 - 60 = 190 fails.
    /// The free row has zero income too, where a plain division would give NaN.
    /// </summary>
    public static TheoryData<string, string, float, float, float, float, bool> Purchases => new()
    {
        // what, upgrade, cost, money, reserve, income, pays
        { "fire rate back within five levels", "FireRate", 60f, 400f, 200f, 250f, true },
        { "fire rate that would take longer", "FireRate", 80f, 400f, 200f, 250f, false },
        { "the same price pays later for a weaker upgrade only with more income", "Experience", 60f, 2000f, 0f, 250f, false },
        { "a weaker upgrade with more income", "Experience", 60f, 2000f, 0f, 500f, true },
        { "a price that reaches into the reserve", "FireRate", 60f, 250f, 200f, 2000f, false },
        { "a price that leaves the reserve exactly", "FireRate", 50f, 250f, 200f, 2000f, true },
        { "nothing earned: nothing pays", "FireRate", 10f, 400f, 0f, 0f, false },
        { "a free level always pays", "Range", 0f, 0f, 0f, 0f, true },
        { "an unknown upgrade is worth the least", "Magnet", 30f, 5000f, 0f, 500f, false },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_purchase_pays_when_it_earns_its_price_back_soon_and_leaves_the_reserve(
        string what, string upgrade, float cost, float money, float reserve, float income, bool pays)
    {
        Assert.True(new ShopPolicy().Pays(upgrade, cost, money, reserve, income) == pays, what);
    }

    [Fact]
    public void Income_pays_back_sooner_than_power_until_the_walls_hold_the_squad_back()
    {
        var shop = new ShopPolicy();
        Assert.True(shop.PaybackOf("FireRate", 100f, 500f) < shop.PaybackOf("Experience", 100f, 500f));
        Assert.True(shop.PaybackOf("Experience", 100f, 500f) < shop.PaybackOf("Range", 100f, 500f));
        Assert.Equal(float.PositiveInfinity, shop.PaybackOf("FireRate", 100f, 0f));
        Assert.False(shop.Pays("Experience", 100f, 1000f, 0f, 500f));

        // The last bonus section ended on a standing column: power is worth as much as income now.
        shop.RecordWalls(held: true);
        // Holding walls lift Experience only; Range is still refused at the same cost and income.
        Assert.True(shop.Pays("Experience", 100f, 1000f, 0f, 500f));
        Assert.Equal(shop.PaybackOf("FireRate", 100f, 500f), shop.PaybackOf("Experience", 100f, 500f), 1e-4f);
        Assert.False(shop.Pays("Range", 100f, 1000f, 0f, 500f));

        // The squad reached the finish: back to the plain worth.
        shop.RecordWalls(held: false);
        Assert.False(shop.Pays("Experience", 100f, 1000f, 0f, 500f));
    }

    [Fact]
    public void Income_is_reckoned_over_the_last_levels_so_one_jackpot_does_not_set_off_a_spree()
    {
        var shop = new ShopPolicy();
        Assert.True(float.IsNaN(shop.IncomeEstimate));
        Assert.Equal(300f, shop.ReserveOf(500f));
        Assert.Equal(0f, shop.ReserveOf(-20f));

        shop.RecordIncome(300f);
        Assert.Equal(300f, shop.IncomeEstimate);
        shop.RecordIncome(300f);
        shop.RecordIncome(3000f);
        // The mean of the three levels so far: (300 + 300 + 3000) / 3 = 1200.
        Assert.Equal(1200f, shop.IncomeEstimate);
        // Older levels are forgotten; a loss counts as nothing earned.
        shop.RecordIncome(-50f);
        shop.RecordIncome(300f);
        shop.RecordIncome(300f);
        // Three levels count, and the loss enters as 0: (0 + 300 + 300) / 3 = 200. With the 3000
        // still in the window the result would be far higher.
        Assert.Equal(200f, shop.IncomeEstimate);
    }
}
