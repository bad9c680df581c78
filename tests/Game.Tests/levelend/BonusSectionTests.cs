/*
 * Checks the bonus stretch at the end of a level through LevelEndFixture, which builds the section
 * in a headless engine with a fake runner and a fake game context. A test sets up the save state
 * and settings, breaks columns directly where the runner needs a free lane, calls Play, and steps
 * the host until the section reacts. Results are read from the walls and finish as well as from
 * what the fakes recorded: states, money, saves and wins. Play must come before stepping in any
 * test that needs movement, because the fake runner advances only in the InGame and Bonus states.
 */
using System.Numerics;
using VexlinCore.Managers;
using VexlinCore.Utility;
using VexlinGame.Feedback;
using VexlinGame.LevelEnd;

namespace Stickshot.Game.Tests.LevelEnd;

/// <summary>
/// The section starts at Z 100, so wall i stands at 106 + 6 * i: the first at 106, the third at
/// 118, the last at 190. A runner at x -1.5 meets the left columns and one at x 1.5 the right ones.
/// </summary>
public sealed class BonusSectionTests
{
    /// <summary>
    /// The default fixture has a completion count of 0, so the walls carry the first value set, 12
    /// to 26. The fixture has already stepped the host once, so the section can be examined without
    /// calling Play.
    /// </summary>
    [Fact]
    public void Section_is_built_past_the_road_end_with_walls_every_six_units_and_the_finish_at_116()
    {
        var f = new LevelEndFixture();
        var walls = f.Section.BonusWallList;
        Assert.Equal(15, walls.Count);
        for (var i = 0; i < walls.Count; i++)
        {
            Assert.Equal(LevelEndFixture.Start.Z + 6f * (i + 1), walls[i].Transform.Position.Z, 3);
            Assert.Equal(i, walls[i].WallOrder);
            Assert.Equal(12 + i, walls[i].WallNumber);
        }

        Assert.Equal(LevelEndFixture.Start.Z + 116f, f.Section.bonusEnd!.Transform.Position.Z, 3);
        Assert.Equal(110f, f.Section.highScoreObject!.MaxDistance, 3);
        Assert.Equal(13f, f.Section.BonusEndRoadHolder!.Transform.LocalScale.Z, 3);
        Assert.Equal(16, f.Host.Engine.FindObjectsOfType<LevelEndRoad>().Count);

        // Colours run along the gradient: the first wall is the first key, the finish its last colour.
        var first = (LevelEndWallDefault)walls[0];
        // The wall's gradient colour is read from the stronger column, and which side that is
        // depends on the seed, so it has to be looked up.
        var strongFirst = first.Left!.IsWeak ? first.Right! : first.Left!;
        Assert.Equal(new Vector4(0f, 1f, 0f, 1f), strongFirst.Color);
        Assert.Equal(new Vector4(1f, 0f, 0f, 1f), f.Section.bonusEnd.Color);
    }

    /// <summary>
    /// The count picks the value set: 0, 1 and 2 give the sets starting at 12, 20 and 30. A count
    /// past the last of the three sets, such as 9, stays on the last one.
    /// </summary>
    [Theory]
    [InlineData(0, 12)]
    [InlineData(1, 20)]
    [InlineData(2, 30)]
    [InlineData(9, 30)]
    public void Wall_values_are_chosen_by_the_completion_count(int completeCount, int firstHardness)
    {
        var f = new LevelEndFixture(completeCount: completeCount);
        Assert.Equal(firstHardness, f.Section.BonusWallList[0].WallNumber);
        // Hardness grows by one per wall, so the fifteenth wall is 14 above the first, for example
        // 12 and 26.
        Assert.Equal(firstHardness + 14, f.Section.BonusWallList[14].WallNumber);
    }

