/*
 * Turns an object's JSON fields into the rectangle of road it covers. Of picks a width and depth
 * by kind, asking EnemyRows or TrackLength where the size follows from a layout or a list, then
 * sets that rectangle around or ahead of the object's position. The result is a plain value that
 * keeps no link to the item, so it must be worked out again after an edit.
 */
using System.Text.Json.Nodes;
using Stickshot.Game.Editor;
using Stickshot.Game.Templates;

namespace Stickshot.Game.Front;

/// <summary>
/// The patch of road an object covers, as the editor outlines it: across from <see cref="Left"/> to
/// <see cref="Right"/>, along from <see cref="Near"/> to <see cref="Far"/> (the object's <c>z</c> lies between).
/// </summary>
public readonly record struct ObjectFootprint(float Left, float Right, float Near, float Far)
{
    public float CenterX => (Left + Right) / 2f;

    public bool Contains(float x, float z) => x >= Left && x <= Right && z >= Near && z <= Far;

    /// <summary>The footprint of one object of a level's tree, from its fields (their defaults where absent).</summary>
    public static ObjectFootprint Of(JsonObject item)
    {
        // A missing or non-text kind becomes an empty string and ends in the switch's 1.2 by 1.2
        // fallback instead of throwing.
        var kind = item["kind"] is JsonValue k && k.TryGetValue<string>(out var name) ? name : string.Empty;
        var x = EditorRoad.Number(item, "x", 0f);
        var z = EditorRoad.Number(item, "z", 0f);
        // Sway counts on both sides: a star door of width 3 and sway 1 covers 5 across.
        var (width, depth) = kind switch
        {
            "door" => (DoorBuilder.SingleWidth, 0.6f),
            "dualDoor" => (6.7f, 0.6f),
            "starDoor" or "giantDoor" => (EditorRoad.Number(item, "width", 3f) + 2f * EditorRoad.Number(item, "sway", 0f), 0.6f),
            "incrementDoor" => (EditorRoad.Number(item, "width", 3f), 0.6f),
            "enemyGroup" => EnemyRows(item),
            "crowd" => (7f, Math.Max(0.5f, EditorRoad.Number(item, "depth", 4f))),
            "pushDoor" => (3f, EditorRoad.Number(item, "length", 5f)),
            "incrementalPushDoor" => (3f, TrackLength(item)),
            "fillTube" => (1f, 1.5f),
            "fluidTube" => (1f, EditorRoad.Number(item, "pairs", 6f)),
            "gear" => (1.5f, 1.5f),
            "bump" or "spikes" => (EditorRoad.Number(item, "width", 2f), kind == "spikes" ? EditorRoad.Number(item, "length", 1.5f) : 0.8f),
            "barrier" => (EditorRoad.Number(item, "width", 1.5f), 1f),
            "wallLine" or "movingWall" => (EditorRoad.Number(item, "width", 7f), 0.6f),
            "pieceWall" or "bricks" => (EditorRoad.Number(item, "width", 3f), 0.6f),
            "collectable" => (0.8f, 0.8f),
            _ => (1.2f, 1.2f),
        };

        // A dual door ignores its x and always spans -3.35 to 3.35.
        if (kind == "dualDoor")
        {
            x = 0f;
        }

        // These kinds reach forward from z, the others are centred on it: at z 10, a push door of
        // length 5 covers 10 to 15, a gear 9.25 to 10.75.
        var near = kind is "enemyGroup" or "crowd" or "pushDoor" or "incrementalPushDoor" or "fluidTube" ? z : z - depth / 2f;
        return new ObjectFootprint(x - width / 2f, x + width / 2f, near, near + depth);
    }

    private static (float Width, float Depth) EnemyRows(JsonObject item)
    {
        // At least one spot and one column keep the division below valid.
        var spots = Math.Max(1f, EditorRoad.Number(item, "spots", 8f));
        var columns = Math.Max(1f, EditorRoad.Number(item, "columns", Math.Min(spots, 6f)));
        var spacing = EditorRoad.Number(item, "spacing", 0.75f);
        // A part-filled last row counts whole: the defaults, 8 spots in 6 columns, give 2 rows, so
        // 4.35 wide and 1.35 deep.
        var rows = MathF.Ceiling(spots / columns);
        return (Math.Max(0.8f, (columns - 1f) * spacing + 0.6f), Math.Max(0.6f, (rows - 1f) * spacing + 0.6f));
    }

    private static float TrackLength(JsonObject item)
    {
        var total = 0f;
        if (item["sections"] is JsonArray sections)
        {
            foreach (var section in sections)
            {
                total += EditorRoad.Number(section as JsonObject, "length", 0f);
            }
        }

        // The floor of 1 leaves a track without sections some depth to outline.
        return Math.Max(1f, total);
    }
}
