using System.Text.Json.Serialization;

namespace Stickshot.Game.Autoplay;

/// <summary>One level of a run: its 1-based number, its index in the campaign, how it ended, the money it earned, its frames and the squad's peak.</summary>
public sealed class RunLevelRecord
{
    public int level;

    /// <summary>The level's index in its list; -1 for a level that never started (the run stalled before it).</summary>
    public int index;

    /// <summary>"win", "fail", or "stalled" (it did not end within its budget).</summary>
    public string outcome = "fail";

    public int money;

    public int frames;

    /// <summary>The most ally stickmen alive at once during the level.</summary>
    public int peakStickmen;

    /// <summary>The level's machines in road order, each with the share of its work done before the runner reached it.</summary>
    public List<MachineWork> machines = new();

    /// <summary>For a stalled level: the game state it was stuck in.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? state;

    /// <summary>For a stalled level: how far along the road the runner was (road units), when there was a runner.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public float? distance;
}
