/*
 * Times the physics world alone: Iteration moves the spheres and then steps the world directly,
 * without a full engine step. Setup scatters boxes and spheres over the same stretch of road and
 * remembers each sphere's home position. Every later position is computed from that home and a
 * step counter, so the crowd swings in place and never drifts away.
 */
using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Physics;

namespace Stickshot.Bench;

/// <summary>
/// One physics step with 1,000 small trigger volumes sweeping back and forth among 200 static solid
/// ones (doors and obstacles along a road), every static one listening for contacts.
/// </summary>
public sealed class PhysicsStepBenchmark : IBenchmark
{
    private const int Moving = 1000;
    private const int Static = 200;

    private readonly Transform[] _movers = new Transform[Moving];
    private readonly Vector3[] _home = new Vector3[Moving];
    private Engine _engine = null!;
    private PhysicsWorld _world = null!;
    private int _step;

    public string Name => "physics-step";

    public string Unit => "physics step";

    public void Setup()
    {
        _engine = new Engine(seed: 3);
        _world = PhysicsWorld.Of(_engine);
        // The fixed seed gives the same layout on every run, but the draws are taken in sequence,
        // so adding or reordering one shifts all the values after it.
        var rng = _engine.Random;
        for (var i = 0; i < Static; i++)
        {
            var obj = _engine.CreateObject("static");
            obj.Transform.Position = new Vector3(rng.Range(-8f, 8f), 0.5f, rng.Range(0f, 200f));
            var box = obj.AddComponent<BoxCollider>();
            box.Size = new Vector3(rng.Range(0.5f, 3f), 1f, rng.Range(0.3f, 1.5f));
            obj.AddComponent<ContactCounter>();
        }

        for (var i = 0; i < Moving; i++)
        {
            var obj = _engine.CreateObject("mover");
            _home[i] = new Vector3(rng.Range(-8f, 8f), 0.4f, rng.Range(0f, 200f));
            obj.Transform.Position = _home[i];
            var sphere = obj.AddComponent<SphereCollider>();
            sphere.Radius = 0.3f;
            sphere.IsTrigger = true;
            _movers[i] = obj.Transform;
        }

        _engine.Step(0f);
    }

    public void Iteration()
    {
        _step++;
        var phase = _step * 0.05f;
        for (var i = 0; i < Moving; i++)
        {
            // A full swing takes about 126 steps (2π / 0.05), reaching 2 units in x and 1 in z.
            // The i * 0.37 term puts neighbours out of phase, so they don't all turn back on the
            // same step.
            var offset = MathF.Sin(phase + i * 0.37f) * 2f;
            _movers[i].Position = _home[i] + new Vector3(offset, 0f, offset * 0.5f);
        }

        _world.Step(_engine, 0.02f);
    }

    /// <summary>Counts contacts, so notifications are delivered and measured too.</summary>
    private sealed class ContactCounter : Component, ITriggerListener
    {
        /// <summary>
        /// Net count of colliders now in contact, not a running total, since each exit takes back
        /// one enter.
        /// </summary>
        public int Inside;

        public void OnTriggerEnter(Collider other) => Inside++;

        public void OnTriggerExit(Collider other) => Inside--;
    }
}
