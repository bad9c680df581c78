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

    private static readonly string[] s_machines = { "pushDoor", "incrementalPushDoor", "fillTube", "fluidTube", "gear" };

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
        bool made;
        switch (kind)
        {
            case "door":
            case "dualDoor":
            case "enemyGroup":
            case "starDoor":
            case "giantDoor":
            case "incrementDoor":
            case "crowd":
                made = GateFields.Fill(r, o, kind, ref span);
                break;
            case "pushDoor":
            case "incrementalPushDoor":
            case "fillTube":
            case "fluidTube":
            case "gear":
                made = MachineFields.Fill(r, plan, o, kind, z, end, ref span);
                break;
            default:
                made = HazardFields.Fill(r, plan, o, kind, z, end, ref span);
                break;
        }

        if (!made)
        {
            return null;
        }

        // Where the guns are away nothing clears a wall: it must leave its lane, as the format asks.
        if (kind is "wallLine" or "pieceWall" or "bricks" && plan.GunsAwayAt(z))
        {
            var width = o["width"]!.GetValue<double>();
            var x = o["x"]!.GetValue<double>();
            var lane = ObjectFit.Lane(x, width);
            if (lane < LevelFileReader.MinLane + 0.01)
            {
                var narrower = Math.Floor((2 * RoadLayout.HalfWidth - LevelFileReader.MinLane - 0.02) * 100) / 100;
                o["width"] = Math.Min(width, narrower);
                o["x"] = Math.Round(RoadLayout.HalfWidth - Math.Min(width, narrower) / 2 - 0.01, 2) * (x < 0 ? -1 : 1);
            }
        }

        return z + span < end + 8 ? (o, span) : null;
    }
}
