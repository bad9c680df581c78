/*
 * Checks the game's save files at byte level: their first text, recovery from damage, reading
 * back, and when a write happens. Tests place files in the data directory through the prepare
 * callback, let GameSession load them, and compare the record with the text on disk. Writes go
 * through a .tmp file beside the target, which some tests look for and one blocks on purpose.
 * Damage to one file must not affect the others.
 */
using VexlinCore.Managers;

namespace Stickshot.Game.Tests.Frame;

public sealed class SaveDataTests
{
    /// <summary>
    /// The exact text of a default record, with key order and number format. It is the expected
    /// result after recovery and also the source of the truncated inputs, so a new field in the
    /// record has to be added here.
    /// </summary>
    private const string FreshCore =
        "{\"LevelNumber\":0,\"LevelIndex\":0,\"IsRandom\":false,\"HighDistance\":0,\"LevelEndCompleteCount\":0,\"Score\":0,\"StickmanLevelIndex\":0,\"StickmanXP\":0,\"ExtraXpPerBallLevel\":0}";

    [Fact]
    public void FirstStartCreatesTheFiveFilesWithTheirExactText()
    {
        using var s = new GameSession();
        Assert.Equal(FreshCore, s.FileText(SavePathHelper.CorePath));
        Assert.Equal("{\"UpgradeList\":[]}", s.FileText(SavePathHelper.UpgradePath));
        Assert.Equal("{\"CostumeList\":[],\"CurrentCostume\":\"\",\"AccessoryList\":[],\"CurrentAccessory\":\"\",\"LastUnlockedCosmeticLevel\":0}", s.FileText(SavePathHelper.StorePath));
        Assert.Equal("{}", s.FileText(SavePathHelper.ZonePath));
        Assert.Equal("{}", s.FileText(SavePathHelper.RemotePath));
        Assert.Empty(Directory.GetFiles(s.DataDir, "*.tmp"));
    }

    public static TheoryData<string> BrokenCoreFiles()
    {
        // These texts are not JSON, have the wrong root, or hold a value of the wrong type. In the
        // last one Score is valid but LevelIndex is not whole, and the entire record is still
        // given up.
        var data = new TheoryData<string> { "", "not json at all", "[1,2,3]", "null", "{\"LevelNumber\":\"three\"}", "{\"Score\":1.5,\"LevelIndex\":2.5}" };
        // The cuts imitate a write that broke off: 1 leaves just the opening brace, 15 ends after
        // the first colon, 40 ends inside the IsRandom key, and the last one lacks only the
        // closing brace.
        foreach (var cut in new[] { 1, 15, 40, FreshCore.Length - 1 })
        {
            data.Add(FreshCore.Substring(0, cut));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(BrokenCoreFiles))]
    public void BrokenCoreFileIsKeptAsideAndTheRecordStartsFromDefaults(string text)
    {
        // A valid neighbour file, there to show that recovery of the core file leaves it
        // untouched.
        const string upgrades = "{\"UpgradeList\":[{\"UpgradeKey\":\"Damage\",\"UpgradeLevel\":3}]}";
        using var s = new GameSession(prepare: dir =>
        {
            File.WriteAllText(Path.Combine(dir, "CoreSaveFile.vexlin"), text);
            File.WriteAllText(Path.Combine(dir, "UpgradeSaveFile.vexlin"), upgrades);
        });

        Assert.Equal(0, s.Core.LevelIndex);
        Assert.Equal(0f, s.Core.Score);
        Assert.Equal(FreshCore, s.FileText(SavePathHelper.CorePath));
        // The suffix is a time stamp, so this fixed name depends on the session running with a
        // fixed clock.
        var aside = Path.Combine(s.DataDir, "CoreSaveFile.vexlin.corrupt-20261223T101500Z");
        Assert.True(File.Exists(aside));
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.Equal(upgrades, s.FileText(SavePathHelper.UpgradePath));
        Assert.Contains(s.Host.Engine.Log.Entries, e => e.Message.Contains("CoreSaveFile.vexlin"));
    }

    [Fact]
    public void SavedProgressReadsBackAndUnknownKeysAreDroppedOnTheNextWrite()
    {
        using var s = new GameSession(prepare: dir => File.WriteAllText(Path.Combine(dir, "CoreSaveFile.vexlin"),
            "{\"LevelNumber\":4,\"LevelIndex\":2,\"Score\":12.75,\"StickmanXP\":0.1,\"Extra\":5}"));
        Assert.Equal(4, s.Core.LevelNumber);
        Assert.Equal(2, s.Core.LevelIndex);
        // The key is absent from the file, so the field keeps its default.
        Assert.False(s.Core.IsRandom);
        Assert.Equal(12.75f, s.Core.Score);
        var text = s.FileText(SavePathHelper.CorePath);
        // The closing quote matters: ExtraXpPerBallLevel is a real key that also begins with Extra
        // and must stay.
        Assert.DoesNotContain("Extra\"", text);
        // The float has to be written in its short form, not with the extra digits it would gain
        // as a double.
        Assert.Contains("\"StickmanXP\":0.1,", text);
    }

    [Fact]
    public void LeftoverTemporaryFileIsRemovedAtStart()
    {
        using var s = new GameSession(prepare: dir => File.WriteAllText(Path.Combine(dir, "CoreSaveFile.vexlin.tmp"), "{\"Lev"));
        Assert.False(File.Exists(Path.Combine(s.DataDir, "CoreSaveFile.vexlin.tmp")));
    }

    [Fact]
    public void AStartWithFilesThatHoldTheirRecordsExactlyWritesNoneAndAChangeIsStillWritten()
    {
        using var first = new GameSession();
        var dir = first.DataDir;
        // Every write from here on fails (its temporary file cannot be made), so a write shows as a logged error.
        using var again = new GameSession(prepare: d =>
        {
            // The files of a finished first start are copied, so the second start finds all
            // records already in their exact written form.
            foreach (var file in Directory.GetFiles(dir))
            {
                File.Copy(file, Path.Combine(d, Path.GetFileName(file)));
            }

            Directory.CreateDirectory(Path.Combine(d, "CoreSaveFile.vexlin.tmp"));
        });
        Assert.DoesNotContain(again.Host.Engine.Log.Entries, e => e.Level == Stickshot.Platform.Logging.LogLevel.Error);
        Assert.Equal(FreshCore, again.FileText(SavePathHelper.CorePath));

        again.Core.Score = 3;
        again.Game.SaveCore();
        Assert.Contains(again.Host.Engine.Log.Entries, e => e.Level == Stickshot.Platform.Logging.LogLevel.Error && e.Message.Contains("CoreSaveFile", StringComparison.Ordinal));

        // A file deleted behind the game's back is written again even when the record did not change.
        Directory.Delete(Path.Combine(again.DataDir, "CoreSaveFile.vexlin.tmp"));
        // At 0 the record equals the default text again, and this save settles it. The save after
        // the deletion then sees no change, so the missing file is the sole reason to write.
        again.Core.Score = 0;
        again.Game.SaveCore();
        File.Delete(Path.Combine(again.DataDir, "CoreSaveFile.vexlin"));
        again.Game.SaveCore();
        Assert.Equal(FreshCore, again.FileText(SavePathHelper.CorePath));
    }
}
