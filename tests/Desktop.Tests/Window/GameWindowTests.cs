using System.Text.Json;

namespace Stickshot.Desktop.Tests.Window;

/// <summary>The game itself in a window: the built-in player taps into level 1 and the last frame is checked for what a player sees.</summary>
public sealed class GameWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "stickshot-game-window-" + Guid.NewGuid().ToString("N"));

    public GameWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // The runner's ball and the first stickman level are both this saturated blue; the road's pale speed-strip
    // chevrons are lighter (more red and green in them), the sky and the deck far less saturated.
    private static bool SquadBlue(byte r, byte g, byte b) => r < 100 && g < 175 && b > 150 && b - r > 110;

    // The deck (warm grey) and the speed strips (pale blue) are light and nearly grey.
    private static bool RoadSurface(byte r, byte g, byte b) => Math.Min(r, Math.Min(g, b)) > 150 && Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) < 90;

    private static int Count(PngImage png, int x0, int y0, int x1, int y1, Func<byte, byte, byte, bool> test)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var i = (y * png.Width + x) * 4;
                if (test(png.Rgba[i], png.Rgba[i + 1], png.Rgba[i + 2]))
                {
                    n++;
                }
            }
        }

        return n;
    }

    [WindowFact]
    public void An_autoplay_run_into_level_one_shows_the_road_the_runner_and_its_stickmen()
    {
        var shot = Path.Combine(_dir, "shot.png");
        var report = Path.Combine(_dir, "report.json");
        var data = Path.Combine(_dir, "data");
        // The logo and the loading screen take about 2.5 s; the runner then rolls and fires for about six seconds.
        var (code, output) = WindowRunner.Run($"--autoplay --seed 3 --seconds 9 --screenshot \"{shot}\" --report \"{report}\" --data-dir \"{data}\"", TimeSpan.FromSeconds(120));
        Assert.True(code == 0, $"exit code {code}: {output}");

        // The terminal shows the game's own lines only: no native library or sound-system chatter.
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            Assert.True(line.StartsWith("stickshot:", StringComparison.Ordinal) || line.StartsWith('['), $"a line not from the game: \"{line}\"\n{output}");
        }

        using (var json = JsonDocument.Parse(File.ReadAllText(report)))
        {
            Assert.Equal("GameScene", json.RootElement.GetProperty("scene").GetString());
            Assert.True(json.RootElement.GetProperty("maxLiveStickmen").GetInt32() > 0, "the guns never fired");
        }

        var png = PngImage.Read(shot);
        Assert.Equal(540, png.Width);
        Assert.Equal(960, png.Height);

        // The road runs up the middle of the picture, from the runner towards the horizon.
        // (The runner, its gun, chevrons and a door may stand on it: a third of the strip is enough.)
        var road = Count(png, 250, 330, 290, 900, RoadSurface);
        Assert.True(road > 40 * 570 / 3, $"only {road} road pixels up the middle");

        // The runner's ball sits in the lower third.
        var runner = Count(png, 170, 640, 400, 860, SquadBlue);
        Assert.True(runner > 1500, $"only {runner} pixels of the runner's blue in the lower third");

        // Stickmen run ahead of it, up the road (between the runner's gun and the far doors).
        var squad = Count(png, 150, 330, 400, 600, SquadBlue);
        Assert.True(squad >= 25, $"only {squad} stickman pixels ahead of the runner");
    }
}
