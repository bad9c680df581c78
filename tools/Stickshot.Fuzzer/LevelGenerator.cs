using System.Text.Json.Nodes;
using VexlinGame.Utility;
using VexlinGame.InGame.LevelFormat;

namespace Stickshot.Fuzzer;

/// <summary>
/// Writes random levels the format accepts, from a seed: every section kind with its fields anywhere in their
/// ranges, and every object kind placed as content/README.md advises (off holes, ramps and drops by five units,
/// ten units of road before a machine, beside the road for the tubes and gears), in dense or sparse mixes, with
/// objects often just next to the holes, ramps, drops and mode gates.
/// </summary>
public static class LevelGenerator
{
    /// <summary>How far objects keep off a hole, a ramp's lip or a drop's edge, either side.</summary>
    public const double KeepOff = 5;

    private static readonly string[] s_states = { "InGame", "SimulationInGame", "Bonus" };
    private static readonly LevelMix[] s_mixes = { LevelMix.Dense, LevelMix.Sparse, LevelMix.Sparse, LevelMix.Mixed, LevelMix.Empty };

    /// <summary>The level of <paramref name="seed"/>: its file's text and what it holds.</summary>
    public static GeneratedLevel Generate(int seed)
    {
        var random = new FuzzRandom(seed);
        var mix = random.Pick(s_mixes);
        // Most levels are the size of the campaign's; a few run to the longest the format allows.
        var target = random.Chance(0.03) ? random.Number(1500, LevelFileReader.MaxRoadLength) : random.Usually(150, 600, 20, 1500);
        var sections = new JsonArray();
        var plan = new RoadPlan();
        var z = 0.0;
        AddRoad(sections, plan, ref z, random.Usually(20, 50, 12, 80));
        while (z < target && sections.Count < LevelFileReader.MaxSections - 2)
        {
            var room = LevelFileReader.MaxRoadLength - z - 40;
            if (room < 60)
            {
                break;
            }

            var section = NextSection(random, plan, z, room);
            sections.Add(section.Json);
            z += section.Length;
            // Road after a hole, a jump or a drop, so the runner lands and steers before the next one.
            if (section.Kind is "gap" or "ramp" or "drop")
            {
                AddRoad(sections, plan, ref z, random.Usually(12, 40, 10, 60));
            }
        }

        AddRoad(sections, plan, ref z, random.Usually(15, 40, 10, 60));
        var objects = ObjectGenerator.Place(random, plan, mix);
        var level = new JsonObject
        {
            ["version"] = 1,
            ["name"] = $"Fuzz {seed}",
        };
        if (random.Chance(0.3))
        {
            level["bonusWalls"] = random.Whole(0, LevelFileReader.MaxBonusWalls);
        }

        level["sections"] = sections;
        level["objects"] = objects;
        return new GeneratedLevel(seed, mix, level.ToJsonString(s_indented), z, RollSeconds(sections), plan.Kinds, objects.Count, MoneyCapacity.Of(objects));
    }

    private static readonly System.Text.Json.JsonSerializerOptions s_indented = new() { WriteIndented = true };

    private static double RollSeconds(JsonArray sections)
    {
        var seconds = 0.0;
        foreach (var node in sections)
        {
            var s = node!.AsObject();
            var length = MoneyCapacity.Value(s["length"]!) + (s["airLength"] is { } air ? MoneyCapacity.Value(air) : 0);
            var speed = s["kind"]!.GetValue<string>() == "speedArea" ? MoneyCapacity.Value(s["speed"]!) : 10.0;
            seconds += length / speed;
        }

        return seconds;
    }

    private static void AddRoad(JsonArray sections, RoadPlan plan, ref double z, double length)
    {
        length = Math.Round(Math.Clamp(length, 1, 500), 2);
        sections.Add(new JsonObject { ["kind"] = "road", ["length"] = length });
        plan.AddFree(z, z + length, "road");
        z += length;
    }

    private readonly record struct Section(string Kind, JsonObject Json, double Length);

