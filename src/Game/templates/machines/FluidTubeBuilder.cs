/*
 * Assembles a fluid tube whose length follows from the number of pairs in its placement, and
 * returns the wired FluidTube. The colour catalogue is filled first, then a loop builds the
 * segments; each gets a FluidSlotManager that collects its pumps, and each pump's FluidSlot holds
 * one FluidBall. The piston, formation, counter and runner volume are placed afterwards from the
 * same length. Positions along the road are local to the tube root, with the row of glass starting
 * at z 0.6.
 */
using System.Numerics;
using _VexlinCore.AudioSystem;
using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;
using VexlinCore.Helpers;
using VexlinGame.InGame.Interactable;
using VexlinGame.InGame.Machines;

namespace Stickshot.Game.Templates;

/// <summary>
/// Builds a fluid tube: a row of half-unit glass segments of glowing fluid along the road, pumps with their
/// balls on top of each segment, the piston at the near end with the formation before it, and the counter.
/// </summary>
public static class FluidTubeBuilder
{
    /// <summary>Length of one segment along the road.</summary>
    public const float SegmentLength = 0.5f;

    /// <summary>
    /// Builds the tube under parent at localPosition, whose x also decides the side on which the
    /// balls' throw points lie.
    /// </summary>
    public static FluidTube Build(SceneObject parent, FluidTubePlacement placement, Vector3 localPosition)
    {
        var root = MachineParts.Node(parent.Transform, "FluidTube", localPosition);
        var engine = root.Engine;
        var t = root.Transform;
        var tube = root.AddComponent<FluidTube>();
        tube.activeSegmentCount = placement.Pairs;
        tube.doorValue = placement.Hardness;
        tube.xpPerBall = placement.XpPerBall;
        tube.dragForce = placement.Drag;
        var catalog = new FluidTubeColorCatalog();
        // Only a null list falls back to the default colours; an empty one is used as it is and
        // leaves the catalogue empty.
        var colors = placement.Colors ?? MachineMaterials.DefaultFluids;
        for (var i = 0; i < colors.Count; i++)
        {
            var m = MachineMaterials.Fluid(colors[i]);
            // Both entries refer to the same material, so a change made through one shows in the
            // other. The two catalogue lists grow together, which keeps a fluid and its slider
            // colour at the same index.
            catalog.fluidColorList.Add(new FluidColors { color1 = m, color2 = m });
            catalog.sliderColor.Add(colors[i]);
        }

        tube.colorCatalog = catalog;
        // Each pair is two segments, so slotManagers ends up twice as long as activeSegmentCount.
        // Three pairs give six segments and a row 3 units long.
        var segments = 2 * placement.Pairs;
        var length = segments * SegmentLength;
        var inward = localPosition.X > 0f ? -1f : 1f;
        const float y = 0.55f;
        MachineParts.Shape(t, "Bed", ShapeKind.Box, new Vector3(0f, 0.12f, 0.5f + length / 2f), new Vector3(1.1f, 0.24f, length + 1.2f), MachineMaterials.DarkSteel);
        for (var i = 0; i < segments; i++)
        {
            // The half step centres a segment in its stretch: segment 0 is at z 0.85 and covers
            // 0.6 to 1.1. The glass is drawn at 96% of that length, which leaves a thin gap
            // between neighbours.
            var segment = MachineParts.Node(t, "Segment" + i, new Vector3(0f, y, 0.6f + (i + 0.5f) * SegmentLength));
            var manager = segment.AddComponent<FluidSlotManager>();
            MachineParts.Shape(segment.Transform, "Glass", ShapeKind.Box, Vector3.Zero, new Vector3(0.8f, 0.62f, SegmentLength * 0.96f), MachineMaterials.Glass);
            // Passing null makes Shape leave SharedMaterial unassigned, as for the drop and the
            // ball below. The manager and the wobble share this one renderer.
            var inside = MachineParts.Shape(segment.Transform, "Fluid", ShapeKind.Box, Vector3.Zero, new Vector3(0.7f, 0.52f, SegmentLength * 0.9f), null);
            manager.insideRenderer = inside;
            var wobble = inside.SceneObject.AddComponent<Wobble>();
            wobble.rend = inside;
            manager.fluidSfxData = engine.Assets.Load<SfxData>(GameSounds.Click);
            for (var b = 0; b < placement.BallsPerSegment; b++)
            {
                // Centres the pumps across the segment whatever their number: three stand at -0.3,
                // 0 and 0.3, and a single one at 0.
                var across = (b - (placement.BallsPerSegment - 1) / 2f) * 0.3f;
                var slotObject = MachineParts.Node(segment.Transform, "Pump" + b, new Vector3(across, 0.36f, 0f));
                var slot = slotObject.AddComponent<FluidSlot>();
                slot.height = 1.5f;
                slot.pumpCap = MachineParts.Shape(slotObject.Transform, "Cap", ShapeKind.Cylinder, Vector3.Zero, new Vector3(0.16f, 0.1f, 0.16f), MachineMaterials.Steel).Transform;
                slot.fluidRenderer = MachineParts.Shape(slotObject.Transform, "Drop", ShapeKind.Sphere, new Vector3(0f, 0.06f, 0f), new Vector3(0.1f, 0.1f, 0.1f), null);
                var ballObject = MachineParts.Node(slotObject.Transform, "Ball", new Vector3(0f, 0.14f, 0f));
                var ball = ballObject.AddComponent<FluidBall>();
                ball.ballRenderer = MachineParts.Shape(ballObject.Transform, "Glow", ShapeKind.Sphere, Vector3.Zero, new Vector3(0.18f, 0.18f, 0.18f), null);
                // Parented to the tube root and not to the ball, so the target stays put while the
                // ball moves. On a tube at positive x with three balls, the points lie at x -1.1,
                // -1.4 and -1.7.
                ball.throwPoint = MachineParts.Node(t, "Throw" + i + "-" + b, new Vector3(inward * (1.4f + across), 1.6f, segment.Transform.LocalPosition.Z)).Transform;
                ball.xpSfxData = engine.Assets.Load<SfxData>(GameSounds.Coin);
                slot.fluidBall = ball;
                manager.fluidSlot.Add(slot);
            }

            tube.slotManagers.Add(manager);
        }

        var piston = MachineParts.Node(t, "Piston", new Vector3(0f, 0f, 0.25f));
        MachineParts.Shape(piston.Transform, "Plate", ShapeKind.Box, new Vector3(0f, y, 0f), new Vector3(1f, 0.8f, 0.14f), MachineMaterials.Accent);
        tube.piston = piston.Transform;
        tube.positionFinder = FormationBuilder.Build(piston.Transform, new Vector3(0f, 0f, -0.15f), placement.Slots, 1.6f, giants: false);
        tube.countTextField = MachineParts.Text(t, "Counter", new Vector3(0f, 1.5f, 0.6f), 0.55f, new Vector4(0.7f, 1f, 0.95f, 1f));
        var body = MachineParts.Node(t, "RunnerVolume", Vector3.Zero);
        // Centre and size match the row of segments exactly, from z 0.6 to 0.6 + length, so the
        // piston and formation in front lie outside it.
        MachineParts.Trigger(body, new Vector3(0f, 0.8f, 0.6f + length / 2f), new Vector3(1f, 1.6f, length));
        tube.playerDetector = body.AddComponent<PlayerDetector>();
        tube.stickmanEnterParticle = MachineParts.Emitter(t, "EnterPuff", new Vector4(1f, 1f, 1f, 0.8f), 1.5f, 0.08f);
        tube.stickmanEnterSfxData = engine.Assets.Load<SfxData>(GameSounds.Hit);
        tube.turnSfxData = engine.Assets.Load<SfxData>(GameSounds.Door);
        return tube;
    }
}
