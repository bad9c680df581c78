/*
 * Drives the settings window of a headless game and checks the labels, the sounds played and the
 * stored preferences. Start runs a session on the test's own folder, with a RecordingAudioOutput
 * that notes each clip and volume. Services go in through configure, which GameSession calls
 * before installing the game, so the game starts with them. Disposing a session deletes its data
 * folder, so whatever a later start needs must be read while the session is still open.
 */
using _VexlinCore.AudioSystem;
using Stickshot.Platform.Audio;
using Stickshot.Platform.Core;
using Stickshot.Platform.Hosting;
using Stickshot.Platform.Services;
using VexlinCore;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinCore.Utility;

namespace Stickshot.Game.Tests.Frame;

/// <summary>The settings window's desktop rows: the two volumes and full screen, kept across starts, old preference files included.</summary>
public sealed class DesktopSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so tests never share this folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "stickshot-desktop-settings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A session started on this folder normally deletes it already, and deleting a missing
        // folder would throw. The clean-up here serves a test that stops before its session is
        // disposed.
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, true);
        }
    }

    /// <summary>
    /// The recording output is set first, so a test's own configure can add further services or
    /// replace it.
    /// </summary>
    private GameSession Start(RecordingAudioOutput output, Action<Engine>? configure = null) =>
        new(dataDir: _dir, configure: e =>
        {
            e.SetService<IAudioOutput>(output);
            configure?.Invoke(e);
        });

    [Fact]
    public void Volumes_step_by_tenths_reach_the_sounds_and_are_kept_for_the_next_start()
    {
        var output = new RecordingAudioOutput();
        // Declared outside the using block because the text must outlive the first session and its
        // folder.
        string kept;
        using (var s = Start(output))
        {
            Assert.Equal(1f, s.Settings.SoundVolume);
            Assert.Equal("100%", s.Settings.soundVolumeText!.Text);
            // The music's volume at full setting is its own level, not necessarily 1, so the later
            // check multiplies it by 0.7.
            var music = Assert.Single(output.Started, v => v.Clip == "music").Volume;

            for (var i = 0; i < 3; i++)
            {
                s.Settings.SoundVolumeDown();
                s.Settings.MusicVolumeDown();
            }

            Assert.Equal("70%", s.Settings.soundVolumeText.Text);
            Assert.Equal("70%", s.Settings.musicVolumeText!.Text);
            GameSounds.Get(GameSounds.Click)!.PlaySfx();
            var click = GameSounds.Get(GameSounds.Click)!.clipData.sfxClip!.Name;
            Assert.Equal(0.7f, output.Started.Last(v => v.Clip == click).Volume, 3);
            Assert.Equal(music * 0.7f, Singleton.Get<AudioManager>()!.soundTrackAudioSource!.Volume, 3);

            // Past the ends the volume stays put.
            for (var i = 0; i < 12; i++)
            {
                s.Settings.SoundVolumeUp();
                s.Settings.MusicVolumeDown();
            }

            Assert.Equal("100%", s.Settings.soundVolumeText.Text);
            Assert.Equal("0%", s.Settings.musicVolumeText.Text);
            s.Settings.SoundVolumeDown();
            s.Settings.SoundVolumeDown();
            // Two steps down from 100% leave sound at 80%. The file is read without asking for a
            // save, so the steps themselves must have written it.
            kept = File.ReadAllText(Path.Combine(_dir, Preferences.FileName));
        }

        // The second start uses a new folder, and prepare puts the kept file there before the game
        // opens its preferences.
        using (var again = new GameSession(prepare: dir => File.WriteAllText(Path.Combine(dir, Preferences.FileName), kept)))
        {
            Assert.Equal(0.8f, again.Settings.SoundVolume, 3);
            Assert.Equal(0f, again.Settings.MusicVolume);
            Assert.Equal(0f, Singleton.Get<AudioManager>()!.soundTrackAudioSource!.Volume);
        }
    }

    [Fact]
    public void A_preferences_file_from_before_the_volumes_loads_its_switches_and_full_volumes()
    {
        // No session has created the folder yet, and writing the file would fail without it.
        Directory.CreateDirectory(_dir);
        // The text has no floats section, so neither volume is present and both must fall back to
        // 1.
        File.WriteAllText(Path.Combine(_dir, Preferences.FileName),
            "{\"ints\":{\"VexlinPlayerSound\":1,\"VexlinPlayerMusic\":0,\"VexlinPlayerHaptic\":1},\"strings\":{\"ID\":\"2b5f3c1e-0000-4000-8000-000000000001\"}}");
        var output = new RecordingAudioOutput();
        using var s = Start(output);
        // The stored switches mean disabled: 1 turns sound and haptics off, and 0 leaves music on.
        Assert.True(s.Settings.SoundDisabled);
        Assert.False(s.Settings.MusicDisabled);
        Assert.True(s.Settings.HapticDisabled);
        Assert.Equal(SettingsManager.ClosedLabel, s.Settings.SoundLabel);
        Assert.Equal(1f, s.Settings.SoundVolume);
        Assert.Equal(1f, s.Settings.MusicVolume);

        // A volume written later joins the old keys, which keep their values.
        s.Settings.MusicVolumeDown();
        // Opens the file afresh while the session still runs, so the values come from the disk and
        // not from the game's memory.
        var prefs = Preferences.Open(DataDirectory.Open(_dir), new FixedUtcClock(DateTime.UnixEpoch), null);
        Assert.Equal(1, prefs.GetInt(PreferenceData.SoundKey));
        Assert.Equal(1, prefs.GetInt(PreferenceData.HapticKey));
        Assert.Equal("2b5f3c1e-0000-4000-8000-000000000001", prefs.GetString("ID"));
        Assert.Equal(0.9f, prefs.GetFloat(PreferenceData.MusicVolumeKey), 3);
    }

    [Fact]
    public void The_full_screen_switch_follows_the_window_and_is_greyed_without_one()
    {
        var window = new FakeWindowMode();
        // The fake window is registered before the game starts, which makes the switch usable; the
        // headless session further down has none.
        using (var s = Start(new RecordingAudioOutput(), e => e.SetService<IWindowMode>(window)))
        {
            Assert.Equal(SettingsManager.OffLabel, s.Settings.fullScreenButtonText!.Text);
            Assert.True(s.Settings.fullScreenButton!.Interactable);
            s.Settings.OpenWindow();
            // A frame passes between opening the window and tapping the button at its place on the
            // screen.
            s.Host.Step();
            s.Tap(s.Settings.fullScreenButton);
            Assert.True(window.FullScreen);
            Assert.Equal(SettingsManager.OnLabel, s.Settings.fullScreenButtonText.Text);

            // Switched elsewhere (F11): the window shows it when it opens.
            s.Settings.CloseWindow();
            window.FullScreen = false;
            s.Settings.OpenWindow();
            // No frame is stepped after opening, so OpenWindow itself must refresh the label.
            Assert.Equal(SettingsManager.OffLabel, s.Settings.fullScreenButtonText.Text);
        }

        using var headless = new GameSession();
        Assert.False(headless.Settings.fullScreenButton!.Interactable);
        // Calls the handler directly, since a button that is not interactable would not pass a tap
        // on; without a window it must change nothing.
        headless.Settings.FullScreenButtonClicked();
        Assert.Equal(SettingsManager.OffLabel, headless.Settings.fullScreenButtonText!.Text);
    }

    /// <summary>
    /// Only stores the value and tells nobody about a change, so the settings window has to read it
    /// to notice one.
    /// </summary>
    private sealed class FakeWindowMode : IWindowMode
    {
        public bool FullScreen { get; set; }
    }
}
