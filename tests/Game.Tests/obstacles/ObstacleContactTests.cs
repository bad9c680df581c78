/*
 * Checks what happens when stickmen and the runner touch each kind of hazard, by calling the
 * contact handlers directly instead of waiting for collisions. Levels are built from small JSON
 * strings, the contacts are made by hand, and the host is stepped where an effect needs a frame to
 * show. The Hazard record gives all kinds one shape, so a single theory can cover them, while the
 * other tests look closely at the wall line, the moving wall and the pickup. Ally supplies the
 * stickmen for all of them.
 */
using System.Numerics;
using Stickshot.Game.Tests.Guns;
using VexlinCore.Helpers;
using VexlinGame.InGame;
using VexlinGame.InGame.Interactable;
using VexlinGame.InGame.Obstacles;
using VexlinGame.InGame.StickmanSystem;
using VexlinGame.Player;

namespace Stickshot.Game.Tests.Obstacles;

public sealed class ObstacleContactTests
{
    /// <summary>
    /// One row per hazard kind, built from a level file's object: how many allied stickmen disarm it (0: they never
    /// do), whether they die on it, and what the runner touching a fresh one does (impact, knock-back, and whether it
    /// still hurts afterwards).
    /// </summary>
    [Theory]
    [InlineData("\"kind\": \"saw\", \"teeth\": 7, \"hits\": 3", 3, true, true, true, false)]
    [InlineData("\"kind\": \"saw\", \"teeth\": 6, \"hits\": 2", 3, true, true, true, false)]
    [InlineData("\"kind\": \"saw\", \"teeth\": 6, \"hits\": 3", 4, true, true, true, false)]
    [InlineData("\"kind\": \"saw\", \"teeth\": 6, \"stickmenClose\": true", 1, true, true, true, false)]
    [InlineData("\"kind\": \"saw\", \"closeOnHit\": false", 0, false, true, true, false)]
    [InlineData("\"kind\": \"spikes\"", 1, true, true, true, false)]
    [InlineData("\"kind\": \"spikes\", \"stickmenClose\": false", 0, true, true, true, false)]
    [InlineData("\"kind\": \"hammer\"", 0, true, true, true, false)]
    [InlineData("\"kind\": \"hammer\", \"stickmenClose\": true", 1, true, true, true, false)]
    [InlineData("\"kind\": \"spikeThrower\", \"spikes\": 3", 3, true, true, true, false)]
    [InlineData("\"kind\": \"wallLine\", \"walls\": 1, \"health\": 4, \"pieces\": 8", 4, true, true, true, true)]
    [InlineData("\"kind\": \"wallLine\", \"walls\": 1, \"health\": 3, \"pieces\": 2", 3, true, true, true, true)]
    [InlineData("\"kind\": \"movingWall\", \"hits\": 4, \"rail\": 8", 4, true, true, true, false)]
    [InlineData("\"kind\": \"pieceWall\", \"pieces\": 3", 3, true, true, true, false)]
    [InlineData("\"kind\": \"bricks\", \"columns\": 2, \"bricks\": 3", 6, true, true, true, true)]
    [InlineData("\"kind\": \"barrier\"", 0, false, true, true, true)]
    [InlineData("\"kind\": \"bump\"", 0, false, true, false, false)]
    public void Stickmen_and_the_runner_meet_each_hazard_as_its_kind_says(string fields, int hitsToDisarm, bool stickmenDie, bool impact, bool knockBack, bool armedAfterRunner)
    {
        // Two identical hazards are placed so that one can be used up by stickmen while the other
        // stays fresh for the runner. They are sorted by z below, so the roles do not depend on
        // the order in which the engine finds them.
        using var s = new GunSession(GunSession.Road(400f, $"[ {{ {fields}, \"z\": 200 }}, {{ {fields}, \"z\": 300 }} ]"));
        s.Tap();
        var hazards = Hazard.All(s).OrderBy(h => h.Z).ToList();
        Assert.Equal(2, hazards.Count);
        var shot = hazards[0];
        var touched = hazards[1];
        Assert.True(shot.Armed());

        // Stickmen: each is a fresh ally; after the hits that disarm it, one more passes unharmed.
        var hits = hitsToDisarm == 0 ? 12 : hitsToDisarm;
        // Zero means stickmen never disarm it, so 12 hits are tried, twice the most any row needs
        // (6, for two columns of three bricks).
        for (var i = 0; i < hits; i++)
        {
            Assert.True(shot.Armed(), $"still armed before hit {i + 1}");
            var ally = Ally();
            shot.Hit(ally);
            Assert.Equal(stickmenDie, ally.IsKill);
        }

        s.Host.Step();
        Assert.Equal(hitsToDisarm == 0, shot.Armed());
        if (hitsToDisarm > 0)
        {
            var passer = Ally();
            shot.Hit(passer);
            Assert.False(passer.IsKill, "a disarmed hazard lets stickmen pass");
        }

        // The runner touching the one shot clear, then the other one.
        var levels = Singleton.Get<StickmanLevelManager>()!;
        // Adding the difference sets experience to exactly 20 from any starting value; at 8, for
        // instance, it adds 12. An impact costs 5, so 15 below means one hit and 20 means none.
        levels.AddXp(20f - levels.CurrentXp, false);
        var player = PlayerManager.Instance!;
        // Rows with zero hits are skipped because their first hazard is still armed, and touching
        // it would spend experience before the real check.
        if (hitsToDisarm > 0)
        {
            shot.Touch(player);
            s.Host.Step();
            Assert.Equal(20f, levels.CurrentXp, 3);
            Assert.True(player.CurrentSpeed > 0f, "a hazard shot clear does not knock the runner back");
        }

        touched.Touch(player);
        s.Host.Step();
        Assert.Equal(impact ? 15f : 20f, levels.CurrentXp, 3);
        // Knock-back shows as a negative speed. The bump is the one row that costs experience
        // without it.
        Assert.Equal(knockBack, player.CurrentSpeed < 0f);
        Assert.Equal(armedAfterRunner, touched.Armed());
    }

