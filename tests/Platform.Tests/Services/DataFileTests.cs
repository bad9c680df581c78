/*
 * Exercises file probing, bounded reads, atomic writes and preference saving against real entries
 * on disk. xUnit makes a new instance of the class for each test case, so each one gets its own
 * temporary folder from the constructor and loses it in Dispose. The two theories pass a Setup
 * value to Make, which creates the matching entry and returns its path, and then check either the
 * text read or the wording of the refusal. The pipe cases call mkfifo in the C library and so need
 * a system that has it.
 */
using System.Runtime.InteropServices;
using Stickshot.Platform.Logging;
using Stickshot.Platform.Services;

namespace Stickshot.Platform.Tests.Services;

/// <summary>Only regular files of a bounded size are read; a write that cannot happen is logged, never thrown.</summary>
public sealed class DataFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "stickshot-datafile-" + Guid.NewGuid().ToString("N"));

    public DataFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // The preferences test deletes the folder itself, and Directory.Delete throws on a missing
        // one.
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, true);
        }
    }

    public enum Setup
    {
        Small,
        TooLarge,
        Folder,
        Pipe,
        Link,
        Missing,
    }

    /// <summary>
    /// A null refusal means the read must succeed; otherwise the text must appear in the
    /// exception's message. Kind and size are judged apart: the oversized file still probes as
    /// Regular. A link counts as Other here even though its target is a regular file.
    /// </summary>
    [Theory]
    [InlineData(Setup.Small, FileKind.Regular, null)]
    [InlineData(Setup.TooLarge, FileKind.Regular, "larger than 64 bytes")]
    [InlineData(Setup.Folder, FileKind.Directory, "folder")]
    [InlineData(Setup.Pipe, FileKind.Other, "not a regular file")]
    [InlineData(Setup.Link, FileKind.Other, "not a regular file")]
    [InlineData(Setup.Missing, FileKind.Missing, "does not exist")]
    public void OnlyARegularFileWithinTheLimitIsRead(Setup setup, FileKind kind, string? refusal)
    {
        var path = Make(setup, "{\"a\":1}");

        Assert.Equal(kind, FileProbe.KindOf(path));
        if (refusal is null)
        {
            Assert.Equal("{\"a\":1}", SafeFile.ReadAllText(path, 64));
        }
        else
        {
            // ThrowsAny also accepts types derived from IOException, such as
            // FileNotFoundException, where Throws would demand the exact type.
            var ex = Assert.ThrowsAny<IOException>(() => SafeFile.ReadAllText(path, 64));
            Assert.Contains(refusal, ex.Message);
        }
    }

    [Fact]
    public void APreferencesWriteThatFailsIsLoggedOnceAndPlayGoesOn()
    {
        var log = new DevLog { Capture = true };
        var prefs = Preferences.Open(DataDirectory.Open(_dir), new FixedUtcClock(DateTime.UnixEpoch), log);
        // The folder goes away under the game (a removed drive, a full or read-only disk give the same failure).
        Directory.Delete(_dir, true);
        // Two changes are made with the folder gone, yet only one matching error may be logged,
        // and the value must still be readable.
        prefs.SetInt("VexlinPlayerSound", 1);
        prefs.SetInt("VexlinPlayerMusic", 1);
        Assert.Equal(1, prefs.GetInt("VexlinPlayerSound"));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(Preferences.FileName));
    }

    /// <summary>
    /// Unlike the bounded read above, opening a link succeeds here and gives the content of its
    /// target.
    /// </summary>
    [Theory]
    [InlineData(Setup.Small, null)]
    [InlineData(Setup.Link, null)]
    [InlineData(Setup.Folder, "folder")]
    [InlineData(Setup.Pipe, "not a regular file")]
    [InlineData(Setup.Missing, "does not exist")]
    public void OpeningForReadTakesARegularFileThroughLinksAndRefusesTheRestWithoutWaiting(Setup setup, string? refusal)
    {
        var path = Make(setup, "{}");

        if (refusal is null)
        {
            using var stream = RegularFile.OpenRead(path);
            Assert.Equal("{}", new StreamReader(stream).ReadToEnd());
        }
        else
        {
            var ex = Assert.ThrowsAny<IOException>(() => RegularFile.OpenRead(path).Dispose());
            Assert.Contains(refusal, ex.Message);
        }
    }

    [Fact]
    public void AnAtomicWriteThatFailsHalfwayLeavesTheOldFileAndNoTemporaryOne()
    {
        var path = Path.Combine(_dir, "report.json");
        File.WriteAllText(path, "old");
        // The callback writes some bytes before it throws, so the failure comes with the new
        // content partly written. Its IOException must reach the caller.
        Assert.Throws<IOException>(() => SafeFile.Write(path, stream =>
        {
            stream.Write("new, but cut"u8);
            throw new IOException("No space left on device");
        }));

        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(_dir));

        // A second write to the same path shows that the failed one left nothing behind that
        // blocks it.
        SafeFile.Write(path, stream => stream.Write("new"u8));
        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(_dir));
    }

    [Fact]
    public void ABlankDataDirectoryIsRefusedRatherThanTakenAsTheDefault()
    {
        Assert.Throws<IOException>(() => DataDirectory.Open("  "));
    }

    // Puts what a case names at data.json: a small file holding `small`, one past the 64-byte bound, a folder, a pipe
    // (a plain open of it for reading would wait for a writer for ever), a link to a file, or nothing.
    private string Make(Setup setup, string small)
    {
        var path = Path.Combine(_dir, "data.json");
        switch (setup)
        {
            case Setup.Small:
                File.WriteAllText(path, small);
                break;
            case Setup.TooLarge:
                // 65 ASCII characters make 65 bytes in UTF-8, one more than the limit of 64 the
                // test passes.
                File.WriteAllText(path, new string('x', 65));
                break;
            case Setup.Folder:
                Directory.CreateDirectory(path);
                break;
            case Setup.Pipe:
                // 0x180 is octal 600, read and write for the owner. mkfifo returns 0 on success,
                // so a pipe that could not be made fails the test here.
                Assert.Equal(0, mkfifo(path, 0x180));
                break;
            case Setup.Link:
                // The target holds "{}" whatever `small` says, so a test that reads through the
                // link has to expect that text.
                File.WriteAllText(path + ".target", "{}");
                File.CreateSymbolicLink(path, path + ".target");
                break;
        }

        return path;
    }

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
