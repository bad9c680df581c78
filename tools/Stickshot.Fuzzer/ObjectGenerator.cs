using System.Text.Json.Nodes;
using VexlinGame.InGame.LevelFormat;

namespace Stickshot.Fuzzer;

/// <summary>
/// Places random objects of every kind on a generated road, each with its fields drawn from its ranges and fitted
/// to the road as the format asks (widths, swings and paths inside ±3.5, rows of enemies within the road).
/// </summary>
public static class ObjectGenerator
{
    /// <summary>Every object kind the format has, in the README's order.</summary>
    public static readonly string[] Kinds =
    {
        "door", "dualDoor", "enemyGroup", "starDoor", "giantDoor", "incrementDoor", "crowd", "pushDoor", "incrementalPushDoor",
        "fillTube", "fluidTube", "gear", "bump", "barrier", "saw", "spikes", "hammer", "spikeThrower", "wallLine", "pieceWall",
        "movingWall", "bricks", "collectable",
    };

    private static readonly string[] s_upgrades = { "FireRate", "Damage", "Range", "ProjectileSpeed", "Spread", "Bounce", "GunCount", "Money" };
    private static readonly string[] s_machines = { "pushDoor", "incrementalPushDoor", "fillTube", "fluidTube", "gear" };
    private static readonly string[] s_repeats = { "Loop", "Once", "Repeat" };
    private static readonly string[] s_operators = { "+", "x", "-" };

    /// <summary>The objects of one level on <paramref name="plan"/>'s road.</summary>
    public static JsonArray Place(FuzzRandom r, RoadPlan plan, LevelMix mix)
    {
        var objects = new JsonArray();
        if (mix == LevelMix.Empty)
        {
            return objects;
        }

        var end = plan.End - 8;
        var z = 12.0;
        var clearUntil = 0.0;
        while (z < end && objects.Count < LevelFileReader.MaxObjects)
        {
            var dense = mix == LevelMix.Dense || (mix == LevelMix.Mixed && r.Chance(0.4));
            z += dense ? r.Usually(6, 16, 3, 30) : r.Usually(30, 90, 20, 150);
            var at = z;
            // Often right next to a hole, a jump, a drop or a mode gate.
            if (plan.Edges.Count > 0 && r.Chance(0.3))
            {
                var edge = r.Pick(plan.Edges);
                var near = edge + (r.Chance(0.5) ? 1 : -1) * (LevelGenerator.KeepOff + r.Number(0.5, 4));
                if (near > clearUntil && near > 12 && near < end)
                {
                    at = near;
                }
            }

            at = Math.Round(at, 2);
            if (at <= clearUntil || at >= end || !plan.IsFree(at))
            {
                continue;
            }

            var kind = r.Pick(Kinds);
            // Where a gate has put the guns away, walls are lanes as holes are and machines cannot be fed: the built-in
            // player there meets only what it can steer round or roll through.
            if (plan.GunsAwayAt(at) && (kind is "wallLine" or "pieceWall" or "bricks" || Array.IndexOf(s_machines, kind) >= 0))
            {
                continue;
            }

            var placed = Make(r, plan, kind, at, end);
            if (placed is null)
            {
                continue;
            }

            var (json, span) = placed.Value;
            objects.Add(json);
            clearUntil = at + span;
            z = Math.Max(z, clearUntil);
        }

        return objects;
    }

