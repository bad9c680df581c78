/*
 * Checks Subscription, a value that ties one handler to one source and remembers the source so
 * that it can detach later. The tests start and stop it on a plain C# event, on serialized events
 * and on the game state handler, then compare what was heard and how many handlers remain
 * attached. Starting again on the same source changes nothing, while starting on another source or
 * on null first leaves the old one. The last test checks that repeated use allocates no memory.
 */
using Stickshot.Platform.Events;
using Stickshot.Platform.Hosting;
using VexlinCore.Utility;

namespace Stickshot.Game.Tests.Frame.Flow;

/// <summary>A subscription attaches once, detaches from the source it attached to, and costs nothing per use.</summary>
public sealed class SubscriptionTests
{
    /// <summary>
    /// A minimal event source that can report how many handlers are attached, which shows leaks and
    /// double attachments directly.
    /// </summary>
    private sealed class Bell
    {
        public event Action<int>? Rang;

        /// <summary>
        /// An event without handlers is null, which has to count as zero.
        /// </summary>
        public int Listeners => Rang?.GetInvocationList().Length ?? 0;

        public void Ring(int times) => Rang?.Invoke(times);
    }

    /// <summary>
    /// The subscription is passed by ref because it is a value that changes when started; a copy
    /// would lose the source it attached to. The static lambdas capture nothing, so they need no
    /// new closure per call.
    /// </summary>
    private static void Start(ref Subscription<Bell, Action<int>> s, Bell? bell, Action<int> handler) =>
        s.Start(bell, handler, static (b, h) => b.Rang += h, static (b, h) => b.Rang -= h);

    [Fact]
    public void Starting_twice_attaches_once_and_stopping_detaches_from_the_first_source()
    {
        var heard = 0;
        Action<int> handler = n => heard += n;
        var first = new Bell();
        var second = new Bell();
        var s = default(Subscription<Bell, Action<int>>);

        s.Stop(); // never started: nothing to do
        Start(ref s, first, handler);
        Start(ref s, first, handler);
        Assert.Equal(1, first.Listeners);
        Assert.Same(first, s.Source);
        first.Ring(2);
        // One ring passes 2, so a total of 2 means the handler ran once; attached twice it would
        // have reached 4.
        Assert.Equal(2, heard);

        // Moving to another source leaves the first.
        Start(ref s, second, handler);
        Assert.Equal(0, first.Listeners);
        Assert.Equal(1, second.Listeners);

        s.Stop();
        // A second stop has nothing left to detach and must do no harm.
        s.Stop();
        Assert.False(s.IsActive);
        Assert.Equal(0, second.Listeners);

        // A missing source attaches nothing and leaves nothing attached.
        Start(ref s, second, handler);
        // Starting on null still detaches from the second bell, so the subscription ends up
        // inactive instead of keeping its old source.
        Start(ref s, null, handler);
        Assert.False(s.IsActive);
        Assert.Equal(0, second.Listeners);
    }

    [Fact]
    public void Serialized_events_subscribe_through_the_same_value()
    {
        var plain = new SerializedEvent();
        var typed = new SerializedEvent<string>();
        var heard = new List<string>();
        Action onPlain = () => heard.Add("plain");
        // The delegate is held in a variable, so the same one is used to attach and to detach.
        Action<string> onTyped = heard.Add;
        var a = default(Subscription<SerializedEvent, Action>);
        var b = default(Subscription<SerializedEvent<string>, Action<string>>);

        a.Start(plain, onPlain);
        a.Start(plain, onPlain);
        b.Start(typed, onTyped);
        plain.Invoke();
        typed.Invoke("typed");
        Assert.Equal(new[] { "plain", "typed" }, heard);
        Assert.Equal(1, plain.RuntimeCount);

        a.Stop();
        b.Stop();
        Assert.Equal(0, plain.RuntimeCount);
        Assert.Equal(0, typed.RuntimeCount);
    }

    [Fact]
    public void The_game_state_form_hears_changes_until_stopped()
    {
        using var host = new HeadlessHost();
        var handler = host.Engine.CreateObject("State").AddComponent<GameStateHandler>();
        var heard = new List<GameState>();
        Action<GameState> listener = heard.Add;
        var s = default(Subscription<GameStateHandler, Action<GameState>>);

        s.Start(handler, listener);
        s.Start(handler, listener);
        handler.ChangeGameState(GameState.InGame);
        s.Stop();
        handler.ChangeGameState(GameState.Finished);
        // Finished is raised after the stop and must not appear, and InGame appears once despite
        // the two starts.
        Assert.Equal(new[] { GameState.InGame }, heard);
    }

    [Fact]
    public void Starting_and_stopping_with_a_kept_handler_allocates_nothing()
    {
        var typed = new SerializedEvent<int>();
        Action<int> handler = _ => { };
        var s = default(Subscription<SerializedEvent<int>, Action<int>>);
        // One round before the measurement keeps costs that arise only on first use out of the
        // count.
        s.Start(typed, handler);
        s.Stop();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            s.Start(typed, handler);
            s.Stop();
        }

        // The counter covers this thread only and must not move at all, so even one small object
        // in a thousand rounds fails the test.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
