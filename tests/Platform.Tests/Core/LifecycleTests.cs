/*
 * Checks the order in which the engine calls a component's life-cycle methods, and how scenes,
 * templates, lookups and fixed steps affect them. A recording component writes its calls into a
 * list shared by the objects of a test, so the order between objects shows as well as the order
 * within one. The scenario table pairs an action on a host with the full expected list, and one
 * theory runs them all. The other tests cover cases that also need assertions on objects or
 * counts.
 */
using Stickshot.Platform.Core;
using Stickshot.Platform.Hosting;

namespace Stickshot.Platform.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>Records every life-cycle call as "name.Call" into a shared list.</summary>
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Must be set in the object initializer, before AddComponent: on an active object Awake
        /// runs during that call and already writes here.
        /// </summary>
        public List<string> Calls = null!;
        public Action<Recorder>? OnUpdate;
        public string Tag = "";

        private void Add(string what) => Calls.Add($"{Tag}.{what}");

        protected override void Awake() => Add("Awake");
        protected override void OnEnable() => Add("OnEnable");
        protected override void Start() => Add("Start");
        protected override void FixedUpdate() => Add("FixedUpdate");

        protected override void Update()
        {
            Add("Update");
            // Runs after "Update" is recorded, so whatever the callback causes is listed behind
            // it.
            OnUpdate?.Invoke(this);
        }

        protected override void LateUpdate() => Add("LateUpdate");
        protected override void OnDisable() => Add("OnDisable");
        protected override void OnDestroy() => Add("OnDestroy");
    }

    private static (HeadlessHost Host, List<string> Calls) NewHost()
    {
        // A frame of 0.02 s matches the fixed step, giving one FixedUpdate per frame, which keeps
        // the expected lists simple.
        var host = new HeadlessHost(frameTime: 0.02f);
        return (host, new List<string>());
    }

    private static Recorder Add(Engine engine, List<string> calls, string tag, bool active = true, Action<Recorder>? onUpdate = null)
    {
        var obj = engine.CreateObject(tag);
        if (!active)
        {
            // Deactivated before the component is added; otherwise Awake and OnEnable would
            // already have run.
            obj.SetActive(false);
        }

        var r = obj.AddComponent(new Recorder { Calls = calls, Tag = tag, OnUpdate = onUpdate });
        return r;
    }

    public static TheoryData<string, Action<HeadlessHost, List<string>>, string[]> Scenarios => new()
    {
        {
            "created active, one frame",
            (h, c) =>
            {
                Add(h.Engine, c, "a");
                h.Step();
            },
            ["a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"]
        },
        {
            "created inactive, activated after a frame",
            (h, c) =>
            {
                var r = Add(h.Engine, c, "a", active: false);
                h.Step();
                // The marker splits the list: with nothing recorded before it, the inactive object
                // got no calls in the first frame, not even Awake.
                c.Add("--");
                r.SceneObject.SetActive(true);
                h.Step();
            },
            ["--", "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"]
        },
        {
            "disabled during its own update",
            (h, c) =>
            {
                // Disabling takes effect at once: OnDisable follows Update directly, LateUpdate is
                // skipped in that same frame, and the second frame adds nothing.
                Add(h.Engine, c, "a", onUpdate: r => r.Enabled = false);
                h.StepFrames(2);
            },
            ["a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.OnDisable"]
        },
        {
            "destroyed with a delay",
            (h, c) =>
            {
                var r = Add(h.Engine, c, "a");
                // Frames end at 0.02, 0.04 and 0.06 s, so the 0.05 s delay runs out in the third.
                // The object goes before that frame's FixedUpdate, hence only two full rounds.
                h.Engine.Destroy(r.SceneObject, 0.05f);
                h.StepFrames(3);
            },
            [
                "a.Awake", "a.OnEnable",
                "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate",
                "a.FixedUpdate", "a.Update", "a.LateUpdate",
                "a.OnDisable", "a.OnDestroy",
            ]
        },
        {
            "created during another's update starts next frame",
            (h, c) =>
            {
                // Two frames mean two updates of "a"; the flag keeps the second from creating
                // another "b".
                var spawned = false;
                Add(h.Engine, c, "a", onUpdate: r =>
                {
                    if (!spawned)
                    {
                        spawned = true;
                        // "b" wakes and is enabled inside this call, but gets no LateUpdate in
                        // this frame. Its Start comes at the beginning of the next one, ahead of
                        // all fixed updates.
                        Add(r.Engine, c, "b");
                    }
                });
                h.StepFrames(2);
            },
            [
                "a.Awake", "a.OnEnable",
                "a.Start", "a.FixedUpdate", "a.Update", "b.Awake", "b.OnEnable", "a.LateUpdate",
                "b.Start", "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate",
            ]
        },
        {
            "destroyed component gets no further calls",
            (h, c) =>
            {
                var b = Add(h.Engine, c, "b");
                // "b" was created first, so it has had its Update by the time "a" destroys it, and
                // it is gone before LateUpdate. The second frame asks again for the same
                // component, which adds no calls.
                Add(h.Engine, c, "a", onUpdate: r => r.Engine.Destroy(b));
                h.StepFrames(2);
            },
            [
                "b.Awake", "b.OnEnable", "a.Awake", "a.OnEnable",
                "b.Start", "a.Start", "b.FixedUpdate", "a.FixedUpdate", "b.Update", "a.Update", "b.OnDisable", "b.OnDestroy", "a.LateUpdate",
                "a.FixedUpdate", "a.Update", "a.LateUpdate",
            ]
        },
        {
            "deactivating a parent disables the children",
            (h, c) =>
            {
                var parent = Add(h.Engine, c, "p");
                var child = h.Engine.CreateObject("c", parent.Transform);
                child.AddComponent(new Recorder { Calls = c, Tag = "c" });
                h.Step();
                // Drops the start-up calls so that the list holds only the effect of toggling the
                // parent. Reactivation gives OnEnable without a second Awake, parent before child.
                c.Clear();
                parent.SceneObject.SetActive(false);
                h.Step();
                parent.SceneObject.SetActive(true);
            },
            ["p.OnDisable", "c.OnDisable", "p.OnEnable", "c.OnEnable"]
        },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void CallOrderMatches(string scenario, Action<HeadlessHost, List<string>> run, string[] expected)
    {
        var (host, calls) = NewHost();
        run(host, calls);
        // Compares the whole sequence, so an extra call fails as well as a missing or misplaced
        // one. The message prints both lists because a plain true/false assertion would not show
        // where they differ.
        Assert.True(expected.SequenceEqual(calls), $"{scenario}:\nexpected {string.Join(", ", expected)}\nactual   {string.Join(", ", calls)}");
    }

    [Fact]
    public void TemplateFieldsAreSetBeforeAwakeAndAwakesRunInCreationOrder()
    {
        var (host, calls) = NewHost();
        var template = new DelegateTemplate("T", root =>
        {
            root.AddComponent(new Recorder { Calls = calls, Tag = "root" });
            var child = root.Engine.CreateObject("child", root.Transform);
            child.AddComponent(new Recorder { Calls = calls, Tag = "child" });
            // Recorded as the last act of building, yet first in the result: Awake is held back
            // until the whole template is built, so a component can rely on fields and children
            // set up there.
            calls.Add("built");
        });
        host.Engine.Instantiate(template);
        Assert.Equal(["built", "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable"], calls);
    }

    [Fact]
    public void SceneChangeDestroysOldObjectsButKeepsSurvivors()
    {
        var (host, calls) = NewHost();
        var engine = host.Engine;
        Recorder? keeper = null;
        Recorder? local = null;
        engine.RegisterScene("First", _ =>
        {
            keeper = Add(engine, calls, "keep");
            // Marks the object to outlive the scene change; "local" is created the same way
            // without it and must be destroyed.
            engine.DontDestroyOnLoad(keeper.SceneObject);
            local = Add(engine, calls, "local");
        });
        engine.RegisterScene("Second", _ => Add(engine, calls, "second"));
        var loaded = new List<string>();
        // Subscribed before the first load so that both scene names are seen.
        engine.SceneLoaded += s => loaded.Add(s.Name);
        engine.LoadSceneNow(0);
        host.Step();
        // Removes the first scene's calls, including the keeper's Start, leaving only what the
        // change causes.
        calls.Clear();
        engine.LoadScene("Second");
        host.Step();

        Assert.True(keeper!.Exists);
        Assert.False(local!.Exists);
        Assert.Equal(["First", "Second"], loaded);
        // Only the first five calls are fixed here: the old object is torn down before the new one
        // wakes. The rest of the frame mixes in the keeper's updates, checked separately below.
        Assert.Equal(["local.OnDisable", "local.OnDestroy", "second.Awake", "second.OnEnable", "second.Start"], calls.Take(5));
        Assert.Contains("keep.Update", calls);
        Assert.NotNull(engine.FindFirstObjectOfType<Recorder>());
    }

    [Fact]
    public void FindFirstObjectOfTypeSkipsInactiveObjects()
    {
        var (host, calls) = NewHost();
        var inactive = Add(host.Engine, calls, "a", active: false);
        Assert.Null(host.Engine.FindFirstObjectOfType<Recorder>());
        inactive.SceneObject.SetActive(true);
        Assert.Same(inactive, host.Engine.FindFirstObjectOfType<Recorder>());
        // No step follows, so the lookup and Exists must reflect the destruction immediately.
        host.Engine.Destroy(inactive.SceneObject);
        Assert.Null(host.Engine.FindFirstObjectOfType<Recorder>());
        Assert.False(inactive.SceneObject.Exists);
    }

    [Fact]
    public void FixedStepsAccumulateFromFrameTimeWithACap()
    {
        var host = new HeadlessHost(frameTime: 1f / 60f);
        var calls = new List<string>();
        var r = Add(host.Engine, calls, "a");
        host.StepFrames(60);
        // Sixty frames of 1/60 s make one second, which holds 50 fixed steps of 0.02 s. Frames are
        // shorter than a step, so leftover time has to carry over and some frames run none.
        Assert.Equal(50, calls.Count(x => x == "a.FixedUpdate"));

        calls.Clear();
        host.Engine.Time.MaxFixedStepsPerFrame = 3;
        // A 0.3 s frame would owe 15 fixed steps; the cap of 3 limits the work a single long frame
        // can cause.
        host.Engine.Step(0.3f);
        Assert.Equal(3, calls.Count(x => x == "a.FixedUpdate"));
        Assert.True(r.Exists);
    }

    [Fact]
    public void InstanceIdsAreUnique()
    {
        var (host, _) = NewHost();
        var ids = new HashSet<int>();
        for (var i = 0; i < 100; i++)
        {
            // HashSet.Add returns false for a value already present, so a repeated id fails at
            // once.
            Assert.True(ids.Add(host.Engine.CreateObject("o").InstanceId));
        }
    }
}
