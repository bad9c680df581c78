/*
 * Turns one hazard or pickup entry of a level file into a checked HazardPlacement, and later into
 * objects in the level. HazardSetup registers the factories from All, and each keeps only its
 * kind, its name and its field names, so nothing carries over from one object to the next. Read
 * calls Parse, which takes x, the path and the repeat settings before the fields of the kind,
 * because the width checks depend on them. The placement then waits in a Build or WallBuild until
 * the level is created, when it goes to HazardBuilder. Parse and FieldsOf name the same fields
 * separately and must be changed together.
 */
using System.Numerics;
using System.Text.Json;
using _VexlinCore.CoreMechanics;
using Stickshot.Game.Templates;
using VexlinGame.InGame.LevelFormat;

namespace VexlinGame.InGame.Obstacles;

/// <summary>
/// The level file's hazard kinds (<c>bump</c>, <c>barrier</c>, <c>saw</c>, <c>spikes</c>, <c>hammer</c>,
/// <c>spikeThrower</c>, <c>wallLine</c>, <c>pieceWall</c>, <c>movingWall</c>, <c>bricks</c>, <c>collectable</c>):
/// reads and checks the fields of one kind, then builds it when the level is created.
/// </summary>
public sealed class HazardObjectFactory : ILevelObjectFactory
{
    /// <summary>Most points a mover path may have.</summary>
    public const int MaxPathPoints = 8;

    /// <summary>
    /// "spin" must stay last: FieldsOf cuts the final entry for movers that have no spinning part.
    /// </summary>
    private static readonly string[] s_moverFields = { "path", "moveSpeed", "repeat", "repeatCount", "spin" };

    private readonly string[] _fields;

    public HazardObjectFactory(HazardKind kind)
    {
        HazardKind = kind;
        // NameOf lower-cases the enum name unless the kind has its own arm, so a name of several
        // words needs one: WallLine would otherwise become "wallline".
        Kind = NameOf(kind);
        _fields = FieldsOf(kind);
    }

    public HazardKind HazardKind { get; }

    public string Kind { get; }

    public IReadOnlyList<string>? Fields => _fields;

    /// <summary>Every hazard kind, one factory each.</summary>
    public static IEnumerable<HazardObjectFactory> All()
    {
        // Walks the enum itself, so a new kind gets a factory at once, but Parse and FieldsOf
        // treat it as a collectable until it has an arm in both.
        foreach (var kind in Enum.GetValues<HazardKind>())
        {
            // Runs lazily: each enumeration of All creates new factories.
            yield return new HazardObjectFactory(kind);
        }
    }

    /// <summary>The kind's name in level files.</summary>
    public static string NameOf(HazardKind kind) => kind switch
    {
        HazardKind.SpikeThrower => "spikeThrower",
        HazardKind.WallLine => "wallLine",
        HazardKind.PieceWall => "pieceWall",
        HazardKind.MovingWall => "movingWall",
        _ => kind.ToString().ToLowerInvariant(),
    };

    public ILevelObjectBuild Read(LevelFields fields)
    {
        var placement = Parse(HazardKind, fields);
        // These three kinds get the build that also reports its width and the hits needed to clear
        // it; the rest need only the plain one.
        return HazardKind is HazardKind.WallLine or HazardKind.PieceWall or HazardKind.Bricks ? new WallBuild(placement) : new Build(placement);
    }

