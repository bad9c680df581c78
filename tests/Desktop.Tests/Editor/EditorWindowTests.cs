using System.Text.Json.Nodes;
using Stickshot.Desktop.Tests.Window;

namespace Stickshot.Desktop.Tests.Editor;

/// <summary>The editor in a window, driven by a script of input: a level opened, an object dragged and retuned, the file saved.</summary>
public sealed class EditorWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "stickshot-editor-window-" + Guid.NewGuid().ToString("N"));

    public EditorWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private const string Level =
        """
        {
          "version": 1,
          "name": "Drag Me",
          "sections": [
            {"kind": "road", "length": 40},
            {"kind": "gap", "length": 5, "x": -1.75, "width": 3.5},
            {"kind": "road", "length": 60}
          ],
          "objects": [
            {"kind": "door", "z": 15, "value": -2, "step": 1, "upgradeType": "FireRate"},
            {"kind": "saw", "z": 70, "x": 1.5}
          ]
        }
        """;

    [WindowFact]
    public void A_dragged_and_retuned_object_is_saved_where_it_was_left()
    {
        var level = Path.Combine(_dir, "drag-me.json");
        File.WriteAllText(level, Level);
        var script = Path.Combine(_dir, "steps.txt");
        File.WriteAllLines(script, new[]
        {
            "wait 5",
            // Dropped off the grid's points: the editor puts it on the nearest (x 1, z 22.5).
            "drag 0 15 1.1 22.4",
            "panel value",
            "type 5",
            "key enter",
            "key ctrl+s",
            // A play-test from the view's point, and back.
            "key f5",
            "wait 30",
            "key escape",
            "wait 2",
            "quit",
        });
        var shot = Path.Combine(_dir, "editor.png");

        var (code, output) = WindowRunner.Run(
            $"--edit \"{level}\" --edit-script \"{script}\" --screenshot \"{shot}\" --data-dir \"{Path.Combine(_dir, "data")}\"", TimeSpan.FromSeconds(120));

        Assert.True(code == 0, $"exit code {code}: {output}");
        var saved = JsonNode.Parse(File.ReadAllText(level))!;
        var expected = JsonNode.Parse(Level)!;
        var door = expected["objects"]![0]!.AsObject();
        door["z"] = 22.5;
        door["value"] = 5;
        Assert.Equal(22.5, saved["objects"]![0]!["z"]!.GetValue<double>());
        Assert.Equal(1, saved["objects"]![0]!["x"]!.GetValue<double>());
        Assert.Equal(5, saved["objects"]![0]!["value"]!.GetValue<double>());

        // Nothing else changed (the door had no x: the move gave it one).
        saved["objects"]![0]!.AsObject().Remove("x");
        Assert.True(JsonNode.DeepEquals(expected, saved), saved.ToJsonString());
        Assert.Contains("Last run from z 10", output, StringComparison.Ordinal);
        Assert.DoesNotContain("not saved", output, StringComparison.Ordinal);

        // The picture shows the road: light, nearly grey pixels (the editor's own panels are dark).
        var png = PngImage.Read(shot);
        var road = 0;
        for (var i = 0; i < png.Width * png.Height * 4; i += 4)
        {
            int r = png.Rgba[i], g = png.Rgba[i + 1], b = png.Rgba[i + 2];
            if (Math.Min(r, Math.Min(g, b)) > 150 && Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) < 90)
            {
                road++;
            }
        }

        Assert.True(road > 20_000, $"{road} pixels of road");
    }

    [WindowFact]
    public void A_play_test_that_reaches_the_level_end_comes_back_to_the_editor_with_its_outcome()
    {
        var level = Path.Combine(_dir, "short.json");
        File.WriteAllText(level, Level);
        var script = Path.Combine(_dir, "steps.txt");
        // From the road's end the run is a few seconds and the bonus; the built-in player presses NEXT on the win
        // panel, which once started the one-level run again and kept the editor away for good.
        File.WriteAllLines(script, new[] { "wait 5", "key end", "wait 3", "key f5", "wait 600", "quit" });

        var (code, output) = WindowRunner.Run($"--edit \"{level}\" --edit-script \"{script}\" --data-dir \"{Path.Combine(_dir, "data")}\"", TimeSpan.FromSeconds(120));

        Assert.True(code == 0, $"exit code {code}: {output}");
        Assert.Contains("Last run from z 105: win", output, StringComparison.Ordinal);
    }

    [WindowFact]
    public void Changes_left_unsaved_at_the_close_are_kept_beside_the_level()
    {
        var level = Path.Combine(_dir, "unsaved.json");
        File.WriteAllText(level, Level);
        var script = Path.Combine(_dir, "steps.txt");
        File.WriteAllLines(script, new[] { "wait 3", "palette bump", "wait 2", "quit" });

        var (code, output) = WindowRunner.Run($"--edit \"{level}\" --edit-script \"{script}\" --data-dir \"{Path.Combine(_dir, "data")}\"", TimeSpan.FromSeconds(120));

        Assert.True(code == 0, $"exit code {code}: {output}");
        Assert.Equal(Level, File.ReadAllText(level));
        Assert.Contains("they are kept in unsaved.json.unsaved", output, StringComparison.Ordinal);
        var kept = JsonNode.Parse(File.ReadAllText(level + ".unsaved"))!;
        Assert.Equal("bump", kept["objects"]![2]!["kind"]!.GetValue<string>());
    }
}
