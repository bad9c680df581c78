/*
 * Checks the order in which an event calls its listeners and how it copes with changes made during
 * a call. Each test collects names in a list while listeners run and compares the whole sequence
 * afterwards, so both order and number of calls count.
 */
using Stickshot.Platform.Events;

namespace Stickshot.Platform.Tests.Events;

public sealed class SerializedEventTests
{
    [Fact]
    public void PersistentListenersRunFirstAndSurviveRemoveAll()
    {
        var calls = new List<string>();
        var e = new SerializedEvent<int>();
        // Added first but expected second: persistent listeners go ahead of those added in code.
        e.AddListener(v => calls.Add($"code{v}"));
        e.AddPersistentListener(v => calls.Add($"template{v}"));
        e.Invoke(1);
        e.RemoveAllListeners();
        e.Invoke(2);
        Assert.Equal(["template1", "code1", "template2"], calls);
    }

    [Fact]
    public void ListenerRaisingTheSameEventAgainDoesNotDisturbTheOuterCall()
    {
        var calls = new List<string>();
        var e = new SerializedEvent();
        var depth = 0;
        e.AddListener(() =>
        {
            calls.Add($"a{depth}");
            // The increment lets only the first call raise the event again; without it the
            // recursion would not end.
            if (depth++ == 0)
            {
                e.Invoke();
            }
        });
        e.AddListener(() => calls.Add("b"));
        e.Invoke();
        // The inner call runs to its end, a1 and b, before the outer one reaches its own b.
        Assert.Equal(["a0", "a1", "b", "b"], calls);
    }

    [Fact]
    public void ListenerRemovedDuringInvokeStillRunsThisTimeOnly()
    {
        var calls = new List<string>();
        var e = new SerializedEvent();
        // Held in a variable because removal needs the same delegate that was added.
        Action second = () => calls.Add("second");
        e.AddListener(() =>
        {
            calls.Add("first");
            e.RemoveListener(second);
        });
        e.AddListener(second);
        e.Invoke();
        e.Invoke();
        Assert.Equal(["first", "second", "first"], calls);
    }
}
