/*
 * Checks how haptic requests become vibrations on the output. A test starts a GameSession with a
 * RecordingHaptics in place of the real output, sends requests through the HapticManager singleton
 * or through game sounds, and then reads the recorded list. The session must exist before the
 * singleton is used, because the manager is looked up afresh at each access.
 */
using _VexlinCore.AudioSystem;
using Stickshot.Platform.Audio;
using VexlinCore.Helpers;
using VexlinCore.Managers;

namespace Stickshot.Game.Tests.Frame;

public sealed class HapticTests
{
    private static HapticManager Haptics => Singleton.Get<HapticManager>()!;

    /// <summary>
    /// The half second counts from the last vibration that played, not from the last request. In
    /// the five-request row, 0 plays, 0.2 and 0.4 are dropped, 0.6 plays, and 0.8 is dropped again,
    /// which gives 2.
    /// </summary>
    public static TheoryData<float[], int> RequestTimes => new()
    {
        { new[] { 0f }, 1 },
        { new[] { 0f, 0.3f }, 1 },
        { new[] { 0f, 0.55f }, 2 },
        { new[] { 0f, 0.2f, 0.4f, 0.6f, 0.8f }, 2 },
        { new[] { 0f, 0.6f, 1.2f }, 3 },
    };

    [Theory]
    [MemberData(nameof(RequestTimes))]
    public void AtMostOneVibrationReachesTheOutputInAnyHalfSecond(float[] times, int expected)
    {
        // The recorder needs the engine, which is first at hand inside the configure callback, so
        // the variable is filled there while the session is built.
        RecordingHaptics? output = null;
        using var s = new GameSession(configure: e => e.SetService<IHapticOutput>(output = new RecordingHaptics(e)));
        var start = s.Host.Engine.Time.TimeSinceStart;
        foreach (var t in times)
        {
            // The small tolerance keeps float rounding in the summed frame times from pushing a
            // request one frame late.
            s.Host.StepUntil(() => s.Host.Engine.Time.TimeSinceStart - start >= t - 1e-4f, 1000);
            Haptics.GiveHaptic(HapticPreset.MediumImpact);
        }

        Assert.Equal(expected, output!.Played.Count);
    }

    public static TheoryData<HapticPreset, HapticPreset> PresetPatterns => new()
    {
        { HapticPreset.LightImpact, HapticPreset.LightImpact },
        { HapticPreset.HeavyImpact, HapticPreset.HeavyImpact },
        { HapticPreset.Success, HapticPreset.Success },
    };

    [Theory]
    [MemberData(nameof(PresetPatterns))]
    public void TheOutputGetsThePresetsStrengthAndDuration(HapticPreset preset, HapticPreset pattern)
    {
        RecordingHaptics? output = null;
        using var s = new GameSession(configure: e => e.SetService<IHapticOutput>(output = new RecordingHaptics(e)));
        Haptics.GiveHaptic(preset);
        var played = Assert.Single(output!.Played);
        var clip = HapticManager.DefaultClips()[pattern];
        Assert.Equal(clip.strength, played.Strength);
        Assert.Equal(clip.duration, played.Duration);
    }

    [Fact]
    public void APresetWithoutPatternFallsBackToSoftImpact()
    {
        RecordingHaptics? output = null;
        using var s = new GameSession(configure: e => e.SetService<IHapticOutput>(output = new RecordingHaptics(e)));
        Haptics.hapticClipDict.Remove(HapticPreset.Warning);
        Haptics.GiveHaptic(HapticPreset.Warning);
        Assert.Equal(HapticManager.DefaultClips()[HapticPreset.SoftImpact].strength, Assert.Single(output!.Played).Strength);
    }

    [Fact]
    public void NoVibrationWhileSwitchedOffOrForASoundThatAsksForNone()
    {
        RecordingHaptics? output = null;
        using var s = new GameSession(configure: e => e.SetService<IHapticOutput>(output = new RecordingHaptics(e)));

        // The shot asks for no vibration: nothing plays and the next request is not held back.
        GameSounds.Get(GameSounds.Shot)!.PlaySfx();
        Assert.Empty(output!.Played);
        GameSounds.Get(GameSounds.Hit)!.PlaySfx();
        Assert.Single(output.Played);

        s.Settings.HapticButtonClicked();
        // Waiting past the half-second limit means the silence that follows comes from the switch
        // and not from the limit.
        s.Host.StepSeconds(0.6f);
        GameSounds.Get(GameSounds.Hit)!.PlaySfx();
        Assert.Single(output.Played);
    }
}
