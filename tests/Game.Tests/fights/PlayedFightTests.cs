/*
 * Lets the autoplay player play a short road with two doors side by side and an enemy group behind
 * them, and checks the fight by its outcome. Unlike a test that calls triggers by hand, this one
 * leaves aiming, running and collisions to the stepped game and reads the doors' counters, the
 * group's lists and the money afterwards.
 */
using Stickshot.Game.Autoplay;
using Stickshot.Game.Tests.Guns;
using VexlinGame.InGame.Interactable.DoorSystem;
using VexlinGame.InGame.StickmanSystem;
using VexlinGame.Player;
using static Stickshot.Game.Tests.Fights.FightFixture;

namespace Stickshot.Game.Tests.Fights;

public sealed class PlayedFightTests
{
    [Fact]
    public void Played_through_a_multiply_door_and_an_enemy_group_the_squad_triples_and_clears_the_group_for_its_money()
    {
        // The doors lie on opposite sides of the road at the same z, so the stream has to be
        // steered into one of them.
        using var s = new GunSession(GunSession.Road(160f,
            "[ { \"kind\": \"incrementDoor\", \"z\": 82, \"x\": 1.5, \"operator\": \"x\", \"number\": 3, \"width\": 2 }," +
            "  { \"kind\": \"incrementDoor\", \"z\": 82, \"x\": -1.5, \"operator\": \"-\", \"number\": 50, \"width\": 2 }," +
            "  { \"kind\": \"enemyGroup\", \"z\": 100, \"spots\": 12, \"money\": 2, \"canRun\": true } ]"));
        var doors = s.Host.Engine.FindObjectsOfType<StickmanIncrementDoor>();
        var multiply = doors.Single(d => d.incrementType == IncrementType.Multiply);
        var minus = doors.Single(d => d.incrementType == IncrementType.Minus);
        var group = Find<EnemyHolder>(s);
        var before = Money();
        // A fixed seed keeps the autoplay's choices the same from run to run.
        AutoplayPlayer.Attach(s.Host.Engine, seed: 3);
        var runner = PlayerManager.Instance!;
        var mostLive = 0;
        // The condition also samples the live count at each check, because the peak is gone once
        // stickmen die in the fight. The limit is 720 steps.
        Assert.True(s.Host.StepUntil(() =>
        {
            mostLive = Math.Max(mostLive, LiveStickmen.Count());
            return runner.Transform.Position.Z > 102f;
        }, 60 * 12), "the runner never got past the group");

        // The built-in player sent its stream through the multiply door and none of it into the minus door.
        Assert.True(multiply.PassCount >= 4, $"only {multiply.PassCount} stickmen went through the multiply door");
        // Tripling keeps the stickman that came and adds two, so 4 passes make 8 copies.
        Assert.Equal(2 * multiply.PassCount, multiply.CreatedCount);
        Assert.Equal(0, minus.SwallowedCount);
        Assert.True(mostLive >= 3 * multiply.PassCount, $"at most {mostLive} stickmen were live at once");

        // The tripled squad cleared the whole group before the runner got there: every enemy paid its 2 once.
        Assert.Empty(group.OpenEnemies);
        Assert.Equal(12, group.ClosedEnemies.Count);
        // Twelve enemies at 2 each make 24; a missed or doubled payment would change the sum.
        Assert.Equal(24f, Money() - before);
    }
}
