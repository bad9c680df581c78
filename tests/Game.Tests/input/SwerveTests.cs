/*
 * Checks sideways steering: HorizontalSwerveInputController turns drags into a virtual x, and
 * SwervePlacement turns that x into a height and lean on a curved profile. The controller tests
 * take a ready controller from Fixture and call its touch methods directly, so no frames are
 * stepped during a drag. The placement tests call Compute on its own and compare it with values
 * worked out separately in ProfilePoints. Two tests join both halves by reading the target's
 * transform after a drag.
 */
using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Hosting;
using VexlinCore.InputSystemHandler;
using VexlinCore.Utility;
using VexlinGame.Utility;

namespace Stickshot.Game.Tests.Input;

public sealed class SwerveTests
{
    /// <summary>
    /// Despite their names, minDistanceToMove is the gain in units per pixel and minSwerveDelta the
    /// dead zone in pixels. No bounds are set here; the ±3 the tests expect is what the controller
    /// uses without them.
    /// </summary>
    private static (HeadlessHost Host, HorizontalSwerveInputController Controller, Transform Target) Fixture(float gain = 0.01f, float deadZone = 10f)
    {
        using var host = new HeadlessHost();
        host.Engine.SetService<VexlinCore.IRemoteConfig>(new NoRemoteConfig());
        var root = host.Engine.CreateObject("Runner");
        var target = host.Engine.CreateObject("Body", root.Transform);
        var controller = root.AddComponent<HorizontalSwerveInputController>();
        controller.swerveSettings = new HorizontalSwerveSettings { minDistanceToMove = gain, minSwerveDelta = deadZone };
        controller.targetTransform = target.Transform;
        controller.UsingTouchInput = true;
        host.Step();
        return (host, controller, target.Transform);
    }

    /// <summary>
    /// The xs are absolute screen positions, not distances. Height and time stay the same, so only
    /// the sideways travel can affect the result.
    /// </summary>
    private static void Drag(HorizontalSwerveInputController controller, float startX, params float[] xs)
    {
        controller.StartTouch(new TouchEventArgs(new Vector2(startX, 300f), 0f));
        foreach (var x in xs)
        {
            controller.PerformingTouch(new TouchEventArgs(new Vector2(x, 300f), 0f));
        }
    }

    // Drag samples (pixels, from 100) → expected virtual x with gain 0.01 and a dead zone of 10 px, bounds ±3.
    public static TheoryData<string, float[], float> Drags => new()
    {
        { "inside the dead zone nothing moves", new[] { 106f }, 0f },
        { "slow drags accumulate until they pass the dead zone", new[] { 106f, 112f }, 0.12f },
        { "gain turns pixels into units", new[] { 200f }, 1f },
        { "left drags move left", new[] { 50f, 0f }, -1f },
        { "clamped at the right bound", new[] { 400f, 700f }, 3f },
        { "clamped at the left bound", new[] { -500f }, -3f },
        { "back from the bound without overshoot memory", new[] { 600f, 500f }, 2f },
    };

    /// <summary>
    /// The dead zone is measured from the last point that moved the target, not from the previous
    /// sample: 106 is 6 px away and ignored, then 112 is 12 px away and gives 0.12. Clamping
    /// happens at each sample: 600 would give 5 but stops at 3, and going back 100 px to 500 then
    /// gives 2, not 4.
    /// </summary>
    [Theory]
    [MemberData(nameof(Drags))]
    public void Drags_move_the_virtual_position_with_dead_zone_gain_and_bounds(string because, float[] samples, float expectedX)
    {
        var (_, controller, _) = Fixture();
        Drag(controller, 100f, samples);
        Assert.True(MathF.Abs(controller.CurrentPos.X - expectedX) < 1e-4f, $"{because}: x = {controller.CurrentPos.X}");
    }

    [Fact]
    public void A_vertical_drag_beyond_the_dead_zone_moves_nothing_and_raises_no_swerve()
    {
        var (_, controller, _) = Fixture();
        var swerves = 0;
        controller.OnSwerveLeft.AddListener(_ => swerves++);
        controller.OnSwerveRight.AddListener(_ => swerves++);
        controller.StartTouch(new TouchEventArgs(new Vector2(100f, 100f), 0f));
        controller.PerformingTouch(new TouchEventArgs(new Vector2(100f, 300f), 0f));
        // The finger is now far from its start, but only 5 px sideways. A dead zone measured on
        // the full distance could let this through as a move of 0.05.
        controller.PerformingTouch(new TouchEventArgs(new Vector2(105f, 300f), 0f));
        Assert.Equal(0, swerves);
        Assert.Equal(0f, controller.CurrentPos.X);
    }

