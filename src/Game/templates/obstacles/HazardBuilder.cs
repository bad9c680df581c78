/*
 * Turns a level placement into a working hazard or pickup under a parent object. Build defines the
 * layers, then picks a builder by kind. Root makes the object with its trigger box and both
 * detectors; Child, Part and Shape hang the look under it; the builder then fills an obstacle or
 * pickup component with those references. Arm completes an obstacle in a set order: contact
 * effects, then the component on the root, then the mover. Hazards share the HazardMaterials
 * instances and the sound records that HazardSounds keeps on the engine.
 */
using System.Numerics;
using _VexlinCore.CoreMechanics;
using _VexlinCore.CoreMechanics.StandardMechanics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Physics;
using Stickshot.Platform.Rendering;
using VexlinGame.InGame;
using VexlinGame.InGame.Interactable;
using VexlinGame.InGame.Obstacles;
using VexlinGame.InGame.StickmanSystem;
using UtilityRotator = VexlinCore.Utility.Rotator;

namespace Stickshot.Game.Templates;

/// <summary>
/// Builds the hazards and pickups of level files: the visible shapes, one trigger volume that hears the runner and
/// the stickmen, the loose parts (teeth, spikes, pieces, bricks) made at build time so that a hit only frees them,
/// the particles and sounds of each contact, and the mover and spin a placement asks for.
/// </summary>
public static partial class HazardBuilder
{
    /// <summary>Height of the volumes that catch flying and running stickmen.</summary>
    public const float CatchHeight = 2.2f;

    /// <summary>Builds one placement under <paramref name="parent"/> at a local position on the road.</summary>
    public static SceneObject Build(SceneObject parent, HazardPlacement placement, Vector3 localPosition)
    {
        // Layers come first because Root and Loose put their objects on
        // GameLayers.InteractableIndex. Both calls run again for each placement, so they must bear
        // being repeated.
        StickmanLayers.Define(parent.Engine);
        GameLayers.Define();
        // The last arm takes whatever kind the others do not name, so a kind added without an arm
        // of its own is built as a collectable.
        return placement.Kind switch
        {
            HazardKind.Bump => BuildBump(parent, placement, localPosition),
            HazardKind.Barrier => BuildBarrier(parent, placement, localPosition),
            HazardKind.Saw => BuildSaw(parent, placement, localPosition),
            HazardKind.Spikes => BuildSpikes(parent, placement, localPosition),
            HazardKind.Hammer => BuildHammer(parent, placement, localPosition),
            HazardKind.SpikeThrower => BuildSpikeThrower(parent, placement, localPosition),
            HazardKind.WallLine => BuildWallLine(parent, placement, localPosition),
            HazardKind.PieceWall => BuildPieceWall(parent, placement, localPosition),
            HazardKind.MovingWall => BuildMovingWall(parent, placement, localPosition),
            HazardKind.Bricks => BuildBricks(parent, placement, localPosition),
            _ => BuildCollectable(parent, placement, localPosition),
        };
    }

    /// <summary>
    /// A low ridge across the road that hears only the runner. It joins the root directly instead
    /// of through Arm, so it gets no contact particles and the placement's Path and Spin are not
    /// read.
    /// </summary>
    private static SceneObject BuildBump(SceneObject parent, HazardPlacement p, Vector3 at)
    {
        var root = Root(parent, "Bump", at, new Vector3(p.Width, 0.6f, 0.8f), new Vector3(0f, 0.3f, 0f), out var player, out _);
        // The cylinder's axis is its local Y, so a quarter turn about Z lays it across the road
        // with Width as its length. Its centre is at road height: of the 0.5 diameter, only the
        // upper 0.25 stands above the road.
        var hump = Child(root, "Hump", new Vector3(0f, 0f, 0f));
        hump.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Shape(hump, ShapeKind.Cylinder, new Vector3(0.5f, p.Width, 0.5f), HazardMaterials.Warning);
        var obstacle = new BumpObstacle { playerDetector = player, bumpSfxData = HazardSounds.Get(root.Engine, HazardSounds.Bump) };
        root.AddComponent(obstacle);
        return root;
    }

