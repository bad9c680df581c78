using VexlinGame.InGame.LevelFormat;

namespace VexlinGame.InGame.StickmanSystem;

/// <summary>
/// An enemy group as a level file gives it, checked: how many spots (laid out in rows across the road, the
/// first row nearest the runner), how many to a row and how far apart, how far before the group allies are
/// seen, whether its enemies run at them, and the money each enemy pays.
/// </summary>
public sealed class EnemyGroupPlacement
{
    public static readonly string[] Fields = { "spots", "columns", "spacing", "seeDistance", "canRun", "money" };

    /// <summary>Most enemies a group may have.</summary>
    public const int MaxSpots = 80;

    public int Spots { get; init; }

    public int Columns { get; init; }

    public float Spacing { get; init; } = 0.75f;

    public float SeeDistance { get; init; } = 5f;

    public bool CanRun { get; init; }

    public int Money { get; init; } = 1;

    /// <summary>Number of rows the spots fill.</summary>
    public int Rows => (Spots + Columns - 1) / Columns;

    public static EnemyGroupPlacement Read(LevelFields f)
    {
        var spots = f.Int("spots", 1, MaxSpots);
        var columns = f.OptionalInt("columns", 1, 9) ?? Math.Min(spots, 6);
        var spacing = f.Float("spacing", 0.4f, 2f, 0.75f);
        if ((Math.Min(columns, spots) - 1) * spacing > 7f)
        {
            throw f.Fail("spacing", "puts the group's rows wider than the road: (columns − 1) × spacing must stay within 7");
        }

        RoadFit.Check(f, (Math.Min(columns, spots) - 1) * spacing, "spacing");

        return new EnemyGroupPlacement
        {
            Spots = spots,
            Columns = columns,
            Spacing = spacing,
            SeeDistance = f.Float("seeDistance", 1f, 30f, 5f),
            CanRun = f.Bool("canRun", false),
            Money = f.OptionalInt("money", 0, 100) ?? 1,
        };
    }
}
