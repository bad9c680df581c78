/*
 * Checks when coroutines and calls scheduled by name run, and what stops them. The nested Host
 * component records each event as text stamped with the frame count, and Setup fixes the frame
 * length at 0.1 s, so a wait in seconds becomes a frame number that can be compared exactly. Tests
 * start routines or scheduled calls on the Host, step the headless host by hand and then compare
 * the list of marks.
 */
using System.Collections;
using Stickshot.Platform.Core;
using Stickshot.Platform.Hosting;
using Stickshot.Platform.Routines;

namespace Stickshot.Platform.Tests.Core;

public sealed class RoutineTests
{
    private sealed class Host : Component
    {
        public readonly List<string> Marks = new();

        /// <summary>
        /// The frame count is read when the mark is made, so "game@3" means the routine resumed
        /// during the third stepped frame.
        /// </summary>
        public void Mark(string what) => Marks.Add($"{what}@{Engine.Time.FrameCount}");

        // Called by name from the scheduler.
        private void Ping() => Mark("ping");
    }

    /// <summary>
    /// Returns the host for stepping and the component for starting routines. The time scale is set
    /// before either can start a wait.
    /// </summary>
    private static (HeadlessHost, Host) Setup(float timeScale)
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        host.Engine.Time.TimeScale = timeScale;
        var c = host.Engine.CreateObject("h").AddComponent<Host>();
        return (host, c);
    }

    private static IEnumerator WaitGame(Host h, float s)
    {
        yield return new WaitForSeconds(s);
        h.Mark("game");
    }

    private static IEnumerator WaitReal(Host h, float s)
    {
        yield return new WaitForSecondsRealtime(s);
        h.Mark("real");
    }

    // Frames last 0.1 s of real time; game time runs at the time scale.
    public static TheoryData<float, string[]> TimeScaleCases => new()
    {
        { 1f, ["game@3", "real@3", "ping@3"] },
        { 0.5f, ["real@3", "game@6", "ping@6"] },
        { 0f, ["real@3"] },
    };

    /// <summary>
    /// At scale 0.5 a frame adds 0.05 s of game time, so a 0.3 s game wait ends on frame 6 while
    /// the realtime wait still ends on frame 3. At scale 0 game time stands still, and ten frames
    /// bring only the realtime mark. On a shared frame the routines resume before the scheduled
    /// call.
    /// </summary>
    [Theory]
    [MemberData(nameof(TimeScaleCases))]
    public void WaitsAndScheduledCallsFollowTheTimeScale(float scale, string[] expected)
    {
        var (host, h) = Setup(scale);
        h.StartRoutine(WaitGame(h, 0.3f));
        h.StartRoutine(WaitReal(h, 0.3f));
        h.Invoke("Ping", 0.3f);
        Assert.True(h.IsInvoking("Ping"));
        host.StepFrames(10);
        Assert.Equal(expected, h.Marks);
    }

    /// <summary>
    /// Has no end of its own, so the marks stop only when something outside ends the routine.
    /// </summary>
    private static IEnumerator Counter(Host h)
    {
        while (true)
        {
            h.Mark("tick");
            yield return null;
        }
    }

    [Fact]
    public void RoutineRunsToFirstYieldAtOnceAndStopsWhenItsObjectIsDisabled()
    {
        var (host, h) = Setup(1f);
        h.StartRoutine(Counter(h));
        // No frame has been stepped yet: the first tick is made inside StartRoutine itself, hence
        // frame 0.
        Assert.Equal(["tick@0"], h.Marks);
        host.StepFrames(2);
        Assert.Equal(["tick@0", "tick@1", "tick@2"], h.Marks);

        // Disabling ends the routine rather than pausing it, so the count stays at 3 after the
        // object is active again.
        h.SceneObject.SetActive(false);
        host.StepFrames(2);
        h.SceneObject.SetActive(true);
        host.StepFrames(2);
        Assert.Equal(3, h.Marks.Count);
    }

    private static IEnumerator Outer(Host h)
    {
        h.Mark("outer-start");
        // Yielding another enumerator runs it to its end before this one goes on. The outer
        // routine resumes one frame after the inner one finishes: frame 2, then frame 3.
        yield return Inner(h);
        h.Mark("outer-end");
    }

    private static IEnumerator Inner(Host h)
    {
        yield return new WaitForSeconds(0.2f);
        h.Mark("inner-end");
    }

    [Fact]
    public void NestedRoutinesAndConditionsResumeInOrder()
    {
        var (host, h) = Setup(1f);
        var flag = false;
        h.StartRoutine(Outer(h));
        // The lambda captures the variable and not its value, so setting flag after frame 3 lets
        // the wait end on frame 4.
        h.StartRoutine(WaitFor(h, () => flag));
        host.StepFrames(3);
        flag = true;
        host.StepFrames(2);
        Assert.Equal(["outer-start@0", "inner-end@2", "outer-end@3", "cond@4"], h.Marks);
    }

    private static IEnumerator WaitFor(Host h, Func<bool> cond)
    {
        yield return new WaitUntil(cond);
        h.Mark("cond");
    }

    [Fact]
    public void StoppedRoutineAndCancelledCallDoNotRun()
    {
        var (host, h) = Setup(1f);
        var r = h.StartRoutine(WaitGame(h, 0.1f));
        // By now the routine has run to its first yield, but WaitGame marks only after its wait,
        // so stopping it here leaves no mark.
        h.StopRoutine(r);
        h.Invoke("Ping", 0.1f);
        h.CancelInvoke("Ping");
        Assert.False(h.IsInvoking("Ping"));
        host.StepFrames(5);
        Assert.Empty(h.Marks);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void ScheduledCallOfADestroyedComponentIsDropped()
    {
        var (host, h) = Setup(1f);
        h.Invoke("Ping", 0.1f);
        // The call is due on frame 1, so the object is destroyed before any step could run it.
        host.Engine.Destroy(h.SceneObject);
        host.StepFrames(3);
        Assert.Empty(h.Marks);
    }

    [Fact]
    public void UnknownScheduledMethodFailsLoudly()
    {
        var (_, h) = Setup(1f);
        // The name is looked up when the call is scheduled: the exception comes from Invoke
        // itself, with no frame stepped and the 1 s delay not yet over.
        Assert.Throws<MissingMethodException>(() => h.Invoke("NoSuchMethod", 1f));
    }
}