    /// <summary>
    /// The stronger column carries the wall's full number, the weaker one the reduced value from
    /// LevelEndRules.
    /// </summary>
    [Fact]
    public void Every_wall_has_exactly_one_weaker_column_and_both_sides_occur()
    {
        var f = new LevelEndFixture();
        var weakLeft = 0;
        foreach (var w in f.Section.BonusWallList)
        {
            var wall = (LevelEndWallDefault)w;
            Assert.True(wall.Left!.IsWeak ^ wall.Right!.IsWeak);
            var weak = wall.Left.IsWeak ? wall.Left : wall.Right;
            var strong = wall.Left.IsWeak ? wall.Right : wall.Left;
            Assert.Equal(LevelEndRules.ColumnDurability(wall.WallNumber, true), weak.Durability);
            Assert.Equal(wall.WallNumber, strong.Durability);
            Assert.Equal(NumberTexts.Of(wall.WallNumber), strong.DurabilityText);
            weakLeft += wall.Left.IsWeak ? 1 : 0;
        }

        // A count of 0 or 15 would mean that the weak column stood on the same side in every wall.
        // The result belongs to the fixture's default seed of 7.
        Assert.InRange(weakLeft, 1, 14);
    }

    [Fact]
    public void The_weak_side_is_the_same_for_the_same_seed()
    {
        // Writes the weak side of each wall as one letter, from a fresh host every time, so equal
        // strings mean that the layout depends on the seed and not on anything left from an
        // earlier run.
        static string Sides(int seed)
        {
            var f = new LevelEndFixture(seed: seed);
            var s = "";
            foreach (var w in f.Section.BonusWallList)
            {
                s += ((LevelEndWallDefault)w).Left!.IsWeak ? 'L' : 'R';
            }

            return s;
        }

        Assert.Equal(Sides(11), Sides(11));
    }

    /// <summary>
    /// Uses the stronger column of the first wall, hardness 12 and reward 10. Eleven hits of power
    /// 1 leave it standing at 1, and the twelfth closes it and pays.
    /// </summary>
    [Fact]
    public void A_column_of_twelve_breaks_on_the_twelfth_hit_and_pays_once()
    {
        var f = new LevelEndFixture();
        var wall = (LevelEndWallDefault)f.Section.BonusWallList[0];
        var strong = wall.Left!.IsWeak ? wall.Right! : wall.Left!;
        for (var i = 1; i <= 11; i++)
        {
            Assert.True(strong.StickmanHit(1f));
            Assert.False(strong.IsClosed);
            Assert.Equal(NumberTexts.Of(12 - i), strong.DurabilityText);
        }

        Assert.Equal(0f, f.Context.Money);
        Assert.True(strong.StickmanHit(1f));
        Assert.True(strong.IsClosed);
        Assert.Equal(LevelEndBreakableColumn.OpenState, strong.AnimatorState);
        Assert.Equal(10f, f.Context.Money);

        // A closed column lets stickmen fly on and pays nothing more.
        Assert.False(strong.StickmanHit(1f));
        Assert.Equal(10f, f.Context.Money);

        // It leaves the wall's live list at the wall's next step once the wall is active.
        f.Play();
        // Closing the column did not need an active wall, but its removal from the list does, so
        // the runner has to enter the section first.
        Assert.True(f.Host.StepUntil(() => f.Section.IsActive, 60));
        f.Host.Step();
        Assert.DoesNotContain(strong, wall.Elements);
        Assert.Single(wall.Elements);
    }

    /// <summary>
    /// With hardness 1 the weak column starts at 0 and the strong one at 1. A half-power hit leaves
    /// 0.5, which counts as 0 and closes the strong column, while the weak one stays open to hits
    /// because durability is only judged when a hit lands.
    /// </summary>
    [Fact]
    public void A_column_below_one_opens_at_once()
    {
        var settings = LevelEndFixture.DefaultSettings(sets: 1);
        settings.bonusWallValuesList[0].dataList[0].hardness = 1;
        var f = new LevelEndFixture(settings);
        var wall = (LevelEndWallDefault)f.Section.BonusWallList[0];
        var weak = wall.Left!.IsWeak ? wall.Left! : wall.Right!;
        var strong = wall.Left!.IsWeak ? wall.Right! : wall.Left!;
        Assert.Equal(0f, weak.Durability);
        Assert.False(weak.IsClosed, "a column of no durability still stands until it is hit");
        Assert.True(strong.StickmanHit(0.5f));
        Assert.True(strong.IsClosed, "0.5 rounds down to nothing");
    }

