using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Physics;
using Stickshot.Platform.Hosting;

namespace Stickshot.Platform.Tests.Physics;

public sealed class AllocationTests
{
    [Fact]
    public void SteadyStepsAndQueriesAllocateNothing()
    {
        var scene = new PhysicsScene();
        scene.World.GroundPlaneY = 0f;
        var movers = new List<Transform>();
        var counters = new List<Counter>();
        for (var i = 0; i < 60; i++)
        {
            var door = scene.Box("door", new Vector3(i % 10 * 2f, 0.5f, i / 10 * 2f), Vector3.One, trigger: true);
            counters.Add(door.SceneObject.AddComponent<Counter>());
            movers.Add(scene.Sphere("mover", new Vector3(i % 10 * 2f, 0.5f, i / 10 * 2f + 1f), 0.3f).Transform);
            var brick = scene.Box("brick", new Vector3(i % 10 * 2f + 0.5f, 1f + i * 0.1f, -3f), new Vector3(0.3f, 0.2f, 0.3f), euler: new Vector3(i * 7f, 0f, i * 3f));
            brick.SceneObject.AddComponent<PhysicsBody>();
        }

        var hits = new List<RaycastHit>(64);
        var found = new List<Collider>(64);
        void Run(int steps)
        {
            for (var s = 0; s < steps; s++)
            {
                for (var i = 0; i < movers.Count; i++)
                {
                    movers[i].Position += new Vector3(0f, 0f, s % 40 < 20 ? -0.1f : 0.1f);
                }

                scene.World.Step(scene.Engine, 0.02f);
                scene.World.SphereCast(new Vector3(1f, 5f, 1f), 0.5f, -Vector3.UnitY, 100f, Layers.AllMask, out _);
                scene.World.RaycastAll(new Vector3(-1f, 0.5f, 0f), Vector3.UnitX, 100f, Layers.AllMask, hits);
                scene.World.OverlapSphere(new Vector3(2f, 0.5f, 2f), 1.5f, Layers.AllMask, found);
            }
        }

        Run(80);
        var allocated = AllocationProbe.LeastAllocatedBytes(() => Run(80));

        var notifications = 0;
        foreach (var c in counters)
        {
            notifications += c.Calls;
        }

        Assert.True(notifications > 200, $"the doors should have been entered and left many times ({notifications})");
        Assert.Equal(0, allocated);
    }

    private sealed class Counter : Component, ITriggerListener
    {
        public int Calls;

        public void OnTriggerEnter(Collider other) => Calls++;

        public void OnTriggerExit(Collider other) => Calls++;
    }
}
