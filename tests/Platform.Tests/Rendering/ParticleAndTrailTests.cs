/*
 * Exercises particle emission and trails in a headless host. An emitter places particles in the
 * engine's ParticleSimulation, which moves and expires them as the host steps. A trail records its
 * object's position while the host steps and forgets points older than its Time.
 */
using System.Numerics;
using Stickshot.Platform.Hosting;
using Stickshot.Platform.Rendering;

namespace Stickshot.Platform.Tests.Rendering;

public class ParticleAndTrailTests
{
    [Fact]
    public void BurstParticlesFallAndDieAtTheEndOfTheirLife()
    {
        var host = new HeadlessHost();
        var emitter = host.Engine.CreateObject("fx").AddComponent<ParticleEmitter>();
        emitter.Transform.Position = new Vector3(0, 5, 0);
        emitter.Lifetime = 0.5f;
        // Zero variation gives the particles the same lifetime, and zero speed leaves gravity as
        // the cause of movement.
        emitter.Variation = 0f;
        emitter.Speed = 0f;
        emitter.Gravity = 10f;
        Assert.Equal(20, emitter.Emit(20));
        var sim = ParticleSimulation.Of(host.Engine);
        host.StepSeconds(0.25f);
        Assert.Equal(20, sim.Count);
        Assert.True(sim.Particles[0].Position.Y < 5f);
        // Brings the total to 0.55 s, just past the 0.5 s lifetime.
        host.StepSeconds(0.3f);
        Assert.Equal(0, sim.Count);
    }

    [Fact]
    public void AFullPoolDropsNewParticlesAndCountsThem()
    {
        var host = new HeadlessHost();
        var sim = new ParticleSimulation(8);
        // The small pool is added before anything is emitted, so the emitter uses it. Of 12
        // particles 8 fit; Emit returns that number and the other 4 are counted as dropped.
        host.Engine.AddSystem(sim);
        var emitter = host.Engine.CreateObject("fx").AddComponent<ParticleEmitter>();
        Assert.Equal(8, emitter.Emit(12));
        Assert.Equal(4, sim.Dropped);
        Assert.Equal(8, sim.Count);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    [InlineData(180f)]
    public void DirectionsStayInsideTheSpreadCone(float spread)
    {
        var host = new HeadlessHost(seed: 7);
        var emitter = host.Engine.CreateObject("fx").AddComponent<ParticleEmitter>();
        emitter.Spread = spread;
        emitter.Variation = 0f;
        emitter.Speed = 1f;
        emitter.Emit(200);
        // Spread is measured from straight up, so a unit direction's Y is at least the cosine of
        // the spread: about 0.707 at 45°, and -1 at 180°, where any direction passes. The small
        // margin absorbs rounding.
        var cosMax = MathF.Cos(spread * MathF.PI / 180f) - 1e-4f;
        foreach (var p in ParticleSimulation.Of(host.Engine).Particles)
        {
            Assert.InRange(Vector3.Normalize(p.Velocity).Y, cosMax, 1.0001f);
        }
    }

    [Fact]
    public void TrailKeepsRecentPointsNewestFirstAndDropsOldOnes()
    {
        var host = new HeadlessHost();
        var obj = host.Engine.CreateObject("ball");
        var trail = obj.AddComponent<TrailRenderer>();
        trail.Time = 0.1f;
        trail.MinVertexDistance = 0.5f;
        for (var i = 1; i <= 5; i++)
        {
            // Moves one unit per step, twice the minimum distance, so each step leaves a point.
            obj.Transform.Position = new Vector3(0, 0, i);
            host.Step();
        }

        Assert.Equal(new Vector3(0, 0, 5), trail.GetPoint(0));
        Assert.Equal(new Vector3(0, 0, 4), trail.GetPoint(1));
        Assert.Equal(5, trail.PointCount);

        // Standing still: no new points, and the old ones age out.
        host.StepSeconds(0.3f);
        Assert.Equal(0, trail.PointCount);
    }
}
