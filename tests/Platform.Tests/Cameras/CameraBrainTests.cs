/*
 * Checks how virtual cameras place themselves and how a brain on the real camera picks one and
 * moves to it, by cut or by blend. Most switching tests share a small rig that is already settled
 * on state "A"; they change the state, step the headless host and read the real camera's position.
 * The remaining tests build bare virtual cameras to check priority, offset spaces and aiming.
 * Changes take effect in a host step, so assertions on positions come after one.
 */
using System.Numerics;
using Stickshot.Platform.Cameras;
using Stickshot.Platform.Core;
using Stickshot.Platform.Hosting;

namespace Stickshot.Platform.Tests.Cameras;

public class CameraBrainTests
{
    /// <summary>A main camera with a brain, a target and a rig with two states "A" and "B".</summary>
    private sealed class Rig
    {
        /// <summary>
        /// Builds the scene and steps one frame, so a test starts with A live and the real camera
        /// at rest at (0, 0, -10). The blend argument is the default time in seconds for switches
        /// inside the rig.
        /// </summary>
        public Rig(float blend)
        {
            Host = new HeadlessHost();
            var e = Host.Engine;
            var cam = e.CreateObject("Main");
            cam.Tag = Camera.MainCameraTag;
            Camera = cam.AddComponent<Camera>();
            Brain = cam.AddComponent<CameraBrain>();
            Target = e.CreateObject("Target").Transform;
            var rig = e.CreateObject("Rig");
            Driven = rig.AddComponent<StateDrivenCamera>();
            // A and B get no Follow of their own; they take this one from the rig, which is why
            // their offsets end up relative to Target.
            Driven.Follow = Target;
            Driven.DefaultBlend = blend;
            A = e.CreateObject("A", rig.Transform).AddComponent<VirtualCamera>();
            A.FollowOffset = new Vector3(0, 0, -10);
            A.FieldOfView = 40f;
            B = e.CreateObject("B", rig.Transform).AddComponent<VirtualCamera>();
            B.FollowOffset = new Vector3(10, 0, 0);
            B.FieldOfView = 60f;
            Driven.MapState("A", A);
            Driven.MapState("B", B);
            // The state is chosen before the first step so that A is the first live camera and is
            // taken without a blend, whatever the blend time.
            Driven.SetState("A");
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public Camera Camera { get; }

        public CameraBrain Brain { get; }

        public Transform Target { get; }

        public StateDrivenCamera Driven { get; }

        public VirtualCamera A { get; }

        public VirtualCamera B { get; }

        public Vector3 Position => Camera.Transform.Position;
    }

    [Fact]
    public void TheFirstLiveCameraIsTakenAtOnce()
    {
        var r = new Rig(blend: 1f);
        Assert.Same(r.A, r.Brain.ActiveVirtualCamera);
        Assert.Equal(new Vector3(0, 0, -10), r.Position);
        Assert.Equal(40f, r.Camera.FieldOfView);
    }

    [Fact]
    public void ASwitchBlendsOverTheBlendTimeWithAnEaseAndEndsExactly()
    {
        // The 30 frames below span the whole 0.5 s blend, so sample 14, taken after 15 frames, is
        // the midpoint and the last sample is the end.
        var r = new Rig(blend: 0.5f);
        r.Driven.SetState("B");
        var samples = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            r.Host.Step();
            samples.Add(Vector3.Distance(r.Position, new Vector3(0, 0, -10)));
        }

        // The straight path from A to B is √200, about 14.14 units long; dividing by it turns a
        // sample into the fraction of the way travelled.
        var total = Vector3.Distance(new Vector3(0, 0, -10), new Vector3(10, 0, 0));
        Assert.True(r.Brain.ActiveVirtualCamera == r.B);

        // Halfway through the half second the camera is halfway there (the ease is symmetric)…
        Assert.InRange(samples[14] / total, 0.45f, 0.55f);

        // …it moved slowly at the start (eased) and is exactly at B from the end of the blend on.
        Assert.True(samples[0] / total < 0.05f);
        Assert.Equal(new Vector3(10, 0, 0), r.Position);
        Assert.Equal(60f, r.Camera.FieldOfView);
        Assert.False(r.Brain.IsBlending);
        for (var i = 1; i < samples.Count; i++)
        {
            // The small allowance absorbs float rounding between neighbouring samples, mainly near
            // the ends where the ease hardly moves.
            Assert.True(samples[i] >= samples[i - 1] - 1e-4f, "the blend never moves back");
        }
    }

    [Fact]
    public void ABlendTimeOfZeroIsACut()
    {
        var r = new Rig(blend: 0f);
        r.Driven.SetState("B");
        r.Host.Step();
        Assert.Equal(new Vector3(10, 0, 0), r.Position);
    }

    [Fact]
    public void ACustomBlendForThePairWinsOverTheDefault()
    {
        var r = new Rig(blend: 2f);
        // The exact pair A to B gives 0 and the wildcard covers B to A with 0.1. B to C matches
        // neither entry, so it falls back to the default of 2.
        r.Driven.CustomBlends.Add(new CustomBlend("A", "B", 0f));
        r.Driven.CustomBlends.Add(new CustomBlend("*", "A", 0.1f));
        Assert.Equal(0f, r.Driven.GetBlendTime("A", "B"));
        Assert.Equal(0.1f, r.Driven.GetBlendTime("B", "A"));
        Assert.Equal(2f, r.Driven.GetBlendTime("B", "C"));
        r.Driven.SetState("B");
        r.Host.Step();
        // Reaching B after one step shows that the brain uses the custom time of 0; with the
        // default of 2 s it would barely have left A.
        Assert.Equal(new Vector3(10, 0, 0), r.Position);
    }

