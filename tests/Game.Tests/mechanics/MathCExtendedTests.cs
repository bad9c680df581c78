/*
 * Pins down the numeric helpers with worked values: frame-rate independent easing, rounding,
 * angles, lines, chance rolls and a spring. The random helpers are tested both with a source
 * passed in and without one, where they draw from the engine that is current on the calling
 * thread. Those tests therefore either make a host current first or run on a thread that has none.
 */
using System.Numerics;
using Stickshot.Platform.Hosting;
using Stickshot.Platform.Randomness;
using VexlinCore.Helpers;

namespace Stickshot.Game.Tests.Mechanics;

public sealed class MathCExtendedTests
{
    [Fact]
    public void Lerp_removes_the_rate_per_sixtieth_of_a_second_and_holds_still_at_zero_time()
    {
        // A rate of 0.1 keeps 0.9 of the distance after one sixtieth of a second and 0.9 * 0.9 =
        // 0.81 after two, so the result depends on time and not on the number of frames.
        Assert.Equal(0.9f, MathCExtended.LerpRate(0.1f, 1f / 60f), 4);
        Assert.Equal(0.81f, MathCExtended.LerpRate(0.1f, 2f / 60f), 4);
        // A negative rate counts as zero and keeps the whole distance, where a plain power of 2
        // would blow it up.
        Assert.Equal(1f, MathCExtended.LerpRate(-1f, 1f));
        Assert.Equal(0f, MathCExtended.LerpRate(1f, 1f));
        Assert.Equal(1f, MathCExtended.Lerp(0f, 10f, 0.1f, 1f / 60f), 3);
        Assert.Equal(3f, MathCExtended.Lerp(3f, 10f, 0.5f, 0f));
        Assert.Equal(new Vector3(1f, 2f, 3f), MathCExtended.Lerp(new Vector3(1f, 2f, 3f), Vector3.Zero, 0.5f, 0f));
    }

    /// <summary>
    /// The step is 0.1 divided by decimals: 2 gives 0.05, so 1.234 goes to 1.25 and 1.224 to 1.2,
    /// while 5 gives 0.02. Zero or less rounds to whole numbers with halves going to the even one,
    /// so 2.5 becomes 2 and 3.5 becomes 4.
    /// </summary>
    [Theory]
    [InlineData(1.234f, 2, 1.25f)]
    [InlineData(1.224f, 2, 1.2f)]
    [InlineData(1.26f, 1, 1.3f)]
    [InlineData(1.24f, 1, 1.2f)]
    [InlineData(0.4f, 5, 0.4f)]
    [InlineData(0.43f, 5, 0.44f)]
    [InlineData(-1.234f, 2, -1.25f)]
    [InlineData(2.5f, 0, 2f)]
    [InlineData(3.5f, -1, 4f)]
    public void RoundToDecimal_rounds_to_steps_of_a_tenth_of_the_decimals(float value, int decimals, float expected) =>
        Assert.Equal(expected, MathCExtended.RoundToDecimal(value, decimals), 4);

    [Fact]
    public void Angles_rounding_and_lines()
    {
        // The order of the arguments matters: swapping them turns 270 into 90, as the angle is
        // measured one way round the full circle.
        Assert.Equal(270f, MathCExtended.AngleBetween(new Vector2(1f, 0f), new Vector2(0f, 1f)), 3);
        Assert.Equal(90f, MathCExtended.AngleBetween(new Vector2(0f, 1f), new Vector2(1f, 0f)), 3);
        Assert.Equal(0f, MathCExtended.AngleBetween(Vector2.Zero, new Vector2(1f, 0f)));
        Assert.Equal(1f, MathCExtended.RoundToNearestHalf(1.3f));
        Assert.Equal(-1f, MathCExtended.RoundToNearestHalf(-1.3f));
        // The projection stops at the end of the segment: x = 5 lies beyond it, so the result is
        // 2.
        Assert.Equal(new Vector3(2f, 0f, 0f), MathCExtended.ProjectPointOnLine(new Vector3(5f, 3f, 0f), Vector3.Zero, new Vector3(2f, 0f, 0f)));
        Assert.Equal(3f, MathCExtended.DistanceBetweenPointAndLine(new Vector3(1f, 3f, 0f), Vector3.Zero, new Vector3(2f, 0f, 0f)), 4);
        Assert.Equal(2f, MathCExtended.RoundToClosest(2.4f, new[] { 1f, 2f, 3f }, true));
        // 2.5 is equally far from 2 and 3, and the flag breaks the tie: true takes the lower,
        // false the higher. The winner stands second in both arrays, so taking the first match
        // would fail.
        Assert.Equal(2f, MathCExtended.RoundToClosest(2.5f, new[] { 3f, 2f }, true));
        Assert.Equal(3f, MathCExtended.RoundToClosest(2.5f, new[] { 2f, 3f }, false));
        // A step of 3 from 4 would overshoot to 7, so the result stops at the target.
        Assert.Equal(5f, MathCExtended.Approach(4f, 5f, 3f));
        var d = MathCExtended.DirectionFromAngle(90f, 0f);
        Assert.Equal(1f, d.X, 4);
        Assert.Equal(0f, d.Z, 4);
    }

