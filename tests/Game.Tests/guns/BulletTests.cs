/*
 * Fires pooled bullets in a headless host and steps frames to pin when they are returned and how
 * they rebound from the sides. The nested fixture builds the host, a runner with PlayerManager and
 * the pool, then steps once before a test fires. Fire pulls a bullet and then calls Construct,
 * which gives it its range and bounces for that flight.
 */
using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Hosting;
using VexlinCore.Helpers;
using VexlinGame.GunSystem;
using VexlinGame.Player;

namespace Stickshot.Game.Tests.Guns;

public sealed class BulletTests
{
    private sealed class Fixture
    {
        public Fixture()
        {
            Host = new HeadlessHost();
            Host.Engine.CreateObject("Runner").AddComponent<PlayerManager>();
            Pool = new ObjectPool<Bullet>(new DelegateTemplate("Bullet", o => o.AddComponent<Bullet>()), null, null, 2, null, true);
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public ObjectPool<Bullet> Pool { get; }

        /// <summary>
        /// The heading turns around the Y axis: 0 flies along +Z and positive degrees lean towards
        /// +X. The fixed speed of 30 moves a bullet 0.5 units in a frame of 1/60 second.
        /// </summary>
        public Bullet Fire(Vector3 at, float headingDegrees, float range = 100f, int bounces = 0, float bounceAngle = 30f, bool sides = true)
        {
            var bullet = Pool.Pull(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, headingDegrees * MathUtil.Deg2Rad));
            bullet.Construct(1f, range, 30f, false, 0f, bounces, bounceAngle, sides);
            return bullet;
        }
    }

    [Fact]
    public void A_bullet_is_returned_in_the_first_frame_that_starts_at_its_range()
    {
        var f = new Fixture();
        var bullet = f.Fire(Vector3.Zero, 0f, range: 10f);
        var frames = 0;
        while (bullet.IsFlying && frames < 100)
        {
            var before = bullet.Transform.Position.Z;
            f.Host.Step();
            frames++;
            if (!bullet.IsFlying)
            {
                // The range check comes before the move: the bullet stopped where the last frame left it.
                Assert.True(before >= 10f);
                // One move earlier the bullet was still short of its range, so no earlier frame
                // could have returned it.
                Assert.True(before - 0.5f < 10f);
            }
        }

        Assert.False(bullet.IsFlying);
        // Twenty moves of 0.5 reach 10, and the 21st frame finds the range used up and returns the
        // bullet.
        Assert.Equal(21, frames);
        Assert.Equal(Quaternion.Identity, bullet.Transform.Rotation);
    }

    /// <summary>
    /// A rebound takes the bounceAngle of 30 with the sign pointing back inward, not the incoming
    /// 45. The row at 4.2 is farther out but already heads inward, so it flies on without needing a
    /// bounce.
    /// </summary>
    public static TheoryData<float, float, int, bool, bool, float> Sides => new()
    {
        // start x, heading, bounces, still flying after the step, bounced, heading after
        { 3.9f, 45f, 1, true, true, -30f },
        { 3.9f, 45f, 0, false, false, 45f },
        { 4.2f, -45f, 0, true, false, -45f },
        { -3.9f, -45f, 2, true, true, 30f },
        { -3.9f, -45f, 0, false, false, -45f },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void Side_bounces_turn_to_the_mirrored_angle_until_the_bounces_run_out(float x, float heading, int bounces, bool flying, bool bounced, float headingAfter)
    {
        var f = new Fixture();
        var bullet = f.Fire(new Vector3(x, 0f, 0f), heading, bounces: bounces);
        f.Host.Step();
        Assert.Equal(flying, bullet.IsFlying);
        if (flying)
        {
            Assert.Equal(bounced ? bounces - 1 : bounces, bullet.BouncesLeft);
            Assert.Equal(headingAfter, bullet.Heading, 1e-3f);
        }
    }
}