    [Fact]
    public void Entering_the_section_switches_to_bonus_and_the_camera_to_the_bonus_view()
    {
        var f = new LevelEndFixture();
        // The context is still in its Init state here, so these frames move neither the runner nor
        // the section.
        f.Host.StepFrames(5);
        Assert.False(f.Section.IsActive, "nothing happens before play starts");
        f.Play(x: 0f, startZ: 98f);
        Assert.True(f.Host.StepUntil(() => f.Section.IsActive, 60));
        Assert.Equal(GameState.Bonus, f.Context.CurrentState);
        Assert.Equal(VexlinCameraState.Bonus, f.Context.Camera);
        Assert.Equal(0.5f, f.Context.Blend);
        Assert.All(f.Section.BonusWallList, w => Assert.True(w.IsWallActive));
        Assert.Equal(1, f.Section.DecreasePerWallAmount);
        // Play adds InGame and the entrance adds Bonus; the exact list also shows that the
        // entrance switches the state only once.
        Assert.Equal(new[] { GameState.InGame, GameState.Bonus }, f.Context.States);
    }

    /// <summary>
    /// The left lane is cleared through two walls, so the runner is stopped by the third, at 118.
    /// Its record of 2 is low enough for that distance to beat it.
    /// </summary>
    [Fact]
    public void Touching_a_standing_column_bounces_the_runner_and_wins_once_after_a_second_with_the_money_so_far()
    {
        var f = new LevelEndFixture(highDistance: 2f);
        f.Play(x: -1.5f);
        f.BreakSide(0, left: true);
        f.BreakSide(1, left: true);
        var moneyBefore = f.Context.Money;

        // The fake runner steps back 4 units on a hit. The record must therefore be taken from the
        // contact point, since a distance read after the bounce would be around 14 and miss the
        // range below.
        Assert.True(f.Host.StepUntil(() => f.Runner.ColumnHits > 0, 600));
        Assert.True(f.Runner.Stopped);
        Assert.Equal(GameState.Finished, f.Context.CurrentState);
        Assert.Equal(moneyBefore, f.Context.Money);
        // The runner stopped at the third wall (18 units in): a new best, saved at once.
        Assert.InRange(f.Context.HighDistance, 17f, 18f);
        Assert.Equal(1, f.Context.Saves);
        Assert.Equal(1, f.Section.BonusWallList[2].HighScoreParticlePlays);
        Assert.Equal(0, f.Context.Wins);

        // The other column of the same wall and every later contact are ignored.
        ((LevelEndWallDefault)f.Section.BonusWallList[2]).Right!.FireOnPlayerHit();
        ((LevelEndWallDefault)f.Section.BonusWallList[3]).Left!.FireOnPlayerHit();
        // The steps of 0.9 and 0.2 seconds bracket the one-second delay, and the further 3 seconds
        // show that the win does not repeat.
        f.Host.StepSeconds(0.9f);
        Assert.Equal(0, f.Context.Wins);
        f.Host.StepSeconds(0.2f);
        Assert.Equal(1, f.Context.Wins);
        f.Host.StepSeconds(3f);
        Assert.Equal(1, f.Context.Wins);
        Assert.Equal(1, f.Runner.ColumnHits);
        Assert.Equal(0, f.Context.LevelEndCompleteCount);
    }

