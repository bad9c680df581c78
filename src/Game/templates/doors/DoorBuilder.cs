/*
 * Assembles upgrade doors from primitive shapes, text renderers and one trigger box, then hands
 * the parts to an UpgradeDoor component. Build makes the scene objects first and wires them last,
 * because the door, its obstacle adapter and its DoorFeel refer to each other or to parts that
 * must already exist. BuildPair calls Build twice under a common parent and shifts the doors
 * sideways. Poles, Shape and Text are the shared primitives; they set geometry but no material or
 * wording. Positions are local to the door's root, with the road at y = 0 and the front at
 * negative z.
 */
using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Physics;
using Stickshot.Platform.Rendering;
using VexlinGame.InGame;
using VexlinGame.InGame.Interactable;
using VexlinGame.InGame.Interactable.DoorSystem;
using VexlinGame.InGame.StickmanSystem;

namespace Stickshot.Game.Templates;

/// <summary>
/// Builds upgrade doors: two poles, a board with the title, a plane with the value and the step notch, one
/// trigger volume that hears both the runner and the stickmen, and an optional wall of loose pieces in front.
/// </summary>
public static class DoorBuilder
{
    /// <summary>Height of a door's opening.</summary>
    public const float Height = 2.6f;

    /// <summary>Width of a single door; a pair uses two narrower doors side by side.</summary>
    public const float SingleWidth = 3f;

    /// <summary>
    /// Width of each door of a pair, not of both together: PairSpan comes to 2 × 3.3 + 0.1 = 6.7.
    /// </summary>
    public const float PairWidth = 3.3f;

    /// <summary>The gap between the two doors of a pair.</summary>
    public const float PairGap = 0.1f;

    /// <summary>How wide a pair stands across the road, both doors and the gap between them.</summary>
    public const float PairSpan = 2f * PairWidth + PairGap;

    /// <summary>Builds one door under <paramref name="parent"/> at a local position.</summary>
    public static UpgradeDoor Build(SceneObject parent, DoorPlacement placement, Vector3 localPosition, float width, UpgradeDoorDescriptions? descriptions)
    {
        var engine = parent.Engine;
        // Runs for each door built, so twice for a pair; it comes before the root is given its
        // layer.
        StickmanLayers.Define(engine);
        var root = engine.CreateObject("UpgradeDoor-" + placement.UpgradeType, parent.Transform);
        root.Layer = GameLayers.InteractableIndex;
        root.Transform.LocalPosition = localPosition;

        var board = engine.CreateObject("Board", root.Transform);
        // The board is 0.6 high and centred at 2.9, so it spans 2.6 to 3.2: its lower edge meets
        // the opening and its top is level with the poles, which are Height + 0.6 = 3.2 high.
        board.Transform.LocalPosition = new Vector3(0f, Height + 0.3f, 0f);
        var boardRenderer = Shape(board, ShapeKind.Box, new Vector3(width + 0.2f, 0.6f, 0.1f));
        // The board's front face is at z = -0.05, so -0.07 holds the title 0.02 clear of it; the
        // value and step texts are likewise set in front of their own boxes.
        var title = Text(board, "Title", new Vector3(0f, 0f, -0.07f), 0.42f);
        var plane = engine.CreateObject("Plane", root.Transform);
        plane.Transform.LocalPosition = new Vector3(0f, Height / 2f, 0f);
        var planeRenderer = Shape(plane, ShapeKind.Box, new Vector3(width, Height, 0.05f));
        var value = Text(plane, "Value", new Vector3(0f, 0.25f, -0.06f), 1.25f);
        var poles = Poles(root, width, Height + 0.6f, ShapeKind.Cylinder, 0.14f);

        var notch = engine.CreateObject("MultiplierNotch", root.Transform);
        notch.Transform.LocalPosition = new Vector3(0f, 0.45f, -0.05f);
        var notchRenderer = Shape(notch, ShapeKind.Box, new Vector3(0.7f, 0.32f, 0.06f));
        var step = Text(notch, "Step", new Vector3(0f, 0f, -0.05f), 0.25f);

        // The volume and both detectors share the root object, so this single box serves runner
        // and stickmen alike. It is as wide and high as the opening and reaches 0.2 to each side
        // of the plane.
        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0f, Height / 2f, 0f);
        volume.Size = new Vector3(width, Height, 0.4f);
        var playerDetector = root.AddComponent<PlayerDetector>();
        var stickmanDetector = root.AddComponent<StickmanDetector>();