    [Fact]
    public void Disabled_input_does_not_steer_and_any_state_but_the_store_frees_it()
    {
        var (_, controller, _) = Fixture();
        controller.DisableInput = true;
        Drag(controller, 100f, 300f);
        Assert.Equal(0f, controller.CurrentPos.X);

        // The store state keeps steering off, while Finished turns it on again. The same drag that
        // did nothing before then moves 200 px × 0.01 = 2 units.
        controller.FireOnGameStateChanged(GameState.Store);
        Assert.True(controller.DisableInput);
        controller.FireOnGameStateChanged(GameState.Finished);
        Assert.False(controller.DisableInput);
        Drag(controller, 100f, 300f);
        Assert.Equal(2f, controller.CurrentPos.X, 4);
    }

    // Lateral x → expected step, local height and signed lean on the default profile over ±3.
    public static TheoryData<float, int, float, float> ProfilePoints()
    {
        var data = new TheoryData<float, int, float, float>();
        foreach (var x in new[] { 0f, 1.5f, -1.5f, 3f, -3f })
        {
            var p = new CartesianGetter();
            // The road from -3 to 3 is cut into 100 steps of 0.06, rounded down: x = 1.5 gives 4.5
            // / 6 × 100 = step 75, and the bounds give 0 and 100.
            var step = (int)Math.Clamp((x + 3.0) / 6.0 * 100.0, 0, 100);
            var cx = step * 0.06f - 3f;
            // The slope is taken backward, from the step before to this one. At step 0 that
            // reaches just past the left bound, to -3.06.
            var px = cx - 0.06f;
            var tangent = Vector2.Normalize(new Vector2(0.06f, p.Height(cx) - p.Height(px)));
            // The target floats 0.1 above the curve along its normal; tangent.X is the upright
            // share of that normal, so the lift shrinks as the slope grows.
            var height = p.Height(cx) + tangent.X * 0.1f;
            var lean = MathF.Acos(tangent.X) * 180f / MathF.PI * MathF.Sign(tangent.Y) * (cx < 0f ? -1f : 1f);
            // The expected lean takes its sign from the side alone: negative left of the centre,
            // otherwise positive.
            data.Add(x, step, height, cx < 0f ? -MathF.Abs(lean) : MathF.Abs(lean));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ProfilePoints))]
    public void The_target_rides_up_and_leans_on_the_curved_profile(float x, int step, float height, float lean)
    {
        var placement = SwervePlacement.Compute(new CartesianGetter(), x, -3f, 3f);
        Assert.Equal(step, placement.Step);
        Assert.Equal(height, placement.LocalPosition.Y, 3);
        Assert.Equal(lean, placement.LeanDegrees, 2);
    }

    [Fact]
    public void The_profile_rises_and_leans_more_toward_the_sides_and_places_the_target()
    {
        var centre = SwervePlacement.Compute(new CartesianGetter(), 0f, -3f, 3f);
        var half = SwervePlacement.Compute(new CartesianGetter(), 1.5f, -3f, 3f);
        var edge = SwervePlacement.Compute(new CartesianGetter(), 3f, -3f, 3f);
        Assert.True(centre.LocalPosition.Y < half.LocalPosition.Y && half.LocalPosition.Y < edge.LocalPosition.Y);
        // Not compared with exactly 0, because the backward slope at the centre spans -0.06 to 0
        // and may tilt slightly.
        Assert.True(MathF.Abs(centre.LeanDegrees) < 1f);
        Assert.True(half.LeanDegrees > 5f && edge.LeanDegrees > half.LeanDegrees);
        Assert.Equal(100, edge.Step);
        Assert.Equal(0, SwervePlacement.Compute(new CartesianGetter(), -3f, -3f, 3f).Step);

        var (_, controller, target) = Fixture();
        // 150 px at a gain of 0.01 is x = 1.5, the same point as half above. The lean must come
        // back as the target's rotation about Z.
        Drag(controller, 100f, 250f);
        var expected = SwervePlacement.Compute(controller.cartesianGetter, 1.5f, -3f, 3f);
        Assert.Equal(expected.LocalPosition.X, target.LocalPosition.X, 4);
        Assert.Equal(expected.LocalPosition.Y, target.LocalPosition.Y, 4);
        Assert.Equal(expected.LeanDegrees, MathUtil.ToEulerDegrees(target.LocalRotation).Z, 1);
    }

    [Fact]
    public void A_new_profile_re_places_the_target_at_the_same_lateral_position()
    {
        var (_, controller, target) = Fixture();
        Drag(controller, 100f, 250f);
        var before = target.LocalPosition.Y;
        controller.cartesianGetter = new CartesianGetter { offsetY = 2f };
        // Places the target again from the stored x without a new touch. The two profiles differ
        // only by offsetY, so the height must rise by exactly that 2.
        controller.SetCartesianAfterChange();
        Assert.Equal(before + 2f, target.LocalPosition.Y, 3);
        Assert.Equal(1.5f, controller.CurrentPos.X, 4);
    }
}
