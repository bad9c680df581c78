/*
 * Builds a row of star discs and registers each star with the DoorStarGroup on the root. Catalogue
 * makes one template per row length, and Build turns a template into objects when it is given a
 * root. Stars enter the group's list from left to right.
 */
using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;
using VexlinGame.InGame.Interactable.DoorSystem;

namespace Stickshot.Game.Templates;

/// <summary>A row of <see cref="StarCount"/> stars, centred on its root: each a dark mould with a gold star that shows once lit.</summary>
public sealed class DoorStarGroupTemplate : Template
{
    /// <summary>Distance between neighbouring stars.</summary>
    public const float Spacing = 0.62f;

    /// <summary>The colour of a lit star.</summary>
    public static readonly Vector4 LitColor = new(1f, 0.82f, 0.18f, 1f);

    public DoorStarGroupTemplate(int starCount) => StarCount = starCount;

    public int StarCount { get; }

    public override string Name => "StarRow" + StarCount;

    /// <summary>The rows of one to five stars.</summary>
    public static DoorStarGroupCatalogue Catalogue()
    {
        var catalogue = new DoorStarGroupCatalogue();
        for (var n = 1; n <= 5; n++)
        {
            // Added in rising order, so the row with n stars is at index n - 1.
            catalogue.doorStarGroupList.Add(new DoorStarGroupTemplate(n));
        }

        return catalogue;
    }

    public override void Build(SceneObject root)
    {
        var engine = root.Engine;
        var group = root.AddComponent<DoorStarGroup>();
        for (var i = 0; i < StarCount; i++)
        {
            var node = engine.CreateObject("Star" + i, root.Transform);
            // Subtracting half the row's span centres it: 3 stars stand at -0.62, 0 and 0.62, and
            // 4 at -0.93, -0.31, 0.31 and 0.93. The 2f matters, since integer division would push
            // even rows half a step sideways.
            node.Transform.LocalPosition = new Vector3((i - (StarCount - 1) / 2f) * Spacing, 0f, 0f);
            // Flat discs standing up, facing the runner.
            node.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            var mould = Disc(node, "Mould", 0.5f, 0.05f, Vector3.Zero);
            // The quarter turn about x points the node's y axis along positive z, so a negative y
            // offset here moves the disc towards the front. The lit star's face reaches -0.07 and
            // covers the mould's at -0.025.
            var lit = Disc(node, "Lit", 0.42f, 0.08f, new Vector3(0f, -0.03f, 0f));
            lit.Material.Color = LitColor;
            lit.Material.SetColor(Material.EmissionColorName, new Vector4(0.35f, 0.25f, 0f, 1f));
            // Sits slightly behind the mould but is wider, 0.6 against 0.5, so it shows as a rim
            // around it.
            var ring = Disc(node, "Burst", 0.6f, 0.02f, new Vector3(0f, 0.02f, 0f));
            ring.Material.Color = new Vector4(1f, 0.95f, 0.6f, 1f);
            var star = node.AddComponent<DoorStar>();
            star.moldRenderer = mould;
            star.starRenderer = lit;
            star.activateParticle = ring;
            group.doorStarList.Add(star);
        }
    }

    private static Renderer Disc(SceneObject parent, string name, float diameter, float depth, Vector3 at)
    {
        var obj = parent.Engine.CreateObject(name, parent.Transform);
        obj.Transform.LocalPosition = at;
        var renderer = obj.AddComponent<Renderer>();
        renderer.Shape = ShapeKind.Cylinder;
        renderer.Size = new Vector3(diameter, depth, diameter);
        return renderer;
    }
}
