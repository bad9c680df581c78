using System.Text.Json;
using Stickshot.Desktop.Tests.Window;

namespace Stickshot.Desktop.Tests.Hosting;

/// <summary>The built program run headless with the built-in player, as a developer runs it, and the report it writes.</summary>
public sealed class AutoplayRunTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "stickshot-autoplay-" + Guid.NewGuid().ToString("N"));

    public AutoplayRunTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Command-line flags and the (number, index) of every level the report must list, in order.</summary>
    public static TheoryData<string, int[][]> Runs => new()
    {
        { "--levels 2", [[1, 0], [2, 1]] },
        { "--level 3 --levels 1", [[3, 2]] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void An_autoplay_run_plays_its_levels_to_a_win_and_reports_them(string flags, int[][] expected)
    {
        var report = Path.Combine(_dir, "r.json");
        var data = Path.Combine(_dir, "data");
        var (code, output) = WindowRunner.Run($"--headless --autoplay {flags} --seed 3 --report \"{report}\" --data-dir \"{data}\"", TimeSpan.FromMinutes(3), needsDisplay: false);
        Assert.True(code == 0, output);

        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        var levels = root.GetProperty("levels");
        Assert.Equal(expected.Length, levels.GetArrayLength());
        var frames = root.GetProperty("frames").GetInt32();
        var levelFrames = 0;
        for (var i = 0; i < expected.Length; i++)
        {
            var level = levels[i];
            Assert.Equal(expected[i][0], level.GetProperty("level").GetInt32());
            Assert.Equal(expected[i][1], level.GetProperty("index").GetInt32());
            Assert.Equal("win", level.GetProperty("outcome").GetString());
            // Doors and broken columns pay on every won level.
            Assert.True(level.GetProperty("money").GetInt32() > 0, level.ToString());
            var f = level.GetProperty("frames").GetInt32();
            // A level is a tap, at most a minute of road, the bonus section and the panel.
            Assert.InRange(f, 60 * 20, 60 * 70);
            levelFrames += f;
        }

        // The run stopped once its levels were done, not at a frame limit.
        Assert.InRange(frames, levelFrames, levelFrames + 60 * 10 * expected.Length);
        var update = root.GetProperty("updateMs");
        var (p50, p99, max) = (update.GetProperty("p50").GetDouble(), update.GetProperty("p99").GetDouble(), update.GetProperty("max").GetDouble());
        Assert.True(p50 > 0 && p50 <= p99 && p99 <= max, update.ToString());
        // A frame of play allocates nothing once the pools are warm; the few frames that do (a gun-count door
        // rebuilding the guns) come to some 20 to 45 bytes a frame over a level. An allocation in every frame, such as
        // a closure or a formatted string, lifts the mean past this bound.
        Assert.InRange(root.GetProperty("allocatedBytesPerFrame").GetDouble(), 0, 128);
        Assert.True(root.GetProperty("maxLiveStickmen").GetInt32() > 0, "no stickman was ever alive: the guns never fired");
    }
}
