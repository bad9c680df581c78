/*
 * Checks how remote settings are read through PublisherExtension, first against a counting stub
 * and then against a settings file in a data folder. Each test has its own HeadlessHost, so
 * answers remembered in one do not reach another. The service or folder must be set on the engine
 * before the first read, because that answer is the one kept.
 */
using Stickshot.Platform.Hosting;
using VexlinCore;

namespace Stickshot.Game.Tests.Analytics;

public sealed class RemoteSettingsTests
{
    /// <summary>
    /// Asked counts bool and int reads only. GetBool ignores the default, so an answer from here
    /// can be told from a fallback.
    /// </summary>
    private sealed class ChangingConfig : IRemoteConfig
    {
        public int Asked;
        public bool Value = true;

        public bool GetBool(string key, bool defaultValue) { Asked++; return Value; }

        public int GetInt(string key, int defaultValue) { Asked++; return defaultValue; }

        public long GetLong(string key, long defaultValue) => defaultValue;

        public float GetFloat(string key, float defaultValue) => defaultValue;

        public string GetString(string key, string defaultValue) => defaultValue;
    }

    [Fact]
    public void FirstAnswerSticksAndLaterChangesAreNotSeen()
    {
        using var host = new HeadlessHost();
        var config = new ChangingConfig();
        host.Engine.SetService<IRemoteConfig>(config);
        Assert.True(PublisherExtension.GetRemoteBool("v0_bonus_type_switch", false));
        config.Value = false;
        Assert.True(PublisherExtension.GetRemoteBool("v0_bonus_type_switch", false));
        Assert.Equal(1, config.Asked);
        // The default is remembered as well: the second read passes 9 and still gets 3.
        Assert.Equal(3, PublisherExtension.GetRemoteInt("v0_rate_us", 3));
        Assert.Equal(3, PublisherExtension.GetRemoteInt("v0_rate_us", 9));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EmptyKeyReturnsTheDefaultOfEachReadAndIsNotCached(bool fallback)
    {
        using var host = new HeadlessHost();
        var config = new ChangingConfig();
        host.Engine.SetService<IRemoteConfig>(config);
        // Opposite defaults come back from two reads of one key, so the first was not kept, and
        // Asked shows that the config was not consulted.
        Assert.Equal(fallback, PublisherExtension.GetRemoteBool("", fallback));
        Assert.Equal(!fallback, PublisherExtension.GetRemoteBool("", !fallback));
        Assert.Equal(0, config.Asked);
    }

    /// <summary>
    /// In order: no file, usable values, a value of the wrong kind, and text that is not JSON. The
    /// wrong kind falls back to 0.5 without a warning.
    /// </summary>
    [Theory]
    [InlineData(null, 0.5f, true)]
    [InlineData("{\"IS_min_swerve_delta\":2.25,\"v0_bonus_type_switch\":false}", 2.25f, false)]
    [InlineData("{\"IS_min_swerve_delta\":\"wide\"}", 0.5f, true)]
    [InlineData("{ broken", 0.5f, true)]
    public void FileValuesOfTheRightKindOverrideTheDefaults(string? text, float expectedDelta, bool expectedSwitch)
    {
        var dir = Path.Combine(Path.GetTempPath(), "stickshot-remote-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            if (text is not null)
            {
                File.WriteAllText(Path.Combine(dir, RemoteConfigFile.FileName), text);
            }

            using var host = new HeadlessHost();
            // Switched on before the first read so that a warning about the file is captured.
            host.Engine.Log.Capture = true;
            host.Engine.SetService(Stickshot.Platform.Services.DataDirectory.Open(dir));
            Assert.Equal(expectedDelta, PublisherExtension.GetRemoteFloat("IS_min_swerve_delta", 0.5f));
            Assert.Equal(expectedSwitch, PublisherExtension.GetRemoteBool("v0_bonus_type_switch", true));
            var warnings = host.Engine.Log.Entries.Count(e => e.Message.Contains(RemoteConfigFile.FileName));
            // The unreadable file is reported once although two settings were read.
            Assert.Equal(text == "{ broken" ? 1 : 0, warnings);
        }
        finally
        {
            // The host is disposed on leaving the try block, so it is gone before its folder is
            // deleted.
            Directory.Delete(dir, true);
        }
    }
}
