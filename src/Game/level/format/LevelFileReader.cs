using System.Text.Json;
using Stickshot.Platform.Assets;
using VexlinCore.Utility;
using VexlinGame.Utility;

namespace VexlinGame.InGame.LevelFormat;

/// <summary>
/// Reads level files (format version 1) and checks every field. A bad file is refused with a
/// <see cref="ContentException"/> that names the file, the section or object index and the field.
/// </summary>
public static class LevelFileReader
{
    /// <summary>Half the lateral range the runner steers in; profiles must stay finite across it.</summary>
    public const float SwerveBound = 3f;

    /// <summary>
    /// The smallest division factor a profile may have: the curve's tangent argument x² ÷ division then stays at
    /// or below 1.2 (well short of the asymptote at π/2) across ±<see cref="SwerveBound"/>.
    /// </summary>
    public const float MinDivisionFactor = 7.5f;

    /// <summary>
    /// Lowest the runner's ball may sit below the road's surface on a profile: a little sunk still meets every
    /// trigger on the road and rolls over the hole probe; deeper, it runs under the road.
    /// </summary>
    public const float MinLift = -0.25f;

    /// <summary>
    /// Highest the ball may ride above the road's surface on a profile (the default one lifts it about 0.8 at the
    /// edges): higher, it passes over the speed zones, gates, bumps and holes it should meet.
    /// </summary>
    public const float MaxLift = 1.25f;

    /// <summary>Road a hole must leave on one side at least: the ball's width and half a unit to spare either side.</summary>
    public const float MinLane = 2f;

    /// <summary>Widest hole a gap may have: centred on one edge's lane, it leaves <see cref="MinLane"/> of road.</summary>
    public const float MaxHoleWidth = 2f * RoadLayout.HalfWidth - MinLane;

    /// <summary>A gap's hole when the file gives no width: three units across the middle, passed on either side.</summary>
    public const float DefaultHoleWidth = 3f;

    /// <summary>Narrowest hole a gap may have.</summary>
    public const float MinHoleWidth = 0.5f;

    /// <summary>Furthest a hole's centre may lie from the centre line: the narrowest hole then just reaches the edge.</summary>
    public const float MaxHoleX = RoadLayout.HalfWidth - MinHoleWidth / 2f;

    /// <summary>
    /// Fewest steps a profile may have across the steering range: the runner stands only on the steps, so with
    /// fewer (six units in two steps, say) it could not keep to a lane beside a hole.
    /// </summary>
    public const int MinResolution = 20;

    /// <summary>Most road sections a level may have.</summary>
    public const int MaxSections = 200;

    /// <summary>Most objects (doors and the rest) a level may have.</summary>
    public const int MaxObjects = 1000;

    /// <summary>Longest road a level may have, in units (a campaign level is 300 to 450).</summary>
    public const float MaxRoadLength = 5000f;

    private static readonly string[] s_topFields = { "version", "name", "bonusWalls", "sections", "objects" };

    /// <summary>Highest <c>bonusWalls</c> a level may ask for (the settings hold the sets; a higher one takes the last).</summary>
    public const int MaxBonusWalls = 20;
    /// <summary>
    /// Joined in ReadObjects with the fields the kind's factory declares.
    /// </summary>
    private static readonly string[] s_objectFields = { "kind", "z", "x" };
    private static readonly string[] s_profileFields = { "resolution", "divisionFactor", "multiplierFactor", "offsetY", "betweenOffset" };

    /// <summary>
    /// Both separators are refused on every platform, even where a backslash would be legal in a
    /// file name.
    /// </summary>
    private static readonly System.Buffers.SearchValues<char> s_separators = System.Buffers.SearchValues.Create("/\\");

    /// <summary>Reads <c>levels/&lt;fileName&gt;</c> under the content folder.</summary>
    public static LevelDefinition Load(string contentRoot, string fileName)
    {
        // Built before the check so that a refused name can still be shown in the message.
        var relative = "levels/" + fileName;
        // Any double dot is refused, not only a parent step, so "a..b.json" fails too. An empty
        // name would otherwise point at the levels folder itself.
        if (fileName.Length == 0 || fileName.AsSpan().IndexOfAny(s_separators) >= 0 || fileName.Contains("..", StringComparison.Ordinal))
        {
            throw new ContentException(relative, string.Empty, string.Empty, "is not a plain file name inside the levels folder");
        }

        var path = Path.Combine(contentRoot, "levels", fileName);
        if (Stickshot.Platform.Services.FileProbe.KindOf(path) == Stickshot.Platform.Services.FileKind.Missing)
        {
            throw new ContentException(relative, string.Empty, string.Empty, "does not exist");
        }

        return Parse(SettingsAssets.ReadContentFile(path, relative), relative);
    }

