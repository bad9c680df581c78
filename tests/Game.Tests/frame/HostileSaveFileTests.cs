using System.Numerics;
using System.Runtime.InteropServices;
using Stickshot.Platform.Services;
using VexlinCore.Managers;
using VexlinCore.Utility;

namespace Stickshot.Game.Tests.Frame;

/// <summary>
/// Whatever stands in the data directory, the game starts and the first level plays after one tap; a file it cannot
/// use is kept aside exactly as it was and the other files are left as they were.
/// </summary>
public sealed class HostileSaveFileTests
{
    private const string Aside = ".corrupt-20261223T101500Z";
    private static readonly Vector2 OpenRoad = new(270f, 480f);

    // Files as the game writes them, so a start that only reads and writes them back leaves them byte for byte.
    private const string GoodCore =
        "{\"LevelNumber\":2,\"LevelIndex\":2,\"IsRandom\":false,\"HighDistance\":12.5,\"LevelEndCompleteCount\":1,\"Score\":340.25,\"StickmanLevelIndex\":1,\"StickmanXP\":4,\"ExtraXpPerBallLevel\":0}";

    private const string GoodUpgrades = "{\"UpgradeList\":[{\"UpgradeKey\":\"Range\",\"UpgradeLevel\":2}]}";

    private const string Core = "CoreSaveFile.vexlin";
    private const string Upgrades = "UpgradeSaveFile.vexlin";
    private const string Prefs = "preferences.json";

    public enum Entry
    {
        Text,
        Folder,
        Pipe,

        /// <summary>The file is good but cannot be replaced (a folder blocks its temporary file, as a full or read-only disk would).</summary>
        WritesFail,
    }

