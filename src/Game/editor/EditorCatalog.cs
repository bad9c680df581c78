/*
 * Builds, once when the type is first used, fixed tables that describe what a level may hold, and
 * looks kinds up in them by name. The private methods make field lists that several kinds share,
 * and Concat joins them with a kind's own fields into one flat list. Sections and Objects are
 * filled from these, and SectionKind and ObjectKind search them through Find. Static initializers
 * run from top to bottom, so the word lists and the profile fields must stay above the tables that
 * use them. Nothing here reads or checks a level.
 */
using Stickshot.Game.Front;
using static Stickshot.Game.Front.EditorField;

namespace Stickshot.Game.Editor;

/// <summary>
/// Every section and object kind of the level format with its fields, ranges and defaults, as content/README.md
/// lists them; the loader stays the judge of what a level may hold (these ranges are what the panel offers and
/// shows, and the tests hold them to the loader's).
/// </summary>
public static class EditorCatalog
{
    /// <summary>
    /// Shared by the plain, dual, star and both push doors, so a word added here is offered on all
    /// of them. If this array stood below Objects, it would still be null when DoorFields runs, and
    /// the choices would be built from null.
    /// </summary>
    private static readonly string[] s_upgradeTypes = { "FireRate", "Damage", "Range", "ProjectileSpeed", "Spread", "Bounce", "GunCount", "Money" };
    /// <summary>
    /// The words must match the level file's spelling. "HitCount" is the default wherever this list
    /// is used: in DoorFields, the star door and the giant door.
    /// </summary>
    private static readonly string[] s_hitTypes = { "HitCount", "BulletDamage" };
    /// <summary>
    /// Reaches the obstacles only through Mover, which offers repeatCount beside it whichever word
    /// is chosen.
    /// </summary>
    private static readonly string[] s_repeats = { "Loop", "Once", "Repeat" };
    private static readonly string[] s_states = { "InGame", "SimulationInGame", "Bonus" };
    /// <summary>
    /// One number field serves all three operators, so its range of 0 to 100 is the widest of the
    /// three, and a RangeNote gives the narrower limits. For example, 60 lies inside the field's
    /// range, yet the note allows it only for "-", since "+" ends at 50 and "x" at 5.
    /// </summary>
    private static readonly string[] s_operators = { "+", "x", "-" };

    /// <summary>
    /// Ramp and drop both wrap this one array in a "profile" group, so a changed range or default
    /// here applies to both. In a level the values sit one step down, at paths such as
    /// profile.resolution.
    /// </summary>
    private static readonly EditorField[] s_profile =
    {
        Whole("resolution", 20, 1000, 100),
        Number("divisionFactor", 7.5, 1000, 20),
        Number("multiplierFactor", 0, 10, 1.5),
        Number("offsetY", -0.25, 1.25, 0),
        Number("betweenOffset", 0, 1.25, 0.1),
    };

    /// <summary>
    /// Called once for a single door and twice for a dual door, so each side gets its own new
    /// array, reached by paths such as left.step. The value is whole while step may have a
    /// fraction, so a step of 0.5 fits. The min and max fields state a range but no default,
    /// because no number is passed after their limits. The obstacle fields are nested, and
    /// FieldPath.Set creates that group when obstacle.hits is first written.
    /// </summary>
    private static EditorField[] DoorFields() => new[]
    {
        RequiredWhole("value", -1000, 1000, 1),
        RequiredNumber("step", -100, 100, 1),
        Whole("min", -1000, 1000),
        Whole("max", -1000, 1000),
        RequiredChoice("upgradeType", s_upgradeTypes, "FireRate"),
        Number("powerMultiplier", 0, 100, 1),
        Choice("hitType", s_hitTypes, "HitCount"),
        Group("obstacle", false, RequiredNumber("hits", 1, 500, 5), RequiredWhole("pieces", 1, 64, 12)),
    };