    /// <summary>Reads and checks the fields of one object of <paramref name="kind"/>.</summary>
    public static HazardPlacement Parse(HazardKind kind, LevelFields f)
    {
        var x = f.Float("x", -RoadLayout.HalfWidth, RoadLayout.HalfWidth, 0f);
        // Only these five kinds can move. The same list decides in FieldsOf whether the mover
        // fields are named, so the two must match.
        var path = kind is HazardKind.Barrier or HazardKind.Saw or HazardKind.Spikes or HazardKind.Hammer or HazardKind.SpikeThrower
            ? ReadPath(f, x)
            : Array.Empty<Vector3>();
        var repeat = f.Has("repeat") ? f.Enum<RepeatType>("repeat") : RepeatType.Loop;
        // A missing "repeat" counts as Loop, so "repeatCount" on its own is refused as well.
        if (f.Has("repeatCount") && repeat != RepeatType.Repeat)
        {
            throw f.Fail("repeatCount", "is only for \"repeat\": \"Repeat\"");
        }

        var moveSpeed = f.Float("moveSpeed", 0.1f, 20f, 2f);
        var repeatCount = f.OptionalInt("repeatCount", 1, 100) ?? 1;
        // Each arm sets only what its kind uses, and the rest keeps the defaults of
        // HazardPlacement. The last arm serves collectables, whose "count" is the one number read
        // without a fallback.
        HazardPlacement p = kind switch
        {
            HazardKind.Bump => new HazardPlacement { Kind = kind, Width = Width(f, x, 0.5f, 7f, 2f) },
            HazardKind.Barrier => new HazardPlacement { Kind = kind, Width = BarrierWidth(f, x, path, repeat), Size = f.Float("height", 0.5f, 3f, 1.2f) },
            HazardKind.Saw => new HazardPlacement
            {
                Kind = kind,
                Pieces = f.OptionalInt("teeth", 1, 32) ?? 8,
                Hits = f.OptionalInt("hits", 1, 100) ?? 3,
                CloseOnHit = f.Bool("closeOnHit", true),
                StickmenClose = f.Bool("stickmenClose", false),
                Spin = f.Float("spin", -720f, 720f, 360f),
            },
            HazardKind.Spikes => new HazardPlacement
            {
                Kind = kind,
                Width = Width(f, x, 0.5f, 7f, 2f),
                Size = f.Float("length", 0.5f, 6f, 1.5f),
                StickmenClose = f.Bool("stickmenClose", true),
            },
            HazardKind.Hammer => new HazardPlacement
            {
                Kind = kind,
                CloseOnHit = f.Bool("closeOnHit", true),
                StickmenClose = f.Bool("stickmenClose", false),
                Spin = f.Float("spin", -720f, 720f, 120f),
            },
            HazardKind.SpikeThrower => new HazardPlacement { Kind = kind, Pieces = f.OptionalInt("spikes", 1, 24) ?? 6, Spin = f.Float("spin", -720f, 720f, 90f) },
            HazardKind.WallLine => new HazardPlacement
            {
                Kind = kind,
                Count = f.OptionalInt("walls", 1, 4) ?? 2,
                Width = Width(f, x, 1f, 7f, 7f),
                Health = f.Float("health", 1f, 500f, 10f),
                Pieces = f.OptionalInt("pieces", 1, 32) ?? 8,
            },
            HazardKind.PieceWall => new HazardPlacement { Kind = kind, Width = Width(f, x, 1f, 7f, 3f), Pieces = f.OptionalInt("pieces", 1, 64) ?? 12 },
            HazardKind.MovingWall => new HazardPlacement
            {
                Kind = kind,
                Width = Width(f, x, 1f, 7f, 7f),
                Hits = f.OptionalInt("hits", 1, 500) ?? 10,
                Rail = f.Float("rail", 1f, 40f, 8f),
            },
            HazardKind.Bricks => new HazardPlacement
            {
                Kind = kind,
                Width = Width(f, x, 1f, 7f, 3f),
                Count = f.OptionalInt("columns", 1, 8) ?? 3,
                Pieces = f.OptionalInt("bricks", 1, 20) ?? 5,
            },
            _ => new HazardPlacement
            {
                Kind = kind,
                Value = f.Float("count", -1000f, 1000f),
                Shootable = f.Bool("shootable", true),
                Prefix = Label(f, "prefix"),
                Suffix = Label(f, "suffix"),
            },
        };

        // The properties are init-only, so the shared mover settings are added by copying
        // everything into a second object. A property added to HazardPlacement must be copied here
        // too, or the value read above is lost and its default is used.
        return new HazardPlacement
        {
            Kind = p.Kind,
            Width = p.Width,
            Size = p.Size,
            Path = path,
            MoveSpeed = moveSpeed,
            Repeat = repeat,
            RepeatCount = repeatCount,
            Spin = p.Spin,
            Pieces = p.Pieces,
            Hits = p.Hits,
            CloseOnHit = p.CloseOnHit,
            StickmenClose = p.StickmenClose,
            Count = p.Count,
            Health = p.Health,
            Rail = p.Rail,
            Value = p.Value,
            Shootable = p.Shootable,
            Prefix = p.Prefix,
            Suffix = p.Suffix,
        };
    }