    [Fact]
    public void A_wall_line_wall_drops_two_pieces_a_hit_right_then_left_and_counts_its_health_down()
    {
        using var s = new GunSession(GunSession.Road(300f, "[ { \"kind\": \"wallLine\", \"z\": 200, \"walls\": 1, \"health\": 4, \"pieces\": 8 } ]"));
        s.Host.Step();
        var wall = s.Host.Engine.FindObjectsOfType<WallLineWall>().Single();
        // The pieces are copied before any hit, so the fall sides can be read in the starting
        // order even if the wall changes its own list.
        var pieces = wall.wallLinePieceList.ToList();
        var labels = new List<string> { wall.HealthLabel };
        for (var i = 0; i < 4; i++)
        {
            wall.StickmanTriggerEnter(Ally());
            labels.Add(wall.HealthLabel);
            // Eight pieces at two a hit leave 6, 4, 2 and 0, so the pieces run out together with
            // the health of 4.
            Assert.Equal(8 - 2 * (i + 1), wall.PiecesLeft);
        }

        Assert.Equal(new[] { "4", "3", "2", "1", "0" }, labels);
        Assert.Equal(new[] { 1f, -1f, 1f, -1f }, pieces.Take(4).Select(p => p.FallSide));
        Assert.False(wall.healthCanvas!.ActiveSelf);
    }

    [Fact]
    public void A_moving_wall_steps_back_along_its_rail_and_sinks_on_the_last_hit()
    {
        using var s = new GunSession(GunSession.Road(300f, "[ { \"kind\": \"movingWall\", \"z\": 200, \"hits\": 4, \"rail\": 8 } ]"));
        s.Host.Step();
        var wall = s.Host.Engine.FindObjectsOfType<MovingWallObstacle>().Single();
        var carriage = wall.moveForwardTarget1!;
        var start = carriage.Position.Z;
        var labels = new List<string> { wall.HitLabel };
        for (var i = 0; i < 4; i++)
        {
            wall.StickmanTriggerEnter(Ally());
            labels.Add(wall.HitLabel);
        }

        // The labels change at the moment of each hit, but the movement takes time, so the
        // positions are read only after the halves have sunk.
        Assert.True(s.Host.StepUntil(() => wall.goDownTarget1!.Position.Y < -2f, 60 * 3), "the halves never sank into the road");
        // A rail of 8 shared over 4 hits gives 2 units a step, and the carriage ends the full 8
        // further on. The last label is empty, not "0".
        Assert.Equal(2f, wall.DistancePerStep, 3);
        Assert.Equal(start + 8f, carriage.Position.Z, 2);
        Assert.Equal(new[] { "4", "3", "2", "1", "" }, labels);
    }

