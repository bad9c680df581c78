/*
 * Assembles push doors from a placement: each public method creates a root and its door component,
 * sets the track and hardness data particular to that kind, then calls Dress for everything the
 * two kinds share. What must travel hangs from the panel, including the wheels, texts, trigger and
 * formation; the track and particle emitters hang from the root. Platforms are not built here but
 * through the Platform method, which the door receives as a delegate.
 */
using System.Numerics;
using _VexlinCore.AudioSystem;
using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;
using VexlinGame.InGame.Interactable;
using VexlinGame.InGame.Interactable.DoorSystem;
using VexlinGame.InGame.Machines;

namespace Stickshot.Game.Templates;

/// <summary>
/// Builds push doors: a door panel on two wheels with its value, title and step, the squad's formation behind it
/// (it rolls with the panel), and the track of one-unit rail platforms ahead of it.
/// </summary>
public static class PushDoorBuilder
{
    /// <summary>
    /// Panel width. Poles stand at half of it, and wheels, rails and paddle hinges at half plus
    /// 0.12, so they stay lined up when it changes.
    /// </summary>
    public const float Width = 3f;

    /// <summary>A single-track push door.</summary>
    public static PushDoor Build(SceneObject parent, PushDoorPlacement placement, Vector3 localPosition, UpgradeDoorDescriptions? descriptions)
    {
        var root = Root(parent, "PushDoor", localPosition);
        var door = root.AddComponent<PushDoor>();
        // Only the first section is used, and a placement without sections fails on this line.
        var section = placement.Sections[0];
        door.minHardness = placement.MinHardness;
        door.maxHardness = placement.MaxHardness;
        door.roadData = new PushDoorSection { length = section.Length, valueMultiplier = section.Step, dragForce = section.Drag };
        Dress(door, root, placement, descriptions);
        return door;
    }

    /// <summary>A push door whose track has several sections, tinted along two gradients.</summary>
    public static IncrementalPushDoor BuildIncremental(SceneObject parent, PushDoorPlacement placement, Vector3 localPosition, UpgradeDoorDescriptions? descriptions)
    {
        var root = Root(parent, "IncrementalPushDoor", localPosition);
        var door = root.AddComponent<IncrementalPushDoor>();
        // The door-wide hardness range goes into the gb fields, while each section below also
        // carries its own range and a flag for using it.
        door.gbMinHardness = placement.MinHardness;
        door.gbMaxHardness = placement.MaxHardness;
        for (var i = 0; i < placement.Sections.Count; i++)
        {
            var s = placement.Sections[i];
            // A new object per section keeps the door's data apart from the placement, and the
            // list keeps the placement's order.
            door.sectionList.Add(new PushDoorSection
            {
                length = s.Length,
                valueMultiplier = s.Step,
                dragForce = s.Drag,
                minHardness = s.MinHardness,
                maxHardness = s.MaxHardness,
                useLocalHardness = s.LocalHardness,
            });
        }

        // The two strips get no material, so Shape leaves their renderers as created. They lie 0.2
        // inside the panel's edges.
        var piece = MachineParts.Node(root.Transform, "DefaultRoad", Vector3.Zero).Transform;
        door.defaultRoadRendererLeft = MachineParts.Shape(piece, "Left", ShapeKind.Box, new Vector3(-Width / 2f + 0.2f, 0.05f, 0f), new Vector3(0.3f, 0.1f, 0.9f), null);
        door.defaultRoadRendererRight = MachineParts.Shape(piece, "Right", ShapeKind.Box, new Vector3(Width / 2f - 0.2f, 0.05f, 0f), new Vector3(0.3f, 0.1f, 0.9f), null);
        var panel = Dress(door, root, placement, descriptions);
        // Must follow Dress, which is where boingRoot is assigned; any earlier, this would copy a
        // field that is not yet set.
        door.riseRoot = door.boingRoot;
        _ = panel;
        return door;
    }