    private static (JsonObject Json, double Span)? Make(FuzzRandom r, RoadPlan plan, string kind, double z, double end)
    {
        var o = new JsonObject { ["kind"] = kind, ["z"] = z };
        var machine = Array.IndexOf(s_machines, kind) >= 0;
        // A machine's formation catches the squad before it: ten units of clear road in front.
        if (machine && !plan.IsFree(z - 10, z))
        {
            return null;
        }

        double span = 2;
        switch (kind)
        {
            case "door":
                o["x"] = r.Number(-2, 2);
                Door(r, o);
                break;
            case "dualDoor":
                o["x"] = r.Number(-0.15, 0.15);
                o["left"] = Door(r, new JsonObject());
                o["right"] = Door(r, new JsonObject());
                break;
            case "enemyGroup":
            {
                var spots = r.UsuallyInt(4, 30, 1, 80);
                var columns = r.Whole(1, 9);
                var spacing = r.Number(0.4, 2);
                var across = (Math.Min(columns, spots) - 1) * spacing;
                if (across > 7)
                {
                    spacing = Math.Floor(7.0 / (Math.Min(columns, spots) - 1) * 100) / 100;
                    across = (Math.Min(columns, spots) - 1) * spacing;
                }

                var reach = Math.Max(0, RoadLayout.HalfWidth - across / 2);
                o["x"] = r.Number(-reach, reach);
                o["spots"] = spots;
                o["columns"] = columns;
                o["spacing"] = spacing;
                o["seeDistance"] = r.Number(1, 30);
                o["canRun"] = r.Chance(0.5);
                o["money"] = r.UsuallyInt(0, 5, 0, 100);
                span = Math.Ceiling((double)spots / columns) * spacing + 2;
                break;
            }

            case "starDoor":
            case "giantDoor":
            {
                var giant = kind == "giantDoor";
                var starCount = giant ? r.UsuallyInt(1, 1, 1, 5) : r.Whole(1, 5);
                var stars = new JsonArray();
                for (var i = 0; i < starCount; i++)
                {
                    stars.Add(new JsonObject { ["fill"] = r.Usually(3, 40, 1, 500), ["value"] = r.Usually(-3, 5, -100, 100) });
                }

                o["stars"] = stars;
                var width = r.Number(1.5, 7);
                o["hitType"] = r.Chance(0.5) ? "HitCount" : "BulletDamage";
                if (giant)
                {
                    o["power"] = r.Number(1, 200);
                    o["killDuration"] = r.Number(1, 60);
                    o["width"] = width;
                    o["x"] = Fit(r, width);
                }
                else
                {
                    o["upgradeType"] = r.Pick(s_upgrades);
                    o["litStars"] = r.Whole(0, starCount);
                    var sway = r.Chance(0.4) ? Math.Min(r.Number(0.25, 2.75), Math.Floor((7 - width) / 2 * 100) / 100) : 0;
                    if (sway >= 0.25)
                    {
                        o["sway"] = sway;
                        o["moveSpeed"] = r.Number(0.1, 20);
                    }
                    else
                    {
                        sway = 0;
                    }

                    o["width"] = width;
                    o["x"] = Fit(r, width + 2 * sway);
                }

                break;
            }

            case "incrementDoor":
            {
                var op = r.Pick(s_operators);
                o["operator"] = op;
                o["number"] = op switch { "+" => r.Whole(0, 50), "x" => r.Whole(1, 5), _ => r.Whole(0, 100) };
                var width = r.Number(1.5, 7);
                o["width"] = width;
                o["x"] = Fit(r, width);
                break;
            }

            case "crowd":
                // A stress kind: a small crowd, now and then.
                if (!r.Chance(0.2))
                {
                    return null;
                }

                o["count"] = r.UsuallyInt(5, 60, 1, 300);
                o["depth"] = r.Number(0, 20);
                break;
            case "pushDoor":
                o["x"] = r.Number(-1, 1);
                PushFields(r, o);
                o["length"] = r.UsuallyInt(3, 10, 1, 30);
                o["step"] = Step(r);
                o["drag"] = r.Usually(0, 2, 0, 100);
                span = (int)o["length"]!.GetValue<int>() + 4;
                break;
            case "incrementalPushDoor":
            {
                o["x"] = r.Number(-1, 1);
                PushFields(r, o);
                var list = new JsonArray();
                var count = r.UsuallyInt(1, 4, 1, 10);
                span = 4;
                for (var i = 0; i < count; i++)
                {
                    var length = r.UsuallyInt(2, 6, 1, 30);
                    span += length;
                    var min = r.Usually(2, 40, 0.1, 10000);
                    list.Add(new JsonObject
                    {
                        ["length"] = length,
                        ["step"] = Step(r),
                        ["drag"] = r.Usually(0, 2, 0, 100),
                        ["minHardness"] = min,
                        ["maxHardness"] = r.Chance(0.5) ? min : r.Usually(2, 60, 0.1, 10000),
                        ["localHardness"] = r.Chance(0.5),
                    });
                }

                o["sections"] = list;
                break;
            }

            case "fillTube":
                o["x"] = Beside(r);
                o["notes"] = Notes(r);
                o["hardness"] = r.UsuallyInt(20, 400, 1, 100000);
                o["drag"] = r.Usually(0, 2, 0, 100);
                o["slots"] = r.Whole(1, 120);
                span = 6;
                break;
            case "fluidTube":
            {
                var pairs = r.Whole(1, 12);
                o["x"] = Beside(r);
                o["pairs"] = pairs;
                o["hardness"] = r.UsuallyInt(20, 400, 1, 100000);
                o["xpPerBall"] = r.UsuallyInt(1, 5, 1, 1000);
                o["balls"] = r.Whole(1, 4);
                o["drag"] = r.Usually(0, 2, 0, 100);
                o["slots"] = r.Whole(1, 120);
                span = pairs + 4;
                break;
            }

            case "gear":
            {
                var distance = r.Usually(10, 30, 4, 80);
                if (z + distance >= end || !plan.IsFree(z, z + distance + 2))
                {
                    return null;
                }

                o["x"] = Beside(r);
                o["sticks"] = r.Whole(1, 12);
                o["pointsPerStick"] = r.Whole(1, 6);
                o["hardness"] = r.Usually(20, 400, 1, 100000);
                o["clockwise"] = r.Chance(0.5);
                o["cage"] = new JsonObject { ["distance"] = distance, ["x"] = r.Number(-2, 2), ["notes"] = Notes(r) };
                span = distance + 4;
                break;
            }

            case "bump":
            {
                var width = r.Number(0.5, 7);
                o["width"] = width;
                o["x"] = Fit(r, width);
                break;
            }

            case "barrier":
            {
                var width = r.Number(0.5, 4);
                o["width"] = width;
                o["height"] = r.Number(0.5, 3);
                // Nothing clears a barrier: where it comes to rest it leaves a lane, as the format asks.
                var reach = Math.Floor((RoadLayout.HalfWidth - width / 2) * 100) / 100;
                var off = Math.Min(reach, Math.Ceiling((width / 2 + LevelFileReader.MinLane + 0.02 - RoadLayout.HalfWidth) * 100) / 100);
                var x = Fit(r, width);
                if (Lane(x, width) < LevelFileReader.MinLane + 0.01)
                {
                    x = x < 0 ? -off : off;
                }

                o["x"] = x;
                Mover(r, plan, o, z);
                if (o["path"] is JsonArray path && o["repeat"]!.GetValue<string>() != "Loop")
                {
                    foreach (var point in path)
                    {
                        if (Lane(x + MoneyCapacity.Value(point!["x"]!), width) < LevelFileReader.MinLane + 0.01)
                        {
                            o["repeat"] = "Loop";
                            o.Remove("repeatCount");
                            break;
                        }
                    }
                }

                break;
            }

            case "saw":
                o["teeth"] = r.Whole(1, 32);
                o["hits"] = r.UsuallyInt(1, 10, 1, 100);
                o["closeOnHit"] = r.Chance(0.7);
                o["stickmenClose"] = r.Chance(0.3);
                o["spin"] = r.Number(-720, 720);
                o["x"] = r.Number(-2.5, 2.5);
                Mover(r, plan, o, z);
                break;
            case "spikes":
            {
                var width = r.Number(0.5, 7);
                o["width"] = width;
                o["length"] = r.Number(0.5, 6);
                o["stickmenClose"] = r.Chance(0.7);
                o["x"] = Fit(r, width);
                Mover(r, plan, o, z);
                span = 8;
                break;
            }

            case "hammer":
                o["closeOnHit"] = r.Chance(0.7);
                o["stickmenClose"] = r.Chance(0.3);
                o["spin"] = r.Number(-720, 720);
                o["x"] = r.Number(-2, 2);
                Mover(r, plan, o, z);
                break;
            case "spikeThrower":
                o["spikes"] = r.Whole(1, 24);
                o["spin"] = r.Number(-720, 720);
                o["x"] = r.Number(-2, 2);
                Mover(r, plan, o, z);
                break;
            case "wallLine":
            {
                var width = r.Number(1, 7);
                o["walls"] = r.Whole(1, 4);
                o["width"] = width;
                o["health"] = r.Usually(2, 30, 1, 500);
                o["pieces"] = r.Whole(1, 32);
                o["x"] = Fit(r, width);
                break;
            }

            case "pieceWall":
            {
                var width = r.Number(1, 7);
                o["width"] = width;
                o["pieces"] = r.Whole(1, 64);
                o["x"] = Fit(r, width);
                break;
            }

            case "movingWall":
            {
                var width = r.Number(1, 7);
                var rail = r.Number(1, 40);
                if (!plan.IsFree(z, Math.Min(end, z + rail)))
                {
                    rail = 1;
                }

                o["width"] = width;
                o["hits"] = r.UsuallyInt(2, 30, 1, 500);
                o["rail"] = rail;
                o["x"] = Fit(r, width);
                span = rail + 2;
                break;
            }

            case "bricks":
            {
                var width = r.Number(1, 7);
                o["width"] = width;
                o["columns"] = r.Whole(1, 8);
                o["bricks"] = r.Whole(1, 20);
                o["x"] = Fit(r, width);
                break;
            }

            default:
                o["count"] = r.Usually(-20, 40, -1000, 1000);
                o["shootable"] = r.Chance(0.7);
                o["x"] = r.Number(-3, 3);
                if (r.Chance(0.5))
                {
                    o["prefix"] = r.Label();
                }

                if (r.Chance(0.5))
                {
                    o["suffix"] = r.Label();
                }

                break;
        }

        // Where the guns are away nothing clears a wall: it must leave its lane, as the format asks.
        if (kind is "wallLine" or "pieceWall" or "bricks" && plan.GunsAwayAt(z))
        {
            var width = o["width"]!.GetValue<double>();
            var x = o["x"]!.GetValue<double>();
            var lane = Lane(x, width);
            if (lane < LevelFileReader.MinLane + 0.01)
            {
                var narrower = Math.Floor((2 * RoadLayout.HalfWidth - LevelFileReader.MinLane - 0.02) * 100) / 100;
                o["width"] = Math.Min(width, narrower);
                o["x"] = Math.Round(RoadLayout.HalfWidth - Math.Min(width, narrower) / 2 - 0.01, 2) * (x < 0 ? -1 : 1);
            }
        }

        return z + span < end + 8 ? (o, span) : null;
    }