    /// <summary>
    /// A solid-looking block whose trigger box has the same size and centre as the visible box, so
    /// a change to one needs the same change to the other.
    /// </summary>
    private static SceneObject BuildBarrier(SceneObject parent, HazardPlacement p, Vector3 at)
    {
        var size = new Vector3(p.Width, p.Size, 0.7f);
        var root = Root(parent, "Barrier", at, size, new Vector3(0f, p.Size / 2f, 0f), out var player, out _);
        var block = Part(root, "Block", new Vector3(0f, p.Size / 2f, 0f), ShapeKind.Box, size, HazardMaterials.Warning, shadow: true);
        // White warning bands across the front.
        for (var i = 0; i < 2; i++)
        {
            // Offsets are from the block's centre: with Size 2 the bands sit at -0.45 and +0.45,
            // or 0.55 and 1.45 above the road. The block's front face is at z -0.35 and a band
            // spans -0.37 to -0.35, so it lies on that face. The factor 1.001 keeps the band's
            // ends from sharing a plane with the block's sides.
            Part(block, "Band" + i, new Vector3(0f, (i - 0.5f) * p.Size * 0.45f, -0.36f), ShapeKind.Box, new Vector3(p.Width * 1.001f, p.Size * 0.12f, 0.02f), HazardMaterials.WarningLight);
        }

        var obstacle = new DefaultObstacle { playerDetector = player };
        // The barrier does not keep the mover that Arm returns; a Path in the placement still puts
        // one on the root.
        Arm(root, obstacle, HazardMaterials.Warning.Color, p);
        return root;
    }

    /// <summary>
    /// An upright disc in a slot. The trigger box is on the root, so it neither turns with the
    /// blade nor follows the sinking node.
    /// </summary>
    private static SceneObject BuildSaw(SceneObject parent, HazardPlacement p, Vector3 at)
    {
        const float diameter = 1.7f;
        var root = Root(parent, "Saw", at, new Vector3(diameter, CatchHeight, 0.5f), new Vector3(0f, CatchHeight / 2f, 0f), out var player, out var stickmen);
        Part(root, "Slot", new Vector3(0f, 0.01f, 0f), ShapeKind.Box, new Vector3(diameter + 0.3f, 0.02f, 0.25f), HazardMaterials.Slot);
        // Two nodes keep the motions apart: closeLook gets this outer one, the rotator gets the
        // disc inside it. On a single node, closing and spinning would both work on the same
        // transform.
        var sink = Child(root, "Blade", new Vector3(0f, 0.55f, 0f));
        var blade = Child(sink, "Disc", Vector3.Zero);
        // A quarter turn about X points the cylinder's axis along the road, so the disc stands on
        // edge. Everything parented to the disc uses these turned axes, and that is why the teeth
        // are laid out in x-z and the spin axis is Y.
        blade.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        Shape(blade, ShapeKind.Cylinder, new Vector3(diameter, 0.08f, diameter), HazardMaterials.Steel);
        Part(blade, "Hub", Vector3.Zero, ShapeKind.Cylinder, new Vector3(0.4f, 0.12f, 0.4f), HazardMaterials.Warning);
        var saw = new SawObstacle
        {
            playerDetector = player,
            stickmanDetector = stickmen,
            closeOnBulletEnter = p.CloseOnHit,
            canStickmanClose = p.StickmenClose,
            hitCount = p.Hits,
            closeLook = sink.Transform,
            closeDepth = 1.45f,
        };
        for (var i = 0; i < p.Pieces; i++)
        {
            // Teeth round the rim in the disc's plane (local x-z of the turned disc), pointing out.
            var angle = 2f * MathF.PI * i / p.Pieces;
            var dir = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            // With 4 pieces the teeth sit at 0, 90, 180 and 270 degrees, each 0.85 + 0.08 = 0.93
            // from the hub. With 0 pieces the loop does not run, so there is no division by zero.
            var tooth = Child(blade, "Tooth" + i, dir * (diameter / 2f + 0.08f));
            // The right-hand rotation applies first: it tips the cone's Y axis onto +X, then the
            // turn by -angle about Y carries +X onto dir. Swapping the factors would leave the
            // teeth pointing the wrong way.
            tooth.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
            Shape(tooth, ShapeKind.Cone, new Vector3(0.16f, 0.22f, 0.08f), HazardMaterials.DarkSteel);
            Loose(tooth, new Vector3(0.16f, 0.22f, 0.08f));
            saw.toothList.Add(tooth.AddComponent<Tooth>());
        }

        saw.rotator = Spin(blade, Vector3.UnitY, p.Spin);
        // Arm puts the saw on the root before it makes the mover, so this field is filled only
        // after the saw has joined; the teeth and rotator are already set by then.
        saw.mover = Arm(root, saw, HazardMaterials.Steel.Color, p);
        return root;
    }