    private static string[] FieldsOf(HazardKind kind)
    {
        string[] own = kind switch
        {
            HazardKind.Bump => new[] { "width" },
            HazardKind.Barrier => new[] { "width", "height" },
            HazardKind.Saw => new[] { "teeth", "hits", "closeOnHit", "stickmenClose" },
            HazardKind.Spikes => new[] { "width", "length", "stickmenClose" },
            HazardKind.Hammer => new[] { "closeOnHit", "stickmenClose" },
            HazardKind.SpikeThrower => new[] { "spikes" },
            HazardKind.WallLine => new[] { "walls", "width", "health", "pieces" },
            HazardKind.PieceWall => new[] { "width", "pieces" },
            HazardKind.MovingWall => new[] { "width", "hits", "rail" },
            HazardKind.Bricks => new[] { "width", "columns", "bricks" },
            _ => new[] { "count", "shootable", "prefix", "suffix" },
        };
        // "spin" reaches saws, hammers and spike throwers through the mover fields, which is why
        // it is missing from their own lists above.
        var moves = kind is HazardKind.Barrier or HazardKind.Saw or HazardKind.Spikes or HazardKind.Hammer or HazardKind.SpikeThrower;
        if (!moves)
        {
            return own;
        }

        // A barrier or spike bed has nothing that spins.
        var mover = kind is HazardKind.Barrier or HazardKind.Spikes ? s_moverFields[..^1] : s_moverFields;
        // A saw ends up with 4 + 5 = 9 names, a barrier with 2 + 4 = 6.
        return own.Concat(mover).ToArray();
    }

    // A width that keeps the object on the road at its x.
    private static float Width(LevelFields f, float x, float min, float max, float fallback)
    {
        var width = f.Float("width", min, max, fallback);
        // Tests the outer edge: x = -1 with width 2 reaches 1 + 1 = 2 units from the centre line.
        // The fallback width is tested too, so an object near the edge can fail without naming a
        // width. The 0.001 lets an object that exactly meets the edge pass despite float rounding.
        if (MathF.Abs(x) + width / 2f > RoadLayout.HalfWidth + 0.001f)
        {
            throw f.Fail("width", $"puts it off the road: x ± width / 2 must stay within ±{RoadLayout.HalfWidth}");
        }

        return width;
    }

    /// <summary>
    /// A barrier's width, checked with where it comes to rest: nothing clears a barrier, so standing still (without a
    /// path, or at the points of a path it stops on, <c>Once</c> or <c>Repeat</c>) it must leave a lane of road beside
    /// it, as a hole does, or the runner would be knocked back into it for good. One looping for ever is passed when
    /// it has moved on.
    /// </summary>
    private static float BarrierWidth(LevelFields f, float x, Vector3[] path, RepeatType repeat)
    {
        var width = Width(f, x, 0.5f, 4f, 1.5f);
        // Only a barrier that loops along a path escapes the lane check below.
        var rests = path.Length == 0 || repeat != RepeatType.Loop;
        var left = x;
        var right = x;
        foreach (var point in path)
        {
            left = MathF.Min(left, x + point.X);
            right = MathF.Max(right, x + point.X);
        }

        // The runner can pass on either side, so the wider gap counts at each position, and the
        // worst position decides. The wider gap equals HalfWidth + |x| - width / 2, so a barrier
        // in the middle leaves the least: width 3 at x = 0 leaves HalfWidth - 1.5. The placed
        // point counts even when there is a path.
        var lane = MathF.Min(
            MathF.Max(x - width / 2f + RoadLayout.HalfWidth, RoadLayout.HalfWidth - x - width / 2f),
            LaneAt(path, x, width));
        if (rests && lane < LevelFileReader.MinLane - 0.001f)
        {
            // Blames the path if there is one, otherwise the width. The invariant culture keeps a
            // decimal point in the message on every system.
            throw f.Fail(path.Length == 0 ? "width" : "path", string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"stops the barrier where it leaves too little road beside it: it cannot be shot away, so wherever it comes to rest a lane of {LevelFileReader.MinLane} units must remain, not {MathF.Max(0f, lane):0.##}"));
        }