    /// <summary>
    /// The flag changes only the number given for fill, 20 for a giant door against 10 for a star
    /// door. The ranges and the limit of 1 to 5 stars are the same for both, with entries addressed
    /// as stars[0].fill.
    /// </summary>
    private static EditorField[] Stars(bool giant) => new[]
    {
        Groups("stars", 1, 5, true, RequiredNumber("fill", 1, 500, giant ? 20 : 10), Number("value", -100, 100, 1)),
    };

    /// <summary>
    /// The spin field is added last, and only when spin is true, so spinDefault is ignored
    /// otherwise and the barrier and spikes simply pass 0. The saw passes 360, the hammer 120 and
    /// the spike thrower 90. Both branches repeat the first four fields, so a change to one of
    /// those must be made in both.
    /// </summary>
    private static EditorField[] Mover(bool spin, double spinDefault) =>
        spin
            ? new[] { Path(), Number("moveSpeed", 0.1, 20, 2), Choice("repeat", s_repeats, "Loop"), Whole("repeatCount", 1, 100, 1), Number("spin", -720, 720, spinDefault) }
            : new[] { Path(), Number("moveSpeed", 0.1, 20, 2), Choice("repeat", s_repeats, "Loop"), Whole("repeatCount", 1, 100, 1) };

    /// <summary>
    /// Points have wider limits than an object's own place: x runs from -7 to 7 against -3.5 to 3.5
    /// in PlacementFields, and z may be negative here, while an object's z starts at 0.
    /// </summary>
    private static EditorField Path() => Groups("path", 1, 8, false, RequiredNumber("x", -7, 7, 0), RequiredNumber("z", -20, 20, 5));

    /// <summary>
    /// Keeps the order of the arguments and the order inside each part, so a kind's field order is
    /// decided where Concat is called. The parts are only read, and an empty one adds nothing.
    /// Names are not compared, so a field given in two parts would appear twice.
    /// </summary>
    private static EditorField[] Concat(params EditorField[][] parts)
    {
        var all = new List<EditorField>();
        foreach (var part in parts)
        {
            all.AddRange(part);
        }

        return all.ToArray();
    }

    /// <summary>
    /// Holds only what both push doors keep at the top level. Step, length and drag are left out
    /// because the plain push door has one of each, while the incremental one has them in each
    /// entry of its sections. The maxHardness field has no default here, unlike minHardness with
    /// 20.
    /// </summary>
    private static EditorField[] PushCommon() => new[]
    {
        Whole("max", -999, 9999),
        Number("powerMultiplier", 0, 100, 1),
        Whole("slots", 1, 120, 20),
        Switch("giants", true),
        Number("minHardness", 0.1, 10000, 20),
        Number("maxHardness", 0.1, 10000),
    };

    /// <summary>The road section kinds, in the order the palette offers them.</summary>
    public static IReadOnlyList<EditorKind> Sections { get; } = new EditorKind[]
    {
        new("road", true, "plain road", new[] { RequiredNumber("length", 1, 500, 30) }),
        new("gap", true, "a hole the runner falls through", new[] { RequiredNumber("length", 1, 50, 5), Number("x", -3.25, 3.25, 0), Number("width", 0.5, 5, 3) }),
        new("ramp", true, "a jump: the road height changes after the landing", new[]
        {
            RequiredNumber("length", 2, 30, 8), Number("rise", -10, 10, 0), Number("airLength", 0, 15, 10), Number("rampOffset", 0, 10, 3),
            Switch("changeCamera", false), Group("profile", false, s_profile),
        }),
        new("drop", true, "an edge the road falls from", new[]
        {
            RequiredNumber("length", 1, 50, 10), RequiredNumber("fall", 0.5, 20, 2), Number("airLength", 0, 10, 3), Group("profile", false, s_profile),
        }),
        new("speedZone", true, "a boost of speed for a while", new[] { RequiredNumber("length", 2, 100, 10), RequiredNumber("power", 0.1, 50, 8), RequiredNumber("duration", 0.1, 10, 1.5) }),
        new("speedArea", true, "a stretch of fixed forward speed", new[] { RequiredNumber("length", 2, 200, 20), RequiredNumber("speed", 1, 50, 15) }),
        new("modeSwitcher", true, "a gate that switches the game's mode", new[] { RequiredNumber("length", 1, 50, 10), RequiredChoice("state", s_states, "InGame") }),
    };

