using Stickshot.Platform.Core;
using Stickshot.Platform.Hosting;
using Stickshot.Platform.Logging;

namespace Stickshot.Platform.Tests.Core;

/// <summary>The per-frame update loops: a throwing component, and lists with many components leaving and joining.</summary>
public sealed class UpdateDispatchTests
{
    private sealed class Counter : Component
    {
        /// <summary>
        /// Has no usable default: Add fills it in before the component is attached, so no update
        /// can find it null.
        /// </summary>
        public List<string> Calls = null!;
        public string Tag = "";
        public string? ThrowIn;

        protected override void FixedUpdate() => Call("FixedUpdate");

        protected override void Update() => Call("Update");

        protected override void LateUpdate() => Call("LateUpdate");

        private void Call(string what)
        {
            // Recorded before the throw, so the thrower's own call is counted too.
            Calls.Add($"{Tag}.{what}");
            if (ThrowIn == what)
            {
                throw new InvalidOperationException($"{Tag} broke in {what}");
            }
        }
    }

    /// <summary>
    /// Attaches a ready-made instance instead of letting the engine create one, so tag, list and
    /// throwing phase are set before any callback. Creation order is the order the tests expect.
    /// </summary>
    private static Counter Add(Engine engine, List<string> calls, string tag, string? throwIn = null) =>
        engine.CreateObject(tag).AddComponent(new Counter { Calls = calls, Tag = tag, ThrowIn = throwIn });

    [Theory]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    public void AThrowingComponentIsLoggedAndTheOthersStillRun(string phase)
    {
        // The FixedUpdate case counts on one fixed step per frame at this frame time; another
        // length could change the number of calls.
        var host = new HeadlessHost(frameTime: 0.02f, rethrow: false);
        // Entries is read at the end, so capturing must be on before the first step logs anything.
        host.Engine.Log.Capture = true;
        var calls = new List<string>();
        Add(host.Engine, calls, "a");
        Add(host.Engine, calls, "b", throwIn: phase);
        Add(host.Engine, calls, "c");

        host.Step();
        host.Step();

        // Every frame, every component gets the call, the one after the thrower included.
        string[] order = ["a", "b", "c"];
        Assert.Equal(2 * 3, calls.Count(c => c.EndsWith("." + phase, StringComparison.Ordinal)));
        // The first three matching calls belong to the first frame; the tag is the part before the
        // dot.
        Assert.Equal(order, calls.Where(c => c.EndsWith("." + phase, StringComparison.Ordinal)).Take(3).Select(c => c.Split('.')[0]));
        var errors = host.Engine.Log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        // One error per frame: the component stays in the loop after throwing and fails again on
        // the second step.
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.Contains($"b broke in {phase}", e.Message));
    }

    [Fact]
    public void UnderTheRethrowPolicyTheExceptionLeavesTheFrame()
    {
        var host = new HeadlessHost(frameTime: 0.02f, rethrow: true);
        var calls = new List<string>();
        Add(host.Engine, calls, "a", throwIn: "Update");
        Add(host.Engine, calls, "b");

        Assert.Throws<InvalidOperationException>(host.Step);
        // a was created first and so is updated first; its exception ends the frame before b gets
        // its turn.
        Assert.DoesNotContain("b.Update", calls);
    }

    [Fact]
    public void ComponentsLeavingAndJoiningInBulkKeepTheirOrderAndAreUpdatedOncePerFrame()
    {
        var host = new HeadlessHost(frameTime: 0.02f);
        var engine = host.Engine;
        var calls = new List<string>();
        var all = new List<Counter>();
        for (var i = 0; i < 300; i++)
        {
            all.Add(Add(engine, calls, "n" + i));
        }

        host.Step();
        for (var frame = 0; frame < 6; frame++)
        {
            // A third leave every frame and half of them come back: holes enough for the lists to be squeezed on
            // some frames and not on others.
            for (var i = 0; i < all.Count; i += 3)
            {
                // With frame 0, n0 leaves and returns at once while n3 stays out; on frame 1 n3
                // returns and n0 stays out. So 100 objects are touched each frame and 50 of them
                // end up active.
                all[i].SceneObject.SetActive(false);
                if ((i + frame) % 2 == 0)
                {
                    all[i].SceneObject.SetActive(true);
                }
            }

            // Drops the calls of earlier frames, so the counts below cover exactly one step.
            calls.Clear();
            host.Step();
            var updated = calls.Where(c => c.EndsWith(".Update", StringComparison.Ordinal)).Select(c => c.Split('.')[0]).ToList();
            var expected = all.Where(c => c.SceneObject.ActiveInHierarchy).Select(c => c.Tag).ToList();
            Assert.Equal(expected.Count, updated.Count);
            // Sorted on both sides, because a component that came back may stand elsewhere in the
            // order. Together with the equal counts this rules out a missed or doubled update.
            Assert.Equal(expected.OrderBy(t => t), updated.OrderBy(t => t));

            // Those that never left stay in creation order.
            var stayed = updated.Where(t => int.Parse(t[1..]) % 3 != 0).ToList();
            // Tags are "n" plus the creation index, and indexes divisible by 3 are the ones
            // toggled above. The comparison is by number, since as text "n10" would sort before
            // "n2".
            Assert.Equal(stayed.OrderBy(t => int.Parse(t[1..])), stayed);
        }
    }

    [Theory]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    public void AComponentThatComesBackIsCalledWhereItWasAndADestroyedOnesPlaceGoes(string phase)
    {
        var host = new HeadlessHost(frameTime: 0.02f);
        var engine = host.Engine;
        var calls = new List<string>();
        var all = new List<Counter>();
        for (var i = 0; i < 200; i++)
        {
            all.Add(Add(engine, calls, "n" + i));
        }

        host.Step();

        // Like a pool: objects go away and are pulled again in another order, some in the same frame.
        int[] away = [150, 3, 77, 199, 0, 42];
        foreach (var i in away)
        {
            all[i].SceneObject.SetActive(false);
        }

        host.Step();
        for (var k = away.Length - 1; k >= 0; k--)
        {
            all[away[k]].SceneObject.SetActive(true);
        }

        // Enough destroyed for the lists to be squeezed, then newcomers, which come after everyone made before them.
        for (var i = 100; i < 180; i++)
        {
            engine.Destroy(all[i].SceneObject);
        }

        var late = Add(engine, calls, "late");
        calls.Clear();
        host.Step();
        host.Step();

        var expected = all.Where((_, i) => i < 100 || i >= 180).Select(c => c.Tag).Append(late.Tag).ToList();
        var called = calls.Where(c => c.EndsWith("." + phase, StringComparison.Ordinal)).Select(c => c.Split('.')[0]).ToList();
        Assert.Equal(expected.Concat(expected), called);
    }
}
