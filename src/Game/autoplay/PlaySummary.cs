using System.Text;

namespace Stickshot.Game.Autoplay;

/// <summary>
/// The game's summary of a run's play, which the host's run report carries: the levels played, the frame
/// count, the update-plus-physics time per frame, the managed bytes allocated per frame once a level
/// has warmed up, and the most stickmen alive at once. Written as one compact JSON object.
/// </summary>
public sealed class PlaySummary
{
    public List<RunLevelRecord> levels = new();

    public int frames;

    public FrameTimeSummary updateMs = new();

    /// <summary>Mean managed bytes allocated per frame, counting only frames after each level's warm-up.</summary>
    public double allocatedBytesPerFrame;

    public int maxLiveStickmen;

    /// <summary>The built-in player's style ("best", "worst", "random"); null when a person played.</summary>
    public string? autoplay;

    /// <summary>The report as JSON.</summary>
    public string ToJson() => GameJson.Serialize(this);

    /// <summary>Called once at the end of a run: writes the report next to its final place, then moves it there.</summary>
    public void WriteTo(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var temp = full + ".tmp";
        File.WriteAllText(temp, ToJson(), new UTF8Encoding(false));
        File.Move(temp, full, overwrite: true);
    }
}
