/*
 * Assembles a gear and the cage it opens as two separate branches under the same parent. Build
 * wires the Gear component first, including a factory delegate that makes one spoke with its
 * standing points whenever it is invoked. BuildCage then creates the cage with its notes, gate and
 * detectors, and Build links the two through Follow before returning the gear. The caller receives
 * the gear alone. CageHeight ties the cage together: it sets the posts, the bars and how far the
 * gate has to travel.
 */
using System.Numerics;
using _VexlinCore.AudioSystem;
using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;
using VexlinGame.InGame.Interactable;
using VexlinGame.InGame.Machines;

namespace Stickshot.Game.Templates;

/// <summary>
/// Builds a gear beside the road (a capstan whose spokes carry the stickmen's standing points) and its cage
/// further along: a frame of bars round a stack of notes, with a gate that rises as the gear wears down.
/// </summary>
public static class GearBuilder
{
    /// <summary>Length of a spoke from the gear's axis.</summary>
    public const float SpokeLength = 1.7f;

    /// <summary>Height of the cage's opening; the gate rises by this much to open.</summary>
    public const float CageHeight = 2.2f;

    /// <summary>
    /// Distance between the centres of the two side posts. The roof adds one post thickness of 0.14
    /// so that it ends flush with their outer faces, and the gate bars and runner volume are sized
    /// from it as well.
    /// </summary>
    public const float CageWidth = 2.4f;

    /// <summary>
    /// Both positions are local to parent, so the cage is not placed relative to the gear and does
    /// not turn or move with it.
    /// </summary>
    public static Gear Build(SceneObject parent, GearPlacement placement, Vector3 localPosition, Vector3 cageLocalPosition)
    {
        var root = MachineParts.Node(parent.Transform, "Gear", localPosition);
        var engine = root.Engine;
        var t = root.Transform;
        var gear = root.AddComponent<Gear>();
        gear.stickCount = placement.Sticks;
        gear.hardnessValue = placement.Hardness;
        gear.turnClockwise = placement.Clockwise;
        MachineParts.Shape(t, "Base", ShapeKind.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(0.9f, 0.2f, 0.9f), MachineMaterials.DarkSteel);
        MachineParts.Shape(t, "Axis", ShapeKind.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(0.4f, 1.2f, 0.4f), MachineMaterials.Steel);
        // Holds what has to rotate; the base and axis stay outside it and stand still.
        var turn = MachineParts.Node(t, "Turn", Vector3.Zero);
        MachineParts.Shape(turn.Transform, "Crown", ShapeKind.Cylinder, new Vector3(0f, 0.75f, 0f), new Vector3(0.7f, 0.2f, 0.7f), MachineMaterials.Accent);
        gear.turnPoint = turn.Transform;
        var pointsPerStick = placement.PointsPerStick;
        // No spoke is built here: the delegate runs when it is called, under the node it is given.
        // It captures the point count, so later spokes get the same number of points.
        gear.gearStickPrefab = parentNode =>
        {
            var stickObject = MachineParts.Node(parentNode, "Stick", Vector3.Zero);
            var stick = stickObject.AddComponent<GearStick>();
            MachineParts.Shape(stickObject.Transform, "Spoke", ShapeKind.Box, new Vector3(0f, 0.7f, SpokeLength / 2f + 0.2f), new Vector3(0.1f, 0.1f, SpokeLength), MachineMaterials.Steel);
            for (var i = 0; i < pointsPerStick; i++)
            {
                // Spreads the points evenly from 0.6 to the spoke length: three points lie at 0.6,
                // 1.15 and 1.7. Math.Max keeps a single point from dividing by zero and puts it at
                // 0.6.
                var along = 0.6f + i * (SpokeLength - 0.6f) / Math.Max(1, pointsPerStick - 1);
                // Pushers stand beside the spoke facing the way it turns.
                var cw = MachineParts.Node(stickObject.Transform, "CW" + i, new Vector3(-0.22f, 0f, along));
                // A quarter turn about Y takes local +z to +x, toward the spoke from its -x side.
                // The counterclockwise point mirrors both the offset and the angle, and both lists
                // are filled whichever way this gear turns.
                cw.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
                stick.clockWisePoints.Add(cw.Transform);
                var ccw = MachineParts.Node(stickObject.Transform, "CCW" + i, new Vector3(0.22f, 0f, along));
                ccw.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
                stick.counterClockWisePoints.Add(ccw.Transform);
            }

            return stick;
        };

        var detector = MachineParts.Node(t, "StickmanVolume", Vector3.Zero);
        // The side of the square is 4, so it reaches 2 from the axis. The spokes end at 1.9, which
        // keeps them inside the volume at any angle.
        var reach = 2f * SpokeLength + 0.6f;
        MachineParts.Trigger(detector, new Vector3(0f, 0.5f, 0f), new Vector3(reach, 1f, reach));
        gear.stickmanDetector = detector.AddComponent<StickmanDetector>();
        var hub = MachineParts.Node(t, "RunnerVolume", Vector3.Zero);
        MachineParts.Trigger(hub, new Vector3(0f, 0.6f, 0f), new Vector3(0.8f, 1.2f, 0.8f));
        gear.playerDetector = hub.AddComponent<PlayerDetector>();
        gear.turnSfxData = engine.Assets.Load<SfxData>(GameSounds.Click);

        var cage = BuildCage(parent, placement, cageLocalPosition);
        // Linked last, when the fields of both components set by this builder are in place.
        cage.Follow(gear);
        return gear;
    }

