/*
 * Checks StateListeners, the ordered list of handlers called when the game state changes, mostly
 * by letting handlers write to a list and comparing the order. The tests cover adding and removing
 * between raises, changes made by a listener during a raise, a raise nested in another, and
 * combined delegates. The rule behind them is that a raise works on the listeners present when it
 * began, while later changes count for the next raise. The last test measures the memory taken by
 * adding and removing.
 */
using Stickshot.Platform.Hosting;
using VexlinCore.Utility;

namespace Stickshot.Game.Tests.Frame.Flow;

/// <summary>The game-state listeners behave as a multicast delegate would, and adding and removing allocates nothing.</summary>
public sealed class StateListenersTests
{
    [Fact]
    public void Listeners_are_called_in_order_and_a_removal_takes_the_last_one_added()
    {
        var heard = new List<string>();
        Action<GameState> a = _ => heard.Add("a");
        Action<GameState> b = _ => heard.Add("b");
        var listeners = new StateListeners();
        listeners.Add(a);
        listeners.Add(b);
        listeners.Add(a);
        // A null listener is ignored: it adds no entry, and the count below stays at 2.
        listeners.Add(null);
        // The list goes from a, b, a to a, b here, then to a, and back to a, b once b is added
        // again.
        listeners.Remove(a);
        listeners.Remove(b);
        listeners.Add(b);
        listeners.Raise(GameState.InGame);

        Assert.Equal(["a", "b"], heard);
        Assert.Equal(2, listeners.Count);
    }

    [Fact]
    public void A_change_being_raised_calls_those_present_when_it_began()
    {
        var heard = new List<string>();
        var listeners = new StateListeners();
        Action<GameState> late = _ => heard.Add("late");
        Action<GameState> second = _ => heard.Add("second");
        listeners.Add(_ =>
        {
            heard.Add("first");
            // Second is still called in this raise, since it was present at the start, and late
            // must wait for the next one.
            listeners.Remove(second);
            listeners.Add(late);
        });
        listeners.Add(second);

        listeners.Raise(GameState.InGame);
        Assert.Equal(["first", "second"], heard);

        heard.Clear();
        // The first listener adds late once more during this raise, but that entry is too new to
        // be called, so late is heard once.
        listeners.Raise(GameState.InGame);
        Assert.Equal(["first", "late"], heard);
    }

    [Fact]
    public void A_change_raised_inside_another_sees_the_changes_made_before_it_and_the_outer_one_keeps_its_own()
    {
        var heard = new List<string>();
        var listeners = new StateListeners();
        Action<GameState> second = s => heard.Add("second " + s);
        Action<GameState> third = s => heard.Add("third " + s);
        listeners.Add(s =>
        {
            heard.Add("first " + s);
            // Only the outer raise makes changes and raises again; without this test the nested
            // Bonus raise would recurse without end.
            if (s == GameState.InGame)
            {
                listeners.Remove(second);
                // The nested raise begins after second was removed but before third is, so it
                // reaches first and third. The outer raise then carries on with second and third,
                // both of which were there when it started.
                listeners.Raise(GameState.Bonus);
                listeners.Remove(third);
            }
        });
        listeners.Add(second);
        listeners.Add(third);

        listeners.Raise(GameState.InGame);
        Assert.Equal(["first InGame", "first Bonus", "third Bonus", "second InGame", "third InGame"], heard);
        Assert.Equal(1, listeners.Count);
    }

    [Fact]
    public void A_combined_listener_joins_and_leaves_as_its_parts()
    {
        var heard = new List<string>();
        Action<GameState> a = _ => heard.Add("a");
        Action<GameState> b = _ => heard.Add("b");
        var listeners = new StateListeners();
        listeners.Add(a + b);
        listeners.Raise(GameState.InGame);
        // This is a new delegate object, but it equals the first by its parts, so both handlers
        // are found and removed.
        listeners.Remove(a + b);
        listeners.Raise(GameState.InGame);

        Assert.Equal(["a", "b"], heard);
        Assert.Equal(0, listeners.Count);
    }

    [Fact]
    public void Spent_objects_stop_listening_without_allocating()
    {
        var listeners = new StateListeners();
        var handlers = new Action<GameState>[100];
        for (var i = 0; i < handlers.Length; i++)
        {
            // A copy per round gives each handler its own captured object. Sharing i would make
            // the delegates equal to one another, and a removal could not tell them apart.
            var n = i;
            handlers[i] = _ => GC.KeepAlive(n);
        }

        var run = 0;
        // The handlers are created before the measurement, so only the work of adding and removing
        // is counted.
        var bytes = AllocationProbe.LeastAllocatedBytes(() =>
        {
            foreach (var h in handlers)
            {
                listeners.Add(h);
            }

            // A level's objects leave in the order they were placed, as bricks thrown one after another do.
            foreach (var h in handlers)
            {
                listeners.Remove(h);
            }

            run++;
        }, runs: 3);

        Assert.Equal(3, run);
        Assert.Equal(0, bytes);
    }
}
