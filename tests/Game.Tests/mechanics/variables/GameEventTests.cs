/*
 * Checks who hears a game event and in which order. Callbacks on the event itself and on listener
 * components all write their names into one list, so comparing that list after a fire proves both
 * the order and that nobody is called twice.
 */
using Stickshot.Platform.Hosting;
using VexlinCore.EventSystemHandler;

namespace Stickshot.Game.Tests.Mechanics.Variables;

/// <summary>A game event reaches its own listeners and every enabled listener component, in that order.</summary>
public sealed class GameEventTests
{
    [Fact]
    public void Firing_reaches_the_events_listeners_then_each_enabled_listener_component_once()
    {
        using var host = new HeadlessHost();
        var opened = new GameEvent();
        var order = new List<string>();
        opened.OnEvent.AddListener(() => order.Add("event"));

        GameEventListener Listener(string name)
        {
            // The event is set before the component is added, because adding it is what registers
            // it: the listener list is checked below without a step in between.
            var listener = new GameEventListener { eventToListen = opened };
            listener.response.AddListener(() => order.Add(name));
            host.Engine.CreateObject(name).AddComponent(listener);
            return listener;
        }

        var door = Listener("door");
        var lamp = Listener("lamp");
        Assert.Equal(new[] { door, lamp }, opened.listeners);

        opened.Fire();
        Assert.Equal(new[] { "event", "door", "lamp" }, order);

        // A disabled listener hears nothing until it is enabled again; a destroyed one never again.
        order.Clear();
        door.SceneObject.SetActive(false);
        opened.Fire();
        Assert.Equal(new[] { "event", "lamp" }, order);

        order.Clear();
        door.SceneObject.SetActive(true);
        host.Engine.Destroy(lamp.SceneObject);
        host.Step();
        opened.Fire();
        Assert.Equal(new[] { "event", "door" }, order);
        Assert.Equal(new[] { door }, opened.listeners);
    }

    [Fact]
    public void A_listener_without_an_event_and_an_event_without_listeners_do_nothing()
    {
        using var host = new HeadlessHost();
        var lone = host.Engine.CreateObject("Lone").AddComponent<GameEventListener>();
        // Switching the object off and on takes the listener through disabling and enabling with
        // no event set; the test passes if neither that nor the empty fire throws.
        lone.SceneObject.SetActive(false);
        lone.SceneObject.SetActive(true);
        Assert.Null(lone.EventToListen);
        new GameEvent().Fire();
    }
}
