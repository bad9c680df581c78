using System.Globalization;
using Stickshot.Desktop.Cli;
using Stickshot.Desktop.Hosting;
using Stickshot.Platform.Assets;
using Stickshot.Platform.Core;

namespace Stickshot.Fuzzer;

/// <summary>
/// Plays one level file headless with the built-in player, in this process, exactly as the command line
/// <c>--headless --autoplay STYLE --levels 1 --seed N --content DIR</c> would: through the game's own headless runner
/// and launcher, in a content folder whose campaign is that one level and a fresh data directory.
/// </summary>
public static class LevelPlay
{
    /// <summary>Writes <paramref name="json"/> as the only level of a content folder under <paramref name="folder"/>; returns the folder.</summary>
    public static string MakeContent(string folder, string json)
    {
        var content = Path.Combine(folder, "content");
        var levels = Path.Combine(content, "levels");
        Directory.CreateDirectory(levels);
        var settings = Path.Combine(content, "settings");
        if (!Directory.Exists(settings))
        {
            Directory.CreateDirectory(settings);
            foreach (var file in Directory.GetFiles(Path.Combine(ContentPaths.DefaultRoot, "settings")))
            {
                File.Copy(file, Path.Combine(settings, Path.GetFileName(file)));
            }
        }

        File.WriteAllText(Path.Combine(levels, "fuzz.json"), json);
        File.WriteAllText(Path.Combine(content, "campaign.json"),
            "{\"campaign\": [\"fuzz.json\"], \"random\": [\"fuzz.json\"], \"tutorialLevelCount\": 0, \"previousLevelCount\": 0}");
        return content;
    }

    /// <summary>Plays the content folder's one level with <paramref name="style"/> and <paramref name="seed"/>; <paramref name="dataDir"/> must be new.</summary>
    public static PlayResult Play(string content, string dataDir, string style, int seed, Action<Engine>? eachFrame = null)
    {
        var args = new[]
        {
            "--headless", "--autoplay", style, "--levels", "1", "--seed", seed.ToString(CultureInfo.InvariantCulture),
            "--content", content, "--data-dir", dataDir,
        };
        var parsed = LaunchOptionsParser.Parse(args);
        if (!parsed.Ok)
        {
            return new PlayResult(style, seed, 2, "none", 0, 0, Array.Empty<string>(), parsed.Error ?? "bad flags");
        }

        var launcher = new WatchedLauncher { EachFrame = eachFrame };
        var output = new StringWriter();
        var error = new StringWriter();
        int code;
        try
        {
            code = HeadlessRunner.Run(parsed.Options!, launcher, new RunStreams(output, error));
        }
        catch (ContentException e)
        {
            return new PlayResult(style, seed, 2, "none", 0, 0, launcher.Errors, "refused: " + e.Message);
        }
        catch (Exception e)
        {
            return new PlayResult(style, seed, -1, "none", 0, 0, launcher.Errors, $"crash: {e.GetType().Name}: {e.Message}");
        }

        var levels = launcher.Session?.Levels ?? Array.Empty<Stickshot.Game.Front.LevelResult>();
        var last = levels.Count > 0 ? levels[^1] : default;
        var problem = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault() ?? string.Empty;
        return new PlayResult(style, seed, code, levels.Count > 0 ? last.Outcome : "none", last.Money, last.Frames, launcher.Errors, problem);
    }
}
