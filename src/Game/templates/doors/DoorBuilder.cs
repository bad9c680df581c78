using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Physics;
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

    public const float PairWidth = 3.3f;

    /// <summary>Builds one door under <paramref name="parent"/> at a local position.</summary>
    public static UpgradeDoor Build(SceneObject parent, DoorPlacement placement, Vector3 localPosition, float width, UpgradeDoorDescriptions? descriptions)
    {
        var engine = parent.Engine;
        StickmanLayers.Define(engine);
        var root = engine.CreateObject("UpgradeDoor-" + placement.UpgradeType, parent.Transform);
        root.Layer = GameLayers.InteractableIndex;
        root.Transform.LocalPosition = localPosition;

        var board = engine.CreateObject("Board", root.Transform);
        board.Transform.LocalPosition = new Vector3(0f, Height + 0.3f, 0f);
        board.Transform.LocalScale = new Vector3(width, 0.6f, 0.1f);
        var plane = engine.CreateObject("Plane", root.Transform);
        plane.Transform.LocalPosition = new Vector3(0f, Height / 2f, 0f);
        plane.Transform.LocalScale = new Vector3(width, Height, 0.05f);
        foreach (var side in new[] { -1f, 1f })
        {
            var pole = engine.CreateObject(side < 0f ? "LeftPole" : "RightPole", root.Transform);
            pole.Transform.LocalPosition = new Vector3(side * width / 2f, Height / 2f, 0f);
            pole.Transform.LocalScale = new Vector3(0.12f, Height, 0.12f);
        }

        var notch = engine.CreateObject("MultiplierNotch", root.Transform);
        notch.Transform.LocalPosition = new Vector3(0f, 0.4f, -0.05f);

        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0f, Height / 2f, 0f);
        volume.Size = new Vector3(width, Height, 0.4f);
        var playerDetector = root.AddComponent<PlayerDetector>();
        var stickmanDetector = root.AddComponent<StickmanDetector>();

        var obstacleRoot = engine.CreateObject("Obstacle", root.Transform);
        var adapter = obstacleRoot.AddComponent<DoorObstacleAdapter>();
        var pieces = engine.CreateObject("Pieces", obstacleRoot.Transform);
        adapter.obstacleParent = pieces;
        if (placement.Obstacle is { } obstacle)
        {
            BuildPieces(pieces, obstacle.Pieces, width);
        }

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
        door.haveObstacle = placement.Obstacle is not null;
        door.obstacleHitCount = placement.Obstacle?.Hits ?? 0f;
        door.obstacleAdapter = adapter;
        door.upgradeDoorDescription = descriptions;
        door.boingRoot = board.Transform;
        adapter.door = door;
        return door;
    }

    /// <summary>Builds a pair of doors side by side around a local position.</summary>
    public static DualUpgradeDoor BuildPair(SceneObject parent, DoorPlacement left, DoorPlacement right, Vector3 localPosition, UpgradeDoorDescriptions? descriptions)
    {
        var pair = parent.Engine.CreateObject("DualUpgradeDoor", parent.Transform);
        pair.Transform.LocalPosition = localPosition;
        var dual = pair.AddComponent<DualUpgradeDoor>();
        var offset = PairWidth / 2f + 0.05f;
        dual.upgradeDoorLeft = Build(pair, left, new Vector3(-offset, 0f, 0f), PairWidth, descriptions);
        dual.upgradeDoorRight = Build(pair, right, new Vector3(offset, 0f, 0f), PairWidth, descriptions);
        return dual;
    }

    // A wall of loose blocks just in front of the door, in rows of up to eight.
    private static void BuildPieces(SceneObject parent, int count, float width)
    {
        var engine = parent.Engine;
        var perRow = Math.Min(count, 8);
        var size = width / perRow;
        for (var i = 0; i < count; i++)
        {
            var piece = engine.CreateObject("Piece" + i, parent.Transform);
            piece.Layer = GameLayers.InteractableIndex;
            var row = i / perRow;
            var column = i % perRow;
            piece.Transform.LocalPosition = new Vector3(-width / 2f + size * (column + 0.5f), size * (row + 0.5f), -0.6f);
            var box = piece.AddComponent<BoxCollider>();
            box.Size = new Vector3(size * 0.95f, size * 0.95f, 0.4f);
            box.Enabled = false;
            piece.AddComponent<PhysicsBody>().IsKinematic = true;
            piece.AddComponent<DoorObstaclePiece>();
        }
    }
}
