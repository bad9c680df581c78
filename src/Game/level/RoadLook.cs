using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;
using VexlinGame.InGame.LevelFormat;

namespace VexlinGame.InGame;

/// <summary>
/// The colours and drawn pieces of the road: a light warm grey deck with white side rails and faint lane stripes,
/// coloured strips for speed zones and areas, a wedge for ramps, and a ground plane far below so a gap reads as a
/// fall. Shared materials keep every slab of a kind looking the same.
/// </summary>
public static class RoadLook
{
    /// <summary>How far below the start of the road the ground plane lies.</summary>
    public const float GroundDepth = 30f;

    public static readonly Material Deck = new("RoadDeck", new Vector4(0.86f, 0.84f, 0.80f, 1f));
    public static readonly Material Rail = new("RoadRail", new Vector4(1f, 1f, 1f, 1f));
    public static readonly Material Stripe = new("LaneStripe", new Vector4(0.93f, 0.92f, 0.89f, 1f));
    public static readonly Material Boost = new("SpeedZone", new Vector4(1f, 0.9f, 0.6f, 1f));
    public static readonly Material BoostChevron = new("SpeedZoneChevron", new Vector4(1f, 0.62f, 0.15f, 1f));

    // A speed area is a pale strip just lighter than the deck, so the road still reads through it; its chevrons
    // carry the colour.
    public static readonly Material SlowArea = new("SpeedArea", new Vector4(0.84f, 0.93f, 0.98f, 1f));
    public static readonly Material AreaChevron = new("SpeedAreaChevron", new Vector4(0.45f, 0.74f, 0.98f, 1f));

    /// <summary>Units of strip per chevron.</summary>
    public const float ChevronSpacing = 2.5f;

    /// <summary>Length of one arm of a chevron and the angle of an arm to the road's axis.</summary>
    public const float ChevronArm = 1.1f;
    public const float ChevronAngle = 0.75f;

    // A mode switcher is a pale lilac strip, opaque like the other strips so the deck never shows a coloured film;
    // its chevrons carry a violet that no other strip uses.
    public static readonly Material ModeGate = new("ModeSwitcher", new Vector4(0.91f, 0.87f, 0.99f, 1f));
    public static readonly Material ModeChevron = new("ModeSwitcherChevron", new Vector4(0.62f, 0.45f, 0.93f, 1f));

    public static readonly Material RampFace = new("Ramp", new Vector4(1f, 0.55f, 0.25f, 1f));
    public static readonly Material Ground = new("Ground", new Vector4(0.55f, 0.80f, 0.45f, 1f));

    /// <summary>Draws a road slab of the given size (centred on its object, top at +height/2) with rails and stripes.</summary>
    public static void DressSlab(SceneObject slab, Vector3 size, bool leftRail, bool rightRail)
    {
        Draw(slab, ShapeKind.Box, size, Vector3.Zero, Deck);
        var engine = slab.Engine;
        var top = size.Y / 2f;
        if (leftRail)
        {
            Piece(engine, slab, "RailLeft", new Vector3(-size.X / 2f + 0.1f, top + 0.2f, 0f), new Vector3(0.2f, 0.4f, size.Z), Rail);
        }

        if (rightRail)
        {
            Piece(engine, slab, "RailRight", new Vector3(size.X / 2f - 0.1f, top + 0.2f, 0f), new Vector3(0.2f, 0.4f, size.Z), Rail);
        }

        // Two faint stripes split a full-width deck into three lanes.
        var lane = 2f * RoadLayout.HalfWidth / 3f;
        for (var i = -1; i <= 1; i += 2)
        {
            var x = i * lane / 2f;
            if (x > -size.X / 2f + 0.3f && x < size.X / 2f - 0.3f)
            {
                Piece(engine, slab, "Stripe", new Vector3(x, top + 0.005f, 0f), new Vector3(0.08f, 0.01f, size.Z), Stripe);
            }
        }
    }

    /// <summary>A flat coloured strip lying on the deck across the road.</summary>
    public static void Strip(SceneObject parent, string name, float y, float z, float length, Material material) =>
        Piece(parent.Engine, parent, name, new Vector3(0f, y + 0.01f, z), new Vector3(2f * RoadLayout.HalfWidth - 0.4f, 0.02f, length), material);

    /// <summary>
    /// A strip across the road with chevrons on it pointing down the road, one per <see cref="ChevronSpacing"/>
    /// units of its length (at least one): a speed zone or area.
    /// </summary>
    public static void ChevronStrip(SceneObject parent, string name, float y, float z, float length, Material strip, Material chevron)
    {
        Strip(parent, name, y, z, length, strip);
        var count = Math.Max(1, (int)MathF.Floor(length / ChevronSpacing));
        var step = length / count;
        var sin = MathF.Sin(ChevronAngle);
        var cos = MathF.Cos(ChevronAngle);
        var depth = ChevronArm * cos;
        for (var i = 0; i < count; i++)
        {
            // The tip sits ahead of the middle of the chevron's share of the strip.
            var tip = z - length / 2f + step * (i + 0.5f) + depth / 2f;
            for (var side = -1; side <= 1; side += 2)
            {
                var arm = parent.Engine.CreateObject(name + "Chevron", parent.Transform);
                arm.Transform.LocalPosition = new Vector3(side * ChevronArm / 2f * sin, y + 0.03f, tip - depth / 2f);
                arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -side * ChevronAngle);
                Draw(arm, ShapeKind.Box, new Vector3(0.22f, 0.02f, ChevronArm), Vector3.Zero, chevron);
            }
        }
    }

    /// <summary>A wedge rising <paramref name="rise"/> over <paramref name="length"/> at the end of a ramp section.</summary>
    public static void Ramp(SceneObject parent, float y, float zEnd, float length, float rise)
    {
        var run = MathF.Max(0.5f, length);
        var height = MathF.Max(0.3f, rise);
        var slope = MathF.Atan2(height, run);
        var face = parent.Engine.CreateObject("RampFace", parent.Transform);
        face.Transform.LocalPosition = new Vector3(0f, y + height / 2f, zEnd - run / 2f);
        face.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -slope);
        Draw(face, ShapeKind.Box, new Vector3(2f * RoadLayout.HalfWidth - 0.4f, 0.15f, MathF.Sqrt(run * run + height * height)), Vector3.Zero, RampFace);
    }

    /// <summary>The ground plane far below the road, as long as the level and wide enough to fill the view.</summary>
    public static void GroundPlane(SceneObject root, float length)
    {
        var ground = root.Engine.CreateObject("Ground", root.Transform);
        ground.Transform.LocalPosition = new Vector3(0f, -GroundDepth, length / 2f);
        Draw(ground, ShapeKind.Plane, new Vector3(400f, 1f, length + 400f), Vector3.Zero, Ground);
    }

    public static Renderer Draw(SceneObject obj, ShapeKind shape, Vector3 size, Vector3 center, Material material)
    {
        var renderer = obj.AddComponent<Renderer>();
        renderer.Shape = shape;
        renderer.Size = size;
        renderer.Center = center;
        renderer.SharedMaterial = material;
        return renderer;
    }

    private static void Piece(Engine engine, SceneObject parent, string name, Vector3 position, Vector3 size, Material material)
    {
        var piece = engine.CreateObject(name, parent.Transform);
        piece.Transform.LocalPosition = position;
        Draw(piece, ShapeKind.Box, size, Vector3.Zero, material);
    }
}
