/*
 * Checks weighted drawing without replacement, and the formatting of byte counts. A SpawnRate
 * takes a count per key and a random source; Get empties the bag key by key, while GetWithRatio
 * picks by separate weights but still uses up the counts. Seeds are fixed, so every run repeats
 * the same draws.
 */
using Stickshot.Platform.Randomness;
using VexlinCore.Essential;

namespace Stickshot.Game.Tests.Mechanics;

public sealed class SpawnRateTests
{
    /// <summary>
    /// Counts { 5, 3, 0, 2 } make a bag of 10 draws in which key 2 never comes up.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 1 }, 1u)]
    [InlineData(new[] { 5, 3, 0, 2 }, 7u)]
    [InlineData(new[] { 1, 1, 1, 1, 1, 1 }, 99u)]
    public void Over_each_full_bag_every_key_comes_up_exactly_its_count(int[] counts, uint seed)
    {
        var rate = new SpawnRate(counts, new RandomSource(seed));
        var total = counts.Sum();
        for (var bag = 0; bag < 5; bag++)
        {
            // The tally restarts with each bag, so a surplus in one bag cannot cancel a shortage
            // in the next.
            var seen = new int[counts.Length];
            for (var draw = 0; draw < total; draw++)
            {
                seen[rate.Get()]++;
            }

            Assert.Equal(counts, seen);
            Assert.Equal(0, rate.CurrentCount);
        }
    }

    [Fact]
    public void The_order_of_a_bag_depends_on_the_seed()
    {
        var counts = new[] { 4, 4, 4, 4 };
        var orders = new HashSet<string>();
        for (var seed = 1u; seed <= 6u; seed++)
        {
            var rate = new SpawnRate(counts, new RandomSource(seed));
            // Sixteen draws are one full bag of 4 × 4, so the strings differ in order, not in
            // content.
            orders.Add(string.Join(",", Enumerable.Range(0, 16).Select(_ => rate.Get())));
        }

        Assert.True(orders.Count > 1, "different seeds draw the same order");
        var again = new SpawnRate(counts, new RandomSource(3u));
        var first = new SpawnRate(counts, new RandomSource(3u));
        Assert.Equal(Enumerable.Range(0, 16).Select(_ => first.Get()), Enumerable.Range(0, 16).Select(_ => again.Get()));
    }

    [Fact]
    public void Weighted_draws_skip_spent_keys_fall_back_to_the_remaining_counts_and_refill()
    {
        var rate = new SpawnRate(new[] { 1, 2, 3 }, new RandomSource(5u));
        // The weights leave the counts alone: key 2 takes every draw, but only for the 3 it has.
        rate.SetNewRatio(new[] { 0, 0, 100 });
        Assert.Equal(2, rate.GetWithRatio());
        Assert.Equal(2, rate.GetWithRatio());
        Assert.Equal(2, rate.GetWithRatio());
        Assert.Equal(0, rate.Remaining(2));

        // Key 2 is spent and the others weigh 0: their remaining counts become their weights.
        var seen = new int[3];
        seen[rate.GetWithRatio()]++;
        seen[rate.GetWithRatio()]++;
        seen[rate.GetWithRatio()]++;
        Assert.Equal(new[] { 1, 2, 0 }, seen);

        // The bag was empty, so it refilled.
        Assert.Equal(0, rate.CurrentCount);
        Assert.Equal(3, rate.Remaining(2));
    }

    /// <summary>
    /// Units are powers of 1024 and the result is rounded, not cut: 1023 / 1024 is 0.999 and reads
    /// 1.00. The largest long is one byte short of 8 EB, so it reads 8.00.
    /// </summary>
    public static TheoryData<long, SizeUnits, string> Sizes => new()
    {
        { 0L, SizeUnits.Byte, "0.00" },
        { 1023L, SizeUnits.KB, "1.00" },
        { 1024L, SizeUnits.KB, "1.00" },
        { 1536L, SizeUnits.KB, "1.50" },
        { 1048575L, SizeUnits.MB, "1.00" },
        { 1048576L, SizeUnits.KB, "1024.00" },
        { 5L * 1024 * 1024 * 1024, SizeUnits.GB, "5.00" },
        { long.MaxValue, SizeUnits.EB, "8.00" },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Byte_counts_format_in_their_unit_with_two_decimals(long bytes, SizeUnits unit, string text) =>
        Assert.Equal(text, bytes.ToSize(unit));
}
