/*
 * Checks the mapping between world and screen points, the choice of main camera and the camera
 * shake. The tests place a camera in a headless host through one helper; the projection tests then
 * read results without stepping, while the shake test steps the host because the offset changes
 * over time.
 */
using System.Numerics;
using Stickshot.Platform.Cameras;
using Stickshot.Platform.Core;
using Stickshot.Platform.Hosting;

namespace Stickshot.Platform.Tests.Cameras;

public class CameraProjectionTests
{
    /// <summary>
    /// Leaves the object untagged, so the main-camera test can add the tag itself.
    /// </summary>
    private static Camera MakeCamera(HeadlessHost host, Vector3 position, Vector3 euler)
    {
        var obj = host.Engine.CreateObject("cam");
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        return obj.AddComponent<Camera>();
    }


    [Fact]
    public void WorldRightIsScreenRightAndWorldUpIsScreenUp()
    {
        var host = new HeadlessHost();
        var cam = MakeCamera(host, Vector3.Zero, Vector3.Zero);
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        // The headless screen is 540 by 960 with y growing downwards, so its centre is (270, 480).
        // The third value is depth in front of the camera and turns negative behind it.
        Assert.Equal(270f, centre.X, 3);
        Assert.Equal(480f, centre.Y, 3);
        Assert.Equal(10f, centre.Z, 3);
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 0, 10)).X > 270f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 1, 10)).Y < 480f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -5)).Z < 0f);

        // The top edge of the picture is at half the vertical field of view.
        var top = cam.WorldToScreenPoint(new Vector3(0, 10f * MathF.Tan(cam.FieldOfView * 0.5f * MathUtil.Deg2Rad), 10f));
        Assert.Equal(0f, top.Y, 2);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 100f, 200f)]
    [InlineData(20f, 30f, 0f, 500f, 900f)]
    [InlineData(35f, -15f, 0f, 270f, 10f)]
    [InlineData(10f, 180f, 0f, 5f, 955f)]
    public void ARayThroughAScreenPointProjectsBackOntoIt(float pitch, float yaw, float roll, float x, float y)
    {
        var host = new HeadlessHost();
        var cam = MakeCamera(host, new Vector3(1, 6, -8), new Vector3(pitch, yaw, roll));
        var ray = cam.ScreenPointToRay(new Vector2(x, y));
        Assert.Equal(1f, ray.Direction.Length(), 4);
        var back = cam.WorldToScreenPoint(ray.GetPoint(17f));
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        // Depth is measured along the camera's forward axis, not along the ray, so the 17 units
        // shrink by the cosine of the angle between them.
        Assert.Equal(17f * Vector3.Dot(ray.Direction, cam.Transform.Forward), back.Z, 3);
    }

    [Fact]
    public void TheMainCameraIsTheTaggedOneElseTheFirstEnabled()
    {
        var host = new HeadlessHost();
        Assert.Null(Camera.MainOf(host.Engine));
        var first = MakeCamera(host, Vector3.Zero, Vector3.Zero);
        var tagged = MakeCamera(host, Vector3.Zero, Vector3.Zero);
        // With no tag set, the first camera wins; tagging the second overrides that order until
        // its object is deactivated.
        Assert.Same(first, Camera.MainOf(host.Engine));
        tagged.SceneObject.Tag = Camera.MainCameraTag;
        Assert.Same(tagged, Camera.MainOf(host.Engine));
        tagged.SceneObject.SetActive(false);
        Assert.Same(first, Camera.MainOf(host.Engine));
    }

    [Fact]
    public void AShakeOffsetsTheViewAndFadesOutWithoutMovingTheObject()
    {
        var host = new HeadlessHost();
        var cam = MakeCamera(host, new Vector3(0, 5, 0), Vector3.Zero);
        cam.Shake(0.5f, 0.3f);
        host.StepFrames(3);
        Assert.True(cam.ShakeOffset.Length() > 0f);
        // The length may exceed the strength of 0.5, since the offset is not confined to one axis;
        // the bound allows up to 0.75.
        Assert.True(cam.ShakeOffset.Length() <= 0.5f * 1.5f);
        Assert.Equal(new Vector3(0, 5, 0), cam.Transform.Position);
        // The 0.35 s alone outlast the 0.3 s shake, so the offset must be exactly zero, not merely
        // small.
        host.StepSeconds(0.35f);
        Assert.Equal(Vector3.Zero, cam.ShakeOffset);
    }
}
