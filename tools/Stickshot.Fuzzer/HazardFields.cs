/*
 * Fills a JSON object with random fields for one hazard, wall or pickup. Fill chooses the case by
 * kind, and for barriers, saws, spikes, hammers and spike throwers it then calls Mover, which may
 * add a path. Mover reads x back from the object, so x has to be written first. The road plan
 * decides how far a moving wall's rail and a path's points may reach along the road. Only spikes
 * and moving walls change the caller's span.
 */
using System.Text.Json.Nodes;
using VexlinGame.InGame.LevelFormat;

namespace Stickshot.Fuzzer;

/// <summary>
/// The fields of the hazards, walls and pickups the fuzzer places: movers get a path now and then, and what
/// nothing clears leaves a lane.
/// </summary>
internal static class HazardFields
{
    /// <summary>
    /// Only "Repeat" carries a repeatCount, and the barrier case treats "Loop" as the one mode that
    /// needs no lane at its points.
    /// </summary>
    private static readonly string[] s_repeats = { "Loop", "Once", "Repeat" };

    /// <summary>Draws the fields of an object of <paramref name="kind"/> into <paramref name="o"/>; false when none is placed here.</summary>
    public static bool Fill(FuzzRandom r, RoadPlan plan, JsonObject o, string kind, double z, double end, ref double span)
    {
        switch (kind)
        {
            case "bump":
            {
                var width = r.Number(0.5, 7);
                o["width"] = width;
                o["x"] = ObjectFit.Fit(r, width);
                break;
            }

            case "barrier":
            {
                var width = r.Number(0.5, 4);
                o["width"] = width;
                o["height"] = r.Number(0.5, 3);
                // Nothing clears a barrier: where it comes to rest it leaves a lane, as the format asks.
                var reach = Math.Floor((RoadLayout.HalfWidth - width / 2) * 100) / 100;
                // The smallest offset from the middle that leaves a lane of MinLane + 0.02 on the
                // far side, rounded up to hundredths but no further out than reach, which keeps
                // the barrier on the road. The extra 0.01 over the test below keeps rounding from
                // failing it again.
                var off = Math.Min(reach, Math.Ceiling((width / 2 + LevelFileReader.MinLane + 0.02 - RoadLayout.HalfWidth) * 100) / 100);
                var x = ObjectFit.Fit(r, width);
                if (ObjectFit.Lane(x, width) < LevelFileReader.MinLane + 0.01)
                {
                    // Moves the barrier outwards on the side it was drawn on, so one lane widens
                    // while the other narrows.
                    x = x < 0 ? -off : off;
                }

                o["x"] = x;
                Mover(r, plan, o, z);
                // Mover sets path and repeat together, so repeat is there whenever a path is. Path
                // points are offsets from x, hence the sum in the lane test.
                if (o["path"] is JsonArray path && o["repeat"]!.GetValue<string>() != "Loop")
                {
                    foreach (var point in path)
                    {
                        if (ObjectFit.Lane(x + MoneyCapacity.Value(point!["x"]!), width) < LevelFileReader.MinLane + 0.01)
                        {
                            // One point without a lane is enough to make the whole path loop, so
                            // that the barrier doesn't come to rest there. The repeatCount goes
                            // too, as it belongs to "Repeat"; for "Once" there is none and the
                            // removal does nothing.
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
                o["x"] = ObjectFit.Fit(r, width);
                Mover(r, plan, o, z);
                // A fixed span, above the greatest length of 6 drawn here.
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
                o["x"] = ObjectFit.Fit(r, width);
                break;
            }

            case "pieceWall":
            {
                var width = r.Number(1, 7);
                o["width"] = width;
                o["pieces"] = r.Whole(1, 64);
                o["x"] = ObjectFit.Fit(r, width);
                break;
            }

            case "movingWall":
            {
                var width = r.Number(1, 7);
                var rail = r.Number(1, 40);
                // The stretch the rail covers is tested only up to end: from z 100 with a rail of
                // 25 and an end of 110, that is 100 to 110. If it isn't free, the rail drops to 1,
                // the shortest that can be drawn.
                if (!plan.IsFree(z, Math.Min(end, z + rail)))
                {
                    rail = 1;
                }

                o["width"] = width;
                o["hits"] = r.UsuallyInt(2, 30, 1, 500);
                o["rail"] = rail;
                o["x"] = ObjectFit.Fit(r, width);
                // Taken after the rail is settled: a rail of 25 gives 27, one cut to 1 gives 3.
                span = rail + 2;
                break;
            }

            case "bricks":
            {
                var width = r.Number(1, 7);
                o["width"] = width;
                o["columns"] = r.Whole(1, 8);
                o["bricks"] = r.Whole(1, 20);
                o["x"] = ObjectFit.Fit(r, width);
                break;
            }

            // Takes each kind without a case of its own, so a new hazard needs its case above or
            // it gets these count and label fields.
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

        return true;
    }

    /// <summary>Sometimes a path for a mover, its points keeping it on the road and off the kept-clear stretches.</summary>
    private static void Mover(FuzzRandom r, RoadPlan plan, JsonObject o, double z)
    {
        // Six times in ten the object stays put, with no path, moveSpeed or repeat written.
        if (!r.Chance(0.4))
        {
            return;
        }

        // Needs x to be stored as a double already; a missing x or one stored as a whole number
        // would throw here.
        var x = o["x"]!.GetValue<double>();
        var points = new JsonArray();
        var count = r.Whole(1, 8);
        for (var i = 0; i < count; i++)
        {
            // The range is shifted by x because points are relative: x plus px stays between the
            // road's edges. Number may return an end of its range unrounded, so the result is
            // rounded here.
            var px = Math.Round(r.Number(-RoadLayout.HalfWidth - x, RoadLayout.HalfWidth - x), 2);
            var pz = Math.Round(r.Number(-20, 20), 2);
            if (!plan.IsFree(z + pz))
            {
                // Falls back to the object's own z, keeping the sideways part of the point.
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
