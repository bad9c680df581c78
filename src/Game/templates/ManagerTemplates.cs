using _VexlinCore.AudioSystem;
using Stickshot.Platform.Audio;
using Stickshot.Platform.Core;
using VexlinCore;
using VexlinCore.EventSystemHandler;
using VexlinCore.Managers;
using VexlinCore.Utility;

namespace Stickshot.Game.Templates;

/// <summary>
/// The manager templates of the game scene and the container that lists them. Add a manager by adding
/// its template to <see cref="InitialManagers"/> or <see cref="SecondaryManagers"/> and its binding to
/// <see cref="Bindings"/>: the game manager stands first, so the save data is loaded before anyone reads it.
/// </summary>
public static class ManagerTemplates
{
    /// <summary>Builds the container for a campaign; <paramref name="levelOverride"/> is a 1-based campaign level or null.</summary>
    public static ManagerContainer BuildContainer(Engine engine, CampaignData campaign, int? levelOverride)
    {
        var gameScore = engine.Assets.Load<FloatVariable>(GameSetup.GameScoreAsset) ?? new FloatVariable();
        var levelScore = engine.Assets.Load<FloatVariable>(GameSetup.LevelScoreAsset) ?? new FloatVariable();
        var container = new ManagerContainer();
        container.initializeInitialManagers.AddRange(InitialManagers(gameScore, levelScore, campaign, levelOverride));
        container.initializeSecondaryManagers.AddRange(SecondaryManagers(gameScore, levelScore));
        container.managerEventBindings.AddRange(Bindings());
        GunsSetup.AddManagers(container, GunsContent.Of(engine));
        return container;
    }

    /// <summary>First tier: the game manager (save data) and the managers that read it.</summary>
    public static List<Template> InitialManagers(FloatVariable gameScore, FloatVariable levelScore, CampaignData campaign, int? levelOverride)
    {
        return new List<Template>
        {
            new DelegateTemplate("GameManager", o => o.AddComponent(new GameManager { gameScore = gameScore })),
            new DelegateTemplate("LevelManager", o => o.AddComponent(BuildLevelManager(campaign, levelOverride))),
            new DelegateTemplate("ScoreManager", o => o.AddComponent(new ScoreManager { gameScore = gameScore, levelScore = levelScore })),
            new DelegateTemplate("AudioManager", BuildAudio),
            new DelegateTemplate("HapticManager", o => o.AddComponent(new HapticManager { hapticClipDict = HapticManager.DefaultClips() })),
            RunnerManagerTemplates.InputManager(),
            RunnerManagerTemplates.CameraConstructor(),
            new DelegateTemplate("PublisherEventManager", o => o.AddComponent<PublisherEventManager>()),
            new DelegateTemplate("VexlinPlatformManager", o => o.AddComponent<VexlinPlatformManager>()),
        };
    }

    /// <summary>Second tier: the settings window and the interface.</summary>
    public static List<Template> SecondaryManagers(FloatVariable gameScore, FloatVariable levelScore)
    {
        return new List<Template>
        {
            new DelegateTemplate("SettingsManager", o => UiTemplates.BuildSettings(o)),
            new DelegateTemplate("UIManager", o => UiTemplates.BuildInterface(o, gameScore, levelScore)),
        };
    }

    /// <summary>The binding assets, in the order they wire their events.</summary>
    public static List<BaseEventBindings> Bindings() => new()
    {
        new GameManagerEventBindings(),
        new LevelManagerEventBindings(),
        new UIManagerEventBindings(),
        new SettingsManagerEventBindings(),
        new AudioManagerEventBindings(),
        new InputManagerEventBindings(),
        new ScoreManagerEventBindings(),
        new HapticManagerEventBindings(),
    };

    private static LevelManager BuildLevelManager(CampaignData campaign, int? levelOverride)
    {
        var manager = new LevelManager
        {
            tutorialLevelCount = campaign.tutorialLevelCount,
            previousLevelCount = campaign.previousLevelCount,
        };
        foreach (var name in campaign.campaign)
        {
            manager.levelList.Add(new LevelFileTemplate(name));
        }

        foreach (var name in campaign.random)
        {
            manager.randomLevelList.Add(new LevelFileTemplate(name));
        }

        if (levelOverride is { } level)
        {
            manager.playSpecificLevel = true;
            manager.levelToPlay = Math.Clamp(level - 1, 0, manager.levelList.Count - 1);
        }

        return manager;
    }

    /// <summary>The five sources: effects, pitched effects, music (a quiet loop of the game's music), interface, continuous.</summary>
    private static void BuildAudio(SceneObject root)
    {
        AudioSource Source(string name)
        {
            var obj = root.Engine.CreateObject(name, root.Transform);
            return obj.AddComponent<AudioSource>();
        }

        var music = Source("SoundTrack");
        music.Loop = true;
        music.Volume = MusicVolume;
        music.Clip = root.Engine.Assets.Load<SfxData>(GameSounds.Music)?.clipData.sfxClip;
        var continuous = Source("Continuous");
        continuous.Loop = true;
        continuous.Mute = true;
        root.AddComponent(new AudioManager
        {
            sfxAudioSource = Source("Sfx"),
            sfxAudioSourceWithPitch = Source("SfxWithPitch"),
            soundTrackAudioSource = music,
            uiAudioSource = Source("UI"),
            continuousAudioSourceSample = continuous,
        });
    }

    /// <summary>The music plays quietly under the effects.</summary>
    public const float MusicVolume = 0.35f;
}