    [Fact]
    public void A_negative_pickup_hits_without_knock_back_and_a_shot_one_turns_positive_and_pays()
    {
        using var s = new GunSession(GunSession.Road(300f, "[ { \"kind\": \"collectable\", \"z\": 200, \"count\": -3 } ]"));
        s.Tap();
        var pickup = s.Host.Engine.FindObjectsOfType<DefaultCollectable>().Single();
        Assert.True(pickup.negativeObject!.ActiveSelf);
        var labels = new List<string> { pickup.CountText };
        for (var i = 0; i < 2; i++)
        {
            // Each hit adds the stickman's power to the count: -3 + 2 = -1, then -1 + 2 = 1, which
            // crosses zero and swaps the negative object for the positive one.
            var ally = Ally(power: 2f);
            pickup.StickmanTriggerEnter(ally);
            Assert.False(ally.IsKill, "stickmen pass through a pickup");
            labels.Add(pickup.CountText);
        }

        Assert.Equal(new[] { "-3", "-1", "1" }, labels);
        Assert.True(pickup.positiveObject!.ActiveSelf);
        Assert.False(pickup.negativeObject.ActiveSelf);
        var score = Singleton.Get<VexlinCore.Managers.ScoreManager>()!;
        var before = score.GameScore.value;
        // A fractional count shows that only whole money is paid: 4.5 adds 4 to the score.
        pickup.count = 4.5f;
        pickup.PlayerTriggerEnter(PlayerManager.Instance!);
        Assert.True(s.Host.StepUntil(() => !pickup.Exists, 60), "the runner never took the pickup");
        Assert.Equal(before + 4f, score.GameScore.value);
        Assert.True(PlayerManager.Instance!.CurrentSpeed > 0f);
    }

    private static Stickman Ally(float power = 1f)
    {
        var ally = PoolManager.AllyStickmanPool!.Pull();
        // The ally stands far behind the hazards, which begin at z 200, so it meets only what a
        // test hands it to.
        ally.Transform.Position = new Vector3(0f, 1f, -80f);
        ally.Init(20f, 0, Vector3.UnitZ, 0, false, false);
        Assert.True(power <= 0f || ally.CurrentPower > 0f);
        if (power != ally.CurrentPower)
        {
            // The power is written to the private field by its name, so renaming that field breaks
            // this line at run time and not at compile time.
            typeof(Stickman).GetField("_power", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(ally, power);
        }

        return ally;
    }

    /// <summary>A placed hazard seen the same way whatever its kind: how armed it is, a stickman hit, a runner touch.</summary>
    private sealed record Hazard(float Z, Func<bool> Armed, Action<Stickman> Hit, Action<PlayerManager> Touch)
    {
        /// <summary>
        /// Bricks are searched for separately because the first loop sees only obstacles derived
        /// from BaseObstacle.
        /// </summary>
        public static IEnumerable<Hazard> All(GunSession s)
        {
            var engine = s.Host.Engine;
            foreach (var o in engine.FindObjectsOfType<BaseObstacle>())
            {
                switch (o)
                {
                    // Pieces turn up in the search as obstacles of their own. They are skipped
                    // because their wall stands for them; counting them would break the expected
                    // total of two hazards.
                    case WallObstaclePiece:
                        continue;
                    case WallObstacle wall:
                        yield return new Hazard(wall.Transform.Position.Z, () => wall.IsArmed, st =>
                        {
                            // Stickmen hit a wall through its first remaining piece, while the
                            // runner touches the wall itself. With no piece left the hit does
                            // nothing, which is how a stickman passes a cleared wall.
                            var piece = wall.wallObstaclePieceList.FirstOrDefault();
                            piece?.StickmanTriggerEnter(st);
                        }, wall.PlayerTriggerEnter);
                        continue;
                    default:
                        // An obstacle that no longer exists counts as disarmed, and existence is
                        // tested first so that IsArmed is not asked of one that is gone.
                        yield return new Hazard(o.Transform.Position.Z, () => o.Exists && o.IsArmed, o.StickmanTriggerEnter, o.PlayerTriggerEnter);
                        continue;
                }
            }

            foreach (var b in engine.FindObjectsOfType<Bricks>())
            {
                yield return new Hazard(b.Transform.Position.Z, () => b.BricksLeft > 0, b.StickmanEnter, b.PlayerEnter);
            }
        }
    }
}