    [Fact]
    public void DuringABlendTheCameraFollowsAMovingTarget()
    {
        var r = new Rig(blend: 0.5f);
        r.Driven.SetState("B");
        for (var i = 0; i < 40; i++)
        {
            // The target moves before the step, so the camera must use this frame's position.
            // After 40 moves of 0.5 the target is at z = 20 and the camera, its blend over,
            // belongs at (10, 0, 20).
            r.Target.Position += new Vector3(0, 0, 0.5f);
            r.Host.Step();
        }

        Assert.Equal(r.Target.Position + new Vector3(10, 0, 0), r.Position);
    }

    [Fact]
    public void AStateWithoutACameraKeepsTheLiveOneAndTheSameStateChangesNothing()
    {
        var r = new Rig(blend: 0.5f);
        // No camera is mapped to this state, so A stays live. Going back to "A" afterwards then
        // finds the same camera and must not start a blend.
        r.Driven.SetState("Special3");
        r.Host.Step();
        Assert.Same(r.A, r.Brain.ActiveVirtualCamera);
        r.Driven.SetState("A");
        r.Host.Step();
        Assert.False(r.Brain.IsBlending);
        Assert.Equal(new Vector3(0, 0, -10), r.Position);
    }

    [Fact]
    public void AWarpedCameraIsCutTo()
    {
        var r = new Rig(blend: 1f);
        // Both follow targets are cleared so that following does not overwrite the position forced
        // below.
        r.B.Follow = null;
        r.Driven.Follow = null;
        r.B.ForceCameraPosition(new Vector3(3, 4, 5), Quaternion.Identity);
        r.Driven.SetState("B");
        // One frame is far less than the 1 s blend, so arriving at (3, 4, 5) exactly shows that
        // the forced move turned the switch into a cut.
        r.Host.Step();
        Assert.Equal(new Vector3(3, 4, 5), r.Position);
    }

    [Fact]
    public void OutsideARigTheHighestPriorityWinsAndTheNewestOnATie()
    {
        var host = new HeadlessHost();
        var e = host.Engine;
        var cam = e.CreateObject("Main");
        cam.AddComponent<Camera>();
        var brain = cam.AddComponent<CameraBrain>();
        // With no blend, the real camera reaches the winner within a single step and its position
        // can be compared exactly.
        brain.DefaultBlend = 0f;
        var low = e.CreateObject("low").AddComponent<VirtualCamera>();
        low.Priority = 5;
        var high = e.CreateObject("high").AddComponent<VirtualCamera>();
        high.Priority = 20;
        high.Transform.Position = new Vector3(1, 2, 3);
        host.Step();
        Assert.Same(high, brain.ActiveVirtualCamera);
        Assert.Equal(new Vector3(1, 2, 3), cam.Transform.Position);

        var tie = e.CreateObject("tie").AddComponent<VirtualCamera>();
        // Equal to the priority of "high", so only the later creation decides. Once both are
        // inactive, "low" wins with its 5.
        tie.Priority = 20;
        host.Step();
        Assert.Same(tie, brain.ActiveVirtualCamera);

        tie.SceneObject.SetActive(false);
        high.SceneObject.SetActive(false);
        host.Step();
        Assert.Same(low, brain.ActiveVirtualCamera);
    }

    /// <summary>
    /// The target is turned 90 degrees about Y, which carries +Z to +X, so the offset (0, 0, -5)
    /// becomes (-5, 0, 0) in both target spaces and stays as it is in world space. The two target
    /// spaces agree here because the target has no pitch or roll.
    /// </summary>
    [Theory]
    [InlineData(FollowSpace.World, 0f, 0f, -5f)]
    [InlineData(FollowSpace.TargetYaw, -5f, 0f, 0f)]
    [InlineData(FollowSpace.TargetLocal, -5f, 0f, 0f)]
    public void FollowOffsetIsReadInTheChosenSpace(FollowSpace space, float x, float y, float z)
    {
        var host = new HeadlessHost();
        var target = host.Engine.CreateObject("t").Transform;
        target.EulerAngles = new Vector3(0, 90, 0);
        var v = host.Engine.CreateObject("v").AddComponent<VirtualCamera>();
        v.Follow = target;
        v.FollowOffset = new Vector3(0, 0, -5);
        v.OffsetSpace = space;
        host.Step();
        Assert.True(Vector3.Distance(new Vector3(x, y, z), v.Transform.Position) < 1e-3f, $"{space}: {v.Transform.Position}");
    }

    [Fact]
    public void LookAtTurnsTheCameraToTheTarget()
    {
        var host = new HeadlessHost();
        var target = host.Engine.CreateObject("t").Transform;
        target.Position = new Vector3(0, 0, 10);
        var v = host.Engine.CreateObject("v").AddComponent<VirtualCamera>();
        v.Follow = target;
        v.LookAt = target;
        v.FollowOffset = new Vector3(0, 5, -5);
        host.Step();
        var toTarget = Vector3.Normalize(target.Position - v.Transform.Position);
        // The camera sits at (0, 5, 5) and must look down at (0, 0, 10). A dot product above
        // 0.9999 allows an error of roughly 0.8 degrees.
        Assert.True(Vector3.Dot(toTarget, v.Transform.Forward) > 0.9999f);
    }
}
