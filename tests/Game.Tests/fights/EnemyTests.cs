/*
 * Checks how a waiting enemy group fights, pays and gives its enemies back. A test builds a
 * one-group road with Group, takes the EnemyHolder from the scene and steps the host, or calls
 * PlayerTriggerEnter itself to choose the moment the runner arrives. An enemy in OpenEnemies is
 * still free; pairing with an ally or a wipe-out takes it off that list. Lists, pool counts and
 * money are therefore read before the action and compared afterwards.
 */
using System.Numerics;
using Stickshot.Game.Tests.Guns;
using Stickshot.Platform.Rendering;
using VexlinGame.Feedback;
using VexlinGame.InGame;
using VexlinGame.InGame.StickmanSystem;
using VexlinGame.Player;
using static Stickshot.Game.Tests.Fights.FightFixture;

namespace Stickshot.Game.Tests.Fights;

public sealed class EnemyTests
{
    /// <summary>
    /// The fields text is pasted into the JSON object after kind and z, so it must be one or more
    /// complete members with no trailing comma.
    /// </summary>
    private static GunSession Group(string fields, float z = 30f) =>
        new(GunSession.Road(200f, $"[ {{ \"kind\": \"enemyGroup\", \"z\": {z}, {fields} }} ]"));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_ally_in_sight_is_paired_with_the_nearest_enemy_and_both_die_paying_its_money_once(bool canRun)
    {
        // The flag is spelled out by hand because C# formats a bool as True or False, which JSON
        // does not accept.
        using var s = Group($"\"spots\": 3, \"columns\": 3, \"spacing\": 1.5, \"money\": 4, \"canRun\": {(canRun ? "true" : "false")}");
        var holder = Find<EnemyHolder>(s);
        Assert.Equal(3, holder.OpenEnemies.Count);
        var right = holder.OpenEnemies.OrderBy(e => e.Transform.Position.X).Last();
        // Vector3 is a value type, so this keeps the starting place even after the enemy has
        // moved.
        var rightStart = right.Transform.Position;
        Assert.Equal(StickmanPose.Idle, right.Pose);
        var before = Money();

        // An ally running up the right side of the road is seen 5 units before the group.
        var ally = Ally(new Vector3(1.6f, 0f, 20f));
        Assert.True(s.Host.StepUntil(() => ally.IsAttacking, 60), "the ally was never paired");
        Assert.Same(right, ally.AttackTarget);
        // The group stands at z 30, so being seen 5 units early means about 25; the range leaves
        // room for the distance covered within a frame.
        Assert.InRange(ally.Transform.Position.Z, 24.5f, 26f);
        Assert.Equal(2, holder.OpenEnemies.Count);
        Assert.Equal(canRun, right.IsMovingToAttackTarget);

        s.Host.StepFrames(2);
        // Allies come from lower z, so an enemy that may run has a smaller z after two frames,
        // while one that may not run still has its starting z.
        Assert.Equal(canRun, right.Transform.Position.Z < rightStart.Z);
        // Either flag ends the wait, since a killed enemy may already have been returned and be
        // uninitialised when the condition is next looked at.
        Assert.True(s.Host.StepUntil(() => right.IsKill || !right.IsInitialized, 120), "the pair never met");
        Assert.False(ally.IsInitialized);
        Assert.False(right.IsInitialized);
        Assert.Equal(before + 4f, Money());
        Assert.Equal(4, ((Enemy)right).PaidThisLife);
        // A further second of play would expose a second payment for the same death.
        s.Host.StepSeconds(1f);
        Assert.Equal(before + 4f, Money());
        Assert.Equal(2, holder.OpenEnemies.Count(e => e.IsInitialized && !e.IsKill));
    }

    [Fact]
    public void Two_allies_arriving_together_engage_two_different_enemies_and_the_third_waits()
    {
        using var s = Group("\"spots\": 3, \"columns\": 3, \"money\": 1, \"canRun\": true");
        var holder = Find<EnemyHolder>(s);
        var before = Money();
        var a = Ally(new Vector3(0f, 0f, 20f));
        // The allies start side by side, 0.05 apart, so both reach the group together and compete
        // for the same enemies.
        var b = Ally(new Vector3(0.05f, 0f, 20f));
        Assert.True(s.Host.StepUntil(() => a.IsAttacking && b.IsAttacking, 60));
        Assert.NotSame(a.AttackTarget, b.AttackTarget);
        var waiting = Assert.Single(holder.OpenEnemies);
        // The wait accepts 2 or more, so the exact sum is checked again after the extra time
        // below.
        Assert.True(s.Host.StepUntil(() => Money() >= before + 2f, 90), "the two duels never paid");

        // The group's pay counts up in one floating number rather than one number an enemy side by side.
        var shown = FloatingNumbers.Of(s.Host.Engine).Numbers.ToArray().Where(n => n.SceneObject.ActiveSelf).Select(n => n.text!.Text).ToList();
        // Two enemies worth 1 each must show as a single +2; inactive number objects are filtered
        // out because they are not on screen.
        Assert.Equal(new[] { "+2" }, shown);
        s.Host.StepSeconds(1.5f);
        Assert.Equal(before + 2f, Money());
        Assert.True(waiting.IsInitialized && !waiting.IsKill);
        Assert.Equal(StickmanPose.Idle, waiting.Pose);
    }