    private static SceneObject Root(SceneObject parent, string name, Vector3 localPosition)
    {
        var root = parent.Engine.CreateObject(name, parent.Transform);
        root.Transform.LocalPosition = localPosition;
        return root;
    }

    // The panel, its wheels and texts, the formation behind it, the track and the sounds.
    private static SceneObject Dress(PushDoorBase door, SceneObject root, PushDoorPlacement placement, UpgradeDoorDescriptions? descriptions)
    {
        // The panel's origin is at ground level, so the heights below are measured from the road.
        var panel = MachineParts.Node(root.Transform, "Panel", Vector3.Zero);
        var t = panel.Transform;
        var h = DoorBuilder.Height;
        door.door = panel;
        door.doorPlaneRenderer = MachineParts.Shape(t, "Plane", ShapeKind.Box, new Vector3(0f, h / 2f + 0.25f, 0f), new Vector3(Width, h, 0.05f), null);
        // The plane spans 0.25 to h + 0.25 and the board is 0.6 high, so a centre at h + 0.55
        // rests the board exactly on the plane's top edge. The title hangs from this node and
        // moves with it, whereas the value text stays with the panel.
        var board = MachineParts.Node(t, "Board", new Vector3(0f, h + 0.55f, 0f));
        door.boingRoot = board.Transform;
        door.doorBoardRenderer = MachineParts.Shape(board.Transform, "BoardShape", ShapeKind.Box, Vector3.Zero, new Vector3(Width + 0.2f, 0.6f, 0.1f), null);
        // Pushed 0.07 toward the runner because the board's front face is at −0.05; at zero the
        // text would be buried in the board.
        door.doorTitleText = MachineParts.Text(board.Transform, "Title", new Vector3(0f, 0f, -0.07f), 0.42f, Vector4.One);
        door.doorValueText = MachineParts.Text(t, "Value", new Vector3(0f, h / 2f + 0.5f, -0.06f), 1.25f, Vector4.One);
        door.doorNotchRenderer = MachineParts.Shape(t, "Notch", ShapeKind.Box, new Vector3(0f, 0.7f, -0.05f), new Vector3(0.7f, 0.32f, 0.06f), null);
        // Hangs from the notch, so its offset adds to the notch's own: it ends at z = −0.1, just
        // ahead of the notch's face at −0.08.
        door.doorMultiplierText = MachineParts.Text(door.doorNotchRenderer.Transform, "Step", new Vector3(0f, 0f, -0.05f), 0.25f, Vector4.One);
        door.leftPoleRenderer = MachineParts.Shape(t, "LeftPole", ShapeKind.Cylinder, new Vector3(-Width / 2f, (h + 0.85f) / 2f, 0f), new Vector3(0.14f, h + 0.6f, 0.14f), null);
        door.rightPoleRenderer = MachineParts.Shape(t, "RightPole", ShapeKind.Cylinder, new Vector3(Width / 2f, (h + 0.85f) / 2f, 0f), new Vector3(0.14f, h + 0.6f, 0.14f), null);
        door.leftWheel = Wheel(t, -1f);
        door.rightWheel = Wheel(t, 1f);
        var sparks = new Vector4(1f, 0.8f, 0.3f, 1f);
        // The emitters start at the root's origin and do not follow the panel by parenting. Their
        // transforms are therefore also handed to the door as the nodes to move.
        door.leftWheelSparkParticle = MachineParts.Emitter(root.Transform, "LeftSparks", sparks, 3f, 0.06f);
        door.rightWheelSparkParticle = MachineParts.Emitter(root.Transform, "RightSparks", sparks, 3f, 0.06f);
        door.leftWheelSparkParticleMoveParent = door.leftWheelSparkParticle.Transform;
        door.rightWheelSparkParticleMoveParent = door.rightWheelSparkParticle.Transform;
        door.stickmanEnterParticle = MachineParts.Emitter(root.Transform, "EnterPuff", new Vector4(1f, 1f, 1f, 0.8f), 1.5f, 0.08f);
        door.playerEnterParticle = MachineParts.Emitter(root.Transform, "TakenBurst", new Vector4(0.4f, 0.8f, 1f, 1f), 6f, 0.14f);
        // About 229.2 degrees, the turn a wheel 0.5 across makes per unit rolled without slipping:
        // 360 divided by its circumference of 1.571. Change it together with the tyre size in
        // Wheel.
        door.rotateForce = 360f / (MathF.PI * 0.5f);
        door.doorPositiveMaterial = DoorMaterials.Positive;
        door.doorNegativeMaterial = DoorMaterials.Negative;
        door.polePositiveMaterial = DoorMaterials.PolePositive;
        door.poleNegativeMaterial = DoorMaterials.PoleNegative;

        MachineParts.Trigger(panel, new Vector3(0f, h / 2f, 0f), new Vector3(Width, h, 0.4f));
        door.playerDetector = panel.AddComponent<PlayerDetector>();
        // A child of the panel, so the squad's slots roll with it. The width of 2.7 keeps the
        // slots within the panel's edges and gives six columns, so ten slots would fill two rows.
        door.positionFinder = FormationBuilder.Build(t, new Vector3(0f, 0f, -0.3f), placement.Slots, Width - 0.3f, placement.Giants);

        // Hangs from the root so the track stays in place while the panel rolls along it.
        var road = MachineParts.Node(root.Transform, "Track", Vector3.Zero);
        door.roadParent = road.Transform;
        // Passes the method itself, not a platform; each call makes one under the parent and
        // position the caller supplies.
        door.roadBlueprint = Platform;
        door.startValue = placement.Value;
        door.upgradeType = placement.UpgradeType;
        // A missing Max turns the cap off and stores 0, so maxValue means something only while
        // this flag is set. A Max of 0 still counts as a cap.
        door.enableMaxValue = placement.Max is not null;
        door.maxValue = placement.Max ?? 0;
        door.doorPowerMultiplier = placement.PowerMultiplier;
        door.upgradeDoorDescription = descriptions;
        var engine = root.Engine;
        door.playerEnterSfxData = engine.Assets.Load<SfxData>(GameSounds.Door);
        door.stickmanEnterSfxData = engine.Assets.Load<SfxData>(GameSounds.Hit);
        door.gearClicksSfxData = engine.Assets.Load<SfxData>(GameSounds.Click);
        return panel;
    }

