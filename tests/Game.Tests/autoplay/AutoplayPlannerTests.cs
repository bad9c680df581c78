/*
 * Checks how the built-in player picks the X it steers to from the runner's X and Z, the targets
 * and the obstacles ahead. Two tables of cases call ChooseX with the runner at Z 0, while the
 * bonus section test first has BonusSteering turn a section's walls into targets. The tests of the
 * random style rely on state the planner carries between calls: a pick for a row or a verdict on a
 * hole has to hold while the runner closes in. Where levels matter, UseStyle is called first and
 * BeginLevel opens each attempt before any steering.
 */
using Stickshot.Game.Autoplay;
using Stickshot.Game.Tests.LevelEnd;
using VexlinGame.LevelEnd;

namespace Stickshot.Game.Tests.Autoplay;

public sealed class AutoplayPlannerTests
{
    /// <summary>
    /// A row holds a label, the runner's X, targets (X, Z, worth and, for doors, a half-width),
    /// obstacles (left edge, right edge, Z) and the expected X. The runner keeps 0.7 clear of an
    /// obstacle: one from -0.5 to 1 can be passed at -1.2 or 1.7, and an aim of 0.2 is nearer to
    /// -1.2. A way round that leaves the road does not count, so one from -2.5 to -1 leaves only
    /// -0.3, though -3.2 is nearer the aim of -2.
    /// </summary>
    public static TheoryData<string, float, AutoplayTarget[], AutoplayObstacle[], float> Scenarios => new()
    {
        { "nothing ahead: keep the line", 0.4f, [], [], 0.4f },
        { "the better of a pair", 0f, [new(-1.5f, 10f, 5f), new(1.5f, 10f, 20f)], [], 1.5f },
        { "behind the runner does not count", 0f, [new(-1.5f, -1f, 99f), new(1.5f, 10f, 1f)], [], 1.5f },
        { "beyond the look-ahead does not count", 0.2f, [new(2f, 40f, 99f)], [], 0.2f },
        { "the nearer row wins over a better one further on", 0f, [new(-1.5f, 8f, 1f), new(1.5f, 20f, 50f)], [], -1.5f },
        { "a target off the road is clamped", 0f, [new(9f, 5f, 1f)], [], 2.5f },
        { "an obstacle on the aim: to its nearer free edge", 0f, [new(0.2f, 10f, 1f)], [new(-0.5f, 1f, 6f)], -1.2f },
        { "an obstacle against the left rail: to the right", 0f, [new(-2f, 10f, 1f)], [new(-2.5f, -1f, 6f)], -0.3f },
        { "an obstacle beside the aim is ignored", 1.5f, [], [new(-2.5f, 0f, 6f)], 1.5f },
        { "walls side by side are passed beside them all, not into the neighbour", -2.5f, [], [new(-3.5f, -1f, 6f), new(-1f, 1.5f, 6f)], 2.2f },
        { "a nearer hole closes the way to a farther one's free edge beyond it", -0.9f, [], [new(0f, 1.5f, 3f), new(-2.9f, 1.3f, 12f)], -0.9f },
        { "a hole further on does not pull the runner into the nearer one", -0.7f, [], [new(0f, 3.5f, 3f), new(-3.5f, 0f, 15f)], -0.7f },
        { "the nearer hole decides even when listed after the farther one", 0f, [], [new(-3.5f, 0f, 15f), new(0f, 3.5f, 3f)], -0.7f },
        { "past the nearer hole the next one is dodged", -0.7f, [], [new(0f, 3.5f, -2f), new(-3.5f, 0f, 10f)], 0.7f },
        { "a target inside a hole: to the free edge nearest it", 0f, [new(1.5f, 10f, 3f)], [new(-1.5f, 1.5f, 10f)], 2.2f },
        { "beside a hole close ahead it stays on its side rather than swing across", 2.2f, [new(0f, 20f, 1f)], [new(-1.5f, 1.5f, 2f)], 2.2f },
        { "settled a hair inside the free edge it still keeps its side", 2.19f, [new(-1.75f, 20f, 1f)], [new(-1.5f, 1.5f, 2f)], 2.2f },
        { "inside the clearance of a hazard close ahead it moves out on its own side", -0.9f, [new(0.3f, 20f, 1f)], [new(-0.5f, 0.5f, 3f)], -1.2f },
        { "a target beyond a hole close ahead does not draw the runner across it", 2.2f, [new(-2.4f, 20f, 1f)], [new(-1.5f, 1.5f, 2f)], 2.2f },
        { "far enough ahead it may still cross to the side nearer the aim", 2.2f, [new(-1f, 20f, 1f)], [new(-1.5f, 1.5f, 12f)], -2.2f },
        { "an even choice goes to the runner's side", 1f, [new(0f, 20f, 1f)], [new(-1.5f, 1.5f, 12f)], 2.2f },
        { "a door worth less than nothing is passed beside", 0f, [new(0f, 10f, -2f, 1.5f)], [], -2.2f },
        { "a pair across the road is taken on its better side even when both are bad", 0f, [new(-1.7f, 10f, -3f, 1.65f), new(1.7f, 10f, -1f, 1.65f)], [], 1.7f },
    };