    /// <summary>
    /// No column is broken, so the runner stops at the first wall, about 6 units in and far below
    /// the record of 50.
    /// </summary>
    [Fact]
    public void A_run_that_does_not_beat_the_record_keeps_it_and_writes_nothing()
    {
        var f = new LevelEndFixture(highDistance: 50f);
        f.Play(x: 1.5f);
        Assert.True(f.Host.StepUntil(() => f.Runner.ColumnHits > 0, 600));
        Assert.Equal(50f, f.Context.HighDistance);
        Assert.Equal(0, f.Context.Saves);
    }

    /// <summary>
    /// Clearing the right column of all fifteen walls gives the runner at x 1.5 a free lane to the
    /// finish.
    /// </summary>
    [Fact]
    public void Reaching_the_finish_pays_the_podium_reward_advances_the_count_and_clears_the_record()
    {
        var f = new LevelEndFixture(highDistance: 40f);
        f.Play(x: 1.5f);
        for (var i = 0; i < 15; i++)
        {
            f.BreakSide(i, left: false);
        }

        // Taken after the columns have paid, so that the later difference is the podium reward
        // alone.
        var money = f.Context.Money;
        Assert.True(f.Host.StepUntil(() => f.Runner.Successes > 0, 1200));
        Assert.Equal(0, f.Runner.ColumnHits);
        Assert.Same(f.Section.bonusEnd!.ActivePodium, f.Runner.Podium);
        Assert.Equal(money + 1000f, f.Context.Money);
        Assert.Equal(1, f.Context.LevelEndCompleteCount);
        Assert.Equal(0f, f.Context.HighDistance);
        // The fake copies both fields at the moment of saving, so this shows that the record was
        // cleared and the count raised before the save, not after it.
        Assert.Equal((0f, 1), f.Context.LastSaved);
        Assert.Equal(1, f.Section.bonusEnd.HighScoreParticlePlays);
        Assert.False(f.Section.bonusEnd.ReachedEnd);
        Assert.Equal(GameState.Finished, f.Context.CurrentState);
        Assert.True(f.Runner.Stopped);

        // A second arrival is ignored; the win comes once, 2.5 s later.
        f.Section.bonusEnd.BonusEndEnter();
        Assert.Equal(money + 1000f, f.Context.Money);
        // 2.4 seconds is just short of the delay and the next 0.2 takes it past 2.5.
        f.Host.StepSeconds(2.4f);
        Assert.Equal(0, f.Context.Wins);
        f.Host.StepSeconds(0.2f);
        Assert.Equal(1, f.Context.Wins);
    }

    /// <summary>
    /// The count rises only while a further value set exists: with three sets 0 becomes 1, but 2
    /// stays at 2, and with a single set 0 stays at 0. In these cases the reward is 1000 times the
    /// resulting count.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 1, 1000f)]
    [InlineData(3, 2, 2, 2000f)]
    [InlineData(1, 0, 0, 0f)]
    public void Finish_rewards_by_completion_count(int sets, int count, int expectedCount, float reward)
    {
        var f = new LevelEndFixture(LevelEndFixture.DefaultSettings(sets: sets), completeCount: count);
        f.Play();
        // Reports the finish directly, without stepping the runner there, so no column money mixes
        // with the reward.
        f.Section.FireOnBonusEndInteraction(f.Section.bonusEnd!);
        Assert.Equal(expectedCount, f.Context.LevelEndCompleteCount);
        Assert.Equal(reward, f.Context.Money);
    }

    /// <summary>
    /// A count beyond the podium list wraps round: 5 with four podiums gives index 1. The prize gun
    /// does not wrap with it and is the count plus one.
    /// </summary>
    [Fact]
    public void Four_podiums_at_count_five_show_the_second_and_offer_gun_six()
    {
        var f = new LevelEndFixture(completeCount: 5);
        var finish = f.Section.bonusEnd!;
        Assert.Same(finish.alternativeObjectList[1], finish.ActivePodium);
        Assert.Equal(6, finish.PrizeGunIndex);
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(i == 1, finish.alternativeObjectList[i].SceneObject.ActiveSelf);
        }

