/*
 * Builds a star door, or a giant door when the placement says so, from the same parts: panel,
 * poles, board, gauge, trigger and detectors. Build makes those first, then the optional giant and
 * the optional sideways mover, and adds StarUpgradeDoor last so that it can be given references to
 * the parts. The star row itself is not created here: the door gets an empty Stars object, the
 * catalogue of rows and the star count.
 */
using System.Numerics;
using _VexlinCore.AudioSystem;
using _VexlinCore.CoreMechanics;
using _VexlinCore.CoreMechanics.StandardMechanics;
using VexlinGame.Utility;
using Stickshot.Platform.Core;
using Stickshot.Platform.Physics;
using Stickshot.Platform.Rendering;
using VexlinGame.InGame;
using VexlinGame.InGame.Interactable;
using VexlinGame.InGame.Interactable.DoorSystem;
using VexlinGame.InGame.StickmanSystem;

namespace Stickshot.Game.Templates;

/// <summary>
/// Builds star doors and giant doors: two poles, a violet panel, a board with the title, the star row above it
/// and the gauge under the stars; one trigger volume that hears the runner and the stickmen. A giant door has
/// its dormant giant standing just behind the panel.
/// </summary>
public static class StarDoorBuilder
{
    /// <summary>Height of the door's opening.</summary>
    public const float Height = DoorBuilder.Height;

    /// <summary>How far behind the panel a giant door's giant waits.</summary>
    public const float GiantBehind = 1.6f;

    public static StarUpgradeDoor Build(SceneObject parent, StarDoorPlacement placement, Vector3 localPosition, DoorStarGroupCatalogue? catalogue, Template? giantTemplate)
    {
        var engine = parent.Engine;
        StickmanLayers.Define(engine);
        var width = placement.Width;
        var root = engine.CreateObject(placement.IsGiantDoor ? "GiantDoor" : "StarDoor-" + placement.UpgradeType, parent.Transform);
        root.Layer = GameLayers.InteractableIndex;
        root.Transform.LocalPosition = localPosition;

        // One colour drives the whole door: the panel uses it at 0.55 alpha, and the poles and
        // board use it at 75% brightness and full alpha.
        var panelColor = placement.IsGiantDoor ? new Vector4(0.95f, 0.62f, 0.12f, 1f) : new Vector4(0.55f, 0.3f, 0.95f, 1f);
        var poleMaterial = new Material("StarDoorPole", panelColor * new Vector4(0.75f, 0.75f, 0.75f, 1f));
        var plane = engine.CreateObject("Plane", root.Transform);
        plane.Transform.LocalPosition = new Vector3(0f, Height / 2f, 0f);
        var planeRenderer = DoorBuilder.Shape(plane, ShapeKind.Box, new Vector3(width, Height, 0.05f));
        planeRenderer.Material.Color = panelColor with { W = 0.55f };
        planeRenderer.Material.SetFloat(Material.AlphaName, 0.55f);
        // These poles are 4.0 tall so that they also frame the stars: the board ends at 3.2 and
        // the star row is centred at 3.65.
        foreach (var pole in DoorBuilder.Poles(root, width, Height + 1.4f, ShapeKind.Cylinder, 0.14f))
        {
            pole.SharedMaterial = poleMaterial;
        }

        var board = engine.CreateObject("Board", root.Transform);
        board.Transform.LocalPosition = new Vector3(0f, Height + 0.3f, 0f);
        DoorBuilder.Shape(board, ShapeKind.Box, new Vector3(width + 0.2f, 0.6f, 0.1f)).SharedMaterial = poleMaterial;
        var title = DoorBuilder.Text(board, "Title", new Vector3(0f, 0f, -0.07f), 0.42f);

        var stars = engine.CreateObject("Stars", root.Transform);
        stars.Transform.LocalPosition = new Vector3(0f, Height + 1.05f, -0.05f);

        // The gauge: a dark track and a bright bar that grows from the track's left end.
        var track = engine.CreateObject("GaugeTrack", root.Transform);
        track.Transform.LocalPosition = new Vector3(0f, Height - 0.25f, -0.06f);
        DoorBuilder.Shape(track, ShapeKind.Box, new Vector3(width * 0.8f, 0.2f, 0.04f)).Material.Color = new Vector4(0.12f, 0.1f, 0.2f, 1f);
        var bar = engine.CreateObject("GaugeFill", track.Transform);
        bar.Transform.LocalPosition = new Vector3(0f, 0f, -0.03f);
        // The bar's shape is 1 unit wide, so its x scale is its width in units: a door 3 wide gets
        // 2.4, the full length of the track. The track keeps its own width in the renderer's size
        // and not in its scale, otherwise the bar, as its child, would be stretched twice.
        bar.Transform.LocalScale = new Vector3(width * 0.8f, 1f, 1f);
        DoorBuilder.Shape(bar, ShapeKind.Box, new Vector3(1f, 0.16f, 0.04f)).Material.Color = DoorStarGroupTemplate.LitColor;

        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0f, Height / 2f, 0f);
        volume.Size = new Vector3(width, Height, 0.4f);
        var playerDetector = root.AddComponent<PlayerDetector>();
        var stickmanDetector = root.AddComponent<StickmanDetector>();