    /// <summary>The object kinds, in the order the palette offers them.</summary>
    public static IReadOnlyList<EditorKind> Objects { get; } = new EditorKind[]
    {
        new("door", false, "an upgrade door", DoorFields()),
        new("dualDoor", false, "two doors side by side", new[]
        {
            Group("left", true, DoorFields()),
            Group("right", true, DoorFields()),
        }),
        new("enemyGroup", false, "red enemies waiting in rows", new[]
        {
            RequiredWhole("spots", 1, 80, 8), Whole("columns", 1, 9), Number("spacing", 0.4, 2, 0.75), Number("seeDistance", 1, 30, 5),
            Switch("canRun", false), Whole("money", 0, 100, 1),
        }),
        new("starDoor", false, "a door whose stars light with hits", Concat(
            new[] { RequiredChoice("upgradeType", s_upgradeTypes, "Damage") },
            Stars(giant: false),
            new[] { Whole("litStars", 0, 5, 0) with { RangeNote = "0 to the stars" }, Choice("hitType", s_hitTypes, "HitCount"), Number("width", 1.5, 7, 3), Number("sway", 0.25, 2.75), Number("moveSpeed", 0.1, 20, 2) })),
        new("giantDoor", false, "a door that wakes a giant", Concat(
            Stars(giant: true),
            new[] { Choice("hitType", s_hitTypes, "HitCount"), Number("width", 1.5, 7, 3), Number("power", 1, 200, 30), Number("killDuration", 1, 60, 10) })),
        new("incrementDoor", false, "an arch that adds, multiplies or takes stickmen", new[]
        {
            RequiredChoice("operator", s_operators, "+"), RequiredWhole("number", 0, 100, 5) with { RangeNote = "+ 0-50, x 1-5, - 0-100" }, Number("width", 1.5, 7, 3),
        }),
        new("crowd", false, "holds the squad at a count (stress levels)", new[] { RequiredWhole("count", 1, 20000, 100), Number("depth", 0, 20, 4) }),
        new("pushDoor", false, "a door panel pushed along a track", Concat(
            new[] { RequiredWhole("value", -999, 999, 0), RequiredWhole("step", -100, 100, 1), RequiredWhole("length", 1, 30, 5), RequiredChoice("upgradeType", s_upgradeTypes, "FireRate") },
            PushCommon(),
            new[] { Number("drag", 0, 100, 0) })),
        new("incrementalPushDoor", false, "a push door in sections", Concat(
            new[] { RequiredWhole("value", -999, 999, 0), RequiredChoice("upgradeType", s_upgradeTypes, "FireRate") },
            PushCommon(),
            new[]
            {
                Groups("sections", 1, 10, true,
                    RequiredWhole("length", 1, 30, 5), RequiredWhole("step", -100, 100, 1), Number("drag", 0, 100, 0),
                    Number("minHardness", 0.1, 10000, 20), Number("maxHardness", 0.1, 10000), Switch("localHardness", false)),
            })),
        new("fillTube", false, "a roadside tube of money notes", new[]
        {
            Numbers("notes", 1, 24, 1, 10000, true, 10, 10, 10), Whole("hardness", 1, 100000, 100), Number("drag", 0, 100, 0), Whole("slots", 1, 120, 16),
        }) { Roadside = true },
        new("fluidTube", false, "a roadside row of fluid segments", new[]
        {
            Whole("pairs", 1, 12, 6), Whole("hardness", 1, 100000, 100), Whole("xpPerBall", 1, 1000, 1), Whole("balls", 1, 4, 2),
            Number("drag", 0, 100, 0), Whole("slots", 1, 120, 16), Texts("colors", 1, 12, "#30C0FF"),
        }) { Roadside = true },
        new("gear", false, "a capstan and its cage of notes", new[]
        {
            Whole("sticks", 1, 12, 4), Whole("pointsPerStick", 1, 6, 3), Number("hardness", 1, 100000, 100), Switch("clockwise", true),
            Group("cage", true, Number("distance", 4, 80, 20), Number("x", -2, 2, 0), Numbers("notes", 1, 24, 1, 10000, true, 10, 10, 10)),
        }) { Roadside = true },
        new("bump", false, "a hump the runner hops over", new[] { Number("width", 0.5, 7, 2) }),
        new("barrier", false, "a solid block", Concat(new[] { Number("width", 0.5, 4, 1.5), Number("height", 0.5, 3, 1.2) }, Mover(spin: false, 0))),
        new("saw", false, "a spinning saw", Concat(
            new[] { Whole("teeth", 1, 32, 8), Whole("hits", 1, 100, 3), Switch("closeOnHit", true), Switch("stickmenClose", false) },
            Mover(spin: true, 360))),
        new("spikes", false, "a spike bed", Concat(new[] { Number("width", 0.5, 7, 2), Number("length", 0.5, 6, 1.5), Switch("stickmenClose", true) }, Mover(spin: false, 0))),
        new("hammer", false, "a swinging hammer", Concat(new[] { Switch("closeOnHit", true), Switch("stickmenClose", false) }, Mover(spin: true, 120))),
        new("spikeThrower", false, "a spinning drum of spikes", Concat(new[] { Whole("spikes", 1, 24, 6) }, Mover(spin: true, 90))),
        new("wallLine", false, "walls side by side", new[] { Whole("walls", 1, 4, 2), Number("width", 1, 7, 7), Number("health", 1, 500, 10), Whole("pieces", 1, 32, 8) }),
        new("pieceWall", false, "a wall of loose pieces", new[] { Number("width", 1, 7, 3), Whole("pieces", 1, 64, 12) }),
        new("movingWall", false, "a wall on a rail", new[] { Number("width", 1, 7, 7), Whole("hits", 1, 500, 10), Number("rail", 1, 40, 8) }),
        new("bricks", false, "columns of loose bricks", new[] { Number("width", 1, 7, 3), Whole("columns", 1, 8, 3), Whole("bricks", 1, 20, 5) }),
        new("collectable", false, "a pickup with a signed number", new[]
        {
            RequiredNumber("count", -1000, 1000, 5), Switch("shootable", true), Text("prefix", 8), Text("suffix", 8),
        }),
    };