        Assert.False(finish.defaultObject!.ActiveSelf);
    }

    /// <summary>
    /// Both columns of every wall are broken because the runner goes down the middle at x 0, and
    /// its higher speed shortens the trip.
    /// </summary>
    [Fact]
    public void Without_a_record_the_sign_is_hidden_until_the_entrance_then_follows_the_runner_up_to_110()
    {
        var f = new LevelEndFixture();
        var sign = f.Section.highScoreObject!;
        Assert.False(sign.SceneObject.ActiveSelf);
        f.Play(x: 0f);
        f.Runner.Speed = 30f;
        for (var i = 0; i < 15; i++)
        {
            f.BreakSide(i, left: true);
            f.BreakSide(i, left: false);
        }

        Assert.True(f.Host.StepUntil(() => sign.IsFollowing, 120));
        Assert.True(sign.SceneObject.ActiveSelf);
        // The sign takes its place in a step, so one more is needed after following begins before
        // its lead of 3 units can be checked.
        f.Host.Step();
        Assert.Equal(f.Runner.CurrentDistance + 3f, sign.Transform.Position.Z, 3);

        // The sign lets go once the runner is past 110 units. Waiting until 112 and then stepping
        // on shows that it no longer moves, and with its lead of 3 it rests near 213.
        Assert.True(f.Host.StepUntil(() => f.Runner.CurrentDistance > LevelEndFixture.Start.Z + 112f, 600));
        var z = sign.Transform.Position.Z;
        f.Host.StepFrames(3);
        Assert.Equal(z, sign.Transform.Position.Z);
        Assert.InRange(z, LevelEndFixture.Start.Z + 110f, LevelEndFixture.Start.Z + 114f);
    }

    /// <summary>
    /// The record counts from the section start, so 42 puts the sign at 142. The last wall is 90
    /// units in, so 96 has no wall ahead of it and the sign stays at 103.
    /// </summary>
    [Theory]
    [InlineData(42f, 142f)]
    [InlineData(96f, 103f)]   // past the walls: the sign keeps its template place
    public void The_sign_stands_at_the_record(float high, float expectedZ)
    {
        var f = new LevelEndFixture(highDistance: high);
        var sign = f.Section.highScoreObject!;
        Assert.True(sign.SceneObject.ActiveSelf);
        Assert.Equal(expectedZ, sign.Transform.Position.Z, 3);
    }

    [Fact]
    public void With_the_bonus_switched_off_remotely_the_level_still_ends()
    {
        // There is no other bonus form to switch to: without a section the level could never end.
        var f = new LevelEndFixture(remoteBonus: false);
        Assert.NotNull(f.Manager.Section);
        Assert.NotEmpty(f.Host.Engine.FindObjectsOfType<LevelEndWallBase>());
        f.Play(x: 1.5f);
        // No column was broken, so this win comes from running into a wall and not from the
        // finish.
        Assert.True(f.Host.StepUntil(() => f.Context.Wins > 0, 1200));
        Assert.Equal(GameState.Finished, f.Context.CurrentState);
    }

    [Fact]
    public void Reports_from_a_wall_of_another_section_are_ignored()
    {
        var f = new LevelEndFixture();
        var other = new LevelEndFixture();
        f.Play();
        // In the section, so that only the wall's owner can be why its report is dropped.
        Assert.True(f.Host.StepUntil(() => f.Section.IsActive, 60), "the runner never entered the section");
        // The runner has only just entered and is still short of its own first wall, so any hit,
        // pass or end counted below could come only from this foreign report.
        f.Section.FireOnWallInteraction(other.Section.BonusWallList[0], false);
        Assert.Equal(0, f.Runner.ColumnHits);
        Assert.Equal(0, f.Section.PassedWallCount);
        Assert.False(f.Section.RunEnded);
    }
}
