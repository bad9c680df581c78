/*
 * Turns the simulation's pieces into instances in the shared batches, which are issued later. Each
 * Collect filters with the share left by the previous call, then sets the next share from its own
 * visible count.
 */
using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;

namespace Stickshot.Desktop.Window;

/// <summary>
/// The burst pieces that show, added to the scene's batches: in view, at least a pixel across, and within the
/// frame's budget (see <see cref="ParticleBudget"/>).
/// </summary>
internal sealed class ParticlePass
{
    private readonly InstancedBatches _batches;
    private readonly GpuMesh _piece;
    private readonly ParticleBudget _particleBudget = new();

    public ParticlePass(InstancedBatches batches, GpuMesh piece)
    {
        _batches = batches;
        _piece = piece;
    }

    /// <summary>Burst pieces of the last frame drawn.</summary>
    public int Drawn => _particleBudget.Drawn;

    public void Collect(Engine engine, in ViewVolume view, Vector3 eye, float pixelsPerUnitAtOne)
    {
        _particleBudget.Begin();
        var sim = engine.GetService<ParticleSimulation>();
        if (sim is null)
        {
            return;
        }

        var particles = sim.Particles;
        var visible = 0;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var age = p.NormalizedAge;
            // Shrinks slowly, then fast: half age leaves 1 - 0.25 = 75% of the size, full age
            // zero, which TooSmall rejects.
            var size = p.Size * (1f - age * age);
            if (!view.SeesSphere(p.Position, size) || ParticleBudget.TooSmall(size, Vector3.Distance(p.Position, eye), pixelsPerUnitAtOne))
            {
                continue;
            }

            // Counted before the share applies: 3200 visible give a target of 1600 / 3200 = 0.5,
            // while counting only kept pieces would push the share back up.
            visible++;
            if (!_particleBudget.Keeps(p))
            {
                continue;
            }

            _particleBudget.CountDrawn();
            var spin = Matrix4x4.CreateRotationY(p.Age * 7f + i) * Matrix4x4.CreateRotationX(p.Age * 5f);
            // Applied left to right, so the piece scales and spins about its own origin before
            // moving into place.
            var m = Matrix4x4.CreateScale(size) * spin * Matrix4x4.CreateTranslation(p.Position);
            _batches.Add(_piece, Colors.ToColor(p.Color), m);
        }

        _particleBudget.Update(visible);
    }
}
