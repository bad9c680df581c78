/*
 * Checks when and how StickmanCreator fires by stepping a headless engine in fixed frames and
 * counting its events. Each test builds its own Fixture, which wires a gun, its launch points, a
 * pool of allies and the settings, then steps the host and reads the counters, the pool or the
 * live allies. All tests use two shots a second, so the interval is 0.5 s: five frames of 0.1 s.
 * The last test puts a BulletCreator on the same gun object to compare the two.
 */
using Stickshot.Platform.Curves;
using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Hosting;
using VexlinCore.Helpers;
using VexlinGame.GunSystem;
using VexlinGame.InGame.StickmanSystem;

namespace Stickshot.Game.Tests.Guns;

public class StickmanCreatorTests
{
    private sealed class Fixture
    {
        public readonly HeadlessHost Host;
        public readonly StickmanCreator Shooter;
        public readonly List<Transform> Points = new();
        public readonly ObjectPool<Stickman> Pool;
        public int Shots;
        public int Sounds;

        public Fixture(float frameTime, float shotsPerSecond, int points)
        {
            Host = new HeadlessHost(frameTime: frameTime);
            var engine = Host.Engine;
            Pool = new ObjectPool<Stickman>(new DelegateTemplate("Ally", r => r.AddComponent<Ally>()), 8, null, false);
            var gun = engine.CreateObject("Gun");
            gun.Transform.Position = new Vector3(0f, 1.5f, 0f);
            // Points sit side by side at x = -1, 0, 1 and so on, 0.5 ahead of the gun; a fixture
            // with one point therefore launches from x = -1, not from the centre.
            for (var i = 0; i < points; i++)
            {
                var p = engine.CreateObject("Point" + i, gun.Transform);
                p.Transform.LocalPosition = new Vector3(i - 1, 0f, 0.5f);
                Points.Add(p.Transform);
            }

            // Equal realMin and realMax pin the fire rate, so wherever the curve is read the
            // interval stays 1 / shotsPerSecond.
            var settings = new GunSettings
            {
                fireRateGunPropertyContainer = new GunPropertyContainer
                {
                    upgradeType = UpgradeType.FireRate,
                    curve = AnimationCurve.Linear(0f, 0f, 1f, 1f),
                    realMin = shotsPerSecond,
                    realMax = shotsPerSecond,
                },
            }.CreateInstance();
            settings.Init(null);
            Shooter = gun.AddComponent<StickmanCreator>();
            Shooter.AllyPool = Pool;
            Shooter.Initialize(settings, true, Points, null, 0f, null);
            // The counters are attached after Initialize, so they count only what stepping the
            // host brings about.
            Shooter.OnShoot += _ => Shots++;
            Shooter.OnShotSound += _ => Sounds++;
        }
    }

    [Fact]
    public void The_remainder_over_the_interval_is_dropped()
    {
        // Time adds up as 0.2, 0.4, 0.6 and passes 0.5 on frame 3. Starting again from zero puts
        // the next shot on frame 6; carrying the spare 0.1 s over would bring it on frame 5.
        var f = new Fixture(0.2f, 2f, 1);
        var shotFrames = new List<int>();
        for (var frame = 1; frame <= 6; frame++)
        {
            var before = f.Shots;
            f.Host.Step();
            if (f.Shots > before)
            {
                shotFrames.Add(frame);
            }
        }

        Assert.Equal(new[] { 3, 6 }, shotFrames);
    }

    [Fact]
    public void An_offset_delays_the_first_shot_by_a_quarter_second_per_unit()
    {
        var f = new Fixture(0.1f, 2f, 1);
        f.Shooter.SetBulletXOffset(0.4f);
        // The offset is stored as negative time: 0.4 units * 0.25 s = 0.1 s still to make up
        // before the interval starts counting.
        Assert.Equal(-0.1f, f.Shooter.RateTime, 1e-5f);
        // Five frames bring the clock to about 0.4 s, short of the interval. Two more reach about
        // 0.6 s, which leaves the exact frame of the 0.5 s crossing open to float rounding.
        f.Host.StepFrames(5);
        Assert.Equal(0, f.Shots);
        f.Host.StepFrames(2);
        Assert.Equal(1, f.Shots);
    }

    [Fact]
    public void Three_points_launch_three_allies_with_one_shot_event_and_one_sound()
    {
        var f = new Fixture(0.1f, 2f, 3);
        f.Host.StepFrames(5);
        Assert.Equal(1, f.Shots);
        Assert.Equal(1, f.Sounds);
        // One ally per point leaves the pool: 8 - 3 = 5.
        Assert.Equal(5, f.Pool.PooledCount);
        Assert.True(VexlinObjectHelper.TryToGetObjCount<Stickman>(out var live));
        Assert.Equal(3, live);
    }

    [Fact]
    public void A_shooter_that_may_not_fire_gathers_no_time()
    {
        var f = new Fixture(0.1f, 2f, 1);
        f.Shooter.SetStatusFireBullet(false);
        f.Host.StepFrames(20);
        // Twenty frames would be enough for four shots. The clock must stay at zero, otherwise the
        // shooter would fire as soon as it is switched back on instead of after a full interval.
        Assert.Equal(0f, f.Shooter.RateTime);
        Assert.Equal(0, f.Shots);
        f.Shooter.BackToDefaultFireBulletStatus();
        f.Host.StepFrames(5);
        Assert.Equal(1, f.Shots);
    }

    [Fact]
    public void Launched_allies_take_the_point_position_and_the_shooter_level()
    {
        var f = new Fixture(0.1f, 2f, 1);
        f.Shooter.SetStickmanLevel(3);
        f.Host.StepFrames(5);
        Assert.True(VexlinObjectHelper.TryToGetObjList<Stickman>(out var list));
        var ally = Assert.Single(list!);
        Assert.Equal(3, ally.UpgradeLevel);
        Assert.True(ally.IsAlly);
        // The shot falls on the last stepped frame, so the ally is still at its point: gun (0,
        // 1.5, 0) plus the local offset (-1, 0, 0.5).
        Assert.Equal(0.5f, ally.Transform.Position.Z, 1e-4f);
        Assert.Equal(1.5f, ally.Transform.Position.Y, 1e-4f);
    }

    [Fact]
    public void The_bullet_shooter_keeps_the_same_rhythm_stagger_and_fire_switch()
    {
        var f = new Fixture(0.1f, 2f, 2);
        var bullets = f.Shooter.SceneObject.AddComponent<BulletCreator>();
        var shots = 0;
        bullets.OnShoot += () => shots++;
        // Both shooters read the same settings instance and points, so only the offset can
        // separate their shots.
        bullets.Initialize(f.Shooter.GunSettings!, true, f.Points, new DelegateTemplate("Bullet", r => r.AddComponent<Bullet>()), 0.4f, null);
        bullets.SetBulletXOffset(0.4f);

        f.Host.StepFrames(5);
        Assert.Equal(1, f.Shots);
        Assert.Equal(0, shots); // staggered 0.1 s behind the stickman shooter beside it
        f.Host.StepFrames(2);
        Assert.Equal(1, shots);

        // Two seconds with the switch off must add nothing to the one shot already counted.
        bullets.SetStatusFireBullet(false);
        f.Host.StepFrames(20);
        Assert.Equal(1, shots);
    }
}
