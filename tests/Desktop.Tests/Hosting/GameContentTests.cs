using System.Text.Json.Nodes;

namespace Stickshot.Desktop.Tests.Hosting;

public sealed class GameContentTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "stickshot-content-" + Guid.NewGuid().ToString("N"));

    public GameContentTests()
    {
        CopyDirectory(Path.Combine(AppContext.BaseDirectory, "content"), Path.Combine(_dir, "content"));
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    public static TheoryData<string, Action<JsonObject>, string> BrokenLevels => new()
    {
        { "level02.json", l => l["sections"]![1]!["length"] = -5, "levels/level02.json: sections[1] (ramp): field 'length'" },
        { "level01.json", l => l["sections"]![0]!["kind"] = "moat", "levels/level01.json: sections[0]" },
        { "level03.json", l => l.Remove("sections"), "levels/level03.json" },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void ABrokenCampaignLevelStopsTheRunWithOneLineNamingTheFileAndField(string file, Action<JsonObject> breakIt, string expected)
    {
        var path = Path.Combine(_dir, "content", "levels", file);
        var level = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        breakIt(level);
        File.WriteAllText(path, level.ToJsonString());

        var (code, line) = RunGame("--headless", "--frames", "30", "--content", Path.Combine(_dir, "content"), "--data-dir", Path.Combine(_dir, "data"));
        Assert.Equal(2, code);
        Assert.Contains(expected, line);
    }

    public static TheoryData<string, string, string, string> BrokenSettings => new()
    {
        { "StickmanLevelCatalog.json", "\"stickmanColor\": \"#22D3EE\"", "\"stickmanColor\": \"blue-ish\"", "field 'stickmanColor'" },
        { "StickmanLevelCatalog.json", "\"neededXp\": 35", "\"neededXp\": \"lots\"", "neededXp" },
    };

    [Theory]
    [MemberData(nameof(BrokenSettings))]
    public void ABrokenSettingsAssetStopsTheRunWithOneLineNamingTheFileAndField(string file, string from, string to, string expected)
    {
        var path = Path.Combine(_dir, "content", "settings", file);
        var text = File.ReadAllText(path);
        Assert.Contains(from, text);
        File.WriteAllText(path, text.Replace(from, to));
        var (code, line) = RunGame("--headless", "--frames", "5", "--content", Path.Combine(_dir, "content"), "--data-dir", Path.Combine(_dir, "data"));
        Assert.Equal(2, code);
        Assert.Contains("settings/" + file, line);
        Assert.Contains(expected, line);
    }

    [Fact]
    public void ADataDirectoryThatIsAFileStopsTheRunWithOneLine()
    {
        var file = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(file, "x");
        var (code, line) = RunGame("--headless", "--frames", "5", "--data-dir", file);
        Assert.Equal(2, code);
        Assert.Contains("data directory", line);
    }

    private static (int Code, string Line) RunGame(params string[] args)
    {
        var error = new StringWriter();
        var previous = Console.Error;
        Console.SetError(error);
        try
        {
            var code = Program.Main(args);
            var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            return (code, Assert.Single(lines, l => l.StartsWith("stickshot: ", StringComparison.Ordinal)));
        }
        finally
        {
            Console.SetError(previous);
        }
    }

    private static void CopyDirectory(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (var dir in Directory.GetDirectories(from))
        {
            CopyDirectory(dir, Path.Combine(to, Path.GetFileName(dir)));
        }
    }
}