    /// <summary>
    /// A plate with a grid of cones on one Bed node, so that closeLook can move all the spikes
    /// together while the plate stays.
    /// </summary>
    private static SceneObject BuildSpikes(SceneObject parent, HazardPlacement p, Vector3 at)
    {
        var root = Root(parent, "Spikes", at, new Vector3(p.Width, CatchHeight, p.Size), new Vector3(0f, CatchHeight / 2f, 0f), out var player, out var stickmen);
        Part(root, "Plate", new Vector3(0f, 0.03f, 0f), ShapeKind.Box, new Vector3(p.Width, 0.06f, p.Size), HazardMaterials.DarkSteel);
        var bed = Child(root, "Bed", Vector3.Zero);
        // One spike for about each 0.45 of width, and at least one on a narrow plate: 2 / 0.45 =
        // 4.44 gives 4, while 0.2 / 0.45 = 0.44 rounds to 0 and is raised to 1. This also keeps
        // the divisions below from dividing by zero.
        var across = Math.Max(1, (int)MathF.Round(p.Width / 0.45f));
        var along = Math.Max(1, (int)MathF.Round(p.Size / 0.45f));
        for (var i = 0; i < across; i++)
        {
            for (var j = 0; j < along; j++)
            {
                // The half step centres each spike in its cell: width 2 with 4 across gives x =
                // -0.75, -0.25, 0.25 and 0.75. The cones are 0.5 tall around y 0.3, so their tips
                // reach 0.55, the same value as closeDepth.
                var spike = Child(bed, "Spike", new Vector3((i + 0.5f) / across * p.Width - p.Width / 2f, 0.3f, (j + 0.5f) / along * p.Size - p.Size / 2f));
                Shape(spike, ShapeKind.Cone, new Vector3(0.22f, 0.5f, 0.22f), HazardMaterials.Steel);
            }
        }

        var spikes = new SpikeObstacle
        {
            playerDetector = player,
            stickmanDetector = stickmen,
            canStickmanClose = p.StickmenClose,
            closeLook = bed.Transform,
            closeDepth = 0.55f,
        };
        spikes.mover = Arm(root, spikes, HazardMaterials.Steel.Color, p);
        return root;
    }

    private static SceneObject BuildHammer(SceneObject parent, HazardPlacement p, Vector3 at)
    {
        const float arm = 1.3f;
        // The box is 2 * 1.3 + 0.6 = 3.2 wide, because the head may be on either side of the post
        // while the box itself does not turn. The head's far edge reaches 1.3 + 0.275 = 1.575,
        // just inside the half width of 1.6.
        var root = Root(parent, "Hammer", at, new Vector3(2f * arm + 0.6f, CatchHeight, 1.2f), new Vector3(0f, CatchHeight / 2f, 0f), out var player, out var stickmen);
        Part(root, "Post", new Vector3(0f, 0.9f, 0f), ShapeKind.Cylinder, new Vector3(0.22f, 1.8f, 0.22f), HazardMaterials.DarkSteel);
        var sink = Child(root, "Swing", new Vector3(0f, 0.75f, 0f));
        // The arm pivots at this node's origin on the post's axis, so bar and head are offset
        // along X from it. As with the saw, the outer node is for closing and this inner one for
        // spinning.
        var head = Child(sink, "Arm", Vector3.Zero);
        Part(head, "Bar", new Vector3(arm / 2f, 0f, 0f), ShapeKind.Box, new Vector3(arm, 0.14f, 0.14f), HazardMaterials.DarkSteel);
        Part(head, "Head", new Vector3(arm, 0f, 0f), ShapeKind.Box, new Vector3(0.55f, 0.6f, 0.75f), HazardMaterials.Warning, shadow: true);
        var thor = new ThorObstacle
        {
            playerDetector = player,
            stickmanDetector = stickmen,
            closeOnBulletEnter = p.CloseOnHit,
            canStickmanClose = p.StickmenClose,
            closeLook = sink.Transform,
            closeDepth = 0.45f,
        };
        thor.rotator = Spin(head, Vector3.UnitY, p.Spin);
        thor.mover = Arm(root, thor, HazardMaterials.Warning.Color, p);
        return root;
    }

