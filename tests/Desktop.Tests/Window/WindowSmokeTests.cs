/*
 * Runs the built game as a separate process and judges it from outside, by its exit code, printed
 * text, screenshot and JSON report. One test plays the demo in a real window, the other checks
 * that a bad argument stops the program early. Files go into a folder of their own for each test,
 * deleted on Dispose.
 */
using System.Text.Json;

namespace Stickshot.Desktop.Tests.Window;

public sealed class WindowSmokeTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "stickshot-window-" + Guid.NewGuid().ToString("N"));

    public WindowSmokeTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void TheDemoRunsInAWindowAndItsScreenshotShowsAScene()
    {
        // The pictures folder is not created here, so the shot can exist only if the game creates
        // it.
        var shot = Path.Combine(_dir, "pictures", "shot.png");
        var report = Path.Combine(_dir, "report.json");
        var (code, output) = WindowRunner.Run($"--demo --seconds 3 --screenshot \"{shot}\" --report \"{report}\"", TimeSpan.FromSeconds(90));
        Assert.True(code == 0, $"exit code {code}: {output}");
        Assert.True(File.Exists(shot), "no screenshot at the path asked for: " + output);

        var png = PngImage.Read(shot);
        Assert.Equal(540, png.Width);
        Assert.Equal(960, png.Height);
        var colours = new HashSet<uint>();
        var counts = new Dictionary<uint, int>();
        // Every second pixel both ways is sampled, 270 * 480 = 129600 in all, the same number that
        // total works out to below.
        for (var y = 0; y < png.Height; y += 2)
        {
            for (var x = 0; x < png.Width; x += 2)
            {
                var p = png.Pixel(x, y);
                colours.Add(p);
                counts[p] = counts.GetValueOrDefault(p) + 1;
            }
        }

        var total = png.Width / 2 * (png.Height / 2);
        var commonest = counts.Values.Max();
        Assert.True(colours.Count > 500, $"only {colours.Count} colours: not a lit scene");
        Assert.True(commonest < total / 2, "one colour fills half the picture");

        // The sky is at the top, the ground and the road below it: the top rows and the middle differ.
        Assert.NotEqual(png.Pixel(270, 2), png.Pixel(270, 600));

        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal("window", json.RootElement.GetProperty("mode").GetString());
        Assert.True(json.RootElement.GetProperty("frames").GetInt32() > 30);
        // The small tolerance allows for rounding in the reported time.
        Assert.True(json.RootElement.GetProperty("gameSeconds").GetDouble() >= 3.0 - 1e-6);
    }

    /// <summary>
    /// A plain Fact, since this run needs no display: needsDisplay false also skips xvfb-run and
    /// the wait for other window runs.
    /// </summary>
    [Fact]
    public void ABadFlagEndsWithAnErrorLineBeforeAnyWindow()
    {
        var (code, output) = WindowRunner.Run("--frames nope", TimeSpan.FromSeconds(60), needsDisplay: false);
        Assert.Equal(2, code);
        Assert.Contains("--frames needs a whole number", output);
    }
}
