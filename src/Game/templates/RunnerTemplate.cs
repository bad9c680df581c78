using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Physics;
using Stickshot.Platform.Rendering;
using VexlinCore.InputSystemHandler;
using VexlinGame.InGame;
using VexlinGame.InGame.UnitPhysicalSystem;
using VexlinGame.Player;

namespace Stickshot.Game.Templates;

/// <summary>
/// The runner: a rolling ball of size 1 with a kinematic body on the root and its trigger volume on the steered
/// body, two arm mounts under an offset parent, the gyro, the camera follower, and swerve controllers for the
/// body, the camera follower and the gyro in that order.
/// </summary>
public sealed class RunnerTemplate : Template
{
    public override string Name => "Runner";

    public override void Build(SceneObject root)
    {
        GameLayers.Define();
        var engine = root.Engine;
        root.Layer = GameLayers.PlayerIndex;
        var body = engine.CreateObject("Body", root.Transform);
        var model = engine.CreateObject("Model", body.Transform);
        model.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var ball = engine.CreateObject("Ball", model.Transform);
        var gyro = engine.CreateObject("Gyro", root.Transform);
        var armOffset = engine.CreateObject("ArmOffset", gyro.Transform);
        armOffset.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var left = engine.CreateObject("LeftArm", armOffset.Transform);
        left.Transform.LocalPosition = new Vector3(-0.15f, 0f, 0f);
        var right = engine.CreateObject("RightArm", armOffset.Transform);
        right.Transform.LocalPosition = new Vector3(0.15f, 0f, 0f);
        var follower = engine.CreateObject("CameraFollower", root.Transform);
        var check = engine.CreateObject("Check", body.Transform);
        Dress(ball, left, right);

        // The trigger volume rides on the body, which the swerve moves across the road: doors and pick-ups are met
        // where the ball is, not on the centre line. The kinematic body on the root carries it.
        body.Layer = GameLayers.PlayerIndex;
        var volume = body.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0f, 0.5f, 0f);
        root.AddComponent<PhysicsBody>().IsKinematic = true;

        var locomotion = root.AddComponent<UnitLocomotion>();
        locomotion.moveTransform = root.Transform;
        locomotion.checkTransform = check.Transform;
        locomotion.rotationTransform = ball.Transform;
        var unit = root.AddComponent<UnitManager>();
        unit.unitLocomotion = locomotion;
        unit.isPlayer = true;
        unit.unitSettings = engine.Assets.LoadOrDefault<PlayerUnitSettings>();
        unit.CurrentScale = 1f;

        var player = root.AddComponent<PlayerManager>();
        player.unitManager = unit;
        player.cameraFollower = follower.Transform;
        player.model = model.Transform;
        player.modelRoot = model.Transform;
        player.gyro = gyro.Transform;
        player.armOffsetParent = armOffset.Transform;
        player.leftArmParent = left.Transform;
        player.rightArmParent = right.Transform;

        var settings = engine.Assets.LoadOrDefault<HorizontalSwerveSettings>();
        foreach (var target in new[] { body.Transform, follower.Transform, gyro.Transform })
        {
            var controller = root.AddComponent<HorizontalSwerveInputController>();
            controller.swerveSettings = settings;
            controller.targetTransform = target;
            controller.parentTransform = root.Transform;
            controller.UsingTouchInput = true;
            controller.rotateObject = ReferenceEquals(target, body.Transform);
            player.swerveInputController.Add(controller);
        }
    }

    /// <summary>The ball's colours: a blue ball with a white band round it, so its roll is seen; chunky grey arms.</summary>
    public static readonly Material BallMaterial = new("RunnerBall", new Vector4(0.20f, 0.55f, 0.95f, 1f));

    public static readonly Material BandMaterial = new("RunnerBand", new Vector4(1f, 1f, 1f, 1f));

    public static readonly Material ArmMaterial = new("RunnerArm", new Vector4(0.35f, 0.38f, 0.45f, 1f));

    private static void Dress(SceneObject ball, SceneObject left, SceneObject right)
    {
        var ballRenderer = ball.AddComponent<Renderer>();
        ballRenderer.Shape = ShapeKind.Sphere;
        ballRenderer.SharedMaterial = BallMaterial;
        ballRenderer.CastsBlobShadow = true;

        // A band round the ball's equator in its rolling plane and a patch on it: the band turns with the ball.
        var band = ball.Engine.CreateObject("Band", ball.Transform);
        var bandRenderer = band.AddComponent<Renderer>();
        bandRenderer.Shape = ShapeKind.Cylinder;
        // Axis along the ball's rolling axis (X after the turn): a thin ring round its equator, not a plank.
        bandRenderer.Size = new Vector3(1.02f, 0.2f, 1.02f);
        bandRenderer.SharedMaterial = BandMaterial;
        band.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var patch = ball.Engine.CreateObject("Patch", ball.Transform);
        patch.Transform.LocalPosition = new Vector3(0f, 0f, 0.47f);
        var patchRenderer = patch.AddComponent<Renderer>();
        patchRenderer.Shape = ShapeKind.Sphere;
        patchRenderer.Size = new Vector3(0.25f);
        patchRenderer.SharedMaterial = BandMaterial;

        foreach (var arm in new[] { left, right })
        {
            var renderer = arm.AddComponent<Renderer>();
            renderer.Shape = ShapeKind.Capsule;
            renderer.Size = new Vector3(0.14f, 0.2f, 0.14f);
            renderer.Center = new Vector3(0f, 0f, 0f);
            renderer.SharedMaterial = ArmMaterial;
        }
    }
}