    [Fact]
    public void Chance_of_zero_wins_about_once_in_a_hundred_and_99_always()
    {
        var random = new RandomSource(11);
        var wins = 0;
        for (var i = 0; i < 10000; i++)
        {
            if (MathCExtended.Chance(random, 0))
            {
                wins++;
            }
        }

        // A chance of 0 still wins on a draw of 0 out of 0 to 99, so about 100 wins are expected
        // in 10000 tries.
        Assert.InRange(wins, 60, 140);
        Assert.True(MathCExtended.Chance(random, 99));
        for (var i = 0; i < 100; i++)
        {
            Assert.InRange(MathCExtended.RollADice(random, 6), 1, 6);
        }
    }

    [Fact]
    public void Random_helpers_refuse_to_draw_when_no_engine_runs_on_the_thread()
    {
        // A fresh thread has no current engine; a draw there must not come from a source all games share.
        var refused = new List<Exception?>();
        var thread = new Thread(() =>
        {
            refused.Add(Record.Exception(() => MathCExtended.Chance(50)));
            refused.Add(Record.Exception(() => MathCExtended.RollADice(6)));
            refused.Add(Record.Exception(() => new List<int> { 1, 2, 3 }.VxRandomItem()));
            var number = 0;
            refused.Add(Record.Exception(() => RandomExtension.VxGetRandomInt(ref number, 0, 10, false)));
        });
        thread.Start();
        // The list is filled on the other thread, so it may only be read once that thread has
        // ended.
        thread.Join();

        Assert.Equal(4, refused.Count);
        Assert.All(refused, e => Assert.Equal("No engine is running.", Assert.IsType<InvalidOperationException>(e).Message));
    }

    [Fact]
    public void Chance_and_dice_without_a_source_draw_from_the_running_games_seeded_source()
    {
        static (int Wins, int Sum) Draw(int seed)
        {
            using var host = new HeadlessHost(seed: seed);
            host.Engine.MakeCurrent();
            var wins = 0;
            var sum = 0;
            for (var i = 0; i < 2000; i++)
            {
                wins += MathCExtended.Chance(49) ? 1 : 0;
                sum += MathCExtended.RollADice(6);
            }

            // Even the lowest draw, 0, is above -1, so this can never win.
            Assert.False(MathCExtended.Chance(-1));
            Assert.True(MathCExtended.Chance(99));
            return (wins, sum);
        }

        var first = Draw(5);
        // A chance of 49 wins on 50 of the 100 draws, about 1000 times in 2000. The dice average
        // 3.5, so their sum lies near 7000.
        Assert.InRange(first.Wins, 900, 1100);
        Assert.InRange(first.Sum, 6600, 7400);
        Assert.Equal(first, Draw(5));

        // The draws come from the engine's own source: the same numbers its source gives a caller directly.
        using var twin = new HeadlessHost(seed: 8);
        var expected = twin.Engine.Random;
        using var host = new HeadlessHost(seed: 8);
        host.Engine.MakeCurrent();
        for (var i = 0; i < 50; i++)
        {
            // Both sides draw one number per pass from equally seeded sources. An extra draw
            // inside Chance would put them out of step.
            Assert.Equal(30 >= expected.Range(0, 100), MathCExtended.Chance(30));
        }
    }

    [Fact]
    public void A_spring_pulls_toward_its_target_and_settles()
    {
        var value = 0f;
        var velocity = 0f;
        for (var i = 0; i < 600; i++)
        {
            // Value and velocity are passed by reference and carry the motion from step to step,
            // over 600 steps or ten seconds.
            MathCExtended.Spring(ref value, 1f, ref velocity, 0.7f, 2f, 1f, 1f / 60f, 1f / 60f);
        }

        Assert.Equal(1f, value, 2);
        Assert.Equal(0f, velocity, 2);
    }
}
