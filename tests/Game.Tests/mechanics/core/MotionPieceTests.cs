using System.Numerics;
using _Game.Scripts.InGame.Utility;
using _VexlinCore.CoreMechanics.AnimationMechanics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Hosting;
using VexlinCore.Utility;

namespace Stickshot.Game.Tests.Mechanics.Core;

/// <summary>The small pieces that move, turn or scale a transform on their own, stepped at a fixed frame time.</summary>
public sealed class MotionPieceTests
{
    // Frames of 1/64 s add up exactly, so a quarter second is 16 frames and not one more.
    private const float Frame = 1f / 64f;

    public enum Kind
    {
        Move,
        Rotate,
        Scale,
    }

    private static float Read(Kind kind, Transform t) => kind switch
    {
        Kind.Move => t.LocalPosition.X,
        Kind.Rotate => t.LocalEulerAngles.Y,
        _ => t.LocalScale.X,
    };

    private static AnimationMechanicsBase Make(Kind kind) => kind switch
    {
        Kind.Move => new AnimationMover(),
        Kind.Rotate => new AnimationRotator(),
        _ => new AnimationScaler(),
    };

    /// <summary>
    /// Two steps, linear: to the target in 0.5 s, then a 0.25 s wait, then back to the start in 0.5 s, and round
    /// again. Rows: the kind, the start and the target of the animated component (x, yaw, x scale).
    /// </summary>
    [Theory]
    [InlineData(Kind.Move, 0f, 4f)]
    [InlineData(Kind.Rotate, 0f, 90f)]
    [InlineData(Kind.Scale, 1f, 3f)]
    public void An_animation_piece_eases_through_its_steps_waits_out_a_delay_and_loops(Kind kind, float start, float end)
    {
        var host = new HeadlessHost(frameTime: Frame);
        var obj = host.Engine.CreateObject("Animated");
        var piece = Make(kind);
        var there = kind switch
        {
            Kind.Move => new Vector3(end, 0f, 0f),
            Kind.Rotate => new Vector3(0f, end, 0f),
            _ => new Vector3(end, 1f, 1f),
        };
        var back = kind == Kind.Scale ? Vector3.One : Vector3.Zero;
        piece.animationStepDataList.Add(new AnimationStepData { localTarget = there, duration = 0.5f });
        piece.animationStepDataList.Add(new AnimationStepData { localTarget = back, duration = 0.5f, delay = 0.25f });
        obj.AddComponent(piece);
        var t = obj.Transform;
        var mid = (start + end) / 2f;

        var seen = new List<float>();
        for (var frame = 1; frame <= 180; frame++)
        {
            host.Step();
            seen.Add(Read(kind, t));
        }

        // Frame n applies the progress reached before it, (n − 1) / 64 s into its step, so a step's last frame shows
        // 31/32 of it: the target itself is first shown by the next step's first frame. seen[k] is frame k + 1.
        var nearEnd = start + (end - start) * 31f / 32f;
        Assert.Equal(start, seen[0], 3);
        Assert.Equal(mid, seen[16], 3);
        // The second step waits 0.25 s (16 frames) before it moves.
        for (var i = 31; i < 48; i++)
        {
            Assert.True(MathF.Abs(nearEnd - seen[i]) < 1e-3f, $"frame {i + 1}: {seen[i]}");
        }

        Assert.Equal(end, seen[48], 3);
        Assert.Equal(mid, seen[64], 3);
        // And round again from the start: the first step has no delay.
        Assert.Equal(start, seen[80], 3);
        Assert.Equal(mid, seen[96], 3);
        Assert.True(seen.Max() <= end + 1e-3f && seen.Min() >= start - 1e-3f, "never past either end");
    }