    /// <summary>
    /// A drum with loose spikes round it. No closing node is built here: the thrower gets the
    /// spikes' bodies and colliders instead.
    /// </summary>
    private static SceneObject BuildSpikeThrower(SceneObject parent, HazardPlacement p, Vector3 at)
    {
        const float radius = 0.55f;
        var root = Root(parent, "SpikeThrower", at, new Vector3(2f * radius + 0.8f, CatchHeight, 2f * radius + 0.4f), new Vector3(0f, CatchHeight / 2f, 0f), out var player, out var stickmen);
        var drum = Part(root, "Drum", new Vector3(0f, 0.6f, 0f), ShapeKind.Cylinder, new Vector3(2f * radius, 1.2f, 2f * radius), HazardMaterials.DarkSteel, shadow: true);
        var thrower = new SpikeThrower { playerDetector = player, stickmanDetector = stickmen };
        for (var i = 0; i < p.Pieces; i++)
        {
            var angle = 2f * MathF.PI * i / p.Pieces;
            var dir = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            // Even spikes sit 0.25 above the drum's middle and odd ones 0.25 below, so at 0.85 and
            // 0.35 above the road. With an odd number of pieces the first and last are neighbours
            // at the same height.
            var height = (i % 2 == 0 ? 0.25f : -0.25f);
            var spike = Child(drum, "Spike" + i, dir * (radius + 0.18f) + new Vector3(0f, height, 0f));
            spike.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
            Shape(spike, ShapeKind.Cone, new Vector3(0.2f, 0.4f, 0.2f), HazardMaterials.Steel);
            var volume = Loose(spike, new Vector3(0.2f, 0.4f, 0.2f));
            // Loose has just added the body, so the lookup cannot come back null. Both lists are
            // filled in the same pass, so one index means the same spike in each; keep them in
            // step.
            thrower.pieceRbList.Add(spike.GetComponent<PhysicsBody>()!);
            thrower.pieceColliderList.Add(volume);
        }

        thrower.rotator = Spin(drum, Vector3.UnitY, p.Spin);
        thrower.mover = Arm(root, thrower, HazardMaterials.Steel.Color, p);
        return root;
    }

    /// <summary>
    /// A pickup, and the fallback for kinds without a builder. It skips Arm, so a Path or Spin in
    /// its placement has no effect.
    /// </summary>
    private static SceneObject BuildCollectable(SceneObject parent, HazardPlacement p, Vector3 at)
    {
        var root = Root(parent, "Collectable", at, new Vector3(1.1f, CatchHeight, 0.8f), new Vector3(0f, CatchHeight / 2f, 0f), out var player, out var stickmen);
        var positive = Part(root, "Positive", new Vector3(0f, 0.75f, 0f), ShapeKind.Cylinder, new Vector3(0.8f, 0.12f, 0.8f), HazardMaterials.Positive, shadow: true);
        // Stands the coin on edge with its flat face along the road. The coin's own Z axis is then
        // vertical, which is the axis the rotation below names.
        positive.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        positive.AddComponent(new AutoBasicRotation { rotateVector = new Vector3(0f, 0f, 120f) });
        // Both looks are built at the same spot whatever the sign of Value, and both are handed to
        // the component; nothing here hides either of them.
        var negative = Part(root, "Negative", new Vector3(0f, 0.75f, 0f), ShapeKind.Sphere, new Vector3(0.75f), HazardMaterials.Negative, shadow: true);
        var label = Text(root, "Count", new Vector3(0f, 1.55f, 0f), 0.7f);
        var collectable = new DefaultCollectable
        {
            playerDetector = player,
            stickmanDetector = stickmen,
            count = p.Value,
            interactBullet = p.Shootable,
            prefix = p.Prefix,
            suffix = p.Suffix,
            positiveObject = positive,
            negativeObject = negative,
            collectSfxDataPositive = HazardSounds.Get(root.Engine, HazardSounds.CollectPositive),
            collectSfxDataNegative = HazardSounds.Get(root.Engine, HazardSounds.CollectNegative),
        };
        collectable.countTextList.Add(label);
        root.AddComponent(collectable);
        return root;
    }

    // The hazard's root on the road with its trigger volume and both detectors.
    private static SceneObject Root(SceneObject parent, string name, Vector3 at, Vector3 volumeSize, Vector3 volumeCenter, out PlayerDetector player, out StickmanDetector stickmen)
    {
        var root = parent.Engine.CreateObject(name, parent.Transform);
        root.Layer = GameLayers.InteractableIndex;
        root.Transform.LocalPosition = at;
        // The box must be a trigger so that it reports contacts without blocking whoever passes.
        // Both detectors go on the same object as the box, even for hazards that use only the
        // player's.
        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = volumeSize;
        volume.Center = volumeCenter;
        player = root.AddComponent<PlayerDetector>();
        stickmen = root.AddComponent<StickmanDetector>();
        return root;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var obj = parent.Engine.CreateObject(name, parent.Transform);
        obj.Transform.LocalPosition = localPosition;
        return obj;
    }