    private static JsonObject Door(FuzzRandom r, JsonObject o)
    {
        var type = r.Pick(s_upgrades);
        o["upgradeType"] = type;
        var value = r.UsuallyInt(-10, 20, -1000, 1000);
        var step = r.Chance(0.5) ? r.UsuallyInt(1, 4, 1, 100) : -r.UsuallyInt(1, 4, 1, 100);
        o["value"] = value;
        o["step"] = step;
        if (r.Chance(0.5))
        {
            if (step > 0)
            {
                o["max"] = Math.Min(1000, value + r.UsuallyInt(5, 60, 0, 1000));
            }
            else
            {
                o["min"] = Math.Max(-1000, value - r.UsuallyInt(5, 60, 0, 1000));
            }
        }

        o["powerMultiplier"] = r.Usually(0.5, 3, 0, 100);
        if (r.Chance(0.5))
        {
            o["hitType"] = r.Chance(0.5) ? "HitCount" : "BulletDamage";
        }

        if (r.Chance(0.2))
        {
            o["obstacle"] = new JsonObject { ["hits"] = r.Usually(1, 20, 1, 500), ["pieces"] = r.Whole(1, 64) };
        }

        return o;
    }

    private static void PushFields(FuzzRandom r, JsonObject o)
    {
        var value = r.UsuallyInt(-5, 20, -999, 999);
        o["value"] = value;
        o["upgradeType"] = r.Pick(s_upgrades);
        if (r.Chance(0.4))
        {
            o["max"] = Math.Min(9999, value + r.UsuallyInt(5, 60, 1, 5000));
        }

        o["powerMultiplier"] = r.Usually(0.5, 3, 0, 100);
        var min = r.Usually(2, 40, 0.1, 10000);
        o["minHardness"] = min;
        o["maxHardness"] = r.Chance(0.5) ? min : r.Usually(2, 60, 0.1, 10000);
        o["slots"] = r.Whole(1, 120);
        o["giants"] = r.Chance(0.5);
    }