    [Fact]
    public void An_animation_piece_without_steps_or_target_stays_put()
    {
        var host = new HeadlessHost(frameTime: Frame);
        var obj = host.Engine.CreateObject("Still");
        obj.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        obj.AddComponent(new AnimationMover());
        host.StepFrames(30);
        Assert.Equal(new Vector3(1f, 2f, 3f), obj.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(UpdateType.Normal)]
    [InlineData(UpdateType.Late)]
    [InlineData(UpdateType.Fixed)]
    public void A_rotator_turns_at_its_rate_in_its_loop_and_obeys_its_switches(UpdateType loop)
    {
        var host = new HeadlessHost(frameTime: Frame);
        var obj = host.Engine.CreateObject("Turning");
        var rotator = obj.AddComponent(new Rotator { updateType = loop, rotateAngle = 90f });
        Assert.IsType(loop switch
        {
            UpdateType.Normal => typeof(NormalUpdateRotator),
            UpdateType.Late => typeof(AfterUpdateRotator),
            _ => typeof(PhysicsUpdateRotator),
        }, rotator.currentRotator);

        // Fixed steps need not fall on frames: allow one physics step of slack there.
        var slack = loop == UpdateType.Fixed ? 90f * host.Engine.Time.FixedDeltaTime + 0.01f : 0.01f;
        host.StepFrames(32);
        Assert.Equal(45f, Yaw(obj), slack);

        rotator.DisableRotation = true;
        host.StepFrames(32);
        Assert.Equal(45f, Yaw(obj), slack);

        rotator.DisableRotation = false;
        rotator.ChangeAngle(180f);
        rotator.ReverseAxis();
        host.StepFrames(16);
        Assert.Equal(0f, Yaw(obj), slack * 2f);
    }

    [Fact]
    public void A_rotator_with_no_loop_adds_no_turner_and_one_can_turn_another_target()
    {
        var host = new HeadlessHost(frameTime: Frame);
        var idle = host.Engine.CreateObject("Idle").AddComponent(new Rotator { updateType = UpdateType.Empty });
        Assert.Null(idle.currentRotator);
        Assert.Null(idle.SceneObject.GetComponent<RotatorBase>());

        var driver = host.Engine.CreateObject("Driver").AddComponent(new Rotator { rotateAngle = 64f, axis = Vector3.UnitX });
        var other = host.Engine.CreateObject("Driven");
        driver.ChangeTarget(other.Transform);
        host.StepFrames(64);
        Assert.Equal(64f, MathUtil.Wrap360(other.Transform.LocalEulerAngles.X), 0.05f);
        Assert.Equal(Quaternion.Identity, driver.Transform.LocalRotation);
    }

    [Fact]
    public void Auto_basic_rotation_turns_about_local_or_world_axes()
    {
        var host = new HeadlessHost(frameTime: Frame);
        var tilted = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Transform Child(SpaceEnum space)
        {
            var parent = host.Engine.CreateObject("Parent " + space);
            parent.Transform.Rotation = tilted;
            var child = host.Engine.CreateObject("Spinner " + space, parent.Transform);
            child.AddComponent(new AutoBasicRotation { rotateVector = new Vector3(0f, 90f, 0f), rotateSpace = space });
            return child.Transform;
        }

        var local = Child(SpaceEnum.Local);
        var world = Child(SpaceEnum.World);
        host.StepFrames(32);

        var quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        AssertSameRotation(tilted * quarter, local.Rotation);
        AssertSameRotation(quarter * tilted, world.Rotation);
    }

    [Fact]
    public void Swerve_to_rotate_leans_toward_the_side_it_moves_to_and_rights_itself_when_still()
    {
        var host = new HeadlessHost(frameTime: Frame);
        var obj = host.Engine.CreateObject("Runner");
        var lean = obj.AddComponent(new SwerveToRotate { rotateSpeed = 20f, rotateToZeroSpeed = 20f });

        float Roll() => SignedDegrees(obj.Transform.LocalEulerAngles.Z);
        void Slide(float perFrame, int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                obj.Transform.Position += new Vector3(perFrame, 0f, 0f);
                host.Step();
            }
        }

        Slide(0.05f, 60);
        Assert.Equal(lean.rightAngle, Roll(), 0.1f);
        Slide(0f, 60);
        Assert.Equal(0f, Roll(), 0.1f);
        Slide(-0.05f, 60);
        Assert.Equal(lean.leftAngle, Roll(), 0.1f);

        // Moves below the threshold count as standing still.
        Slide(0.005f, 60);
        Assert.Equal(0f, Roll(), 0.1f);

        lean.SwitchAngles();
        Slide(0.05f, 60);
        Assert.Equal(12f, Roll(), 0.1f);
    }

    private static float Yaw(SceneObject obj)
    {
        var q = obj.Transform.LocalRotation;
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }

    private static float SignedDegrees(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");
}
