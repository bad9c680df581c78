/*
 * Plays one continuous session of the tools scene on a headless host: a swipe, a click on a box,
 * then a wait for the camera change. Input is injected through the engine's input state and only
 * takes effect as the host steps. The three parts share the same engine and status component, so
 * their order matters.
 */
using System.Numerics;
using Stickshot.Desktop.Demo;
using Stickshot.Game.Front;
using Stickshot.Platform.Cameras;
using Stickshot.Platform.Hosting;
using Stickshot.Platform.Input;
using Stickshot.Platform.UI;
using VexlinCore.Managers;

namespace Stickshot.Desktop.Tests.Demo;

public sealed class ToolsSceneTests
{
    [Fact]
    public void The_tools_scene_names_a_swipe_lights_the_clicked_touchable_and_switches_its_camera()
    {
        var host = new HeadlessHost();
        var engine = host.Engine;
        engine.Log.Capture = true;
        var index = engine.RegisterScene(ToolsScene.Name, _ => ToolsScene.Build(engine));
        engine.LoadSceneNow(index);
        // Until the status has started and shows its first lines.
        ToolsSceneStatus? status = null;
        // The condition assigns status on each poll, so the component that ends the wait is the
        // one the later assertions read.
        Assert.True(host.StepUntil(() => (status = engine.FindFirstObjectOfType<ToolsSceneStatus>()) is { Lines: [{ Text.Length: > 0 }, ..] }, 10));
        var input = InputState.Of(engine);

        // A quick flick to the left, well inside the swipe's time limit.
        input.PressTouch(0, new Vector2(400f, 600f));
        // A step after each touch change lets the scene see press, move and release separately;
        // the finger goes 150 left and only 2 vertically.
        host.Step();
        input.MoveTouch(0, new Vector2(250f, 602f));
        host.Step();
        input.ReleaseTouch(0);
        host.Step();
        Assert.Equal("Swipe Left", status!.Lines[0].Text);
        Assert.Contains(engine.Log.Entries, e => e.Message == "Swipe Left");

        // Click the orange box: it is order 2, the raycast system's pick.
        var box = engine.FindObject("Item2")!;
        // Projecting the box through the main camera keeps the click on it wherever the scene
        // places either.
        var screen = Camera.MainOf(engine)!.WorldToScreenPoint(box.Transform.Position);
        input.PressTouch(0, new Vector2(screen.X, screen.Y));
        host.Step();
        Assert.Equal("Item2", status.Touched);
        Assert.Equal(1.5f, box.Transform.LocalScale.X, 3);
        input.ReleaseTouch(0);
        host.Step();

        var cameras = engine.FindFirstObjectOfType<ManualCameraManager>()!;
        // Checked before the wait, so the change to Special1 must happen during CameraSeconds.
        Assert.Equal(VexlinCameraState.Preparing, cameras.CurrentState);
        host.StepSeconds(ToolsSceneStatus.CameraSeconds);
        Assert.Equal(VexlinCameraState.Special1, cameras.CurrentState);
        Assert.Equal("Camera Special1", status.Lines[2].Text);
        Assert.True(cameras.cameraDict[VexlinCameraState.Special1].SceneObject.ActiveSelf);
        Assert.False(cameras.cameraDict[VexlinCameraState.Preparing].SceneObject.ActiveSelf);

        // The marker follows the ball forwards and keeps its distance behind it.
        var ball = engine.FindObject("Ball")!.Transform.Position;
        // With the ball at z 10 the marker belongs at z 9, compared to two decimals.
        var marker = engine.FindObject("Marker")!.Transform.Position;
        Assert.Equal(ball.Z - 1f, marker.Z, 2);
    }
}