        // Stays null for an ordinary star door, when no giant template is given, or when the
        // template's object carries no Giant component. The door is then still built, with
        // giantStickman null.
        Giant? giant = null;
        if (placement.IsGiantDoor && giantTemplate is not null)
        {
            var giantObject = engine.Instantiate(giantTemplate, root.Transform);
            // Positive z is the far side of the panel, away from the texts and the gauge.
            giantObject.Transform.LocalPosition = new Vector3(0f, 0f, GiantBehind);
            giant = giantObject.GetComponent<Giant>();
            if (giant is not null)
            {
                // C# treats power and Power as separate members, as it does the two kill
                // durations. Writing both from the placement leaves each pair with the same value.
                giant.power = placement.GiantPower;
                giant.Power = placement.GiantPower;
                giant.killDuration = placement.GiantKillDuration;
                giant.KillDuration = placement.GiantKillDuration;
            }
        }

        // A sway of zero or less adds no mover, and the door stands still.
        if (placement.Sway > 0f)
        {
            // Side to side until the first hit sends it home.
            var mover = new Mover { moveSpeed = placement.MoveSpeed, repeatType = RepeatType.Loop, coreEaseType = CoreEaseType.InOutSine };
            // The two points mirror each other: a sway of 1.2 gives x 1.2 and then -1.2. They are
            // added before the mover is attached, so it joins the root already complete.
            mover.vectors.Add(new Vector3(placement.Sway, 0f, 0f));
            mover.vectors.Add(new Vector3(-placement.Sway, 0f, 0f));
            root.AddComponent(mover);
        }

        var door = root.AddComponent<StarUpgradeDoor>();
        door.playerDetector = playerDetector;
        door.stickmanDetector = stickmanDetector;
        door.isGiantStickmanDoor = placement.IsGiantDoor;
        door.giantStickman = giant;
        door.upgradeType = placement.UpgradeType;
        door.bulletHitType = placement.HitType;
        // Copies the entries into the door's own list, and the count below comes from the same
        // source, so the number of stars matches the number of entries.
        door.starValueContainerList.AddRange(placement.Stars);
        door.starGroupStarCount = placement.Stars.Count;
        // Zero lit stars means no override, so a placement cannot use this setting to force a row
        // to start with none lit.
        door.overrideFilledStar = placement.LitStars > 0;
        door.overrideFilledStarCount = placement.LitStars;
        door.starMoldMaterial = new Material("StarMould", new Vector4(0.22f, 0.2f, 0.3f, 1f));
        door.doorStarGroupCatalogue = catalogue;
        door.starGroupParent = stars.Transform;
        door.doorTitleText = title;
        door.fillImage = bar.Transform;
        door.starActivatedSfxData = engine.Assets.Load<SfxData>(GameSounds.Door);
        door.playerEnterSfxData = engine.Assets.Load<SfxData>(GameSounds.Door);
        return door;
    }
}
