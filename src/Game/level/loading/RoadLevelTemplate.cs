/*
 * Turns a checked level definition into scene objects under one root. Build walks the layout's
 * sections in order and gives BuildSection each one's start along +Z and its road height; the
 * runner's holder, the level end and the placed objects follow. Slab makes solid road, Trigger
 * makes the volumes that drive the interactables, and BuildGap handles holes, which need partial
 * slabs and a pit. Slab takes the start of a stretch along the road, whereas Trigger takes the
 * centre of its volume.
 */
using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Physics;
using VexlinGame.InGame.Interactable;
using VexlinGame.InGame.LevelFormat;
using VexlinGame.InGame.LevelSystems;
using VexlinGame.LevelEnd;
using VexlinGame.Player;

namespace VexlinGame.InGame;

/// <summary>
/// Builds a level from its checked file: the level root, the road sections as raised boxes on the road layer with
/// their interactables, the runner's holder at the start, the placed objects and the level end at the road's end.
/// </summary>
public sealed class RoadLevelTemplate : Template
{
    /// <summary>
    /// Slabs are centred half of this below the road height, so their top face lies exactly at that
    /// height.
    /// </summary>
    private const float Thickness = 1f;

    /// <summary>Shortest trigger volume along the road: at the highest speeds the runner moves nearly two units a frame.</summary>
    private const float MinTrigger = 2f;
    private readonly LevelDefinition _level;
    private readonly Template _runner;

    public RoadLevelTemplate(LevelDefinition level, Template runner)
    {
        _level = level;
        _runner = runner;
    }

    public override string Name => _level.Name;

    public override void Build(SceneObject root)
    {
        // Slab, Trigger and BuildGap read their layer indices from GameLayers, so this comes
        // first. It runs on each build as well as at install, so it has to tolerate repeated
        // calls.
        GameLayers.Define();
        var engine = root.Engine;
        root.AddComponent<Level>().Definition = _level;
        var layout = _level.Layout;
        Stickshot.Game.GameStore.Of(engine).Get<RoadSurface>().Use(layout);
        for (var i = 0; i < layout.Sections.Count; i++)
        {
            BuildSection(root, layout, layout.Sections[i], layout.StartOf(i), layout.HeightOf(i), i);
        }

        RoadLook.GroundPlane(root, layout.Length);
        var holder = engine.CreateObject("PlayerHolder", root.Transform);
        holder.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        holder.AddComponent<PlayerHolder>().playerParent = _runner;

        var end = engine.CreateObject("LevelEnd", root.Transform);
        end.Transform.LocalPosition = layout.EndPoint;
        end.AddComponent<LevelEndController>().lowestWallSet = _level.BonusWalls;
        end.AddComponent<LevelEndLink>();

        // Placed objects come last, when the sections, the runner's holder and the level end
        // already exist under the root.
        foreach (var placed in _level.Objects)
        {
            placed.Build.Build(new LevelBuildContext(root, layout, placed));
        }
    }

    private static void BuildSection(SceneObject root, RoadLayout layout, RoadSection s, float z, float h, int index)
    {
        var engine = root.Engine;
        var node = engine.CreateObject($"Section{index}-{s.Kind}", root.Transform);
        if (s.Kind == RoadSectionKind.Gap)
        {
            BuildGap(node, s, z, h);
            return;
        }

        // Every kind except Gap gets a full-width slab covering Length only, so a ramp's air stays
        // open. A ramp starting at 100 with Length 20 and AirLength 10 has road from 100 to 120
        // and its landing at 130.
        Slab(node, "Road", 0f, 2f * RoadLayout.HalfWidth, z, s.Length, h);
        switch (s.Kind)
        {
            case RoadSectionKind.Ramp:
            {
                // HeightChange may be negative for a ramp, so the height passed to the look is at
                // least 0.5; the landing below still uses the real value.
                RoadLook.Ramp(node, h, z + s.Length, MathF.Min(s.Length, 4f), MathF.Max(0.5f, s.HeightChange));
                var landing = engine.CreateObject("Landing", node.Transform);
                landing.Transform.LocalPosition = new Vector3(0f, h + s.HeightChange, z + s.TotalLength);
                // One unit long and centred half a unit before the edge, so the volume covers the
                // last unit of road.
                var ramp = Trigger<RampInteractable>(node, z + s.Length - 0.5f, 1f, h);
                ramp.targetTransform = landing.Transform;
                ramp.rampOffset = s.RampOffset;
                ramp.changeCamera = s.ChangeCamera;
                ramp.targetCartesianGetter = s.Profile;
                break;
            }

            case RoadSectionKind.Drop:
            {
                var landing = engine.CreateObject("Landing", node.Transform);
                // A drop stores its descent as a positive number, so it is subtracted here,
                // whereas a ramp's signed change is added.
                landing.Transform.LocalPosition = new Vector3(0f, h - s.HeightChange, z + s.TotalLength);
                var drop = Trigger<DropInteractable>(node, z + s.Length - 0.5f, 1f, h);
                drop.targetTransform = landing.Transform;
                drop.cartesianGetter = s.Profile;
                break;
            }

            case RoadSectionKind.SpeedZone:
            {
                RoadLook.ChevronStrip(node, "BoostStrip", h, z + 1f, 2f, RoadLook.Boost, RoadLook.BoostChevron);
                // The volume spans the whole zone (two units at least): a runner already boosted moves over a unit a
                // frame, and must still be caught by the next zone.
                var zone = Trigger<SpeedZoneInteractable>(node, z + s.Length / 2f, MathF.Max(MinTrigger, s.Length), h);
                zone.power = s.Power;
                zone.duration = s.Duration;
                break;
            }

            case RoadSectionKind.SpeedArea:
                RoadLook.ChevronStrip(node, "AreaStrip", h, z + s.Length / 2f, s.Length, RoadLook.SlowArea, RoadLook.AreaChevron);
                // The volume matches the section's length with no minimum, because leaving it
                // restores the entry speed; a longer one would carry the set speed into the next
                // section.
                Trigger<SpeedManipulateAreaInteractable>(node, z + s.Length / 2f, s.Length, h).manipulatedSpeed = s.Speed;
                break;
            case RoadSectionKind.ModeSwitcher:
                RoadLook.ChevronStrip(node, "ModeStrip", h, z + 1f, 1f, RoadLook.ModeGate, RoadLook.ModeChevron);
                // Over the whole gate (two units at least), so a boosted runner cannot pass it between two frames.
                Trigger<PlayerModeSwitcherInteractable>(node, z + s.Length / 2f, MathF.Max(MinTrigger, s.Length), h).targetGameState = s.TargetState;
                break;
        }
    }

