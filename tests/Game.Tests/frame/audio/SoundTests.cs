/*
 * Checks which sounds the game starts, stops and repeats by putting a recording output in place of
 * the engine's audio service. Each test creates the output first and hands it to Start, which
 * registers it while the session is being configured, so music begun at start-up is recorded too.
 * Sounds are then triggered through GameSounds, the audio manager, the settings buttons or the
 * level's win and fail events. The output answers with two different numbers: how often a clip was
 * started, and how many voices of it are playing now.
 */
using _VexlinCore.AudioSystem;
using Stickshot.Platform.Audio;
using Stickshot.Platform.Services;
using VexlinCore;
using VexlinCore.Helpers;
using VexlinCore.Managers;

namespace Stickshot.Game.Tests.Frame;

public sealed class SoundTests
{
    /// <summary>
    /// Looked up on every use, so it yields the audio manager of the session now running instead of
    /// one kept from an earlier test.
    /// </summary>
    private static AudioManager Audio => Singleton.Get<AudioManager>()!;

    /// <summary>
    /// The optional prepare step receives the data directory and can write files there, such as
    /// preferences, that the session reads as it starts.
    /// </summary>
    private static GameSession Start(RecordingAudioOutput output, Action<string>? prepare = null) =>
        new(prepare: prepare, configure: e => e.SetService<IAudioOutput>(output));

    private static void Play(string sound) => GameSounds.Get(sound)!.PlaySfx();

    [Fact]
    public void MusicLoopsQuietlyFromTheStartAndFollowsTheMusicSwitch()
    {
        var output = new RecordingAudioOutput();
        using var s = Start(output);
        var music = Assert.Single(output.Started, v => v.Clip == "music");
        Assert.True(music.Loop);
        Assert.True(music.Volume < 0.5f);
        Assert.Equal(1, output.PlayingCount("music"));

        s.Settings.MusicButtonClicked();
        Assert.Equal(0, output.PlayingCount("music"));
        s.Settings.MusicButtonClicked();
        Assert.Equal(1, output.PlayingCount("music"));

        // Switching music on while it plays does not start it again.
        Audio.DisableMusic = false;
        // Two starts are the one at start-up and the one from the second button press; the
        // assignment above must add no third.
        Assert.Equal(2, output.StartCount("music"));
    }

    [Fact]
    public void MusicSwitchedOffInThePreferencesStaysSilentAtStart()
    {
        var output = new RecordingAudioOutput();
        // A stored 1 under this key means that music is disabled, so the clip must not be started
        // even once.
        using var s = Start(output, dir => File.WriteAllText(Path.Combine(dir, "preferences.json"), "{\"ints\":{\"VexlinPlayerMusic\":1}}"));
        Assert.True(s.Settings.MusicDisabled);
        Assert.Equal(0, output.StartCount("music"));
    }

    /// <summary>
    /// Each row gives the sound, whether the sound switch is turned off first, and whether the
    /// effect should then be heard.
    /// </summary>
    public static TheoryData<string, bool, bool> EffectsUnderTheSoundSwitch => new()
    {
        { GameSounds.Shot, false, true },
        { GameSounds.Click, false, true },
        { GameSounds.Coin, false, true },
        { GameSounds.Shot, true, false },
        { GameSounds.Click, true, false },
        { GameSounds.Coin, true, false },
    };

    [Theory]
    [MemberData(nameof(EffectsUnderTheSoundSwitch))]
    public void EffectsPlayOnlyWhileSoundIsOn(string sound, bool soundOff, bool heard)
    {
        var output = new RecordingAudioOutput();
        using var s = Start(output);
        if (soundOff)
        {
            s.Settings.SoundButtonClicked();
        }

        // The output counts by clip name, which need not equal the key the sound is looked up by.
        var clip = GameSounds.Get(sound)!.clipData.sfxClip!.Name;
        Play(sound);
        Assert.Equal(heard ? 1 : 0, output.StartCount(clip));
        // Music has its own switch, so it plays on whether or not effects are silenced.
        Assert.Equal(1, output.PlayingCount("music"));
    }

