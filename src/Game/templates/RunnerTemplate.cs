using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Physics;
using VexlinCore.InputSystemHandler;
using VexlinGame.InGame;
using VexlinGame.InGame.UnitPhysicalSystem;
using VexlinGame.Player;

namespace Stickshot.Game.Templates;

/// <summary>
/// The runner: a rolling ball of size 1 with a kinematic body and trigger volume, two arm mounts under an
/// offset parent, the gyro, the camera follower, and swerve controllers for the body, the camera follower and
/// the gyro in that order.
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

        var volume = root.AddComponent<SphereCollider>();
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
}
