/*
 * Builds four kinds of breakable wall from a HazardPlacement: a line of separate walls, a wall of
 * single pieces, a wall on rails and stacked brick columns. Each method creates its objects under
 * parent, fills in an obstacle component and attaches it with AddComponent once its references are
 * set, then returns the root object. Widths are divided evenly across the road and centred on x 0.
 * The order in which pieces and bricks are created matters, because it fixes their z order or
 * their place in the obstacle's lists.
 */
using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Physics;
using Stickshot.Platform.Rendering;
using VexlinGame.InGame;
using VexlinGame.InGame.Interactable;
using VexlinGame.InGame.Obstacles;
using VexlinGame.InGame.StickmanSystem;

namespace Stickshot.Game.Templates;

public static partial class HazardBuilder
{
    /// <summary>
    /// Height of the line walls and the moving wall, and the upper limit for a brick column. The
    /// piece wall has its own height of 1.4.
    /// </summary>
    private const float WallHeight = 1.8f;
    private const float WallDepth = 0.5f;

    /// <summary>
    /// Places p.Count walls side by side, each with its own detectors, solid block, fracture pieces
    /// and health text. A width of 6 with three walls gives walls 2 wide at x -2, 0 and 2.
    /// </summary>
    private static SceneObject BuildWallLine(SceneObject parent, HazardPlacement p, Vector3 at)
    {
        var root = Child(parent, "WallLine", at);
        var line = new WallLineObstacle { healthPerWall = p.Health };
        var wallWidth = p.Width / p.Count;
        for (var w = 0; w < p.Count; w++)
        {
            var x = -p.Width / 2f + wallWidth * (w + 0.5f);
            var wallRoot = Root(root, "Wall" + w, new Vector3(x, 0f, 0f), new Vector3(wallWidth * 0.98f, CatchHeight, WallDepth + 0.2f), new Vector3(0f, CatchHeight / 2f, 0f), out var player, out var stickmen);
            var solid = Part(wallRoot, "Solid", new Vector3(0f, WallHeight / 2f, 0f), ShapeKind.Box, new Vector3(wallWidth * 0.96f, WallHeight, WallDepth), HazardMaterials.Stone, shadow: true);
            var fracture = Child(wallRoot, "Fracture", Vector3.Zero);
            // Pieces in a grid, the top row first along the road's order, so walls crumble from the top.
            var across = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(p.Pieces * wallWidth / WallHeight)));
            var rows = (int)MathF.Ceiling(p.Pieces / (float)across);
            var size = new Vector3(wallWidth * 0.96f / across, WallHeight / rows, WallDepth);
            for (var i = 0; i < p.Pieces; i++)
            {
                // Piece 0 starts in the top row. When the count does not fill the grid, the short
                // row is therefore at the bottom.
                var row = rows - 1 - i / across;
                var column = i % across;
                // The left edge is -0.48 of the wall width because the grid fills the same 96% as
                // the solid block. The step of i * 0.001 gives each piece its own z, so sorting by
                // z yields the creation order.
                var piece = Child(fracture, "Piece" + i, new Vector3(-wallWidth * 0.48f + size.X * (column + 0.5f), size.Y * (row + 0.5f), i * 0.001f));
                Shape(piece, ShapeKind.Box, size * 0.97f, (i + row) % 2 == 0 ? HazardMaterials.Stone : HazardMaterials.StoneCrack);
                Loose(piece, size * 0.97f);
                piece.AddComponent<WallLinePiece>();
            }

