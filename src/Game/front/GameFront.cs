using System.Reflection;
using Stickshot.Game.Autoplay;
using Stickshot.Game.Replay;
using Stickshot.Platform.Assets;
using Stickshot.Platform.Core;
using Stickshot.Platform.Services;
using VexlinCore;
using VexlinCore.Managers;
using VexlinCore.Utility;

namespace Stickshot.Game.Front;

/// <summary>
/// What a front end may ask of the game besides running it (<see cref="GameSession"/>): the content check, the
/// campaign's size, the game's own file names, the built-in player's styles, a label of the state the game is in,
/// the squad in play, and which errors are the player's to mend. The front end reaches the game only through the
/// types of this namespace.
/// </summary>
public static class GameFront
{
    /// <summary>The game's name as the window's title and the messages show it.</summary>
    public const string Title = GameInfo.Title;

    /// <summary>The game's version as the build stamps it (for example "1.0.0").</summary>
    public static string Version => GameInfo.Version;

    /// <summary>
    /// The build as a player reads it: the version and the commit it was built from, for example "1.0.0+57f19a9"
    /// (the version alone when the build knew no commit).
    /// </summary>
    public static string Build
    {
        get
        {
            var full = RunRecording.CurrentGameVersion;
            var plus = full.IndexOf('+', StringComparison.Ordinal);
            if (plus < 0)
            {
                return full;
            }

            var commit = full[(plus + 1)..];
            return full[..plus] + "+" + (commit.Length > 7 ? commit[..7] : commit);
        }
    }

    /// <summary>The scene the game plays in, after the logo and the loading screen.</summary>
    public const string GameScene = GameSetup.GameScene;

    /// <summary>The game's assembly (its code, for a front end that compiles it ahead of the first frame).</summary>
    public static Assembly Assembly => typeof(GameFront).Assembly;

    /// <summary>
    /// The files the game keeps in its data directory: the saves, the preferences and the remote settings (the
    /// files a recording carries), and the analytics key (which it never carries).
    /// </summary>
    public static readonly IReadOnlyList<string> DataFiles =
        [.. RecordingFiles.Names, VexlinCore.Analytics.StudioServiceConfig.KeyFileName];

    /// <summary>The built-in player's styles by name, the first the default: "best", "worst", "random".</summary>
    public static IReadOnlyList<string> AutoplayStyles => Autoplay.AutoplayStyles.Names;

    /// <summary>The style named <paramref name="text"/> (any case) as <see cref="AutoplayStyles"/> spells it, or null.</summary>
    public static string? AutoplayStyleNamed(string? text) =>
        Autoplay.AutoplayStyles.TryParse(text, out var style) ? Autoplay.AutoplayStyles.NameOf(style) : null;

    /// <summary>
    /// Checks everything the game reads from the content folder (<paramref name="contentDir"/>, or the engine's
    /// content root when null) before anything is built; throws a <see cref="ContentException"/> naming the file,
    /// the object and the field of the first fault.
    /// </summary>
    public static void CheckContent(Engine engine, string? contentDir)
    {
        if (contentDir is not null)
        {
            engine.Assets.ContentRoot = contentDir;
        }

        ContentCheck.ValidateCampaign(engine);
    }

    /// <summary>The number of levels in the campaign of <paramref name="contentRoot"/>; a bad campaign file throws a <see cref="ContentException"/>.</summary>
    public static int CampaignLength(string contentRoot) => CampaignData.Load(contentRoot).campaign.Count;

    /// <summary>The state the game is in ("Playing", "LevelWin", …), or the scene's name before the game scene's state exists.</summary>
    public static string StateLabel(Engine engine) =>
        GameStateHandler.Instance is { Exists: true } handler ? handler.CurrentState.ToString() : engine.ActiveScene.Name;

    /// <summary>True while the game's settings window is shown (the game is paused under it).</summary>
    public static bool SettingsOpen() =>
        VexlinCore.Helpers.Singleton.GetExisting<SettingsManager>() is { IsWindowOpen: true };

    /// <summary>The ally stickmen in play on the current engine; allocates nothing.</summary>
    public static int LiveStickmen() => Autoplay.LiveStickmen.Count();

    /// <summary>
    /// The one line to show for an error the player caused and can mend (a recording of another version, another
    /// content or a malformed one; a content file the game cannot use), or null for any other error.
    /// </summary>
    public static string? RefusalOf(Exception error) => error is RecordingException or ContentException ? error.Message : null;
}
