using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Hosting;
using Stickshot.Platform.Physics;
using Stickshot.Platform.Rendering;
using Stickshot.Tests.Shared;

namespace Stickshot.Platform.Tests.Core;

/// <summary>
/// A pooled crowd coming into play in one frame, as a chain of arches brings it: with room made for it beforehand,
/// the engine's lists and the physics and render tables grow nothing that frame; without, they do.
/// </summary>
public sealed class CrowdReserveTests
{
    private const int Crowd = 2000;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_crowd_made_room_for_joins_play_without_allocating(bool reserved)
    {
        using var host = new HeadlessHost(1, frameTime: 0.02f);
        var engine = host.Engine;
        var world = PhysicsWorld.Of(engine);
        var door = engine.CreateObject("door");
        door.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var doorVolume = door.AddComponent<BoxCollider>();
        doorVolume.Size = new Vector3(40f, 2f, 40f);
        doorVolume.IsTrigger = true;
        var counter = door.AddComponent<Counter>();

        // A few of the kind go through a life first, so the code of a first appearance has run once.
        foreach (var early in Make(engine, 8))
        {
            early.SetActive(true);
            host.StepFrames(2);
            early.SetActive(false);
        }

        var crowd = Make(engine, Crowd);
        host.StepFrames(2);
        if (reserved)
        {
            engine.ReserveCallsFor(crowd[0], Crowd);
            world.ReserveFor(crowd[0], Crowd);
            RenderWorld.Of(engine).ReserveFor(crowd[0], Crowd);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var member in crowd)
        {
            member.SetActive(true);
        }

        host.StepFrames(3);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(counter.Entered >= Crowd, $"{counter.Entered} of the crowd entered the door");
        Assert.True(crowd[Crowd - 1].GetComponent<Walker>()!.Steps == 3, "the crowd's updates did not run");
        if (reserved)
        {
            Assert.True(allocated <= AllocationSlack.OneBlock, $"{allocated} bytes allocated as the crowd came into play with room made for it");
        }
        else
        {
            // The lists and tables doubling their way up to the crowd: tens of kilobytes.
            Assert.True(allocated > 32 * 1024, $"{allocated} bytes: the crowd grew nothing even without room made");
        }
    }

    private static List<SceneObject> Make(Engine engine, int count)
    {
        var made = new List<SceneObject>(count);
        for (var i = 0; i < count; i++)
        {
            var obj = engine.CreateObject("member");
            obj.Transform.Position = new Vector3(i % 50 * 0.7f - 17f, 0.5f, i / 50 * 0.7f - 14f);
            obj.AddComponent<SphereCollider>().Radius = 0.25f;
            obj.AddComponent<PhysicsBody>().UseGravity = false;
            obj.AddComponent<Renderer>();
            obj.AddComponent<Walker>();
            obj.SetActive(false);
            made.Add(obj);
        }

        return made;
    }

    private sealed class Walker : Component
    {
        public int Steps;

        protected override void OnEnable() => Steps = 0;

        protected override void Update() => Steps++;
    }

    private sealed class Counter : Component, ITriggerListener
    {
        public int Entered;

        public void OnTriggerEnter(Collider other) => Entered++;

        public void OnTriggerExit(Collider other)
        {
        }
    }
}