    private static Section NextSection(FuzzRandom r, RoadPlan plan, double z, double room)
    {
        var roll = r.Whole(0, 99);
        JsonObject s;
        double length;
        string kind;
        if (roll < 34)
        {
            kind = "road";
            length = Math.Min(room, r.Usually(10, 80, 1, 500));
            s = new JsonObject { ["kind"] = kind, ["length"] = length };
            plan.AddFree(z, z + length, kind);
        }
        else if (roll < 48)
        {
            kind = "gap";
            length = r.Usually(2, 10, 1, 50);
            var width = r.Number(LevelFileReader.MinHoleWidth, LevelFileReader.MaxHoleWidth);
            var x = HoleX(r, width);
            s = new JsonObject { ["kind"] = kind, ["length"] = length, ["x"] = x, ["width"] = width };
            plan.Block(z - KeepOff, z + length + KeepOff, kind);
        }
        else if (roll < 58)
        {
            kind = "ramp";
            var lip = r.Usually(4, 12, 2, 30);
            var air = r.Number(0, 15);
            s = new JsonObject
            {
                ["kind"] = kind,
                ["length"] = lip,
                ["rise"] = r.Usually(-2, 3, -10, 10),
                ["airLength"] = air,
                ["rampOffset"] = r.Number(0, 10),
                ["changeCamera"] = r.Chance(0.5),
            };
            if (r.Chance(0.4))
            {
                s["profile"] = Profile(r);
            }

            length = lip + air;
            plan.AddFree(z, z + lip - KeepOff, kind);
            plan.Block(z + lip - KeepOff, z + length + KeepOff, kind);
        }
        else if (roll < 66)
        {
            kind = "drop";
            var edge = r.Usually(4, 15, 1, 50);
            var air = r.Number(0, 10);
            s = new JsonObject { ["kind"] = kind, ["length"] = edge, ["fall"] = r.Usually(0.5, 4, 0.5, 20), ["airLength"] = air };
            if (r.Chance(0.4))
            {
                s["profile"] = Profile(r);
            }

            length = edge + air;
            plan.AddFree(z, z + edge - KeepOff, kind);
            plan.Block(z + edge - KeepOff, z + length + KeepOff, kind);
        }
        else if (roll < 78)
        {
            kind = "speedZone";
            length = r.Usually(2, 10, 2, 100);
            s = new JsonObject { ["kind"] = kind, ["length"] = length, ["power"] = r.Usually(2, 15, 0.1, 50), ["duration"] = r.Usually(0.5, 3, 0.1, 10) };
            plan.AddFree(z, z + length, kind);
        }
        else if (roll < 88)
        {
            kind = "speedArea";
            length = Math.Min(room, r.Usually(10, 60, 2, 200));
            s = new JsonObject { ["kind"] = kind, ["length"] = length, ["speed"] = r.Usually(4, 20, 1, 50) };
            plan.AddFree(z, z + length, kind);
        }
        else
        {
            kind = "modeSwitcher";
            length = r.Usually(2, 8, 1, 50);
            var state = r.Pick(s_states);
            s = new JsonObject { ["kind"] = kind, ["length"] = length, ["state"] = state };
            plan.AddFree(z, z + length, kind);
            plan.MarkGate(z, state);
        }

        plan.Kinds.Add(kind);
        return new Section(kind, s, length);
    }

    /// <summary>
    /// A hole's centre for a hole <paramref name="width"/> wide: anywhere it stays on the road and leaves its lane on
    /// one side, drawn until it does (at worst against one edge, which always leaves the lane).
    /// </summary>
    private static double HoleX(FuzzRandom r, double width)
    {
        var reach = Math.Floor(Math.Min(LevelFileReader.MaxHoleX, RoadLayout.HalfWidth - width / 2) * 100) / 100;
        for (var attempt = 0; attempt < 50; attempt++)
        {
            var x = Math.Round(r.Number(-reach, reach), 2);
            var lane = Math.Max(x - width / 2 + RoadLayout.HalfWidth, RoadLayout.HalfWidth - x - width / 2);
            if (lane >= LevelFileReader.MinLane + 0.01)
            {
                return x;
            }
        }

        return r.Chance(0.5) ? reach : -reach;
    }

    /// <summary>A profile that keeps the runner on the road's surface, drawn until one does.</summary>
    private static JsonObject Profile(FuzzRandom r)
    {
        for (var attempt = 0; ; attempt++)
        {
            var p = new CartesianGetter
            {
                resolution = r.UsuallyInt(20, 200, LevelFileReader.MinResolution, 1000),
                divisionFactor = (float)r.Usually(10, 40, LevelFileReader.MinDivisionFactor, 1000),
                multiplierFactor = (float)r.Usually(0, 2, 0, 10),
                offsetY = (float)r.Number(LevelFileReader.MinLift, LevelFileReader.MaxLift),
                betweenOffset = (float)r.Number(0, LevelFileReader.MaxLift),
            };
            var (low, high) = LevelFileReader.LiftRange(p);
            if ((low >= LevelFileReader.MinLift && high <= LevelFileReader.MaxLift) || attempt > 50)
            {
                if (attempt > 50)
                {
                    p.multiplierFactor = 0f;
                    p.offsetY = 0f;
                    p.betweenOffset = 0.1f;
                }

                return new JsonObject
                {
                    ["resolution"] = p.resolution,
                    ["divisionFactor"] = Math.Round(p.divisionFactor, 2),
                    ["multiplierFactor"] = Math.Round(p.multiplierFactor, 2),
                    ["offsetY"] = Math.Round(p.offsetY, 2),
                    ["betweenOffset"] = Math.Round(p.betweenOffset, 2),
                };
            }
        }
    }
}