    // A child at a local position showing one shape.
    private static SceneObject Part(SceneObject parent, string name, Vector3 localPosition, ShapeKind shape, Vector3 size, Material material, bool shadow = false)
    {
        var obj = Child(parent, name, localPosition);
        // Sets the shadow flag in both cases, so a Part without the argument casts none, whereas a
        // bare Shape call leaves the renderer's own default.
        Shape(obj, shape, size, material).CastsBlobShadow = shadow;
        return obj;
    }

    // The obstacle goes live on its root with its contact effects and the mover its placement asks for.
    private static Mover? Arm(SceneObject root, BaseObstacle obstacle, Vector4 color, HazardPlacement p)
    {
        // Effects only fills fields, so it runs first and the obstacle already has its particles
        // and sounds when it joins the root.
        Effects(root, obstacle, color);
        root.AddComponent(obstacle);
        return AddMover(root, p);
    }

    private static Renderer Shape(SceneObject obj, ShapeKind shape, Vector3 size, Material material)
    {
        var renderer = obj.AddComponent<Renderer>();
        renderer.Shape = shape;
        renderer.Size = size;
        // Many parts use the same material object, so code that recolours a single hazard must not
        // write to this one.
        renderer.SharedMaterial = material;
        return renderer;
    }

    private static TextRenderer Text(SceneObject parent, string name, Vector3 position, float size)
    {
        var obj = Child(parent, name, position);
        var text = obj.AddComponent<TextRenderer>();
        text.FontSize = size;
        return text;
    }

    // A part held still until it is freed: a kinematic body and a volume switched off until then.
    private static BoxCollider Loose(SceneObject obj, Vector3 size)
    {
        obj.Layer = GameLayers.InteractableIndex;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        // Freeing a part means undoing both settings: enable this box and clear IsKinematic on the
        // body. Unlike the root's volume, the box is not made a trigger.
        box.Enabled = false;
        obj.AddComponent<PhysicsBody>().IsKinematic = true;
        return box;
    }

    // A small burst where a stickman dies on the obstacle and a larger red one on the runner.
    private static void Effects(SceneObject root, BaseObstacle obstacle, Vector4 color)
    {
        var engine = root.Engine;
        var hit = Child(root, "StickmanHitParticle", new Vector3(0f, 0.8f, 0f));
        // The emitters sit on children of the root, not on the blade or arm, so they follow a
        // moving hazard but do not spin or sink with its parts. Each bursts at this fixed point,
        // not where the contact happened.
        obstacle.bulletEnterParticle = hit.AddComponent(new ParticleEmitter { Color = color, BurstCount = 6, Speed = 3f, Lifetime = 0.35f, ParticleSize = 0.08f, Spread = 80f });
        var runner = Child(root, "RunnerHitParticle", new Vector3(0f, 0.8f, 0f));
        obstacle.playerEnterParticle = runner.AddComponent(new ParticleEmitter { Color = new Vector4(1f, 0.3f, 0.25f, 1f), BurstCount = 24, Speed = 5f, Lifetime = 0.6f, ParticleSize = 0.14f, Spread = 120f });
        // Get gives null when the game's clip is missing, so the sound fields may stay null.
        obstacle.bulletEnterSfxData = HazardSounds.Get(engine, HazardSounds.StickmanHit);
        obstacle.playerEnterSfxData = HazardSounds.Get(engine, HazardSounds.RunnerHit);
    }

    private static UtilityRotator? Spin(SceneObject part, Vector3 axis, float degreesPerSecond)
    {
        // A speed of zero adds no component, so the obstacle's rotator can be null. Negative
        // speeds pass through unchanged.
        if (degreesPerSecond == 0f)
        {
            return null;
        }

        return part.AddComponent(new UtilityRotator { axis = axis, rotateAngle = degreesPerSecond });
    }

    private static Mover? AddMover(SceneObject root, HazardPlacement p)
    {
        // An empty Path means the hazard stays where it was placed, and the obstacle's mover is
        // null.
        if (p.Path.Count == 0)
        {
            return null;
        }

        var mover = new Mover { moveSpeed = p.MoveSpeed, repeatType = p.Repeat, repeatCount = p.RepeatCount, coreEaseType = CoreEaseType.InOutSine };
        // The points are added to the mover's own list, so the placement's Path is left as it was,
        // and they are in place before the mover joins the root.
        mover.vectors.AddRange(p.Path);
        return root.AddComponent(mover);
    }
}