    private static Transform Wheel(Transform panel, float side)
    {
        // The height of 0.25 is half the tyre's 0.5 diameter, so the wheel just touches the
        // ground, and x = ±1.62 puts it over the rails.
        var hub = MachineParts.Node(panel, side < 0f ? "LeftWheel" : "RightWheel", new Vector3(side * (Width / 2f + 0.12f), 0.25f, 0f));
        var tyre = MachineParts.Shape(hub.Transform, "Tyre", ShapeKind.Cylinder, Vector3.Zero, new Vector3(0.5f, 0.16f, 0.5f), MachineMaterials.Wheel);
        // The cylinder's length runs along y, so a quarter turn about z lays it along x as an
        // axle. Only the tyre's node is turned; the hub returned to the door keeps plain axes and
        // can be spun about x, taking the spoke along.
        tyre.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        // A bright spoke shows the turn.
        MachineParts.Shape(hub.Transform, "Spoke", ShapeKind.Box, new Vector3(side * 0.09f, 0f, 0f), new Vector3(0.03f, 0.42f, 0.08f), MachineMaterials.Accent);
        return hub.Transform;
    }

    // One platform of the track: two bright rails on dark sleepers, and side paddles that stand up when closed.
    private static SliderPlatform Platform(Transform parent, Vector3 localPosition)
    {
        var node = MachineParts.Node(parent, "Platform", localPosition);
        var t = node.Transform;
        var platform = node.AddComponent<SliderPlatform>();
        // Rails are 0.96 long, so platforms set one unit apart show a 0.04 gap between them.
        platform.railLeftRenderer = MachineParts.Shape(t, "RailL", ShapeKind.Box, new Vector3(-Width / 2f - 0.12f, 0.06f, 0f), new Vector3(0.12f, 0.08f, 0.96f), MachineMaterials.Steel);
        platform.railRightRenderer = MachineParts.Shape(t, "RailR", ShapeKind.Box, new Vector3(Width / 2f + 0.12f, 0.06f, 0f), new Vector3(0.12f, 0.08f, 0.96f), MachineMaterials.Steel);
        platform.railLeftDarkRenderer = MachineParts.Shape(t, "SleeperL", ShapeKind.Box, new Vector3(-Width / 2f - 0.12f, 0.01f, 0f), new Vector3(0.3f, 0.03f, 0.9f), MachineMaterials.DarkSteel);
        platform.railRightDarkRenderer = MachineParts.Shape(t, "SleeperR", ShapeKind.Box, new Vector3(Width / 2f + 0.12f, 0.01f, 0f), new Vector3(0.3f, 0.03f, 0.9f), MachineMaterials.DarkSteel);
        // A single parent holds both paddles, near the platform's far end, so the pair can be
        // handled together.
        var paddles = MachineParts.Node(t, "Paddles", new Vector3(0f, 0f, 0.45f));
        platform.paddyParent = paddles;
        // The hinge's height of 0.1 is the top of the rail. The three paddle parts are stacked
        // upward from it, so turning the hinge swings the whole paddle about its foot.
        var left = MachineParts.Node(paddles.Transform, "HingeL", new Vector3(-Width / 2f - 0.12f, 0.1f, 0f));
        var right = MachineParts.Node(paddles.Transform, "HingeR", new Vector3(Width / 2f + 0.12f, 0.1f, 0f));
        platform.paddyLeftHinge = left.Transform;
        platform.paddyRightHinge = right.Transform;
        platform.paddyP1Left = MachineParts.Shape(left.Transform, "P1", ShapeKind.Box, new Vector3(0f, 0.25f, 0f), new Vector3(0.08f, 0.5f, 0.08f), MachineMaterials.Steel);
        platform.paddyP2Left = MachineParts.Shape(left.Transform, "P2", ShapeKind.Box, new Vector3(0f, 0.55f, 0f), new Vector3(0.14f, 0.1f, 0.14f), MachineMaterials.DarkSteel);
        platform.paddyP3Left = MachineParts.Shape(left.Transform, "P3", ShapeKind.Sphere, new Vector3(0f, 0.65f, 0f), new Vector3(0.12f, 0.12f, 0.12f), MachineMaterials.Accent);
        platform.paddyP1Right = MachineParts.Shape(right.Transform, "P1", ShapeKind.Box, new Vector3(0f, 0.25f, 0f), new Vector3(0.08f, 0.5f, 0.08f), MachineMaterials.Steel);
        platform.paddyP2Right = MachineParts.Shape(right.Transform, "P2", ShapeKind.Box, new Vector3(0f, 0.55f, 0f), new Vector3(0.14f, 0.1f, 0.14f), MachineMaterials.DarkSteel);
        platform.paddyP3Right = MachineParts.Shape(right.Transform, "P3", ShapeKind.Sphere, new Vector3(0f, 0.65f, 0f), new Vector3(0.12f, 0.12f, 0.12f), MachineMaterials.Accent);
        // Open paddles lie flat outward; closing swings them up.
        left.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        // The signs differ because +90 degrees about z takes up to −x and −90 takes it to +x,
        // which is outward on each side. Zero rotation is the upright, closed pose.
        right.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        return platform;
    }
}