    /// <summary>
    /// A door worth less than nothing is treated like an obstacle where there is room: the one at 0
    /// with half-width 1.5 is passed at -2.2. The pair at -1.7 and 1.7 with half-width 1.65 leaves
    /// a gap of just 0.1 between them, so the less bad door, -1 at 1.7, is taken.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Chooses_where_to_steer(string what, float x, AutoplayTarget[] targets, AutoplayObstacle[] obstacles, float expected)
    {
        // A new planner for each row keeps an earlier choice from leaking into this one.
        var aim = new AutoplayPlanner().ChooseX(x, 0f, targets, obstacles);
        // Free edges are float sums such as -0.5 - 0.7, so they are compared within a tolerance.
        Assert.True(MathF.Abs(aim - expected) < 1e-4f, $"{what}: {aim} != {expected}");
    }

    [Fact]
    public void In_the_bonus_section_it_aims_at_the_weaker_column_then_at_an_opened_one()
    {
        var f = new LevelEndFixture();
        var planner = new AutoplayPlanner();
        var wall = (LevelEndWallDefault)f.Section.BonusWallList[0];
        // The weak side is read from the wall, so the test holds whichever column the section made
        // weak.
        var weakX = wall.Left!.IsWeak ? wall.Left.centerX : wall.Right!.centerX;
        // One buffer serves every call: AddTargets refills it from the start and returns the
        // count, and only that slice goes to the planner.
        Span<AutoplayTarget> targets = stackalloc AutoplayTarget[2];

        var n = BonusSteering.AddTargets(f.Section, 100f, targets);
        Assert.Equal(2, n);
        // With no obstacles (an empty span) the aim is the column's centre itself, so it is
        // compared exactly.
        Assert.Equal(weakX, planner.ChooseX(0f, 100f, targets[..n], default));

        // Open the strong side: an opened column is the way through.
        var strong = wall.Left.IsWeak ? wall.Right! : wall.Left;
        // IsClosed turns true once the column is opened, which is what ends the hits.
        while (!strong.IsClosed)
        {
            strong.StickmanHit(1f);
        }

        n = BonusSteering.AddTargets(f.Section, 100f, targets);
        Assert.Equal(strong.centerX, planner.ChooseX(0f, 100f, targets[..n], default));

        // While the runner is between the first wall's columns that wall still counts (turning early clips a column).
        n = BonusSteering.AddTargets(f.Section, 107f, targets);
        // The wall's target is reported at the runner's own Z, because the planner ignores targets
        // behind the runner and would otherwise drop this wall too early.
        Assert.Equal(107f, targets[0].Z, 3);
        Assert.Equal(strong.centerX, planner.ChooseX(0f, 107f, targets[..n], default));

        // Clear of the first wall the next one is the one that counts.
        n = BonusSteering.AddTargets(f.Section, 107.6f, targets);
        Assert.Equal(112f, targets[0].Z, 3);
    }

    /// <summary>
    /// Worst reverses the choice within the nearest row only. It takes the door worth -2 head on at
    /// 0, where the default style passes at -2.2, but it still dodges holes and still ignores the
    /// row at 20 while one at 8 is ahead.
    /// </summary>
    public static TheoryData<string, AutoplayStyle, float, AutoplayTarget[], AutoplayObstacle[], float> StyleScenarios => new()
    {
        { "best takes the better of a pair", AutoplayStyle.Best, 0f, [new(-1.5f, 10f, 5f), new(1.5f, 10f, 20f)], [], 1.5f },
        { "worst takes the worse of a pair", AutoplayStyle.Worst, 0f, [new(-1.5f, 10f, 5f), new(1.5f, 10f, 20f)], [], -1.5f },
        { "worst takes a door worth less than nothing rather than pass beside it", AutoplayStyle.Worst, 0f, [new(0f, 10f, -2f, 1.5f)], [], 0f },
        { "worst still steers round a hole", AutoplayStyle.Worst, 0f, [new(0.2f, 10f, 1f)], [new(-0.5f, 1f, 6f)], -1.2f },
        { "worst still only looks at the nearest row", AutoplayStyle.Worst, 0f, [new(-1.5f, 8f, 9f), new(1.5f, 20f, -50f)], [], -1.5f },
    };

