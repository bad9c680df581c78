/*
 * Takes one component through creation, destruction and replacement in a single headless engine,
 * and checks after each stage what the two look-ups return.
 */
using Stickshot.Platform.Core;
using Stickshot.Platform.Hosting;
using VexlinCore.Helpers;

namespace Stickshot.Game.Tests.Frame.Managers;

/// <summary>The registry's look-ups: a cached object outlives its destruction for Get, never for GetExisting.</summary>
public sealed class SingletonTests
{
    private sealed class Lamp : Component
    {
    }

    [Fact]
    public void GetExisting_gives_the_live_object_and_null_once_it_is_destroyed_or_missing()
    {
        using var host = new HeadlessHost(seed: 2);
        host.Engine.MakeCurrent();
        Assert.Null(Singleton.GetExisting<Lamp>());

        var lamp = host.Engine.CreateObject("Lamp").AddComponent<Lamp>();
        Assert.Same(lamp, Singleton.GetExisting<Lamp>());
        Assert.Same(lamp, Singleton.Get<Lamp>());

        host.Engine.Destroy(lamp.SceneObject);
        // One step runs after Destroy before anything is checked, so the test does not depend on
        // the removal being immediate.
        host.Step();
        Assert.False(lamp.Exists);
        Assert.Same(lamp, Singleton.Get<Lamp>());
        Assert.Null(Singleton.GetExisting<Lamp>());

        // The cache still holds the destroyed lamp here; dropping it leaves the second lamp as the
        // only candidate.
        Singleton.Remove<Lamp>();
        var second = host.Engine.CreateObject("Lamp 2").AddComponent<Lamp>();
        Assert.Same(second, Singleton.GetExisting<Lamp>());
    }
}