    /// <summary>
    /// Builds the cage and returns it unlinked; Build connects it to the gear.
    /// </summary>
    private static Cage BuildCage(SceneObject parent, GearPlacement placement, Vector3 localPosition)
    {
        var engine = parent.Engine;
        var root = engine.CreateObject("Cage", parent.Transform);
        root.Transform.LocalPosition = localPosition;
        var t = root.Transform;
        var cage = root.AddComponent<Cage>();
        const float depth = 1.2f;
        for (var side = -1; side <= 1; side += 2)
        {
            MachineParts.Shape(t, side < 0 ? "PostL" : "PostR", ShapeKind.Box, new Vector3(side * CageWidth / 2f, CageHeight / 2f, 0f), new Vector3(0.14f, CageHeight, depth), MachineMaterials.Bars);
        }

        MachineParts.Shape(t, "Roof", ShapeKind.Box, new Vector3(0f, CageHeight + 0.05f, 0f), new Vector3(CageWidth + 0.14f, 0.1f, depth), MachineMaterials.Bars);
        var money = MachineParts.Node(t, "Money", new Vector3(0f, 0f, 0f));
        cage.moneyRootTransform = money.Transform;
        for (var i = 0; i < placement.CageNotes.Count; i++)
        {
            var column = i % 4;
            var layer = i / 4;
            // Lays four notes to a layer, centred across the cage, and shifts alternate layers by
            // 0.2 along z. Note 5 is column 1 of layer 1, at (-0.25, 0.13, 0.1). Unlike the notes
            // of a fill tube, these get no trigger box.
            var noteObject = MachineParts.Node(money.Transform, "Note" + i, new Vector3((column - 1.5f) * 0.5f, 0.05f + layer * 0.08f, (layer % 2) * 0.2f - 0.1f));
            MachineParts.Shape(noteObject.Transform, "Paper", ShapeKind.Box, Vector3.Zero, new Vector3(0.42f, 0.06f, 0.26f), MachineMaterials.Note);
            var note = noteObject.AddComponent<MoneyCollectible>();
            cage.moneyCollectibleContainerList.Add(new MoneyCollectibleContainer(note, t, placement.CageNotes[i]));
        }

        // Stands in the front face, on the -z side. Its bars hang under one node, so moving that
        // node moves the whole gate.
        var gate = MachineParts.Node(t, "Gate", new Vector3(0f, 0f, -depth / 2f));
        for (var i = 0; i < 7; i++)
        {
            MachineParts.Shape(gate.Transform, "Bar" + i, ShapeKind.Cylinder, new Vector3((i - 3) * CageWidth / 7f, CageHeight / 2f, 0f), new Vector3(0.07f, CageHeight, 0.07f), MachineMaterials.Bars);
        }

        cage.target = gate.Transform;
        // A sibling of the gate, so the target stays still while the gate rises. Lifting by the
        // full CageHeight brings the bars' lower ends level with the top of the opening.
        cage.movePoint = MachineParts.Node(t, "GateOpen", gate.Transform.LocalPosition + new Vector3(0f, CageHeight, 0f)).Transform;
        cage.hardnessText = MachineParts.Text(t, "Hardness", new Vector3(0f, CageHeight + 0.55f, -depth / 2f), 0.6f, new Vector4(1f, 0.9f, 0.4f, 1f));
        var body = MachineParts.Node(t, "RunnerVolume", Vector3.Zero);
        MachineParts.Trigger(body, new Vector3(0f, 1f, 0f), new Vector3(CageWidth, 2f, depth));
        cage.playerMovementDetector = body.AddComponent<PlayerDetector>();
        // Both fields share one detector, so changing or disabling it affects both uses. The
        // stickman detector sits on the same object and trigger box.
        cage.hitPlayerDetector = cage.playerMovementDetector;
        cage.stickmanDetector = body.AddComponent<StickmanDetector>();
        cage.moneySfxData = engine.Assets.Load<SfxData>(GameSounds.Coin);
        cage.slamSfxData = engine.Assets.Load<SfxData>(GameSounds.Break);
        return cage;
    }
}
