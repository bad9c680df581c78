using System.Text.Json.Nodes;

namespace Stickshot.Fuzzer;

/// <summary>
/// The most money a generated level can pay a player without upgrades, reckoned from its file: money doors at
/// their ceiling (a rising one without a ceiling after <see cref="Hits"/> hits), push doors pushed to their end,
/// positive pickups (grown by as many hits when stickmen can shoot them), star doors with every star lit, the
/// enemies' pay, the notes of tubes and cages, and the bonus section's walls and podium. A level that pays more
/// than this has given a windfall.
/// </summary>
public static class MoneyCapacity
{
    /// <summary>Stickman hits one door or pickup is reckoned to take at most in a level.</summary>
    public const double Hits = 400;

    /// <summary>Money the bonus section can pay at most: both columns of every wall of the hardest set, and the first podium.</summary>
    public const double Bonus = 2 * 1440 + 1000;

    public static double Of(JsonArray objects)
    {
        var total = Bonus;
        foreach (var node in objects)
        {
            var o = node!.AsObject();
            total += Object(o);
        }

        return total;
    }

    private static double Object(JsonObject o) => Kind(o) switch
    {
        "door" => Door(o),
        "dualDoor" => Math.Max(Door(o["left"]!.AsObject()), Door(o["right"]!.AsObject())),
        "pushDoor" => Push(o, Num(o, "length") * Math.Max(0, Num(o, "step"))),
        "incrementalPushDoor" => Push(o, o["sections"]!.AsArray().Sum(s => Num(s!.AsObject(), "length") * Math.Max(0, Num(s!.AsObject(), "step")))),
        "starDoor" => Str(o, "upgradeType") == "Money" ? o["stars"]!.AsArray().Sum(s => Math.Max(0, Num(s!.AsObject(), "value", 1))) : 0,
        "enemyGroup" => Num(o, "spots") * Num(o, "money", 1),
        "fillTube" => o["notes"]!.AsArray().Sum(n => Value(n!)),
        "gear" => o["cage"]!["notes"]!.AsArray().Sum(n => Value(n!)),
        "collectable" => Math.Max(0, Num(o, "count") + (o["shootable"]?.GetValue<bool>() ?? true ? Hits : 0)),
        _ => 0,
    };

    private static double Door(JsonObject d)
    {
        if (Str(d, "upgradeType") != "Money")
        {
            return 0;
        }

        var step = Num(d, "step");
        var top = step > 0 ? (d["max"] is { } max ? Value(max) : Num(d, "value") + step * Hits) : Num(d, "value");
        return Math.Max(0, top) * Num(d, "powerMultiplier", 1);
    }

    private static double Push(JsonObject o, double rise)
    {
        if (Str(o, "upgradeType") != "Money")
        {
            return 0;
        }

        var top = Num(o, "value") + rise;
        if (o["max"] is { } max)
        {
            top = Math.Min(top, Value(max));
        }

        return Math.Max(0, Math.Max(top, Num(o, "value"))) * Num(o, "powerMultiplier", 1);
    }

    private static string Kind(JsonObject o) => o["kind"]!.GetValue<string>();

    private static string? Str(JsonObject o, string field) => o[field]?.GetValue<string>();

    private static double Num(JsonObject o, string field, double fallback = 0) => o[field] is { } v ? Value(v) : fallback;

    /// <summary>A number as written, whole or not.</summary>
    public static double Value(JsonNode node) => double.Parse(node.ToJsonString(), System.Globalization.CultureInfo.InvariantCulture);
}