    [Fact]
    public void The_runner_entering_a_group_wipes_out_the_waiting_enemies_for_no_money_and_leaves_the_duels_alone()
    {
        using var s = Group("\"spots\": 6, \"money\": 3, \"canRun\": true");
        var holder = Find<EnemyHolder>(s);
        var before = Money();
        var ally = Ally(new Vector3(0f, 0f, 20f));
        Assert.True(s.Host.StepUntil(() => ally.IsAttacking, 60));
        var engaged = ally.AttackTarget!;
        // ToList takes a copy, because the wipe-out empties OpenEnemies and the removed enemies
        // still have to be inspected. One of the six is in a duel, which leaves five.
        var waiting = holder.OpenEnemies.ToList();
        Assert.Equal(5, waiting.Count);

        holder.PlayerTriggerEnter(PlayerManager.Instance!);
        Assert.Empty(holder.OpenEnemies);
        Assert.All(waiting, e => Assert.False(e.IsInitialized));
        Assert.Equal(before, Money());
        Assert.True(engaged.IsInitialized && !engaged.IsKill);

        holder.PlayerTriggerEnter(PlayerManager.Instance!); // only the first time counts
        Assert.True(s.Host.StepUntil(() => !engaged.IsInitialized, 120));
        // Only the duel pays: 3, and not 18 as it would be if the five wiped-out enemies paid too.
        Assert.Equal(before + 3f, Money());
        // The five wiped out and the one that fell in the duel all end up in ClosedEnemies.
        Assert.Equal(6, holder.ClosedEnemies.Count);
    }

    [Fact]
    public void The_enemy_pool_takes_back_its_dead_and_hands_them_out_again()
    {
        using var s = Group("\"spots\": 4, \"money\": 1");
        var pool = PoolManager.EnemyStickmanPool!;
        var holder = Find<EnemyHolder>(s);
        var enemies = holder.OpenEnemies.ToList();
        // Read while the four enemies are out on the road, so their return must raise the count by
        // exactly four.
        var idle = pool.PooledCount;
        // Compared again after the pull: an unchanged total proves that the pool reused a stickman
        // and did not build one.
        var created = Stickman.CreatedCount;

        holder.PlayerTriggerEnter(PlayerManager.Instance!);
        Assert.Equal(idle + 4, pool.PooledCount);
        Assert.All(enemies, e => Assert.False(e.SceneObject.ActiveSelf));

        // The most recently returned enemy comes out first, starts afresh and is drawn in the enemy colour.
        var again = pool.Pull();
        Assert.Same(enemies[^1], again);
        // The direction is the reverse of the one FightFixture.Ally passes, so the enemy faces
        // oncoming allies.
        again.Init(0f, 1, -Vector3.UnitZ, 0, false, false);
        Assert.True(again.IsInitialized && !again.IsKill && !again.IsAlly);
        Assert.Equal(created, Stickman.CreatedCount);
    }

    [Fact]
    public void A_level_that_goes_sends_its_standing_enemies_back_to_the_pool()
    {
        using var s = Group("\"spots\": 5");
        var pool = PoolManager.EnemyStickmanPool!;
        var holder = Find<EnemyHolder>(s);
        var enemies = holder.OpenEnemies.ToList();
        var idle = pool.PooledCount;

        s.Host.Engine.Destroy(holder.SceneObject);
        // No frame is stepped after Destroy, so the enemies must be returned during that call and
        // not on a later update.
        Assert.Equal(idle + 5, pool.PooledCount);
        Assert.All(enemies, e => Assert.False(e.IsInitialized));
    }

    [Fact]
    public void Dying_enemies_burst_in_the_enemy_colour()
    {
        using var s = Group("\"spots\": 1");
        var holder = Find<EnemyHolder>(s);
        var enemy = holder.OpenEnemies[0];
        var sim = ParticleSimulation.Of(s.Host.Engine);
        var before = sim.Count;
        holder.PlayerTriggerEnter(PlayerManager.Instance!);
        // New particles are added behind the existing ones, so skipping the earlier count leaves
        // just this burst. No frame has run since, which is why the pieces must still lie at the
        // enemy's particle point.
        var pieces = sim.Particles.ToArray().Skip(before).ToList();
        Assert.Equal(8, pieces.Count);
        Assert.All(pieces, p =>
        {
            Assert.Equal(s.Content.DieParticleColors.enemyDieColor, p.Color);
            Assert.True(Vector3.Distance(enemy.particlePointTransform!.Position, p.Position) < 1e-3f);
        });
    }
}
