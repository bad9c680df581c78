/*
 * Gives physics tests a small world of their own: an engine in a headless host, its physics world,
 * and a shared text log. Tests place volumes with the shape helpers, attach listeners with Listen,
 * then call Step and read Log or World. Changes made between steps carry the number of the last
 * finished step in the log, since Steps reads the engine's frame count.
 */
using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Hosting;
using Stickshot.Platform.Physics;

namespace Stickshot.Platform.Tests.Physics;

/// <summary>A headless host stepping one physics step per frame, with helpers to place volumes.</summary>
public sealed class PhysicsScene
{
    public PhysicsScene(int seed = 1)
    {
        Host = new HeadlessHost(seed, frameTime: 0.02f);
        // Host must be assigned first, because Engine reads through it.
        World = PhysicsWorld.Of(Engine);
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public PhysicsWorld World { get; }

    /// <summary>
    /// Listeners of the scene append to this one list, so its order is the order in which
    /// notifications arrived across objects.
    /// </summary>
    public List<string> Log { get; } = new();

    /// <summary>Physics steps run so far (one per frame at this frame time).</summary>
    public int Steps => Engine.Time.FrameCount;

    public BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0, Vector3? euler = null)
    {
        var obj = Engine.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        // Without an angle the rotation is left as the new object has it.
        if (euler is { } e)
        {
            obj.Transform.EulerAngles = e;
        }

        var c = obj.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false, int layer = 0)
    {
        var obj = Engine.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        var c = obj.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    public CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, CapsuleDirection direction, bool trigger = false)
    {
        var obj = Engine.CreateObject(name);
        obj.Transform.Position = position;
        var c = obj.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        c.Direction = direction;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>Adds a listener writing "step self+other" / "step self-other" lines to <see cref="Log"/>.</summary>
    public TriggerLog Listen(Component on)
    {
        var log = on.SceneObject.AddComponent<TriggerLog>();
        // Must be set before the next step, because the listener's handlers write through Scene as
        // soon as a contact is reported.
        log.Scene = this;
        return log;
    }

    public void Step(int frames = 1) => Host.StepFrames(frames);
}
