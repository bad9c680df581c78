/*
 * Tests that preferences survive on disk, recover from unreadable files and skip needless writes.
 * The tests open Preferences on a temporary directory of their own. Reopening the same directory
 * shows what was saved, while captured log entries reveal failed writes and damaged files.
 */
using Stickshot.Platform.Logging;
using Stickshot.Platform.Services;

namespace Stickshot.Platform.Tests.Services;

public sealed class PreferencesTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "stickshot-prefs-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// A fixed time makes the suffix of a set-aside file predictable, so its full name can be
    /// checked.
    /// </summary>
    private readonly FixedUtcClock _clock = new(new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc));

    /// <summary>
    /// Throws if the directory is missing, so a test must leave it in place.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void ValuesSurviveAReopenAndAKeyHoldsOneType()
    {
        var prefs = Preferences.Open(DataDirectory.Open(_dir), _clock, null);
        prefs.SetInt("a", 3);
        prefs.SetFloat("b", 0.1f);
        prefs.SetString("ID", "x-y");
        // Storing a float under "a" removes the integer held there, so after reopening GetInt
        // falls back to 0 instead of 3.
        prefs.SetFloat("a", 2.5f);
        prefs.DeleteKey("b");
        var again = Preferences.Open(DataDirectory.Open(_dir), _clock, null);
        Assert.Equal(2.5f, again.GetFloat("a"));
        Assert.Equal(0, again.GetInt("a"));
        Assert.False(again.HasKey("b"));
        Assert.Equal("x-y", again.GetString("ID"));
        // No temporary file from saving may be left behind.
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    /// <summary>
    /// The cases are an empty file, a value of the wrong type, JSON cut off early and a null
    /// string. The whole file is set aside in each, with its text unchanged.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"ints\":{\"a\":\"one\"}}")]
    [InlineData("{\"ints\":{\"a\":1")]
    [InlineData("{\"strings\":{\"ID\":null}}")]
    public void BadFileIsKeptAsideAndDefaultsUsed(string text)
    {
        Directory.CreateDirectory(_dir);
        // The file must be in place before Open, which reads it.
        File.WriteAllText(Path.Combine(_dir, Preferences.FileName), text);
        var log = new DevLog { Capture = true };
        var prefs = Preferences.Open(DataDirectory.Open(_dir), _clock, log);
        Assert.False(prefs.HasKey("a"));
        Assert.Equal(text, File.ReadAllText(Path.Combine(_dir, Preferences.FileName + ".corrupt-20260102T030405Z")));
        Assert.Contains(log.Entries, e => e.Message.Contains(Preferences.FileName));
    }

    [Fact]
    public void SettingTheValueAKeyAlreadyHoldsWritesNothingAndANewValueIsWritten()
    {
        var log = new DevLog { Capture = true };
        var prefs = Preferences.Open(DataDirectory.Open(_dir), _clock, log);
        prefs.SetInt("sound", 1);
        prefs.SetFloat("volume", 0.5f);
        prefs.SetString("ID", "x-y");
        // From here on every write fails: its temporary file cannot be made.
        Directory.CreateDirectory(Path.Combine(_dir, Preferences.FileName + ".tmp"));
        // These repeat the stored values. An attempted write would now fail and log an error, so
        // an error-free log shows that none was tried.
        prefs.SetInt("sound", 1);
        prefs.SetFloat("volume", 0.5f);
        prefs.SetString("ID", "x-y");
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);

        // The same value under another type is a change.
        prefs.SetFloat("sound", 1f);
        // The logged error is the evidence that a write was attempted.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(Preferences.FileName, StringComparison.Ordinal));
    }
}