        return width;
    }

    // The narrowest road left beside the barrier at any point of its path (the whole road without one).
    private static float LaneAt(Vector3[] path, float x, float width)
    {
        // Starting from the whole road means an empty path never lowers the minimum in
        // BarrierWidth, where the placed point then decides alone.
        var lane = 2f * RoadLayout.HalfWidth;
        foreach (var point in path)
        {
            var at = x + point.X;
            lane = MathF.Min(lane, MathF.Max(at - width / 2f + RoadLayout.HalfWidth, RoadLayout.HalfWidth - at - width / 2f));
        }

        return lane;
    }

    private static string Label(LevelFields f, string field)
    {
        // A missing label and an empty one both come out as an empty string, so the placement
        // never holds null.
        var text = f.OptionalString(field, allowEmpty: true) ?? string.Empty;
        return text.Length > 8 ? throw f.Fail(field, "must be at most 8 characters") : text;
    }

    // Path points relative to the placed point: { "x": n, "z": n }, each keeping the object on the road.
    private static Vector3[] ReadPath(LevelFields f, float x)
    {
        // A missing or null path means the object stands still, while an empty list is an error
        // below.
        if (!f.Element.TryGetProperty("path", out var array) || array.ValueKind == JsonValueKind.Null)
        {
            return Array.Empty<Vector3>();
        }

        // The kind of value is tested first because GetArrayLength throws on anything but an
        // array.
        if (array.ValueKind != JsonValueKind.Array || array.GetArrayLength() == 0 || array.GetArrayLength() > MaxPathPoints)
        {
            throw f.Fail("path", $"must be a list of 1 to {MaxPathPoints} points");
        }

        var points = new Vector3[array.GetArrayLength()];
        var i = 0;
        foreach (var element in array.EnumerateArray())
        {
            // Each point gets its own reader with its index in the path, so a failure names the
            // exact point, such as path[0].
            var point = new LevelFields(element, f.File, $"{f.ObjectPath}.path[{i}]");
            point.RejectUnknown("x", "z");
            // Offsets may span the full road, since an object at one edge needs 2 * HalfWidth to
            // reach the other. Both coordinates default to 0, so an empty point means the placed
            // point itself.
            var px = point.Float("x", -2f * RoadLayout.HalfWidth, 2f * RoadLayout.HalfWidth, 0f);
            var pz = point.Float("z", -20f, 20f, 0f);
            if (MathF.Abs(x + px) > RoadLayout.HalfWidth + 0.001f)
            {
                throw point.Fail("x", $"moves it off the road: x of the object plus x of the point must stay within ±{RoadLayout.HalfWidth}");
            }

            points[i++] = new Vector3(px, 0f, pz);
        }

        return points;
    }

    private class Build : ILevelObjectBuild
    {
        public Build(HazardPlacement placement) => Placement = placement;

        protected HazardPlacement Placement { get; }

        /// <summary>
        /// Implemented explicitly because a C# class cannot declare a member with its own name. The
        /// placement holds no position, so that comes from the context.
        /// </summary>
        void ILevelObjectBuild.Build(LevelBuildContext context) => HazardBuilder.Build(context.LevelRoot, Placement, context.LocalPosition);
    }

    /// <summary>A wall the runner is knocked back by until stickmen clear it.</summary>
    private sealed class WallBuild : Build, IShotClearObstacle
    {
        public WallBuild(HazardPlacement placement)
            : base(placement)
        {
        }

        public float Width => Placement.Width;

        /// <summary>
        /// With the default fields a wall line needs 2 * 10 = 20 hits, bricks 3 * 5 = 15 and a
        /// piece wall 12. The pieces of a wall line do not count, only its health.
        /// </summary>
        public float HitsToClear => Placement.Kind switch
        {
            HazardKind.WallLine => Placement.Count * Placement.Health,
            HazardKind.Bricks => Placement.Count * Placement.Pieces,
            _ => Placement.Pieces,
        };
    }
}
