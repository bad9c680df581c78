/*
 * Measures what the engine itself costs per step when the components do next to nothing. Setup
 * creates 100 parents with 100 children each for the updates, then separate objects for the
 * routines, and Iteration only steps the host.
 */
using System.Collections;
using Stickshot.Platform.Core;
using Stickshot.Platform.Hosting;

namespace Stickshot.Bench;

/// <summary>One frame of a scene with 10,000 components with an empty update and 1,000 running routines.</summary>
public sealed class EngineFrameBenchmark : IBenchmark
{
    private HeadlessHost _host = null!;

    public string Name => "engine-frame";

    public string Unit => "frame";

    public void Setup()
    {
        _host = new HeadlessHost(frameTime: 1f / 60f, rethrow: false);
        var engine = _host.Engine;
        for (var i = 0; i < 100; i++)
        {
            var group = engine.CreateObject("group" + i);
            for (var j = 0; j < 100; j++)
            {
                engine.CreateObject("o", group.Transform).AddComponent<Empty>();
            }
        }

        for (var i = 0; i < 1000; i++)
        {
            var runner = engine.CreateObject("r").AddComponent<RoutineOwner>();
            runner.StartRoutine(RoutineOwner.Loop());
        }
    }

    public void Iteration() => _host.Step();

    private sealed class Empty : Component
    {
        protected override void Update()
        {
        }
    }

    private sealed class RoutineOwner : Component
    {
        public static IEnumerator Loop()
        {
            // The loop never ends, so the number of running routines holds through warm-up and
            // timing. Each call to Loop makes its own enumerator, so no two owners share one.
            while (true)
            {
                yield return null;
            }
        }
    }
}