    [Theory]
    [MemberData(nameof(StyleScenarios))]
    public void Each_style_makes_its_own_choice(string what, AutoplayStyle style, float x, AutoplayTarget[] targets, AutoplayObstacle[] obstacles, float expected)
    {
        var planner = new AutoplayPlanner();
        planner.UseStyle(style, seed: 3);
        var aim = planner.ChooseX(x, 0f, targets, obstacles);
        Assert.True(MathF.Abs(aim - expected) < 1e-4f, $"{what}: {aim} != {expected}");
        Assert.Equal(style != AutoplayStyle.Worst, planner.FeedsMachines);
    }

    [Fact]
    public void The_random_style_keeps_its_pick_for_a_row_and_picks_both_sides_over_many_rows()
    {
        // Only Z changes between rows, so a different pick comes from the style's own draw and not
        // from the worths.
        AutoplayTarget[] Row(float z) => [new(-1.5f, z, 5f), new(1.5f, z, 20f)];
        List<float> Play(int seed)
        {
            var planner = new AutoplayPlanner();
            planner.UseStyle(AutoplayStyle.Random, seed);
            var picks = new List<float>();
            for (var row = 0; row < 40; row++)
            {
                // Rows stand 30 apart and are first seen from 15 away, so one row is in play at a
                // time and each gets a new pick.
                var rowZ = 20f + row * 30f;
                var first = planner.ChooseX(0f, rowZ - 15f, Row(rowZ), default);
                // Closing in on the same row never changes its mind.
                for (var z = rowZ - 14f; z < rowZ; z += 1f)
                {
                    // The runner is placed on its pick, as if it had already steered there, and
                    // the row is asked about again from 14 units away down to 1.
                    Assert.Equal(first, planner.ChooseX(first, z, Row(rowZ), default));
                }

                picks.Add(first);
            }

            return picks;
        }

        var picks = Play(11);
        Assert.Contains(-1.5f, picks);
        Assert.Contains(1.5f, picks);
        // Seeded: the same seed picks the same way, another seed differently.
        Assert.Equal(picks, Play(11));
        Assert.NotEqual(picks, Play(12));
    }

    [Fact]
    public void The_random_style_misjudges_some_holes_and_sees_the_rest_every_frame()
    {
        var planner = new AutoplayPlanner();
        planner.UseStyle(AutoplayStyle.Random, seed: 4);
        planner.BeginLevel();
        var missed = 0;
        for (var group = 1; group <= 200; group++)
        {
            // A new group number makes this a new hole to judge. Its left side leaves no road, so
            // a player that sees it must go right, to 1 plus the clearance.
            AutoplayObstacle[] hole = [new(-3.5f, 1f, 10f, group)];
            // Nothing to choose, a hole over the left of the road: a player that sees it keeps right of its edge.
            var edge = 1f + planner.Clearance - 1e-4f;
            // From X 0, an aim short of that edge means the hole was overlooked.
            var seen = planner.ChooseX(0f, 0f, default, hole) >= edge;
            missed += seen ? 0 : 1;
            // The same hole is judged the same way on the next frame.
            Assert.Equal(seen, planner.ChooseX(0f, 0.1f, default, hole) >= edge);
        }

        // Between 2.5% and 22.5% of the 200 holes may be missed: some must be, but not many. The
        // fixed seed makes the count repeatable.
        Assert.InRange(missed, 5, 45);
    }

    [Fact]
    public void The_random_style_never_misses_a_hazard_it_would_be_knocked_back_into_again_and_again()
    {
        // Hazards come without a group. Over many level attempts, a hazard over the left of the road is always dodged.
        AutoplayObstacle[] barrier = [new(-3.5f, 1f, 10f)];
        var edge = 1f + new AutoplayPlanner().Clearance - 1e-4f;
        for (var seed = 0; seed < 40; seed++)
        {
            var planner = new AutoplayPlanner();
            planner.UseStyle(AutoplayStyle.Random, seed);
            for (var attempt = 0; attempt < 5; attempt++)
            {
                // Each attempt starts the level anew, so 40 seeds with 5 attempts give 200 chances
                // for a miss, and none is allowed.
                planner.BeginLevel();
                Assert.True(planner.ChooseX(0f, 0f, default, barrier) >= edge, $"seed {seed}, attempt {attempt}: steered into the barrier");
            }
        }
    }
}