        // The adapter and its piece parent are made even for a door without an obstacle, so the
        // door's adapter reference is never null; only the blocks are optional.
        var obstacleRoot = engine.CreateObject("Obstacle", root.Transform);
        var adapter = obstacleRoot.AddComponent<DoorObstacleAdapter>();
        var pieces = engine.CreateObject("Pieces", obstacleRoot.Transform);
        adapter.obstacleParent = pieces;
        if (placement.Obstacle is { } obstacle)
        {
            BuildPieces(pieces, obstacle.Pieces, width);
        }

        // The component is added first and its fields are filled afterwards, so code that ran
        // inside AddComponent would not see them yet.
        var door = root.AddComponent<UpgradeDoor>();
        door.playerDetector = playerDetector;
        door.stickmanDetector = stickmanDetector;
        door.doorStartValue = placement.Value;
        door.doorValueMultiplier = placement.Step;
        door.doorIncreaseType = placement.Rises ? UpgradeDoor.DoorIncreaseType.Positive : UpgradeDoor.DoorIncreaseType.Negative;
        door.isLimited = placement.IsLimited;
        door.maxDoorValue = placement.Bound;
        door.upgradeType = placement.UpgradeType;
        door.doorPowerMultiplier = placement.PowerMultiplier;
        door.bulletHitType = placement.ByDamage ? BulletHitType.BulletDamage : BulletHitType.HitCount;
        // Without an obstacle this is false and the hit count falls back to 0, matching the empty
        // piece parent.
        door.haveObstacle = placement.Obstacle is not null;
        door.obstacleHitCount = placement.Obstacle?.Hits ?? 0f;
        door.obstacleAdapter = adapter;
        door.upgradeDoorDescription = descriptions;
        door.boingRoot = board.Transform;
        // The renderers carry no material at this point; the door receives them together with its
        // positive, negative and deactivated sets.
        door.doorPlaneMeshRenderer = planeRenderer;
        door.doorBoardMeshRenderer = boardRenderer;
        door.leftPoleMeshRenderer = poles[0];
        door.rightPoleMeshRenderer = poles[1];
        door.multiplierNotchMeshRenderer = notchRenderer;
        door.positiveMaterial = DoorMaterials.Positive;
        door.negativeMaterial = DoorMaterials.Negative;
        door.deactiveMaterial = DoorMaterials.Deactivated;
        door.polePositiveMaterial = DoorMaterials.PolePositive;
        door.poleNegativeMaterial = DoorMaterials.PoleNegative;
        door.poleDeactiveMaterial = DoorMaterials.PoleDeactivated;
        door.doorValueText = value;
        door.doorTitleText = title;
        door.doorMultiplierText = step;
        // Closes the loop between the two: the adapter had to exist before the door, so its link
        // back can only be set here.
        adapter.door = door;
        var feel = root.AddComponent<DoorFeel>();
        feel.door = door;
        feel.panel = plane.Transform;
        feel.number = value.Transform;
        return door;
    }

    /// <summary>Builds a pair of doors side by side around a local position.</summary>
    public static DualUpgradeDoor BuildPair(SceneObject parent, DoorPlacement left, DoorPlacement right, Vector3 localPosition, UpgradeDoorDescriptions? descriptions)
    {
        var pair = parent.Engine.CreateObject("DualUpgradeDoor", parent.Transform);
        pair.Transform.LocalPosition = localPosition;
        var dual = pair.AddComponent<DualUpgradeDoor>();
        // Distance from the pair's middle to each door's centre: 1.65 + 0.05 = 1.7. Each door then
        // starts 0.05 from the middle, which leaves the 0.1 gap.
        var offset = PairWidth / 2f + PairGap / 2f;
        dual.upgradeDoorLeft = Build(pair, left, new Vector3(-offset, 0f, 0f), PairWidth, descriptions);
        dual.upgradeDoorRight = Build(pair, right, new Vector3(offset, 0f, 0f), PairWidth, descriptions);
        return dual;
    }

    /// <summary>The two poles of a door <paramref name="width"/> wide, standing on the road, left one first.</summary>
    internal static Renderer[] Poles(SceneObject root, float width, float height, ShapeKind shape, float thickness)
    {
        var poles = new Renderer[2];
        for (var i = 0; i < 2; i++)
        {
            // Index 0 must stay the left pole, since Build assigns poles[0] and poles[1] to the
            // door's left and right fields.
            var side = i == 0 ? -1f : 1f;
            var pole = root.Engine.CreateObject(side < 0f ? "LeftPole" : "RightPole", root.Transform);
            pole.Transform.LocalPosition = new Vector3(side * width / 2f, height / 2f, 0f);
            poles[i] = Shape(pole, shape, new Vector3(thickness, height, thickness));
        }

        return poles;
    }

    internal static Renderer Shape(SceneObject obj, ShapeKind shape, Vector3 size)
    {
        var renderer = obj.AddComponent<Renderer>();
        renderer.Shape = shape;
        renderer.Size = size;
        return renderer;
    }

    internal static TextRenderer Text(SceneObject parent, string name, Vector3 position, float size)
    {
        var obj = parent.Engine.CreateObject(name, parent.Transform);
        obj.Transform.LocalPosition = position;
        var text = obj.AddComponent<TextRenderer>();
        text.FontSize = size;
        return text;
    }

    // A wall of loose blocks just in front of the door, in rows of up to eight.
    private static void BuildPieces(SceneObject parent, int count, float width)
    {
        var engine = parent.Engine;
        var perRow = Math.Min(count, 8);
        // Blocks fill the width exactly, so fewer blocks are larger: at width 3.3, eight or more
        // give 0.4125 each, two give 1.65. A count of zero makes this float division infinite, but
        // the loop then never runs and the integer divisions by perRow are not reached.
        var size = width / perRow;
        for (var i = 0; i < count; i++)
        {
            var piece = engine.CreateObject("Piece" + i, parent.Transform);
            piece.Layer = GameLayers.InteractableIndex;
            var row = i / perRow;
            var column = i % perRow;
            // The half steps centre each block in its cell. With 10 blocks at width 3.3, block 9
            // is row 1, column 1, at x = -1.65 + 0.4125 × 1.5 ≈ -1.03 and y ≈ 0.62. At z = -0.6
            // and 0.4 deep, the wall ends 0.2 short of the trigger volume.
            piece.Transform.LocalPosition = new Vector3(-width / 2f + size * (column + 0.5f), size * (row + 0.5f), -0.6f);
            var box = piece.AddComponent<BoxCollider>();
            // The 0.95 leaves a thin gap between neighbours; the visible box below reuses this
            // size, so picture and collider agree.
            box.Size = new Vector3(size * 0.95f, size * 0.95f, 0.4f);
            // Blocks start with their collider off and their body kinematic, so they stand in
            // place without falling or blocking anything.
            box.Enabled = false;
            piece.AddComponent<PhysicsBody>().IsKinematic = true;
            Shape(piece, ShapeKind.Box, box.Size).SharedMaterial = DoorMaterials.Obstacle;
            piece.AddComponent<DoorObstaclePiece>();
        }
    }
}
