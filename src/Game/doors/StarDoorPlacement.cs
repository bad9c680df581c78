using System.Text.Json;
using VexlinGame.GunSystem;
using VexlinGame.InGame.LevelFormat;

namespace VexlinGame.InGame.Interactable.DoorSystem;

/// <summary>
/// A star door or a giant door as a level file gives it, checked field by field: its stars (each with the hit
/// value that fills it and the value it adds), how many start lit, how hits count, its width, and for a star door
/// the upgrade it gives and an optional sideways swing, for a giant door the giant's power and time.
/// </summary>
public sealed class StarDoorPlacement
{
    /// <summary>Most stars a row has.</summary>
    public const int MaxStars = 5;

    /// <summary>
    /// Widest swing to either side: the narrowest door (1.5) swinging this far at the road's centre just reaches
    /// both edges, so any wider swing could never fit.
    /// </summary>
    public const float MaxSway = 2.75f;

    /// <summary>Fields of a star door besides kind, z and x.</summary>
    public static readonly string[] StarDoorFields = { "upgradeType", "stars", "litStars", "hitType", "width", "sway", "moveSpeed" };

    /// <summary>Fields of a giant door besides kind, z and x.</summary>
    public static readonly string[] GiantDoorFields = { "stars", "hitType", "width", "power", "killDuration" };

    public bool IsGiantDoor { get; init; }

    public UpgradeType UpgradeType { get; init; } = UpgradeType.Damage;

    public IReadOnlyList<StarValueContainer> Stars { get; init; } = Array.Empty<StarValueContainer>();

    public int LitStars { get; init; }

    public BulletHitType HitType { get; init; }

    public float Width { get; init; } = 3f;

    public float GiantPower { get; init; } = 30f;

    public float GiantKillDuration { get; init; } = 10f;

    /// <summary>How far the door swings to either side on its mover until it is first hit; 0: it stands still.</summary>
    public float Sway { get; init; }

    /// <summary>Speed of the swing, units a second.</summary>
    public float MoveSpeed { get; init; } = 2f;

    /// <summary>Reads a <c>starDoor</c> (<paramref name="giant"/> false) or a <c>giantDoor</c>.</summary>
    public static StarDoorPlacement Read(LevelFields f, bool giant)
    {
        var stars = ReadStars(f);
        var width = f.Float("width", 1.5f, 7f, 3f);
        RoadFit.Check(f, width, "width");
        var sway = giant ? 0f : f.Float("sway", 0.25f, MaxSway, 0f);
        if (sway > 0f)
        {
            RoadFit.Check(f, width + 2f * sway, "sway");
        }

        return new StarDoorPlacement
        {
            IsGiantDoor = giant,
            UpgradeType = giant ? UpgradeType.Damage : f.Enum<UpgradeType>("upgradeType"),
            Stars = stars,
            LitStars = giant ? 0 : f.OptionalInt("litStars", 0, stars.Count) ?? 0,
            HitType = f.Has("hitType") ? f.Enum<BulletHitType>("hitType") : BulletHitType.HitCount,
            Width = width,
            GiantPower = giant ? f.Float("power", 1f, 200f, 30f) : 30f,
            GiantKillDuration = giant ? f.Float("killDuration", 1f, 60f, 10f) : 10f,
            Sway = sway,
            MoveSpeed = giant ? 2f : f.Float("moveSpeed", 0.1f, 20f, 2f),
        };
    }

    private static List<StarValueContainer> ReadStars(LevelFields f)
    {
        if (!f.Element.TryGetProperty("stars", out var array) || array.ValueKind == JsonValueKind.Null)
        {
            throw f.Fail("stars", "is missing");
        }

        if (array.ValueKind != JsonValueKind.Array || array.GetArrayLength() is < 1 or > MaxStars)
        {
            throw f.Fail("stars", $"must be a list of 1 to {MaxStars} stars");
        }

        var stars = new List<StarValueContainer>();
        var i = 0;
        foreach (var element in array.EnumerateArray())
        {
            var star = new LevelFields(element, f.File, $"{f.ObjectPath}.stars[{i}]");
            star.RejectUnknown("fill", "value");
            stars.Add(new StarValueContainer
            {
                fillValueLimit = star.Float("fill", 1f, 500f),
                upgradeValue = star.Float("value", -100f, 100f, 1f),
            });
            i++;
        }

        return stars;
    }
}
