/*
 * Checks how raw touch and back-button input fed between frames turns into per-frame states. Fed
 * events wait until the next step of the headless host, which applies them before the components
 * update. A touch then goes through Began, Moved or Stationary, and Ended or Canceled, and is gone
 * the frame after. The tests feed input, step, and read the result from the InputState that
 * belongs to the host's engine.
 */
using System.Numerics;
using Stickshot.Platform.Hosting;
using Stickshot.Platform.Input;

namespace Stickshot.Platform.Tests.Input;

public class TouchPhaseTests
{
    private static (HeadlessHost Host, InputState Input) Make()
    {
        var host = new HeadlessHost();
        return (host, InputState.Of(host.Engine));
    }

    /// <summary>
    /// Shortens the first touch to its phase and X position, or "-" when there is none, so a whole
    /// gesture can be compared as a list of strings.
    /// </summary>
    private static string Phases(InputState input)
    {
        if (input.TouchCount == 0)
        {
            return "-";
        }

        var t = input.GetTouch(0);
        return $"{t.Phase}@{t.Position.X}";
    }

    [Fact]
    public void PressMoveHoldReleaseGivesOnePhasePerFrame()
    {
        var (host, input) = Make();
        var seen = new List<string>();
        input.PressTouch(0, new Vector2(10, 5));
        host.Step();
        seen.Add(Phases(input));
        input.MoveTouch(0, new Vector2(30, 5));
        host.Step();
        seen.Add(Phases(input));
        // Nothing was fed for this frame, so the finger that is still down turns Stationary.
        host.Step();
        seen.Add(Phases(input));
        input.ReleaseTouch(0);
        host.Step();
        seen.Add(Phases(input));
        // The ended touch was visible for one frame, at its last position; this step removes it.
        host.Step();
        seen.Add(Phases(input));

        Assert.Equal(new[] { "Began@10", "Moved@30", "Stationary@30", "Ended@30", "-" }, seen);
    }

    /// <summary>
    /// Both moves fall in one frame, so the delta runs from the last frame's position to the final
    /// one: 10 + 15 on X and -10 on Y. A frame without moves resets it to zero.
    /// </summary>
    [Fact]
    public void DeltaIsTheSumOfTheFramesMoves()
    {
        var (host, input) = Make();
        input.PressTouch(0, new Vector2(100, 100));
        host.Step();
        input.MoveTouch(0, new Vector2(110, 100));
        input.MoveTouch(0, new Vector2(125, 90));
        host.Step();
        var t = input.GetTouch(0);
        Assert.Equal(TouchPhase.Moved, t.Phase);
        Assert.Equal(new Vector2(25, -10), t.DeltaPosition);
        host.Step();
        Assert.Equal(Vector2.Zero, input.GetTouch(0).DeltaPosition);
    }

    [Fact]
    public void ATapWithinOneFrameStillBeginsThenEnds()
    {
        var (host, input) = Make();
        input.PressTouch(0, new Vector2(50, 50));
        input.MoveTouch(0, new Vector2(60, 50));
        input.ReleaseTouch(0);
        host.Step();
        // The press gets a frame of its own at the position where it began. The move and the
        // release wait for the next frame, which ends the touch at 60.
        Assert.Equal("Began@50", Phases(input));
        host.Step();
        var t = input.GetTouch(0);
        Assert.Equal(TouchPhase.Ended, t.Phase);
        Assert.Equal(60, t.Position.X);
        host.Step();
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void FingersAreTrackedApartAndFeedingIsAppliedOnlyNextFrame()
    {
        var (host, input) = Make();
        input.PressTouch(3, new Vector2(1, 1));
        // Feeding alone changes nothing that can be read; the press counts only after a step.
        Assert.Equal(0, input.TouchCount);
        host.Step();
        input.PressTouch(7, new Vector2(2, 2));
        input.CancelTouch(3);
        host.Step();
        // The cancelled finger still counts during the frame that reports it as Canceled.
        Assert.Equal(2, input.TouchCount);
        Assert.True(input.TryGetTouchById(3, out var three));
        Assert.Equal(TouchPhase.Canceled, three.Phase);
        Assert.True(input.TryGetTouchById(7, out var seven));
        Assert.Equal(TouchPhase.Began, seven.Phase);
        host.Step();
        Assert.Equal(1, input.TouchCount);
        // GetTouch takes an index, not a finger id: once finger 3 is gone, finger 7 is found at
        // index 0.
        Assert.Equal(7, input.GetTouch(0).FingerId);
    }

    [Fact]
    public void MovesAndReleasesOfUnknownFingersAreIgnored()
    {
        var (host, input) = Make();
        input.MoveTouch(1, new Vector2(5, 5));
        input.ReleaseTouch(1);
        host.Step();
        Assert.Equal(0, input.TouchCount);
        // With no touches even index 0 is out of range, so callers check TouchCount first, as
        // Phases does.
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetTouch(0));
    }

    [Fact]
    public void BackPressLastsOneFrame()
    {
        var (host, input) = Make();
        input.PressBack();
        Assert.False(input.BackPressed);
        host.Step();
        Assert.True(input.BackPressed);
        host.Step();
        Assert.False(input.BackPressed);
    }

    /// <summary>
    /// The probe reads the input inside its own Update, so it sees Began only if the press is
    /// applied earlier in the same step.
    /// </summary>
    [Fact]
    public void UpdatesOfTheFrameSeeTheTouchThatWasFedBeforeIt()
    {
        var host = new HeadlessHost();
        var input = InputState.Of(host.Engine);
        var probe = host.Engine.CreateObject("probe").AddComponent<TouchProbe>();
        input.PressTouch(0, new Vector2(1, 2));
        host.Step();
        Assert.Equal(TouchPhase.Began, probe.Seen);
    }

    private sealed class TouchProbe : Stickshot.Platform.Core.Component
    {
        /// <summary>
        /// Null means that the last Update found no touch, or that none has run yet.
        /// </summary>
        public TouchPhase? Seen { get; private set; }

        protected override void Update()
        {
            // Looked up through the component's engine, which leads to the state the test feeds.
            var input = InputState.Of(Engine);
            Seen = input.TouchCount > 0 ? input.GetTouch(0).Phase : null;
        }
    }
}