    /// <summary>
    /// Builds road on either side of the hole, then the objects that detect a fall. If HalfWidth
    /// were 5, a hole at X 2 with width 4 would run from 0 to 4, giving a left slab 5 wide centred
    /// at -2.5 and a right slab 1 wide centred at 4.5.
    /// </summary>
    private static void BuildGap(SceneObject node, RoadSection s, float z, float h)
    {
        var engine = node.Engine;
        var holeLeft = s.HoleX - s.HoleWidth / 2f;
        var holeRight = s.HoleX + s.HoleWidth / 2f;
        // The 0.01 tolerance avoids sliver slabs from rounding; a hole across the full width gets
        // no slab on either side.
        if (holeLeft > -RoadLayout.HalfWidth + 0.01f)
        {
            Slab(node, "RoadLeft", (-RoadLayout.HalfWidth + holeLeft) / 2f, holeLeft + RoadLayout.HalfWidth, z, s.Length, h);
        }

        if (holeRight < RoadLayout.HalfWidth - 0.01f)
        {
            Slab(node, "RoadRight", (RoadLayout.HalfWidth + holeRight) / 2f, RoadLayout.HalfWidth - holeRight, z, s.Length, h);
        }

        var gap = engine.CreateObject("EmptyRoad", node.Transform);
        gap.Layer = GameLayers.RoadIndex;
        // This collider is on the road layer, centred 3 below the road and as large as the hole.
        // The pit is its child, so the pit's position is relative to it.
        gap.Transform.LocalPosition = new Vector3(s.HoleX, h - 3f, z + s.Length / 2f);
        var ground = gap.AddComponent<BoxCollider>();
        ground.Size = new Vector3(s.HoleWidth, 0.2f, s.Length);

        var pit = engine.CreateObject("Pit", gap.Transform);
        pit.Layer = GameLayers.InteractableIndex;
        pit.Transform.LocalPosition = new Vector3(0f, -1.5f, 0f);
        var pitVolume = pit.AddComponent<BoxCollider>();
        pitVolume.IsTrigger = true;
        // The pit reaches 1 unit past the hole on each side and 10 past each end, so a runner
        // still moving while falling can enter it. Its centre is 4.5 below the road and it is 2
        // high, spanning 5.5 to 3.5 below.
        pitVolume.Size = new Vector3(s.HoleWidth + 2f, 2f, s.Length + 20f);
        var detector = pit.AddComponent<PlayerDetector>();

        var watcher = gap.AddComponent<LevelEndPlayerDetector>();
        watcher.checkFarAwayInteraction = true;
        // The object sits at the hole's centre, so half the length plus 2 reaches 2 units past
        // each end: 7 for a hole 10 long.
        watcher.distanceToEnableFarAwayInteraction = s.Length / 2f + 2f;

        var emptyRoad = gap.AddComponent<EmptyRoad>();
        emptyRoad.playerDetector = detector;
        emptyRoad.levelEndPlayerDetector = watcher;
        emptyRoad.myCollider = ground;
    }

    /// <summary>
    /// Here x is the slab's centre, z its start and h its top surface. With h 2, the box is centred
    /// at 1.5 and spans 1 to 2.
    /// </summary>
    private static void Slab(SceneObject parent, string name, float x, float width, float z, float length, float h)
    {
        var slab = parent.Engine.CreateObject(name, parent.Transform);
        slab.Layer = GameLayers.RoadIndex;
        slab.Transform.LocalPosition = new Vector3(x, h - Thickness / 2f, z + length / 2f);
        var size = new Vector3(width, Thickness, length);
        slab.AddComponent<BoxCollider>().Size = size;

        // A slab beside a hole has its rail only on the road's outer edge.
        RoadLook.DressSlab(slab, size, x - width / 2f <= -RoadLayout.HalfWidth + 0.01f, x + width / 2f >= RoadLayout.HalfWidth - 0.01f);
    }

    /// <summary>
    /// Makes a full-width volume standing on the road, from h to h + 2, centred on z. Callers fill
    /// in the returned interactable's own settings.
    /// </summary>
    private static T Trigger<T>(SceneObject parent, float z, float length, float h) where T : BaseInteractable, new()
    {
        var obj = parent.Engine.CreateObject(typeof(T).Name, parent.Transform);
        obj.Layer = GameLayers.InteractableIndex;
        obj.Transform.LocalPosition = new Vector3(0f, h + 1f, z);
        var volume = obj.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(2f * RoadLayout.HalfWidth, 2f, length);
        var detector = obj.AddComponent<PlayerDetector>();
        var interactable = obj.AddComponent<T>();
        // BaseInteractable subscribes to this detector's events in Awake, so the field must be set
        // before Awake runs; with a null detector there is no event to subscribe to.
        interactable.playerDetector = detector;
        return interactable;
    }
}