    /// <summary>Reads a level from its text; <paramref name="file"/> names it in messages.</summary>
    public static LevelDefinition Parse(string json, string file)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            throw new ContentException(file, string.Empty, string.Empty, $"is not valid JSON (line {ex.LineNumber + 1}): {ex.Message}");
        }

        using (document)
        {
            var top = new LevelFields(document.RootElement, file, "level");
            top.RejectUnknown(s_topFields);
            var version = top.Int("version", int.MinValue, int.MaxValue);
            if (version != LevelDefinition.CurrentVersion)
            {
                throw top.Fail("version", $"must be {LevelDefinition.CurrentVersion}, not {version}");
            }

            var name = top.String("name");
            var bonusWalls = top.OptionalInt("bonusWalls", 0, MaxBonusWalls) ?? 0;
            var sections = ReadSections(top);
            var layout = new RoadLayout(sections);
            // The sections' lengths add up in floats: a hair of rounding over the limit is not a longer road.
            if (layout.Length > MaxRoadLength + 0.01f)
            {
                throw top.Fail("sections", string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"make a road {layout.Length:0.##} units long; a level may be at most {MaxRoadLength:0}"));
            }

            var objects = ReadObjects(top, layout);
            CheckWallsWithoutGuns(top, sections, layout, objects);
            return new LevelDefinition(file, name, sections, objects) { BonusWalls = bonusWalls };
        }
    }

    private static List<RoadSection> ReadSections(LevelFields top)
    {
        if (!top.Element.TryGetProperty("sections", out var array) || array.ValueKind == JsonValueKind.Null)
        {
            throw top.Fail("sections", "is missing");
        }

        // The kind is tested first because GetArrayLength throws on anything but an array.
        if (array.ValueKind != JsonValueKind.Array || array.GetArrayLength() == 0)
        {
            throw top.Fail("sections", "must be a list of at least one section");
        }

        if (array.GetArrayLength() > MaxSections)
        {
            throw top.Fail("sections", $"holds {array.GetArrayLength()} sections; a level may have at most {MaxSections}");
        }

        var sections = new List<RoadSection>();
        var index = 0;
        foreach (var element in array.EnumerateArray())
        {
            sections.Add(ReadSection(element, top.File, index));
            index++;
        }

        return sections;
    }

    private static RoadSection ReadSection(JsonElement element, string file, int index)
    {
        var untyped = new LevelFields(element, file, $"sections[{index}]");
        var kindText = untyped.String("kind");
        var kind = kindText switch
        {
            "road" => RoadSectionKind.Road,
            "gap" => RoadSectionKind.Gap,
            "ramp" => RoadSectionKind.Ramp,
            "drop" => RoadSectionKind.Drop,
            "speedZone" => RoadSectionKind.SpeedZone,
            "speedArea" => RoadSectionKind.SpeedArea,
            "modeSwitcher" => RoadSectionKind.ModeSwitcher,
            _ => throw untyped.Fail("kind", $"must be one of road, gap, ramp, drop, speedZone, speedArea, modeSwitcher, not \"{kindText}\""),
        };
        var f = new LevelFields(element, file, $"sections[{index}] ({kindText})");
        switch (kind)
        {
            case RoadSectionKind.Road:
                f.RejectUnknown("kind", "length");
                return new RoadSection { Kind = kind, Index = index, Length = f.Float("length", 1f, 500f) };
            case RoadSectionKind.Gap:
            {
                f.RejectUnknown("kind", "length", "x", "width");
                var length = f.Float("length", 1f, 50f);
                // The narrowest hole (0.5) must still lie on the road, so its centre keeps a quarter unit off the edges.
                var x = f.Float("x", -MaxHoleX, MaxHoleX, 0f);
                var width = f.Float("width", MinHoleWidth, MaxHoleWidth, DefaultHoleWidth);
                if (MathF.Abs(x) + width / 2f > RoadLayout.HalfWidth + 0.001f)
                {
                    throw f.Fail("width", $"puts the hole outside the road: x ± width / 2 must stay within ±{RoadLayout.HalfWidth}");
                }

                // A hole across the whole road (or all but a sliver) fails every runner that reaches it.
                var lane = MathF.Max(x - width / 2f + RoadLayout.HalfWidth, RoadLayout.HalfWidth - (x + width / 2f));
                if (lane < MinLane - 0.001f)
                {
                    throw f.Fail("width", string.Create(System.Globalization.CultureInfo.InvariantCulture,
                        $"leaves no way past the hole: a lane of at least {MinLane} units of road must remain on one side, not {lane:0.##}"));
                }

                return new RoadSection { Kind = kind, Index = index, Length = length, HoleX = x, HoleWidth = width };
            }

            case RoadSectionKind.Ramp:
                f.RejectUnknown("kind", "length", "rise", "airLength", "rampOffset", "changeCamera", "profile");
                return new RoadSection
                {
                    Kind = kind,
                    Index = index,
                    Length = f.Float("length", 2f, 30f),
                    HeightChange = f.Float("rise", -10f, 10f, 0f),
                    AirLength = f.Float("airLength", 0f, 15f, 10f),
                    RampOffset = f.Float("rampOffset", 0f, 10f, 3f),
                    ChangeCamera = f.Bool("changeCamera", false),
                    Profile = ReadProfile(f),
                };
            case RoadSectionKind.Drop:
                f.RejectUnknown("kind", "length", "fall", "airLength", "profile");
                return new RoadSection
                {
                    Kind = kind,
                    Index = index,
                    Length = f.Float("length", 1f, 50f),
                    HeightChange = f.Float("fall", 0.5f, 20f),
                    AirLength = f.Float("airLength", 0f, 10f, 3f),
                    Profile = ReadProfile(f),
                };
            case RoadSectionKind.SpeedZone:
                f.RejectUnknown("kind", "length", "power", "duration");
                return new RoadSection
                {
                    Kind = kind,
                    Index = index,
                    Length = f.Float("length", 2f, 100f),
                    Power = f.Float("power", 0.1f, 50f),
                    Duration = f.Float("duration", 0.1f, 10f),
                };
            case RoadSectionKind.SpeedArea:
                f.RejectUnknown("kind", "length", "speed");
                return new RoadSection { Kind = kind, Index = index, Length = f.Float("length", 2f, 200f), Speed = f.Float("speed", 1f, 50f) };
            default:
                f.RejectUnknown("kind", "length", "state");
                return new RoadSection
                {
                    Kind = kind,
                    Index = index,
                    Length = f.Float("length", 1f, 50f),
                    TargetState = f.Enum("state", GameState.InGame, GameState.SimulationInGame, GameState.Bonus),
                };
        }
    }

    private static CartesianGetter? ReadProfile(LevelFields section)
    {
        var p = section.OptionalObject("profile");
        if (p is null)
        {
            return null;
        }

        p.RejectUnknown(s_profileFields);
        var profile = new CartesianGetter
        {
            resolution = p.OptionalInt("resolution", MinResolution, 1000) ?? 100,
            divisionFactor = p.Float("divisionFactor", 1f, 1000f, 20f),
            multiplierFactor = p.Float("multiplierFactor", 0f, 10f, 1.5f),
            offsetY = p.Float("offsetY", MinLift, MaxLift, 0f),
            betweenOffset = p.Float("betweenOffset", 0f, MaxLift, 0.1f),
        };
        if (profile.divisionFactor < MinDivisionFactor)
        {
            throw p.Fail("divisionFactor", $"must be at least {MinDivisionFactor} so the curve stays finite across the road");
        }

        CheckLift(p, profile);
        return profile;
    }

    /// <summary>
    /// Refuses a profile that would carry the runner off the road's surface anywhere it can steer: the ball's
    /// height on the profile (the curve plus its offsets, as the swerve places it) must stay within
    /// <see cref="MinLift"/> to <see cref="MaxLift"/> across ±<see cref="SwerveBound"/>.
    /// </summary>
    private static void CheckLift(LevelFields p, CartesianGetter profile)
    {
        var (low, high) = LiftRange(profile);
        if (low < MinLift - 0.001f)
        {
            throw p.Fail("offsetY", string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"puts the runner {-low:0.##} units under the road; it must stay within {MinLift} to {MaxLift} of the surface"));
        }

        if (high > MaxLift + 0.001f)
        {
            var field = profile.offsetY + profile.betweenOffset > MaxLift ? (profile.offsetY > 0f ? "offsetY" : "betweenOffset") : "multiplierFactor";
            throw p.Fail(field, string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"lifts the runner {high:0.##} units over the road at its edges; it must stay within {MinLift} to {MaxLift} of the surface"));
        }
    }

    /// <summary>The lowest and highest the ball sits on <paramref name="profile"/> across the steering range.</summary>
    public static (float Low, float High) LiftRange(CartesianGetter profile)
    {
        var steps = Math.Max(1, profile.Resolution);
        var width = 2f * SwerveBound / steps;
        var low = float.MaxValue;
        var high = float.MinValue;
        for (var i = 0; i <= steps; i++)
        {
            var y = profile.GetCartesianOffsettedYPosition(width, i, -SwerveBound).Y;
            low = MathF.Min(low, y);
            high = MathF.Max(high, y);
        }

        return (low, high);
    }

    /// <summary>
    /// Refuses a wall that only stickmen clear, standing across the road where a gate has put the runner's guns away
    /// (<c>SimulationInGame</c>): nothing could ever clear it, and the runner would be knocked back from it for good.
    /// Such a wall must leave a lane of <see cref="MinLane"/> beside it, as a hole does.
    /// </summary>
    private static void CheckWallsWithoutGuns(LevelFields top, List<RoadSection> sections, RoadLayout layout, List<PlacedLevelObject> objects)
    {
        foreach (var placed in objects)
        {
            if (placed.Build is not IShotClearObstacle wall)
            {
                continue;
            }

            // The mode the runner rolls in at the wall: the last gate before it, or play's own from the start.
            var gate = -1;
            for (var i = 0; i < sections.Count && layout.StartOf(i) <= placed.Z; i++)
            {
                if (sections[i].Kind == RoadSectionKind.ModeSwitcher)
                {
                    gate = i;
                }
            }

            if (gate < 0 || sections[gate].TargetState != GameState.SimulationInGame)
            {
                continue;
            }

            var lane = MathF.Max(placed.X - wall.Width / 2f + RoadLayout.HalfWidth, RoadLayout.HalfWidth - placed.X - wall.Width / 2f);
            if (lane < MinLane - 0.001f)
            {
                throw new ContentException(top.File, $"objects[{placed.Index}] ({placed.Kind})", "width", string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"blocks the road where the gate of sections[{gate}] has put the guns away (SimulationInGame): nothing can shoot it clear, so it must leave a lane of {MinLane} units beside it, not {lane:0.##}"));
            }
        }
    }

    private static List<PlacedLevelObject> ReadObjects(LevelFields top, RoadLayout layout)
    {
        var objects = new List<PlacedLevelObject>();
        // Unlike sections, objects may be absent or null; the level then has an empty list.
        if (!top.Element.TryGetProperty("objects", out var array) || array.ValueKind == JsonValueKind.Null)
        {
            return objects;
        }

        if (array.ValueKind != JsonValueKind.Array)
        {
            throw top.Fail("objects", "must be a list");
        }

        if (array.GetArrayLength() > MaxObjects)
        {
            throw top.Fail("objects", $"holds {array.GetArrayLength()} objects; a level may have at most {MaxObjects}");
        }

        var index = 0;
        foreach (var element in array.EnumerateArray())
        {
            var untyped = new LevelFields(element, top.File, $"objects[{index}]");
            var kind = untyped.String("kind");
            if (!LevelObjectFactories.TryGet(kind, out var factory) || factory is null)
            {
                var known = LevelObjectFactories.Kinds;
                throw untyped.Fail("kind", known.Count == 0
                    ? $"\"{kind}\" is not a known object kind (none are registered)"
                    : $"\"{kind}\" is not a known object kind (known: {string.Join(", ", known)})");
            }

            var f = new LevelFields(element, top.File, $"objects[{index}] ({kind})");
            // A null list skips the check, so misspelt fields pass unless the factory refuses them
            // itself; an empty list allows only kind, z and x.
            if (factory.Fields is { } own)
            {
                f.RejectUnknown(s_objectFields.Concat(own).ToArray());
            }

            // Both are checked before the factory runs, as ILevelObjectFactory promises. An object
            // may stand exactly at the road's end, and x falls back to the centre line.
            var z = f.Float("z", 0f, layout.Length);
            var x = f.Float("x", -RoadLayout.HalfWidth, RoadLayout.HalfWidth, 0f);
            // Only reads and checks; nothing is placed until Build is called. A throw here refuses
            // the whole level.
            var build = factory.Read(f);
            // Objects keep the order of the file and are not sorted by z.
            objects.Add(new PlacedLevelObject(index, kind, z, x, build));
            index++;
        }

        return objects;
    }
}
