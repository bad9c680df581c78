/*
 * Checks how SwipeInputController judges a finished touch from its start and end samples alone:
 * the travel must be quick, long enough and close to one axis. A recognised swipe sets Swipe and
 * raises SwipeCount; anything else leaves both as they were. The controller needs no engine, so
 * the tests create it directly and pass in samples with made-up times.
 */
using System.Numerics;
using VexlinCore.InputSystemHandler;

namespace Stickshot.Game.Tests.Input;

public sealed class SwipeTests
{
    /// <summary>
    /// The rows close in on each limit from both sides: 0.09 s passes and 0.15 s does not, a travel
    /// of 0.25 passes and 0.1 does not, and a drift of 10 on 150 passes while 60 on 100 does not.
    /// </summary>
    public static TheoryData<float, float, float, SwipeType?> Drags => new()
    {
        // dx, dy (sample pixels, y up), seconds, → the swipe, or null for none
        { 0f, 120f, 0.05f, SwipeType.Up },
        { 0f, -120f, 0.05f, SwipeType.Down },
        { 150f, 0f, 0.08f, SwipeType.Right },
        { -150f, 10f, 0.09f, SwipeType.Left },
        { 0.25f, 0f, 0.02f, SwipeType.Right },
        { 0.1f, 0f, 0.02f, null },
        { 400f, 0f, 0.15f, null },
        { 100f, 100f, 0.05f, null },
        { -100f, -60f, 0.05f, null },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_drag_is_a_swipe_only_when_it_is_quick_long_enough_and_straight(float dx, float dy, float seconds, SwipeType? expected)
    {
        var swipe = new SwipeInputController();
        var start = new Vector2(270f, 480f);
        swipe.StartTouch(new TouchEventArgs(start, 10f));
        Assert.True(swipe.TouchStarted);
        swipe.EndTouch(new TouchEventArgs(start + new Vector2(dx, dy), 10f + seconds));
        Assert.False(swipe.TouchStarted);
        // The count is what shows a refusal, since Swipe is not nullable and has a value even when
        // nothing was recognised.
        Assert.Equal(expected is null ? 0 : 1, swipe.SwipeCount);
        if (expected is not null)
        {
            Assert.Equal(expected.Value, swipe.Swipe);
        }
    }

    [Fact]
    public void A_slow_or_diagonal_gesture_keeps_the_last_swipe_and_a_disabled_controller_sees_nothing()
    {
        var swipe = new SwipeInputController();
        Drag(swipe, new Vector2(0f, -100f), 0.05f);
        Assert.Equal(SwipeType.Down, swipe.Swipe);
        // Quick but diagonal, then straight but slow at 0.2 s: each breaks one condition, so the
        // earlier Down must survive both.
        Drag(swipe, new Vector2(80f, 80f), 0.05f);
        Drag(swipe, new Vector2(0f, 300f), 0.2f);
        Assert.Equal(SwipeType.Down, swipe.Swipe);
        Assert.Equal(1, swipe.SwipeCount);

        swipe.DisableInput = true;
        // This drag would count as Up if the controller were enabled, so an unchanged Down proves
        // it was ignored.
        Drag(swipe, new Vector2(0f, 300f), 0.05f);
        Assert.Equal(SwipeType.Down, swipe.Swipe);
    }

    private static void Drag(SwipeInputController swipe, Vector2 travel, float seconds)
    {
        swipe.StartTouch(new TouchEventArgs(new Vector2(200f, 400f), 1f));
        swipe.EndTouch(new TouchEventArgs(new Vector2(200f, 400f) + travel, 1f + seconds));
    }
}
