/*
 * Drives TestInput with a simulated finger and checks where its object ends up. The test sets up a
 * main camera, an InputManager and a marker carrying TestInput, then moves one touch through
 * InputState and steps the host so the components can react. The same finger stays down from the
 * first press to the final release, also while the follower is disabled.
 */
using System.Numerics;
using Stickshot.Platform.Cameras;
using Stickshot.Platform.Hosting;
using Stickshot.Platform.Input;
using Stickshot.Platform.Rendering;
using VexlinCore.InputSystemHandler;
using VexlinCore.Managers;

namespace Stickshot.Game.Tests.Input;

/// <summary>The test input puts its object under the finger while it drags, in the camera's view, and only while enabled.</summary>
public sealed class TestInputTests
{
    [Fact]
    public void A_dragged_finger_carries_the_object_under_it_and_a_disabled_one_stays()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        var eye = engine.CreateObject("Eye");
        eye.Tag = Camera.MainCameraTag;
        // The eye looks along +Z from ten units back, so the marker's plane at z = 0 is in view.
        eye.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = eye.AddComponent<Camera>();
        engine.CreateObject("InputManager").AddComponent<InputManager>().Construct();
        var marker = engine.CreateObject("Marker");
        marker.Transform.Position = new Vector3(5f, 5f, 0f);
        var follower = marker.AddComponent<TestInput>();
        host.Step();
        var input = InputState.Of(engine);

        // Checks the result backwards: the marker's world position is projected to the screen and
        // must land within half a pixel of the finger.
        void AssertUnder(Vector2 screen)
        {
            var seen = camera.WorldToScreenPoint(marker.Transform.Position);
            Assert.Equal(screen.X, seen.X, 0.5f);
            Assert.Equal(screen.Y, seen.Y, 0.5f);
            Assert.Equal(0f, marker.Transform.Position.Z, 4); // it keeps its own depth
        }

        input.PressTouch(0, new Vector2(270f, 480f));
        host.Step();
        foreach (var point in new[] { new Vector2(400f, 300f), new Vector2(100f, 800f), new Vector2(270f, 480f) })
        {
            input.MoveTouch(0, point);
            host.Step();
            host.Step();
            AssertUnder(point);
        }

        // The middle of the screen is straight ahead of the eye.
        input.MoveTouch(0, new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        host.Step();
        host.Step();
        // With the eye at x = y = 0 and the marker kept at z = 0, the screen's middle corresponds
        // to the world origin, so the length of the position is the error itself.
        Assert.True(marker.Transform.Position.Length() < 0.01f, $"at {marker.Transform.Position}");

        follower.Enabled = false;
        var parked = marker.Transform.Position;
        input.MoveTouch(0, new Vector2(500f, 100f));
        host.Step();
        host.Step();
        Assert.Equal(parked, marker.Transform.Position);

        // No new press is made here: the follower has to pick up a finger that was already down
        // when it was enabled again.
        follower.Enabled = true;
        input.MoveTouch(0, new Vector2(60f, 60f));
        host.Step();
        host.Step();
        AssertUnder(new Vector2(60f, 60f));
        input.ReleaseTouch(0);
        host.Step();
    }
}
