/*
 * Fill switches on the kind, draws each field from the seeded random source straight into the JSON
 * object, and sets span to the length the machine takes up. PushFields, Step and Notes hold the
 * draws that several kinds share. The order of draws is part of the result: adding, removing or
 * moving one changes what a given seed produces from there on. MoneyCapacity reads several of
 * these fields by name, so a renamed field must change there too.
 */
using System.Text.Json.Nodes;

namespace Stickshot.Fuzzer;

/// <summary>
/// The fields of the squad's machines the fuzzer places: push doors, tubes and gears, each with clear road
/// before it for its formation.
/// </summary>
internal static class MachineFields
{
    /// <summary>Draws the fields of an object of <paramref name="kind"/> into <paramref name="o"/>; false when none is placed here.</summary>
    public static bool Fill(FuzzRandom r, RoadPlan plan, JsonObject o, string kind, double z, double end, ref double span)
    {
        // A false return leaves the object and span as they were, though a random number has
        // already been used.
        switch (kind)
        {
            case "pushDoor":
                o["x"] = r.Number(-1, 1);
                PushFields(r, o);
                o["length"] = r.UsuallyInt(3, 10, 1, 30);
                o["step"] = Step(r);
                o["drag"] = r.Usually(0, 2, 0, 100);
                // GetValue<int> works because length was stored as an int; storing a double there
                // would make it throw. A length of 6 gives a span of 10.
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
                    // The span starts at 4 and grows by each section, so sections of 2, 5 and 3
                    // give 14.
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
                o["x"] = ObjectFit.Beside(r);
                o["notes"] = Notes(r);
                o["hardness"] = r.UsuallyInt(20, 400, 1, 100000);
                o["drag"] = r.Usually(0, 2, 0, 100);
                o["slots"] = r.Whole(1, 120);
                span = 6;
                break;
            case "fluidTube":
            {
                var pairs = r.Whole(1, 12);
                o["x"] = ObjectFit.Beside(r);
                o["pairs"] = pairs;
                o["hardness"] = r.UsuallyInt(20, 400, 1, 100000);
                o["xpPerBall"] = r.UsuallyInt(1, 5, 1, 1000);
                o["balls"] = r.Whole(1, 4);
                o["drag"] = r.Usually(0, 2, 0, 100);
                o["slots"] = r.Whole(1, 120);
                // The span grows with the pairs, so 12 pairs take 16, while a fillTube has a fixed
                // 6.
                span = pairs + 4;
                break;
            }

            case "gear":
            {
                var distance = r.Usually(10, 30, 4, 80);
                // The cage stands further along the road, so its place is checked before any field
                // is written. With z at 100 and a distance of 20, an end of 120 is refused; an end
                // of 121 passes if the plan has 100 to 122 free.
                if (z + distance >= end || !plan.IsFree(z, z + distance + 2))
                {
                    return false;
                }

                o["x"] = ObjectFit.Beside(r);
                o["sticks"] = r.Whole(1, 12);
                o["pointsPerStick"] = r.Whole(1, 6);
                o["hardness"] = r.Usually(20, 400, 1, 100000);
                o["clockwise"] = r.Chance(0.5);
                o["cage"] = new JsonObject { ["distance"] = distance, ["x"] = r.Number(-2, 2), ["notes"] = Notes(r) };
                span = distance + 4;
                break;
            }

            default:
                // Reaching this means the caller sent a kind that belongs elsewhere, which is an
                // error and not the same as finding no room.
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a kind of this family");
        }

        return true;
    }

    /// <summary>
    /// Writes the fields both push door kinds share. MoneyCapacity works out their pay from value,
    /// max, powerMultiplier and upgradeType.
    /// </summary>
    private static void PushFields(FuzzRandom r, JsonObject o)
    {
        var value = r.UsuallyInt(-5, 20, -999, 999);
        o["value"] = value;
        o["upgradeType"] = r.Pick(ObjectFit.Upgrades);
        if (r.Chance(0.4))
        {
            // The ceiling is drawn as a distance of at least 1 above value, so it cannot start
            // below it: a value of -5 and a draw of 20 give 15. Without the field, MoneyCapacity
            // applies no ceiling.
            o["max"] = Math.Min(9999, value + r.UsuallyInt(5, 60, 1, 5000));
        }

        o["powerMultiplier"] = r.Usually(0.5, 3, 0, 100);
        var min = r.Usually(2, 40, 0.1, 10000);
        o["minHardness"] = min;
        o["maxHardness"] = r.Chance(0.5) ? min : r.Usually(2, 60, 0.1, 10000);
        o["slots"] = r.Whole(1, 120);
        o["giants"] = r.Chance(0.5);
    }

    /// <summary>
    /// About one step in five is negative, and none is zero. MoneyCapacity counts a negative step
    /// as no gain.
    /// </summary>
    private static int Step(FuzzRandom r) => r.Chance(0.8) ? r.UsuallyInt(1, 5, 1, 100) : -r.UsuallyInt(1, 5, 1, 100);

    /// <summary>
    /// At least one note is drawn, so the array is not empty. For a fillTube or a gear's cage,
    /// MoneyCapacity adds the notes up as money.
    /// </summary>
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
}
