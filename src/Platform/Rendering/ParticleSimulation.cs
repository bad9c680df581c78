using System.Numerics;
using Stickshot.Platform.Core;

namespace Stickshot.Platform.Rendering;

/// <summary>
/// Moves every live particle of one engine in a fixed pool (no allocation after creation): each frame, after
/// the updates, a particle ages by the game frame time, falls by its gravity, and dies at the end of its
/// lifetime. When the pool is full the oldest-born slot is not reused; new particles are dropped and counted
/// in <see cref="Dropped"/>. Reached with <see cref="Of"/>.
/// </summary>
public sealed class ParticleSimulation : IEngineSystem
{
    /// <summary>Pool size of a simulation made by <see cref="Of"/>.</summary>
    public const int DefaultCapacity = 8192;

    private readonly Particle[] _particles;
    private int _count;

    /// <summary>A simulation holding at most <paramref name="capacity"/> particles.</summary>
    public ParticleSimulation(int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _particles = new Particle[capacity];
    }

    /// <inheritdoc/>
    public EnginePhase Phase => EnginePhase.AfterUpdate;

    /// <inheritdoc/>
    public int Order => 100;

    /// <summary>The most particles alive at once.</summary>
    public int Capacity => _particles.Length;

    /// <summary>Particles alive now.</summary>
    public int Count => _count;

    /// <summary>Particles asked for while the pool was full.</summary>
    public int Dropped { get; private set; }

    /// <summary>The live particles, valid until the next step.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>The simulation of <paramref name="engine"/>, created and added as a system on first use.</summary>
    public static ParticleSimulation Of(Engine engine)
    {
        var sim = engine.GetService<ParticleSimulation>();
        if (sim is null)
        {
            sim = new ParticleSimulation();
            engine.AddSystem(sim);
        }

        return sim;
    }

    /// <summary>Adds one particle; false when the pool is full.</summary>
    public bool Spawn(in Particle particle)
    {
        if (_count == _particles.Length)
        {
            Dropped++;
            return false;
        }

        _particles[_count++] = particle;
        return true;
    }

    /// <summary>Kills every particle.</summary>
    public void Clear() => _count = 0;

    /// <inheritdoc/>
    public void Step(Engine engine, float deltaTime)
    {
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }

            p.Velocity += new Vector3(0f, -p.Gravity * deltaTime, 0f);
            p.Position += p.Velocity * deltaTime;
            i++;
        }
    }
}
