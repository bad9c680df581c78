/*
 * Checks the TouchControls action maps from the finger to the callback. Recorder objects are set
 * as callbacks on the Touch and Swipe maps, the controls are enabled, and touches fed through
 * InputState reach the recorders as the host steps, leaving text lines to compare. A last test
 * feeds InputActionAsset faulty JSON and checks the errors.
 */
using System.Numerics;
using Stickshot.Platform.Hosting;
using Stickshot.Platform.Input;
using Stickshot.Platform.Input.Actions;
using VexlinCore.InputSystemHandler;

namespace Stickshot.Game.Tests.Input;

public sealed class TouchControlsTests
{
    /// <summary>
    /// Turns each callback into one line of text, so a test can compare order, phase and value
    /// together. Coordinates are rounded to whole numbers, and delta lines leave the phase out.
    /// </summary>
    private sealed class Recorder : TouchControls.ITouchActions, TouchControls.ISwipeActions
    {
        public List<string> Log { get; } = new();

        public void OnTouchInput(InputActionContext c) => Log.Add("input " + c.Phase);

        public void OnTouchPress(InputActionContext c) => Log.Add("press " + c.Phase);

        public void OnTouchPosition(InputActionContext c) => Log.Add($"position {c.Phase} {c.Value.X:0},{c.Value.Y:0}");

        public void OnTouchDelta(InputActionContext c) => Log.Add($"delta {c.Value.X:0},{c.Value.Y:0}");
    }

    [Fact]
    public void The_touch_map_reports_press_position_and_release_and_the_swipe_map_the_delta()
    {
        var host = new HeadlessHost();
        using var controls = new TouchControls();
        Assert.Equal(7, controls.Count());
        Assert.Empty(controls.ControlSchemes);
        // Lookup by path or by binding must return the very object the typed property exposes, not
        // an equal copy.
        Assert.Same(controls.Swipe.TouchDelta, controls.FindAction("Swipe/TouchDelta"));
        Assert.Same(controls.Touch.TouchPress, controls.FindBinding("<Touchscreen>/primaryTouch/press"));

        var touch = new Recorder();
        var swipe = new Recorder();
        controls.Touch.SetCallbacks(touch);
        controls.Swipe.SetCallbacks(swipe);
        controls.Enable();
        host.Step();
        // The first step after enabling reports a position of 0,0 with no finger down; it is
        // cleared so that the next log holds only the touch itself.
        Assert.Equal(new[] { "position Performed 0,0" }, touch.Log);
        touch.Log.Clear();

        var input = InputState.Of(host.Engine);
        input.PressTouch(0, new Vector2(100f, 200f));
        host.Step();
        input.MoveTouch(0, new Vector2(130f, 190f));
        host.Step();
        input.ReleaseTouch(0);
        host.Step();

        // One row per frame: press, move, release. The release reports the last position, 130,190,
        // rather than going back to zero.
        Assert.Equal(new[]
        {
            "input Performed", "press Started", "press Performed", "position Started 100,200", "position Performed 100,200",
            "input Performed", "position Performed 130,190",
            "input Performed", "press Canceled", "position Canceled 130,190",
        }, touch.Log);
        // The delta is the movement between frames: 130 - 100 = 30 and 190 - 200 = -10.
        Assert.Contains("delta 30,-10", swipe.Log);
        Assert.DoesNotContain("press Canceled", swipe.Log);

        controls.Disable();
        // Cleared after Disable, so anything logged up to that point cannot hide whether the new
        // press gets through.
        touch.Log.Clear();
        input.PressTouch(0, new Vector2(5f, 5f));
        host.Step();
        Assert.Empty(touch.Log);
    }

    [Fact]
    public void New_callbacks_replace_the_old_ones_and_null_removes_them()
    {
        var host = new HeadlessHost();
        using var controls = new TouchControls();
        var first = new Recorder();
        var second = new Recorder();
        controls.Swipe.SetCallbacks(first);
        controls.Swipe.SetCallbacks(second);
        controls.Enable();
        var input = InputState.Of(host.Engine);
        input.PressTouch(0, new Vector2(10f, 10f));
        host.Step();
        input.MoveTouch(0, new Vector2(20f, 10f));
        host.Step();

        Assert.Empty(first.Log);
        Assert.Contains("delta 10,0", second.Log);

        // The map stays enabled and the finger stays down, so the 20-pixel move below would be
        // logged if the recorder were still attached.
        controls.Swipe.SetCallbacks(null);
        second.Log.Clear();
        input.MoveTouch(0, new Vector2(40f, 10f));
        host.Step();
        Assert.Empty(second.Log);
    }

    /// <summary>
    /// The cases fail at different depths: no maps at all, an unknown action type, and an unknown
    /// binding on an action of a known type. Only a fragment of each message is compared, so the
    /// wording around it may change.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "A" }""", "'maps'")]
    [InlineData("""{ "name": "A", "maps": [ { "name": "M", "actions": [ { "name": "X", "type": "Knob", "binding": "<Touchscreen>/delta" } ] } ] }""", "A/M/X: unknown 'type'")]
    [InlineData("""{ "name": "A", "maps": [ { "name": "M", "actions": [ { "name": "X", "type": "Value", "binding": "<Mouse>/left" } ] } ] }""", "unknown binding '<Mouse>/left'")]
    public void A_broken_description_is_refused_naming_what_is_wrong(string json, string message)
    {
        var e = Assert.Throws<FormatException>(() => InputActionAsset.FromJson(json));
        Assert.Contains(message, e.Message);
    }
}
