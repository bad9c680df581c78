/*
 * Proves that the game refuses broken content with exit code 2 and one readable line. The
 * constructor copies the built content folder to a temporary one, and xUnit builds a new instance
 * for each case, so each starts from unbroken files. A case edits, empties or deletes part of its
 * copy, then RunGame calls the game's entry point in this process and hands back the exit code and
 * the line to check. The two tables pair an edit with the words that line must hold.
 */
using System.Text.Json.Nodes;
using Stickshot.Desktop.Hosting;

namespace Stickshot.Desktop.Tests.Hosting;

public sealed class GameContentTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "stickshot-content-" + Guid.NewGuid().ToString("N"));

    public GameContentTests()
    {
        // The cases overwrite and delete these files, so they work on a copy; breaking the ones
        // beside the test program would spoil each later copy.
        CopyDirectory(Path.Combine(AppContext.BaseDirectory, "content"), Path.Combine(_dir, "content"));
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Each row is a level file, the edit that breaks its parsed JSON and the text expected in the
    /// message. The two rows built from LevelLimit go just one past the reader's limit. The last
    /// row stretches the length instead: 11 roads of 500 come to 5500, where the row before leaves
    /// each road at 10.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string> BrokenLevels => new()
    {
        { "level02.json", l => l["sections"]![1]!["length"] = -5, "levels/level02.json: sections[1] (ramp): field 'length'" },
        { "level01.json", l => l["sections"]![0]!["kind"] = "moat", "levels/level01.json: sections[0]" },
        { "level03.json", l => l.Remove("sections"), "levels/level03.json" },
        { "level04.json", l => l["objects"] = ManyDoors(LevelLimit.Objects + 1), "levels/level04.json: level: field 'objects'" },
        { "level05.json", l => l["sections"] = ManyRoads(LevelLimit.Sections + 1), "levels/level05.json: level: field 'sections'" },
        { "level06.json", l => l["sections"] = ManyRoads(11, 500), "levels/level06.json: level: field 'sections'" },
    };

    /// <summary>
    /// A broken level gives exactly one line on the error stream (no stack trace, no engine message before it) and
    /// exit code 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void ABrokenCampaignLevelStopsTheRunWithOneLineNamingTheFileAndField(string file, Action<JsonObject> breakIt, string expected)
    {
        var path = Path.Combine(_dir, "content", "levels", file);
        // Editing the parsed tree keeps the file valid JSON, so the refusal has to come from a
        // check of the values and not from a syntax error.
        var level = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        breakIt(level);
        File.WriteAllText(path, level.ToJsonString());

        // The frame limit ends the run even if the broken level were accepted.
        var (code, line) = RunGame("--headless", "--frames", "30", "--content", Path.Combine(_dir, "content"), "--data-dir", Path.Combine(_dir, "data"));
        Assert.Equal(2, code);
        Assert.Contains(expected, line);
    }

    /// <summary>
    /// A null edit stands for a file emptied to zero bytes. 1e39 is valid JSON but past the largest
    /// float, about 3.4e38. An expected text that starts with "settings/" is a whole path and may
    /// name another file than the edited one: GunCatalog.json pointed at GunSettings-Laser must
    /// report settings/GunSettings-Laser.json.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>?, string> BrokenSettings => new()
    {
        { "StickmanLevelCatalog.json", a => a["stickmanLevelDataList"]![1]!["stickmanColor"] = "blue-ish", "field 'stickmanColor'" },
        { "StickmanLevelCatalog.json", a => a["stickmanLevelDataList"]![1]!["neededXp"] = "lots", "neededXp" },
        { "StickmanLevelCatalog.json", a => a["stickmanLevelDataList"]![2]!["extraScale"] = 1e39, "extraScale" },
        { "UpgradeShop.json", a => a["upgradeList"]![0]!["beginCost"] = "NaN", "field 'beginCost'" },
        { "UpgradeShop.json", a => a["upgradeList"]![1]!["maxCost"] = -1, "field 'maxCost'" },
        { "UpgradeShop.json", a => a["upgradeList"]![1]!["costIncreaseValue"] = 1e39, "costIncreaseValue" },
        { "UpgradeShop.json", a => a["upgradeList"]![2]!["upgradeName"] = "Luck", "field 'upgradeName'" },
        { "UpgradeShop.json", a => a["upgradeList"] = new JsonArray(), "settings/UpgradeShop.json: UpgradeShop: field 'upgradeList': is empty" },
        { "GunCatalog.json", a => a["gunControllerBlueprintList"] = new JsonArray(), "field 'gunControllerBlueprintList'" },
        { "GunCatalog.json", a => a["gunControllerBlueprintList"]![3]!["gunSettings"] = "GunSettings-Laser", "settings/GunSettings-Laser.json: GunSettings: is missing" },
        { "GunSettings-Pistol.json", a => a["bulletRangeGunPropertyContainer"]!["realMax"] = "Infinity", "field 'realMax'" },
        { "GunSettings-Cannon.json", a => a["splash"] = 50, "field 'splash'" },
        { "GunSettings-Scatter.json", null, "settings/GunSettings-Scatter.json" },
        { "LevelEndSettings.json", a => a["bonusWallValuesList"]![0]!["dataList"]![3]!["hardness"] = -2, "field 'hardness'" },
        { "LevelEndSettings.json", a => a["bonusWallValuesList"] = new JsonArray(), "field 'bonusWallValuesList'" },
        { "UpgradeDoorDescriptions.json", a => a["descriptionDict"]!["Laser"] = "LASER", "settings/UpgradeDoorDescriptions.json" },
    };

    /// <summary>A settings asset the game reads that is broken (or left empty): exit 2 and one line naming the file and the field.</summary>
    [Theory]
    [MemberData(nameof(BrokenSettings))]
    public void ABrokenSettingsAssetStopsTheRunWithOneLineNamingTheFileAndField(string file, Action<JsonNode>? breakIt, string expected)
    {
        var path = Path.Combine(_dir, "content", "settings", file);
        if (breakIt is null)
        {
            File.WriteAllText(path, string.Empty);
        }
        else
        {
            var asset = JsonNode.Parse(File.ReadAllText(path))!;
            breakIt(asset);
            File.WriteAllText(path, asset.ToJsonString());
        }

        var (code, line) = RunGame("--headless", "--frames", "5", "--content", Path.Combine(_dir, "content"), "--data-dir", Path.Combine(_dir, "data"));
        Assert.Equal(2, code);
        // The message names the broken file, or the file the broken one points at.
        Assert.Contains(expected.StartsWith("settings/", StringComparison.Ordinal) ? expected : "settings/" + file, line);
        // Where a row gives only a field, such as 'maxCost' in UpgradeShop.json, the check above
        // proves the file and this one the field.
        Assert.Contains(expected, line);
    }

    /// <summary>
    /// An empty name deletes the whole settings folder; the last check then looks for just
    /// "settings/", as nothing follows the slash.
    /// </summary>
    [Theory]
    [InlineData("LevelEndSettings.json")]
    [InlineData("GunSettings-Blaster.json")]
    [InlineData("")]
    public void AMissingSettingsAssetOrFolderStopsTheRunWithOneLine(string file)
    {
        var settings = Path.Combine(_dir, "content", "settings");
        if (file.Length == 0)
        {
            Directory.Delete(settings, recursive: true);
        }
        else
        {
            File.Delete(Path.Combine(settings, file));
        }

        var (code, line) = RunGame("--headless", "--frames", "5", "--content", Path.Combine(_dir, "content"), "--data-dir", Path.Combine(_dir, "data"));
        Assert.Equal(2, code);
        Assert.Contains("is missing", line);
        Assert.Contains("settings/" + file, line);
    }

    [Fact]
    public void ADataDirectoryThatIsAFileStopsTheRunWithOneLine()
    {
        var file = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(file, "x");
        // No --content is passed, so the data directory is the only thing wrong with this run.
        var (code, line) = RunGame("--headless", "--frames", "5", "--data-dir", file);
        Assert.Equal(2, code);
        Assert.Contains("data directory", line);
    }

    /// <summary>
    /// Assert.Single fails on no line as well as on two, so this helper suits only runs that must
    /// be refused.
    /// </summary>
    private static (int Code, string Line) RunGame(params string[] args)
    {
        var error = new StringWriter();
        var code = Program.Run(args, new RunStreams(new StringWriter(), error));
        // Exactly one line: the player sees no stack trace and no engine message before it.
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("stickshot: ", line);
        return (code, line);
    }

    private static JsonArray ManyDoors(int count)
    {
        var doors = new JsonArray();
        for (var i = 0; i < count; i++)
        {
            // A JSON node can have only one parent, so each turn builds a new object; adding the
            // same one twice would throw.
            doors.Add(new JsonObject { ["kind"] = "door", ["z"] = 40, ["value"] = 1, ["step"] = 1, ["upgradeType"] = "FireRate" });
        }

        return doors;
    }

    private static JsonArray ManyRoads(int count, int length = 10)
    {
        var roads = new JsonArray();
        for (var i = 0; i < count; i++)
        {
            roads.Add(new JsonObject { ["kind"] = "road", ["length"] = length });
        }

        return roads;
    }

    private static class LevelLimit
    {
        public const int Objects = VexlinGame.InGame.LevelFormat.LevelFileReader.MaxObjects;
        public const int Sections = VexlinGame.InGame.LevelFormat.LevelFileReader.MaxSections;
    }

    /// <summary>
    /// Copies the files, then calls itself for each subfolder. The target must not hold these files
    /// yet, because File.Copy without the overwrite flag throws on an existing one.
    /// </summary>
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