    /// <summary>The fields every object has besides its kind's.</summary>
    public static IReadOnlyList<EditorField> PlacementFields { get; } = new[]
    {
        RequiredNumber("z", 0, 5000, 0),
        Number("x", -3.5, 3.5, 0),
    };

    /// <summary>The level's own fields.</summary>
    public static IReadOnlyList<EditorField> LevelFields { get; } = new[]
    {
        Text("name", 40, required: true, starter: "New Level"),
        Whole("bonusWalls", 0, 20, 0),
    };

    /// <summary>The section kind named <paramref name="name"/>, or null.</summary>
    public static EditorKind? SectionKind(string? name) => Find(Sections, name);

    /// <summary>The object kind named <paramref name="name"/>, or null.</summary>
    public static EditorKind? ObjectKind(string? name) => Find(Objects, name);

    /// <summary>
    /// Searches only the list it is given, so "road" is found among the sections but not among the
    /// objects. A plain scan is enough for lists this short.
    /// </summary>
    private static EditorKind? Find(IReadOnlyList<EditorKind> kinds, string? name)
    {
        foreach (var kind in kinds)
        {
            // The comparison is exact and case-sensitive, so "Door" does not find "door". Names
            // must stay unique within a list, since the first match wins and a later duplicate
            // could never be reached.
            if (kind.Name == name)
            {
                return kind;
            }
        }

        // An unknown name is an ordinary result and not an error, so callers must handle null. The
        // "?" that EditorRoad gives a section without a readable kind ends here too.
        return null;
    }
}