    [Fact]
    public void APitchedRunClimbsAndAnotherClipRestartsIt()
    {
        var output = new RecordingAudioOutput();
        using var s = Start(output);
        var coin = GameSounds.Get(GameSounds.Coin)!;
        var other = new SfxData { clipData = new SfxClipData { sfxClip = new AudioClip("other", new float[100]), sfxType = SfxClipData.SfxType.InGameSfxWithPitch } };
        // Five plays in a row climb by 0.05 from 1 to 1.2. The other clip then starts at 1, and
        // the coin after it is back at 1 too, because the run was broken.
        for (var i = 0; i < 5; i++)
        {
            coin.PlaySfx();
        }

        other.PlaySfx();
        coin.PlaySfx();
        // Rounding to three decimals keeps float error in the raised pitches from failing the
        // exact comparison below.
        var pitches = output.Started.Where(v => v.Clip is "coin" or "other").Select(v => MathF.Round(v.Pitch, 3)).ToArray();
        Assert.Equal(new[] { 1f, 1.05f, 1.1f, 1.15f, 1.2f, 1f, 1f }, pitches);

        // A level load restarts the run.
        coin.PlaySfx();
        // The coin has now played twice since the other clip, so without this reset the next one
        // would climb further instead of returning to 1.
        Audio.ResetPitch();
        coin.PlaySfx();
        Assert.Equal(1f, output.Started[^1].Pitch);
    }

    [Fact]
    public void ContinuousSoundStopsWithTheSoundSwitchAndResumesTheSameClip()
    {
        var output = new RecordingAudioOutput();
        using var s = Start(output);
        var hum = new AudioClip("hum", new float[441]);
        Audio.PlayContinuousSound(hum);
        Assert.Equal(1, output.PlayingCount("hum"));
        Assert.True(output.Started[^1].Loop);
        Assert.False(Audio.continuousAudioSourceSample!.Mute);

        s.Settings.SoundButtonClicked();
        Assert.Equal(0, output.PlayingCount("hum"));
        Assert.True(Audio.continuousAudioSourceSample.Mute);

        s.Settings.SoundButtonClicked();
        Assert.Equal(1, output.PlayingCount("hum"));
        // Switching sound back on starts the clip afresh, so the start count goes to 2 while only
        // one voice plays.
        Assert.Equal(2, output.StartCount("hum"));
        Assert.False(Audio.continuousAudioSourceSample.Mute);

        // After a stop with true, a play call that names no clip has nothing to bring back and
        // stays silent.
        Audio.StopContinuousSound(true);
        Audio.PlayContinuousSound();
        Assert.Equal(0, output.PlayingCount("hum"));
    }

    [Fact]
    public void ContinuousSoundSetWhileSoundIsOffWaitsForTheSwitch()
    {
        var output = new RecordingAudioOutput();
        using var s = Start(output);
        s.Settings.SoundButtonClicked();
        // The clip is remembered although nothing starts, and the switch below then plays it
        // without another call.
        Audio.PlayContinuousSound(new AudioClip("hum", new float[441]));
        Assert.Equal(0, output.StartCount("hum"));
        s.Settings.SoundButtonClicked();
        Assert.Equal(1, output.PlayingCount("hum"));
    }

    [Fact]
    public void StopAllSilencesTheMusicAndTheContinuousSound()
    {
        var output = new RecordingAudioOutput();
        using var s = Start(output);
        Audio.PlayContinuousSound(new AudioClip("hum", new float[441]));
        Audio.StopAllAudioSources();
        Assert.Equal(0, output.PlayingCount("music"));
        Assert.Equal(0, output.PlayingCount("hum"));
        Assert.True(Audio.continuousAudioSourceSample!.Mute);
    }

    [Fact]
    public void WinningPlaysTheWinSoundAndFailingTheFailSound()
    {
        var output = new RecordingAudioOutput();
        using var s = Start(output);
        Singleton.Get<VexlinGame.InGame.Level>()!.FireLevelWinStartedCase();
        Assert.Equal(1, output.StartCount("win"));
        // Kept so that the wait below can tell the rebuilt level from the one just won.
        var won = s.Levels.CurrentLevel;
        s.Ui.RestartButtonAction();
        Assert.Equal(1, output.StartCount("click"));
        Assert.True(s.StepUntilNextLevel(won), "the level never came up again");
        // The restart replaced the level, so it is looked up again instead of being held from
        // before.
        Singleton.Get<VexlinGame.InGame.Level>()!.FireLevelFailStartedCase();
        Assert.Equal(1, output.StartCount("fail"));
    }
}