    private static int Step(FuzzRandom r) => r.Chance(0.8) ? r.UsuallyInt(1, 5, 1, 100) : -r.UsuallyInt(1, 5, 1, 100);

    private static JsonArray Notes(FuzzRandom r)
    {
        var notes = new JsonArray();
        var count = r.Whole(1, 24);
        for (var i = 0; i < count; i++)
        {
            notes.Add(r.UsuallyInt(1, 50, 1, 10000));
        }

        return notes;
    }

    /// <summary>The widest road left beside something <paramref name="width"/> wide at <paramref name="x"/>.</summary>
    private static double Lane(double x, double width) => Math.Max(x - width / 2 + RoadLayout.HalfWidth, RoadLayout.HalfWidth - x - width / 2);

    /// <summary>A lateral place for something <paramref name="width"/> wide that keeps it on the road.</summary>
    private static double Fit(FuzzRandom r, double width)
    {
        var reach = Math.Max(0, Math.Floor((RoadLayout.HalfWidth - width / 2) * 100) / 100);
        return r.Number(-reach, reach);
    }

    /// <summary>Beside the road, where the tubes and gears stand.</summary>
    private static double Beside(FuzzRandom r) => (r.Chance(0.5) ? 1 : -1) * r.Number(2.5, 3.5);

    /// <summary>Sometimes a path for a mover, its points keeping it on the road and off the kept-clear stretches.</summary>
    private static void Mover(FuzzRandom r, RoadPlan plan, JsonObject o, double z)
    {
        if (!r.Chance(0.4))
        {
            return;
        }

        var x = o["x"]!.GetValue<double>();
        var points = new JsonArray();
        var count = r.Whole(1, 8);
        for (var i = 0; i < count; i++)
        {
            var px = Math.Round(r.Number(-RoadLayout.HalfWidth - x, RoadLayout.HalfWidth - x), 2);
            var pz = Math.Round(r.Number(-20, 20), 2);
            if (!plan.IsFree(z + pz))
            {
                pz = 0;
            }

            points.Add(new JsonObject { ["x"] = px, ["z"] = pz });
        }

        o["path"] = points;
        o["moveSpeed"] = r.Number(0.1, 20);
        var repeat = r.Pick(s_repeats);
        o["repeat"] = repeat;
        if (repeat == "Repeat")
        {
            o["repeatCount"] = r.Whole(1, 100);
        }
    }
}
