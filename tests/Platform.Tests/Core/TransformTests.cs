/*
 * Checks Transform's hierarchy arithmetic: reparenting, directions, composed rotations, point
 * conversion, and world placements that must follow a change higher up. Each test builds its own
 * engine and a small chain of objects, writes local or world values, then reads them back at
 * another level. Results are mostly compared through the two Near helpers, which allow for
 * rounding; the last test asks for exact equality, since it compares two ways of reading the same
 * matrix.
 */
using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Hosting;

namespace Stickshot.Platform.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Compares by distance, since placements that pass through rotations rarely come back exact.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Compares by the angle between the rotations, not component by component. The tolerance is in
    /// radians and is converted to degrees to match Angle: 0.001 is about 0.057 degrees.
    /// </summary>
    private static void Near(Quaternion expected, Quaternion actual, float tol = 1e-3f)
    {
        Assert.True(MathUtil.Angle(expected, actual) < tol * MathUtil.Rad2Deg, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Parent position, Euler angles in degrees, and scale. The rows go from a plain yaw, through a
    /// tilted parent at twice the size, to one whose scale differs per axis.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> ParentPlacements => new()
    {
        { new Vector3(3, 1, -2), new Vector3(0, 90, 0), Vector3.One },
        { new Vector3(-5, 0, 10), new Vector3(30, 45, 10), new Vector3(2, 2, 2) },
        { Vector3.Zero, new Vector3(0, 0, 90), new Vector3(1, 3, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(ParentPlacements))]
    public void ReparentingWithWorldPositionStaysKeepsThePlacement(Vector3 parentPos, Vector3 parentEuler, Vector3 parentScale)
    {
        var engine = new HeadlessHost().Engine;
        var parent = engine.CreateObject("parent").Transform;
        parent.Position = parentPos;
        parent.EulerAngles = parentEuler;
        parent.LocalScale = parentScale;
        var child = engine.CreateObject("child").Transform;
        child.Position = new Vector3(1, 2, 3);
        child.Rotation = MathUtil.FromEulerDegrees(10, 20, 30);

        child.SetParent(parent, worldPositionStays: true);

        // The world placement stays, so the child's local values must have been rewritten to
        // cancel the parent's. Leaving the parent reverses that and puts the object back among the
        // scene's roots.
        Near(new Vector3(1, 2, 3), child.Position);
        Near(MathUtil.FromEulerDegrees(10, 20, 30), child.Rotation);
        Assert.Same(parent, child.Parent);

        child.SetParent(null, worldPositionStays: true);
        Near(new Vector3(1, 2, 3), child.Position);
        Assert.Contains(child.SceneObject, engine.ActiveScene.RootObjects);
    }

    [Fact]
    public void ReparentingWithoutWorldPositionStaysKeepsTheLocalValues()
    {
        var engine = new HeadlessHost().Engine;
        var parent = engine.CreateObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        var child = engine.CreateObject("child").Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        // The local offset is kept as it is, so the child jumps in the world: the parent stands at
        // x = 10 and its turned forward adds 1, giving 11.
        child.SetParent(parent, worldPositionStays: false);

        Near(new Vector3(0, 0, 1), child.LocalPosition);
        // Yaw 90: local forward (+Z) points along world +X.
        Near(new Vector3(11, 0, 0), child.Position);
    }

    [Fact]
    public void DirectionsFollowTheRotation()
    {
        var engine = new HeadlessHost().Engine;
        var t = engine.CreateObject("t").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        // The same yaw that carries +Z to +X carries +X to -Z.
        Near(-Vector3.UnitZ, t.Right);
        Near(Vector3.UnitY, t.Up);

        // With no space given the move follows the object's own axes, so 2 along its forward lands
        // on world +X. The next call names world space, and the same vector then adds to Z.
        t.Translate(new Vector3(0, 0, 2));
        Near(new Vector3(2, 0, 0), t.Position);
        t.Translate(new Vector3(0, 0, 2), Space.World);
        Near(new Vector3(2, 0, 2), t.Position);
    }

    [Fact]
    public void RotationsComposeAsQuaternions()
    {
        var engine = new HeadlessHost().Engine;
        var parent = engine.CreateObject("p").Transform;
        var child = engine.CreateObject("c", parent).Transform;
        var a = MathUtil.FromEulerDegrees(0, 90, 0);
        var b = MathUtil.FromEulerDegrees(90, 0, 0);
        parent.Rotation = a;
        child.LocalRotation = b;
        // In a quaternion product the right-hand rotation applies first, so the parent goes on the
        // left. Swapping the factors gives a different rotation here.
        Near(a * b, child.Rotation);
        // Local pitch first, then the parent's yaw: child forward goes down (-Y).
        Near(-Vector3.UnitY, child.Forward);

        var t = engine.CreateObject("t").Transform;
        // Both turns are about the vertical axis, which the first one leaves in place, so own and
        // world space agree and the angles add up to 90.
        t.Rotate(new Vector3(0, 45, 0), Space.Self);
        t.Rotate(new Vector3(0, 45, 0), Space.World);
        Near(MathUtil.FromEulerDegrees(0, 90, 0), t.Rotation);
    }

    public static TheoryData<Vector3> EulerCases => new()
    {
        new Vector3(0, 0, 0),
        new Vector3(10, 20, 30),
        new Vector3(350, 180, 5),
        new Vector3(45, 270, 0),
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void EulerAnglesRoundTrip(Vector3 euler)
    {
        // One rotation can be written as several sets of angles (350 degrees and -10 are the same
        // turn), so the rotations are compared and not the numbers.
        var back = MathUtil.ToEulerDegrees(MathUtil.FromEulerDegrees(euler));
        Near(MathUtil.FromEulerDegrees(euler), MathUtil.FromEulerDegrees(back));
    }

    [Fact]
    public void PointsTransformAndInverseTransformThroughScaledRotatedParents()
    {
        var engine = new HeadlessHost().Engine;
        var parent = engine.CreateObject("p").Transform;
        parent.Position = new Vector3(1, 2, 3);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = engine.CreateObject("c", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        // Scale first, then rotation, then position: (0, 0, 1) becomes (0, 0, 2), the yaw turns it
        // to (2, 0, 0), and adding (1, 2, 3) gives (3, 2, 3).
        Near(new Vector3(3, 2, 3), child.Position);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));
        // Directions ignore the parent's scale of 2 and its position: a unit vector comes back
        // with length 1, both ways.
        Near(Vector3.UnitX, parent.TransformDirection(Vector3.UnitZ));
        Near(Vector3.UnitZ, parent.InverseTransformDirection(Vector3.UnitX));
    }

    [Fact]
    public void ParentingUnderAnInactiveObjectDeactivatesAndCyclesAreRefused()
    {
        var engine = new HeadlessHost().Engine;
        var inactive = engine.CreateObject("off");
        inactive.SetActive(false);
        var child = engine.CreateObject("child");
        Assert.True(child.ActiveInHierarchy);
        // The child's own flag stays on and only its state in the hierarchy changes, so the two
        // must be read separately. With the child now under this object, the reverse parenting
        // would close a loop and has to throw.
        child.Transform.SetParent(inactive.Transform);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        Assert.Throws<InvalidOperationException>(() => inactive.Transform.SetParent(child.Transform));
    }

    [Fact]
    public void DescendantsFollowEveryMoveOfTheirAncestorsWhetherOrNotTheyWereReadBetween()
    {
        var engine = new HeadlessHost().Engine;
        var root = engine.CreateObject("root").Transform;
        var child = engine.CreateObject("child", root).Transform;
        var grandchild = engine.CreateObject("grandchild", child).Transform;
        child.LocalPosition = new Vector3(1, 0, 0);
        grandchild.LocalPosition = new Vector3(0, 2, 0);

        // Under a parent at the origin (the pools' case) the world placement is the local one.
        Near(new Vector3(1, 2, 0), grandchild.Position);

        // Moved twice with no read between: the second move must still reach the grandchild.
        root.Position = new Vector3(5, 0, 0);
        // The read above left the grandchild's placement up to date, so the first move makes it
        // stale and the second finds it already stale.
        root.Position = new Vector3(10, 0, 0);
        Near(new Vector3(11, 2, 0), grandchild.Position);

        // Turned and scaled, then back to the origin unturned: both placements show through.
        root.Rotation = MathUtil.FromEulerDegrees(0, 90, 0);
        root.LocalScale = new Vector3(2, 2, 2);
        // Seen from the root the grandchild is at (1, 2, 0). Doubled that is (2, 4, 0), the yaw
        // turns it to (0, 4, -2), and the root's x = 10 gives (10, 4, -2).
        Near(new Vector3(10, 4, -2), grandchild.Position);
        Near(new Vector3(10, 0, -2), child.Position);
        root.Position = Vector3.Zero;
        root.Rotation = Quaternion.Identity;
        root.LocalScale = Vector3.One;
        Near(new Vector3(1, 2, 0), grandchild.Position);

        // Writing a world position under an origin parent and under a moved one.
        child.Position = new Vector3(3, 3, 3);
        Near(new Vector3(3, 3, 3), child.LocalPosition);
        root.Position = new Vector3(1, 1, 1);
        // The setter must take the parent's place into account: (3, 3, 3) less (1, 1, 1) is stored
        // as (2, 2, 2). The grandchild follows with its own offset of 2 upwards.
        child.Position = new Vector3(3, 3, 3);
        Near(new Vector3(2, 2, 2), child.LocalPosition);
        Near(new Vector3(3, 5, 3), grandchild.Position);
    }


    [Theory]
    [MemberData(nameof(ParentPlacements))]
    public void ReadingTheWorldMatrixWithoutKeepingItGivesWhatLocalToWorldGives(Vector3 parentPos, Vector3 parentEuler, Vector3 parentScale)
    {
        var engine = new HeadlessHost().Engine;
        var root = engine.CreateObject("root").Transform;
        var child = engine.CreateObject("child").Transform;
        var grandchild = engine.CreateObject("grandchild").Transform;
        child.SetParent(root, false);
        grandchild.SetParent(child, false);
        grandchild.LocalPosition = new Vector3(0.5f, 1f, -2f);
        grandchild.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0f, 0.2f);

        // Read cold (every link out of date), then after moves at each level, each time before and after the
        // matrices are worked out and kept: the pure read must never differ from the kept one.
        for (var step = 0; step < 4; step++)
        {
            switch (step)
            {
                case 1:
                    root.Position = parentPos;
                    root.EulerAngles = parentEuler;
                    root.LocalScale = parentScale;
                    break;
                case 2:
                    // Moves the middle link alone: the root's placement stays as it was while the
                    // two below it change.
                    child.LocalPosition = new Vector3(1f, -3f, 4f);
                    break;
                case 3:
                    root.Position += new Vector3(0f, 2f, 0f);
                    break;
            }

            // This read has to come before LocalToWorld is touched in the same step; after it the
            // matrices are already worked out, and the cold case would go untested. The second
            // read below covers the kept case.
            var read = grandchild.ReadLocalToWorld();
            Assert.Equal(grandchild.LocalToWorld, read);
            Assert.Equal(grandchild.LocalToWorld, grandchild.ReadLocalToWorld());
            Assert.Equal(grandchild.Position, read.Translation);
        }
    }
}