    public static TheoryData<string, string, Entry, string> Inputs => new()
    {
        // A list or an entry that is not there: the shop would not start.
        { Upgrades, "{\"UpgradeList\":null}", Entry.Text, "UpgradeList" },
        { Upgrades, "{\"UpgradeList\":[null]}", Entry.Text, "UpgradeList" },
        { Upgrades, "{\"UpgradeList\":[{\"UpgradeKey\":\"Range\",\"UpgradeLevel\":-3}]}", Entry.Text, "UpgradeLevel" },
        // Numbers the game cannot count with.
        { Core, "{\"LevelNumber\":2,\"Score\":\"NaN\"}", Entry.Text, "Score" },
        { Core, "{\"LevelNumber\":2,\"Score\":\"Infinity\"}", Entry.Text, "Score" },
        { Core, "{\"LevelNumber\":2,\"Score\":1e39}", Entry.Text, "Score" },
        { Core, "{\"LevelEndCompleteCount\":-1}", Entry.Text, "LevelEndCompleteCount" },
        { Core, "{\"LevelNumber\":2147483647}", Entry.Text, "LevelNumber" },
        { Core, "{\"LevelNumber\":-5}", Entry.Text, "LevelNumber" },
        // Something that exists but cannot be read as a file.
        { Core, "", Entry.Folder, Core },
        { Core, "", Entry.Pipe, Core },
        { Prefs, "", Entry.Folder, Prefs },
        { Prefs, "", Entry.Pipe, Prefs },
        { Prefs, "{\"floats\":{\"x\":\"NaN\"}}", Entry.Text, Prefs },
        // Writes that fail: play goes on and the file on disk stays as it was.
        { Prefs, "{\"ints\":{\"VexlinPlayerSound\":1}}", Entry.WritesFail, Prefs },
        { Core, GoodCore, Entry.WritesFail, Core },
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void The_game_starts_plays_and_keeps_the_bad_file_aside(string file, string text, Entry entry, string warned)
    {
        if (entry == Entry.Pipe && !OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return;
        }

        using var s = new GameSession(prepare: dir =>
        {
            File.WriteAllText(Path.Combine(dir, Core), GoodCore);
            File.WriteAllText(Path.Combine(dir, Upgrades), GoodUpgrades);
            var path = Path.Combine(dir, file);
            File.Delete(path);
            switch (entry)
            {
                case Entry.Text:
                    File.WriteAllText(path, text);
                    break;
                case Entry.Folder:
                    Directory.CreateDirectory(path);
                    File.WriteAllText(Path.Combine(path, "inside.txt"), "keep me");
                    break;
                case Entry.Pipe:
                    Assert.Equal(0, mkfifo(path, 0x180));
                    break;
                case Entry.WritesFail:
                    File.WriteAllText(path, text);
                    Directory.CreateDirectory(path + ".tmp");
                    break;
            }
        });

        Assert.Equal(GameState.Init, s.State.CurrentState);
        s.Tap(OpenRoad);
        Assert.Equal(GameState.InGame, s.State.CurrentState);

        if (entry == Entry.WritesFail)
        {
            // This file cannot be replaced: a save with something new in it fails and leaves it exactly as it was.
            s.Settings.SoundButtonClicked();
            s.Core.Score += 5;
            s.Game.SaveAllData();
            Assert.Equal(text, s.FileText(file));
            Assert.Contains(s.Host.Engine.Log.Entries, e => e.Level == Stickshot.Platform.Logging.LogLevel.Error && e.Message.Contains(warned, StringComparison.Ordinal));
            return;
        }

        // The bad entry is kept aside as it was, and a usable file took its place.
        var aside = Path.Combine(s.DataDir, file + Aside);
        switch (entry)
        {
            case Entry.Text:
                Assert.Equal(text, File.ReadAllText(aside));
                break;
            case Entry.Folder:
                Assert.Equal("keep me", File.ReadAllText(Path.Combine(aside, "inside.txt")));
                break;
            case Entry.Pipe:
                Assert.Equal(FileKind.Other, FileProbe.KindOf(aside));
                break;
        }

        Assert.Equal(FileKind.Regular, FileProbe.KindOf(Path.Combine(s.DataDir, file)));
        Assert.Contains(s.Host.Engine.Log.Entries, e => e.Message.Contains(warned, StringComparison.Ordinal));

        // The other files are untouched; the repaired record holds only defaults where it was out of range.
        if (file != Core)
        {
            Assert.Equal(GoodCore, s.FileText(Core));
        }

        if (file != Upgrades)
        {
            Assert.Equal(GoodUpgrades, s.FileText(Upgrades));
        }

        Assert.True(float.IsFinite(s.Core.Score) && s.Core.Score >= 0f);
        Assert.InRange(s.Core.LevelNumber, 0, CoreSaveData.MaxCount);
        Assert.InRange(s.Core.LevelEndCompleteCount, 0, CoreSaveData.MaxCount);
    }

    [Fact]
    public void A_core_save_torn_at_any_byte_starts_the_game_and_keeps_the_torn_bytes()
    {
        // One game start per byte: the synthesised sounds are made once and handed to every start.
        var clips = new _VexlinCore.AudioSystem.SynthClips();
        for (var cut = 0; cut < GoodCore.Length; cut++)
        {
            var torn = GoodCore[..cut];
            using var s = new GameSession(dataDir: FastFolder(), configure: e => e.SetService(clips), prepare: dir =>
            {
                File.WriteAllText(Path.Combine(dir, Core), torn);
                File.WriteAllText(Path.Combine(dir, Upgrades), GoodUpgrades);
            });

            Assert.True(s.State.CurrentState == GameState.Init, $"cut at {cut}: state {s.State.CurrentState}");
            Assert.Equal(0, s.Core.LevelNumber);
            Assert.Equal(torn, File.ReadAllText(Path.Combine(s.DataDir, Core + Aside)));
            Assert.Equal(GoodUpgrades, s.FileText(Upgrades));
        }
    }

    // A memory-backed folder where the machine has one: the loop starts the game once per byte, and every start
    // flushes its five files to the disk.
    private static string? FastFolder() =>
        Directory.Exists("/dev/shm") ? Path.Combine("/dev/shm", "stickshot-torn-" + Guid.NewGuid().ToString("N")) : null;

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
