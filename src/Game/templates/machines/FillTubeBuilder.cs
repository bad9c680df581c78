/*
 * Assembles the scene branch of a fill tube in one call and returns its wired FillTube component.
 * The vertical sizes are derived from the number of notes, so a longer list gives a taller glass
 * and a longer stroke. Shapes and trigger boxes come from MachineParts and the standing places
 * from FormationBuilder; the resulting transforms, detectors and sounds are stored in the tube's
 * fields. The builder moves nothing itself and keeps no state between calls.
 */
using System.Numerics;
using _VexlinCore.AudioSystem;
using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;
using VexlinGame.InGame.Interactable;
using VexlinGame.InGame.Machines;

namespace Stickshot.Game.Templates;

/// <summary>
/// Builds a fill tube: a glass column of stacked money notes on an inner piston, the push piston in front with the
/// formation before it, the money detector at the top and a rack of money points on the road side.
/// </summary>
public static class FillTubeBuilder
{
    /// <summary>Height between two stacked notes.</summary>
    public const float NoteSpacing = 0.12f;

    public static FillTube Build(SceneObject parent, FillTubePlacement placement, Vector3 localPosition)
    {
        var root = MachineParts.Node(parent.Transform, "FillTube", localPosition);
        var engine = root.Engine;
        var t = root.Transform;
        var tube = root.AddComponent<FillTube>();
        tube.doorValue = placement.Hardness;
        tube.dragForce = placement.Drag;
        var n = placement.Notes.Count;
        const float tubeZ = 1.1f;
        const float floor = 0.3f;
        // Ten notes give a stack top of 0.3 + 0.1 + 9 × 0.12 = 1.48, a rise of 1.08 + 0.4 = 1.48
        // and a glass 3.46 tall. Keep the three formulas in step: the detector and the piston's
        // end point are placed from them too.
        var stackTop = floor + 0.1f + (n - 1) * NoteSpacing;
        var rise = (n - 1) * NoteSpacing + 0.4f;
        var height = stackTop + rise + 0.5f;

        MachineParts.Shape(t, "Base", ShapeKind.Cylinder, new Vector3(0f, floor / 2f, tubeZ), new Vector3(1.3f, floor, 1.3f), MachineMaterials.DarkSteel);
        MachineParts.Shape(t, "Glass", ShapeKind.Cylinder, new Vector3(0f, floor + height / 2f, tubeZ), new Vector3(1.05f, height, 1.05f), MachineMaterials.Glass);
        MachineParts.Shape(t, "Cap", ShapeKind.Cylinder, new Vector3(0f, floor + height, tubeZ), new Vector3(1.2f, 0.15f, 1.2f), MachineMaterials.Accent);

        var up = MachineParts.Node(t, "UpPiston", new Vector3(0f, floor, tubeZ));
        MachineParts.Shape(up.Transform, "Disc", ShapeKind.Cylinder, Vector3.Zero, new Vector3(0.9f, 0.08f, 0.9f), MachineMaterials.Steel);
        tube.upPiston = up.Transform;

        // The formation hangs under this node, so the standing places travel with the plate. The
        // arm is a sibling under the tube root and does not follow by itself.
        var piston = MachineParts.Node(t, "StickmanPiston", new Vector3(0f, 0f, 0f));
        MachineParts.Shape(piston.Transform, "Plate", ShapeKind.Box, new Vector3(0f, 0.45f, 0f), new Vector3(1.5f, 0.9f, 0.12f), MachineMaterials.Accent);
        tube.stickmanPiston = piston.Transform;
        var arm = MachineParts.Node(t, "PistonArm", new Vector3(0f, 0.45f, 0.5f));
        MachineParts.Shape(arm.Transform, "Rod", ShapeKind.Box, Vector3.Zero, new Vector3(0.16f, 0.16f, 0.8f), MachineMaterials.Steel);
        tube.pistonArm = arm.Transform;
        tube.upPistonEndPoint = MachineParts.Node(t, "UpPistonEnd", piston.Transform.LocalPosition + new Vector3(0f, rise, 0f)).Transform;
        tube.positionFinder = FormationBuilder.Build(piston.Transform, new Vector3(0f, 0f, -0.1f), placement.Slots, 1.6f, giants: false);

        // Notes stacked on the inner piston; the lowest one reaches the top detector as the tube fills.
        for (var i = 0; i < n; i++)
        {
            var noteObject = MachineParts.Node(up.Transform, "Note" + i, new Vector3(0f, 0.1f + i * NoteSpacing, 0f));
            MachineParts.Shape(noteObject.Transform, "Paper", ShapeKind.Box, Vector3.Zero, new Vector3(0.62f, 0.05f, 0.34f), MachineMaterials.Note);
            MachineParts.Trigger(noteObject, Vector3.Zero, new Vector3(0.3f, 0.04f, 0.2f));
            var note = noteObject.AddComponent<MoneyCollectible>();
            // Containers are added lowest note first, each with the value at the same index in
            // Notes. The container is given the tube root, while the note hangs under the inner
            // piston and rides up with it.
            tube.moneyCollectibleContainerList.Add(new MoneyCollectibleContainer(note, t, placement.Notes[i]));
        }

        // Sits 0.25 above the centre of the top note, so the resting stack does not touch it. With
        // ten notes it is at 1.73, and lifting the disc by the full rise takes the lowest note
        // from 0.4 to 1.88, just past it.
        var detector = MachineParts.Node(t, "MoneyDetector", new Vector3(0f, stackTop + 0.25f, tubeZ));
        MachineParts.Trigger(detector, Vector3.Zero, new Vector3(0.8f, 0.12f, 0.8f));
        tube.moneyCollectibleDetector = detector.AddComponent<MoneyCollectibleDetector>();

        // The rack of landing points on the road side of the tube.
        var inward = localPosition.X > 0f ? -1f : 1f;
        for (var i = 0; i < n; i++)
        {
            // Points alternate between two distances from the tube, move along z after every two
            // and start a layer 0.05 higher after every six. Point 7 gets distance 1.15, height
            // 0.95 and z 0.5, directly above point 1.
            var point = MachineParts.Node(t, "MoneyPoint" + i, new Vector3(inward * (0.9f + 0.25f * (i % 2)), 0.9f + 0.05f * (i / 6), tubeZ - 0.6f + 0.3f * (i / 2 % 3)));
            tube.moneyPointList.Add(point.AddComponent<MoneyPoint>());
        }

        var body = MachineParts.Node(t, "RunnerVolume", Vector3.Zero);
        MachineParts.Trigger(body, new Vector3(0f, 1f, tubeZ), new Vector3(1.3f, 2f, 1.6f));
        tube.playerDetector = body.AddComponent<PlayerDetector>();
        tube.stickmanEnterParticle = MachineParts.Emitter(t, "EnterPuff", new Vector4(1f, 1f, 1f, 0.8f), 1.5f, 0.08f);
        tube.stickmanEnterSfxData = engine.Assets.Load<SfxData>(GameSounds.Hit);
        tube.moneySfxData = engine.Assets.Load<SfxData>(GameSounds.Coin);
        return tube;
    }
}