            var canvas = Child(wallRoot, "Health", new Vector3(0f, WallHeight + 0.45f, -0.1f));
            var text = Text(canvas, "Value", Vector3.Zero, 0.8f);
            var wall = new WallLineWall
            {
                playerDetector = player,
                stickmanDetector = stickmen,
                solidWall = solid,
                fracture = fracture,
                healthText = text,
                healthCanvas = canvas,
                wallCrackSfxData = HazardSounds.Get(root.Engine, HazardSounds.Crack),
            };
            Effects(wallRoot, wall, HazardMaterials.Stone.Color);
            // Must stay after Effects, so that the wall ends up without this sound whatever that
            // call assigned.
            wall.bulletEnterSfxData = null;
            wallRoot.AddComponent(wall);
        }

        root.AddComponent(line);
        // Reserves one entry for each piece built above on top of a fixed 64: three walls of 12
        // pieces ask for 100.
        LooseMotions.Of(root.Engine).Reserve(64 + p.Count * p.Pieces);
        return root;
    }

    /// <summary>
    /// Builds a block of pieces that catch stickmen one by one, while the root volume catches the
    /// runner for the whole wall.
    /// </summary>
    private static SceneObject BuildPieceWall(SceneObject parent, HazardPlacement p, Vector3 at)
    {
        // Columns across the road, each several pieces deep: a stickman knocks out the front piece of its column.
        var across = Math.Min(p.Pieces, Math.Max(1, (int)MathF.Round(p.Width / 0.6f)));
        var deep = (int)MathF.Ceiling(p.Pieces / (float)across);
        var size = new Vector3(p.Width / across, 1.4f, 0.35f);
        // Layer centres run from z 0 to (deep - 1) * size.Z, so the volume is centred halfway
        // between them and reaches 0.15 beyond the pieces at the front and back.
        var root = Root(parent, "PieceWall", at, new Vector3(p.Width, CatchHeight, deep * size.Z + 0.3f), new Vector3(0f, CatchHeight / 2f, (deep - 1) * size.Z / 2f), out var player, out _);
        // Removes the stickman detector from the root, because each piece has its own. Left in
        // place, it would detect stickmen over the whole wall instead of by column.
        root.Engine.Destroy(root.GetComponent<StickmanDetector>());
        // Created before the pieces, which need a reference to it, but attached after the loop,
        // when its piece list is complete.
        var wall = new WallObstacle { playerDetector = player };
        for (var i = 0; i < p.Pieces; i++)
        {
            var column = i % across;
            var layer = i / across;
            var piece = Child(root, "Piece" + i, new Vector3(-p.Width / 2f + size.X * (column + 0.5f), size.Y / 2f, layer * size.Z));
            piece.Layer = GameLayers.InteractableIndex;
            Shape(piece, ShapeKind.Box, size * 0.95f, (column + layer) % 2 == 0 ? HazardMaterials.Brick : HazardMaterials.Stone);
            var box = piece.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(size.X * 0.95f, CatchHeight, size.Z * 0.95f);
            // The piece's origin is at half its height, so this offset lifts the taller box until
            // it spans from the road up to CatchHeight.
            box.Center = new Vector3(0f, CatchHeight / 2f - size.Y / 2f, 0f);
            piece.AddComponent<PhysicsBody>().IsKinematic = true;
            var stickmen = piece.AddComponent<StickmanDetector>();
            var obstaclePiece = new WallObstaclePiece { wall = wall, stickmanDetector = stickmen };
            Effects(piece, obstaclePiece, HazardMaterials.Brick.Color);
            piece.AddComponent(obstaclePiece);
            wall.wallObstaclePieceList.Add(obstaclePiece);
        }

        Effects(root, wall, HazardMaterials.Brick.Color);
        root.AddComponent(wall);
        return root;
    }

    /// <summary>
    /// Builds a wall in two halves on a carriage. The obstacle component sits on the carriage,
    /// while the returned root also holds the rails and the end marker, which stay behind when the
    /// carriage moves.
    /// </summary>
    private static SceneObject BuildMovingWall(SceneObject parent, HazardPlacement p, Vector3 at)
    {
        var root = Child(parent, "MovingWall", at);
        for (var side = -1; side <= 1; side += 2)
        {
            // The rails run from half a wall depth before the start to half a wall depth past the
            // end, so the carriage is over them at both ends of its travel.
            Part(root, side < 0 ? "LeftRail" : "RightRail", new Vector3(side * (p.Width / 2f - 0.15f), 0.02f, p.Rail / 2f), ShapeKind.Box, new Vector3(0.12f, 0.04f, p.Rail + WallDepth), HazardMaterials.Rail);
        }

        var end = Child(root, "RailEnd", new Vector3(0f, 0f, p.Rail));
        var carriage = Root(root, "Carriage", Vector3.Zero, new Vector3(p.Width, CatchHeight, WallDepth + 0.2f), new Vector3(0f, CatchHeight / 2f, 0f), out var player, out var stickmen);
        var halves = new SceneObject[2];
        for (var i = 0; i < 2; i++)
        {
            // Each half is a node at road level with its block and stripe beneath it, so lowering
            // the node takes both along. At a width of 4 the halves stand at x -1 and 1, each 1.96
            // wide, leaving a slit of 0.04 between them.
            var half = Child(carriage, i == 0 ? "LeftHalf" : "RightHalf", new Vector3((i == 0 ? -1f : 1f) * p.Width / 4f, 0f, 0f));
            var block = Part(half, "Block", new Vector3(0f, WallHeight / 2f, 0f), ShapeKind.Box, new Vector3(p.Width / 2f - 0.04f, WallHeight, WallDepth), HazardMaterials.Warning, shadow: true);
            Part(block, "Stripe", new Vector3(0f, 0f, -WallDepth / 2f - 0.01f), ShapeKind.Box, new Vector3(p.Width / 2f - 0.1f, WallHeight * 0.18f, 0.02f), HazardMaterials.WarningLight);
            halves[i] = half;
        }

        var label = Text(carriage, "Hits", new Vector3(0f, WallHeight + 0.45f, -0.1f), 0.8f);
        var wall = new MovingWallObstacle
        {
            playerDetector = player,
            stickmanDetector = stickmen,
            moveForwardTarget1 = carriage.Transform,
            goDownTarget1 = halves[0].Transform,
            goDownTarget2 = halves[1].Transform,
            railingEndTransform = end.Transform,
            hitCountText = label,
            maxHitCount = p.Hits,
        };
        Effects(carriage, wall, HazardMaterials.Warning.Color);
        carriage.AddComponent(wall);
        return root;
    }

    /// <summary>
    /// Builds p.Count columns of p.Pieces bricks. Each column is described by a ThrowColumn holding
    /// its centre, its blocker and the bodies of its bricks.
    /// </summary>
    private static SceneObject BuildBricks(SceneObject parent, HazardPlacement p, Vector3 at)
    {
        var root = Root(parent, "Bricks", at, new Vector3(p.Width, CatchHeight, 0.8f), new Vector3(0f, CatchHeight / 2f, 0f), out var player, out var stickmen);
        var bricks = new Bricks
        {
            playerDetector = player,
            stickmanDetector = stickmen,
            playerEnterSfxData = HazardSounds.Get(root.Engine, HazardSounds.RunnerHit),
            bulletEnterSfxData = HazardSounds.Get(root.Engine, HazardSounds.Crack),
        };
        var columnWidth = p.Width / p.Count;
        // Bricks are 0.35 high until the stack would pass WallHeight, then they shrink to fit:
        // four bricks make a column 1.4 high, while nine are 0.2 each and reach 1.8.
        var brickHeight = MathF.Min(0.35f, WallHeight / p.Pieces);
        for (var c = 0; c < p.Count; c++)
        {
            var x = -p.Width / 2f + columnWidth * (c + 0.5f);
            var column = new ThrowColumn { name = "Column" + c };
            var centre = Child(root, "Column" + c, new Vector3(x, p.Pieces * brickHeight / 2f, -0.3f));
            column.center = centre.Transform;
            // One box as high as the whole stack, separate from the bricks' own colliders, so the
            // column can be blocked or opened through a single object.
            var blocker = Child(root, "Blocker" + c, new Vector3(x, 0f, 0f));
            blocker.Layer = GameLayers.InteractableIndex;
            var block = blocker.AddComponent<BoxCollider>();
            block.Size = new Vector3(columnWidth * 0.9f, p.Pieces * brickHeight, 0.4f);
            block.Center = new Vector3(0f, p.Pieces * brickHeight / 2f, 0f);
            column.colliderGoList.Add(blocker);
            // Top to bottom, as the column throws them.
            for (var b = p.Pieces - 1; b >= 0; b--)
            {
                // Shifts every second brick sideways by 6% of the column width, so the stack looks
                // laid by hand.
                var offset = b % 2 == 0 ? 0f : columnWidth * 0.06f;
                var brick = Child(root, "Brick" + c + "-" + b, new Vector3(x + offset, brickHeight * (b + 0.5f), 0f));
                var size = new Vector3(columnWidth * 0.9f, brickHeight * 0.92f, 0.4f);
                Shape(brick, ShapeKind.Box, size, (b + c) % 2 == 0 ? HazardMaterials.Brick : HazardMaterials.StoneCrack);
                brick.Layer = GameLayers.InteractableIndex;
                brick.AddComponent<BoxCollider>().Size = size;
                var body = brick.AddComponent<PhysicsBody>();
                // Kinematic bodies are not moved by gravity or contacts, which keeps the stack
                // standing until something releases them.
                body.IsKinematic = true;
                column.partRbList.Add(body);
            }

            bricks.brickColumList.Add(column);
        }

        // Attached once the column list is complete.
        root.AddComponent(bricks);
        LooseMotions.Of(root.Engine).Reserve(64 + p.Count * p.Pieces);
        return root;
    }
}
