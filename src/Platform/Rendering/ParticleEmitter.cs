using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Randomness;

namespace Stickshot.Platform.Rendering;

/// <summary>
/// Emits bursts of particles from its object's world position into the engine's <see cref="ParticleSimulation"/>.
/// Directions spread around the object's up axis by up to <see cref="Spread"/> degrees (180 = all round);
/// speed, lifetime and size vary by ± <see cref="Variation"/> of their value, drawn from the engine's random source.
/// </summary>
public sealed class ParticleEmitter : Component
{
    /// <summary>Launch speed, units per second.</summary>
    public float Speed { get; set; } = 4f;

    /// <summary>Seconds of game time a particle lives.</summary>
    public float Lifetime { get; set; } = 0.6f;

    /// <summary>Colour of the emitted particles.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Edge length of a particle in world units.</summary>
    public float ParticleSize { get; set; } = 0.12f;

    /// <summary>Downward acceleration in units per second squared.</summary>
    public float Gravity { get; set; } = 9.81f;

    /// <summary>Half-angle in degrees of the cone around the object's up axis.</summary>
    public float Spread { get; set; } = 60f;

    /// <summary>Relative variation (0..1) of speed, lifetime and size.</summary>
    public float Variation { get; set; } = 0.3f;

    /// <summary>Particles emitted by <see cref="Play"/>.</summary>
    public int BurstCount { get; set; } = 16;

    /// <summary>Emits <see cref="BurstCount"/> particles.</summary>
    public void Play() => Emit(BurstCount);

    /// <summary>Emits <paramref name="count"/> particles now; returns how many found room in the pool.</summary>
    public int Emit(int count)
    {
        var sim = ParticleSimulation.Of(Engine);
        var random = Engine.Random;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var cosMax = MathF.Cos(Math.Clamp(Spread, 0f, 180f) * MathUtil.Deg2Rad);
        var made = 0;
        for (var i = 0; i < count; i++)
        {
            // Uniform direction inside the cone around +Y: cos θ uniform in [cosMax, 1].
            var cosT = random.Range(cosMax, 1f);
            var sinT = MathF.Sqrt(MathF.Max(0f, 1f - cosT * cosT));
            var phi = random.Range(0f, MathF.PI * 2f);
            var local = new Vector3(sinT * MathF.Cos(phi), cosT, sinT * MathF.Sin(phi));
            var dir = Vector3.Transform(local, rotation);
            var p = new Particle
            {
                Position = origin,
                Velocity = dir * Vary(Speed, random),
                Color = Color,
                Size = Vary(ParticleSize, random),
                Lifetime = MathF.Max(0.01f, Vary(Lifetime, random)),
                Gravity = Gravity,
            };
            if (sim.Spawn(p))
            {
                made++;
            }
        }

        return made;
    }

    private float Vary(float value, RandomSource random)
    {
        var r = Math.Clamp(Variation, 0f, 1f);
        return r <= 0f ? value : value * random.Range(1f - r, 1f + r);
    }
}
