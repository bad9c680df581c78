namespace Stickshot.Fuzzer;

/// <summary>
/// Where a generated road may hold objects: the stretches of solid road, less the stretches kept clear round holes,
/// ramps and drops, and the places of the mode gates and hazards' edges that objects are often put next to.
/// </summary>
public sealed class RoadPlan
{
    private readonly List<(double From, double To)> _free = new();
    private readonly List<(double From, double To)> _blocked = new();

    /// <summary>The section kinds in order (after the first road).</summary>
    public List<string> Kinds { get; } = new();

    /// <summary>Edges of the kept-clear stretches and the places of mode gates: objects like to stand next to them.</summary>
    public List<double> Edges { get; } = new();

    public void AddFree(double from, double to, string kind)
    {
        if (to > from)
        {
            _free.Add((from, to));
        }
    }

    public void Block(double from, double to, string kind)
    {
        _blocked.Add((from, to));
        Edges.Add(from);
        Edges.Add(to);
    }

    private readonly List<(double Z, string State)> _gates = new();

    /// <summary>A mode gate at <paramref name="z"/> switching to <paramref name="state"/>.</summary>
    public void MarkGate(double z, string state)
    {
        Edges.Add(z);
        _gates.Add((z, state));
    }

    /// <summary>True when the runner rolls with its guns away at <paramref name="z"/> (the last gate before it said SimulationInGame).</summary>
    public bool GunsAwayAt(double z)
    {
        var state = "InGame";
        foreach (var (at, to) in _gates)
        {
            if (at <= z)
            {
                state = to;
            }
        }

        return state == "SimulationInGame";
    }

    /// <summary>True when an object at <paramref name="z"/> stands on solid road, clear of every kept-clear stretch.</summary>
    public bool IsFree(double z)
    {
        var onRoad = false;
        foreach (var (from, to) in _free)
        {
            if (z >= from && z <= to)
            {
                onRoad = true;
                break;
            }
        }

        if (!onRoad)
        {
            return false;
        }

        foreach (var (from, to) in _blocked)
        {
            if (z >= from && z <= to)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>True when the whole stretch from <paramref name="from"/> to <paramref name="to"/> is free.</summary>
    public bool IsFree(double from, double to)
    {
        for (var z = from; z < to; z += 0.5)
        {
            if (!IsFree(z))
            {
                return false;
            }
        }

        return IsFree(to);
    }

    /// <summary>Where the road ends.</summary>
    public double End => _free.Count == 0 ? 0 : _free[^1].To;
}
