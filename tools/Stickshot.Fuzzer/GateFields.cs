/*
 * Fills a JSON object with random fields for one door, gate or group. Fill chooses the case by
 * kind and writes straight into the caller's object, while Door draws the part that single and
 * double doors share. Where an object's width limits its place on the road, x is drawn after the
 * width, spacing or sway it depends on. The values all come from the caller's seeded FuzzRandom,
 * so adding, dropping or reordering a draw changes what the same seed yields from there on.
 */
using System.Text.Json.Nodes;
using VexlinGame.InGame.LevelFormat;

namespace Stickshot.Fuzzer;

/// <summary>
/// The fields of the doors, gates and groups the fuzzer places: upgrade doors, enemy groups, star and giant
/// doors, increment doors and crowds.
/// </summary>
internal static class GateFields
{
    /// <summary>
    /// A new operator also needs its own range in the incrementDoor case, whose switch gives
    /// anything but "+" and "x" the range of "-".
    /// </summary>
    private static readonly string[] s_operators = { "+", "x", "-" };

    /// <summary>Draws the fields of an object of <paramref name="kind"/> into <paramref name="o"/>; false when none is placed here.</summary>
    public static bool Fill(FuzzRandom r, JsonObject o, string kind, ref double span)
    {
        switch (kind)
        {
            case "door":
                o["x"] = r.Number(-2, 2);
                Door(r, o);
                break;
            case "dualDoor":
                o["x"] = r.Number(-0.15, 0.15);
                // Each side gets its own object and its own draws, since a JSON node can have only
                // one parent.
                o["left"] = Door(r, new JsonObject());
                o["right"] = Door(r, new JsonObject());
                break;
            case "enemyGroup":
            {
                var spots = r.UsuallyInt(4, 30, 1, 80);
                var columns = r.Whole(1, 9);
                var spacing = r.Number(0.4, 2);
                var across = (Math.Min(columns, spots) - 1) * spacing;
                // Squeezes a front row wider than 7 by rounding the spacing down to hundredths: 9
                // columns at 2 span 16, so the spacing becomes 0.87 and the row 6.96. The divisor
                // can't be zero here, as a single column has a row width of 0.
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
                // Rows times the squeezed spacing, plus 2: 30 spots in 9 columns at 0.87 make 4
                // rows and a span of 5.48.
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
                    o["x"] = ObjectFit.Fit(r, width);
                }
                else
                {
                    o["upgradeType"] = r.Pick(ObjectFit.Upgrades);
                    o["litStars"] = r.Whole(0, starCount);
                    // Sway is capped at half of what the width leaves of 7, so a door 6 wide sways
                    // 0.5 at most. A cap under 0.25, as at width 6.8, means no sway at all.
                    var sway = r.Chance(0.4) ? Math.Min(r.Number(0.25, 2.75), Math.Floor((7 - width) / 2 * 100) / 100) : 0;
                    if (sway >= 0.25)
                    {
                        o["sway"] = sway;
                        o["moveSpeed"] = r.Number(0.1, 20);
                    }
                    else
                    {
                        // Zeroed so that a rejected sway doesn't narrow the range of x below.
                        sway = 0;
                    }

                    o["width"] = width;
                    o["x"] = ObjectFit.Fit(r, width + 2 * sway);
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
                o["x"] = ObjectFit.Fit(r, width);
                break;
            }

            case "crowd":
                // A stress kind: a small crowd, now and then.
                if (!r.Chance(0.2))
                {
                    return false;
                }

                o["count"] = r.UsuallyInt(5, 60, 1, 300);
                o["depth"] = r.Number(0, 20);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a kind of this family");
        }

        return true;
    }

    private static JsonObject Door(FuzzRandom r, JsonObject o)
    {
        var type = r.Pick(ObjectFit.Upgrades);
        o["upgradeType"] = type;
        var value = r.UsuallyInt(-10, 20, -1000, 1000);
        // The step is at least 1 in size, never 0, and its sign decides which limit may follow: a
        // max for a rising door, a min for a falling one.
        var step = r.Chance(0.5) ? r.UsuallyInt(1, 4, 1, 100) : -r.UsuallyInt(1, 4, 1, 100);
        o["value"] = value;
        o["step"] = step;
        if (r.Chance(0.5))
        {
            if (step > 0)
            {
                // The limit can't fall below the starting value, as the added part is 0 or more:
                // 990 plus 60 is cut to 1000.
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
}
