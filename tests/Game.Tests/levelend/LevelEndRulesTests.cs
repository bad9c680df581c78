/*
 * Pins down the arithmetic of the level end without running an engine: wall spacing, choice of
 * wall values, column durability, records, sign placement and finish rewards. The tests call
 * LevelEndRules and the default LevelEndLayout directly with small hand-made inputs, and the
 * tables concentrate on the edges, such as ties, empty lists and counts past the last set. The
 * final test loads the authored settings instead and checks that they satisfy what the rules rely
 * on.
 */
using Stickshot.Platform.Assets;
using VexlinGame.LevelEnd;

namespace Stickshot.Game.Tests.LevelEnd;

public sealed class LevelEndRulesTests
{
    private static readonly LevelEndLayout Layout = LevelEndLayout.Default;

    [Fact]
    public void Default_walls_stand_every_six_units_from_six_to_ninety()
    {
        var expected = new float[15];
        for (var i = 0; i < 15; i++)
        {
            // Index 0 gives 6 and index 14 gives 90, so the first wall is one full spacing in from
            // the entrance.
            expected[i] = 6f * (i + 1);
        }

        var actual = new float[Layout.MaxWallCount];
        for (var i = 0; i < Layout.MaxWallCount; i++)
        {
            actual[i] = Layout.WallDistance(i);
        }

        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// The lengths build on one another: the last wall at 90 plus one spacing of 6 gives 96, the
    /// finish lies 20 beyond at 116, and the sign may go no further than 110. Colour positions are
    /// fifteenths, so the finish, at 16/15, lies past 1.
    /// </summary>
    public static TheoryData<string, Func<LevelEndLayout, float>, float> LayoutFigures => new()
    {
        { "walled length", l => l.WalledLength(l.MaxWallCount), 96f },
        { "finish", l => l.FinishDistance(l.MaxWallCount), 116f },
        { "sign max distance", l => l.SignMaxDistance(l.MaxWallCount), 110f },
        { "finish road scale", l => l.FinishRoadScale, 13f },
        { "wall road scale", l => l.WallRoadScale, 3f },
        { "first wall colour", l => l.WallColourPosition(0), 0f },
        { "last wall colour", l => l.WallColourPosition(14), 14f / 15f },
        { "finish colour past the end", l => l.FinishColourPosition(l.MaxWallCount), 16f / 15f },
    };

    [Theory]
    [MemberData(nameof(LayoutFigures))]
    public void Default_layout_figures(string what, Func<LevelEndLayout, float> figure, float expected)
    {
        // A tolerance is used because fractions such as 14/15 have no exact float value.
        Assert.True(MathF.Abs(figure(Layout) - expected) < 1e-4f, $"{what}: {figure(Layout)} != {expected}");
    }

    private static BonusWallValues Values(params int[] hardness)
    {
        var v = new BonusWallValues();
        foreach (var h in hardness)
        {
            v.dataList.Add(new BonusWallData { hardness = h });
        }

        return v;
    }

    /// <summary>
    /// The count serves as an index capped at the last set: with three sets, counts 2, 3 and 40 all
    /// give index 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(40, 2)]
    public void Wall_values_follow_the_completion_count_and_stop_at_the_last_set(int completeCount, int expectedSet)
    {
        var list = new[] { Values(1), Values(2), Values(3) };
        Assert.Same(list[expectedSet], LevelEndRules.ChooseWallValues(list, completeCount));
    }

    [Fact]
    public void Wall_value_lookup_past_the_list_gives_the_last_entry()
    {
        var v = Values(4, 8, 12);
        // Indexes 3 and 14 lie past the three entries and repeat the last value, 12, so a short
        // list still serves a long section.
        Assert.Equal(new[] { 4, 8, 12, 12, 12 }, new[] { 0, 1, 2, 3, 14 }.Select(i => v.GetValue(i).hardness));
    }

    [Fact]
    public void Empty_wall_values_are_refused_with_a_message()
    {
        // With no entry there is no last one to fall back on, so both lookups throw.
        Assert.Throws<InvalidOperationException>(() => new BonusWallValues().GetValue(0));
        Assert.Throws<InvalidOperationException>(() => LevelEndRules.ChooseWallValues(Array.Empty<BonusWallValues>(), 0));
    }

    /// <summary>
    /// The weak side gets less than the wall's number, and whole values come out: 12 gives 11 and
    /// 100 gives 92. A weak column on a wall of 1 starts at 0.
    /// </summary>
    [Theory]
    [InlineData(12, false, 12f)]
    [InlineData(12, true, 11f)]
    [InlineData(10, true, 9f)]
    [InlineData(1, true, 0f)]
    [InlineData(1, false, 1f)]
    [InlineData(100, true, 92f)]
    public void Column_durability(int wallNumber, bool weak, float expected)
    {
        Assert.Equal(expected, LevelEndRules.ColumnDurability(wallNumber, weak));
    }

    /// <summary>
    /// The limit is 1, not 0: 0.99 already counts as broken while exactly 1 still stands. Overkill
    /// below zero is broken as well.
    /// </summary>
    [Theory]
    [InlineData(0.99f, true)]
    [InlineData(1.5f, false)]
    [InlineData(0.5f, true)]
    [InlineData(0f, true)]
    [InlineData(-3f, true)]
    [InlineData(1f, false)]
    public void Column_breaks_once_its_durability_rounds_down_to_nothing(float durability, bool broken)
    {
        Assert.Equal(broken, LevelEndRules.IsBroken(durability));
    }

    public static TheoryData<float, float, float?> Records => new()
    {
        { 50f, 30f, 50f },   // beats the record inside the walls
        { 20f, 30f, null },  // does not beat it
        { 30f, 30f, null },  // a tie is not a record
        { 100f, 0f, 91f },   // past the walled part: stored 5 short of its end
        { 96f, 0f, 96f },    // exactly at the end of the walled part
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Best_distance(float distance, float high, float? expected)
    {
        // The walled length is 96 here, and null means there is no new record to store. A distance
        // of 100 lies past the walls and becomes 96 - 5 = 91.
        Assert.Equal(expected, LevelEndRules.NewHighDistance(distance, high, Layout.WalledLength(15)));
    }

    public static TheoryData<float, float?> SignPlacements => new()
    {
        { 0f, null },
        { -1f, null },
        { 42f, 42f },
        { 96f, 7.5f },  // at or past the walls: the sign keeps its template place
    };

    [Theory]
    [MemberData(nameof(SignPlacements))]
    public void High_score_sign_placement(float high, float? expected)
    {
        // The 7.5 passed in is the sign's template place, returned when the record is 96 or more.
        // Null stands for no record, which covers zero and negative values.
        Assert.Equal(expected, LevelEndRules.HighScoreSignDistance(high, Layout.WalledLength(15), 7.5f));
    }

    /// <summary>
    /// The new count is what gets paid. With five sets, 3 becomes 4 and pays 4000, and 4 stays at 4
    /// and pays 4000 again. With a single set the count cannot leave 0, so the finish pays nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 1, 1000)]
    [InlineData(0, 1, 0, 0)]
    [InlineData(3, 5, 4, 4000)]
    [InlineData(4, 5, 4, 4000)]
    public void Reaching_the_finish_advances_the_count_up_to_one_below_the_sets_and_pays_count_times_reward(
        int count, int sets, int expectedCount, int expectedReward)
    {
        Assert.Equal((expectedCount, expectedReward), LevelEndRules.CompleteFinish(count, sets, 1000));
    }

    /// <summary>
    /// Level 5, equal to the first entry, still gives 1, and level 20, past the last entry, gives
    /// the same 6 as level 12.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 10, 15 }, 0, 1)]
    [InlineData(new[] { 5, 10, 15 }, 12, 6)]
    [InlineData(new[] { 5, 10, 15 }, 20, 6)]
    [InlineData(new[] { 5, 10, 15 }, 5, 1)]
    public void Decrease_per_wall(int[] walls, int playerLevel, int expected)
    {
        Assert.Equal(expected, LevelEndRules.DecreasePerWall(walls, playerLevel));
    }

    [Fact]
    public void Authored_level_end_settings_give_a_rising_test_for_every_completion_count()
    {
        // Loads the settings from the content folder, so an edit to that data can fail this test
        // with no change in code.
        var assets = new SettingsAssets(ContentPaths.DefaultRoot, new Stickshot.Platform.Logging.DevLog());
        var settings = assets.Load<LevelEndSettings>();
        Assert.NotNull(settings);
        Assert.True(settings.bonusWallValuesList.Count >= 2, "at least two sets, so the first finish pays");
        Assert.NotEmpty(settings.podiums);
        Assert.True(settings.finishGradient.Count >= 2);

        BonusWallValues? previous = null;
        foreach (var set in settings.bonusWallValuesList)
        {
            // A shorter list would not throw, since the lookup repeats its last entry, but the
            // walls at the end would stop getting harder.
            Assert.Equal(Layout.MaxWallCount, set.dataList.Count);
            for (var i = 1; i < set.dataList.Count; i++)
            {
                Assert.True(set.dataList[i].hardness > set.dataList[i - 1].hardness, "walls get harder along the section");
                Assert.True(set.dataList[i].reward > 0);
            }

            if (previous is not null)
            {
                // Sets are compared by their last wall only, so an early wall may be softer than
                // in the set before.
                Assert.True(set.dataList[^1].hardness > previous.dataList[^1].hardness, "each completion makes the section harder");
            }

            previous = set;
        }
    }
}
