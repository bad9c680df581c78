using System.Text.Json;
using Stickshot.Platform.Assets;
using Stickshot.Platform.Hosting;
using VexlinCore.Managers;
using VexlinGame.InGame.LevelFormat;

namespace Stickshot.Game.Tests.Levels;

/// <summary>
/// How the campaign is put together: long enough, every object kind the level format knows met in at least two of
/// its levels, each new kind first met on its own in a short level, levels of 30 to 60 seconds, walls that only get
/// harder, and a random list of levels that exist.
/// </summary>
public sealed class CampaignShapeTests
{
    /// <summary>Road of the shortest and longest level at the runner's ten units a second (30 s and a little under 60 s with the bonus).</summary>
    private const float MinRoad = 250f;
    private const float MaxRoad = 530f;

    /// <summary>Road of a level that teaches a new kind: a short one.</summary>
    private const float TeachingRoad = 360f;

    /// <summary>The kind that holds a stress level's crowd: no campaign level uses it.</summary>
    private const string StressOnlyKind = "crowd";

    private static readonly CampaignData Campaign = CampaignData.Load(ContentPaths.DefaultRoot);

    private static JsonElement Read(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentPaths.DefaultRoot, "levels", file)),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        return doc.RootElement.Clone();
    }

    private static HashSet<string> KindsOf(JsonElement level) =>
        level.TryGetProperty("objects", out var objects)
            ? objects.EnumerateArray().Select(o => o.GetProperty("kind").GetString()!).ToHashSet()
            : new HashSet<string>();

    private static float RoadOf(string file)
    {
        var level = LevelFileReaderHost.Load(file);
        return level.Layout.Length;
    }

    [Fact]
    public void Every_object_kind_is_met_in_two_levels_and_first_alone_in_a_short_level()
    {
        Assert.True(Campaign.campaign.Count >= 24, $"the campaign has {Campaign.campaign.Count} levels");
        // The crowd is for the stress content's levels, not for play.
        var kinds = LevelFileReaderHost.Kinds().Where(k => k != StressOnlyKind).ToList();
        var seen = new HashSet<string>();
        var uses = kinds.ToDictionary(k => k, _ => 0);
        for (var i = 0; i < Campaign.campaign.Count; i++)
        {
            var file = Campaign.campaign[i];
            var here = KindsOf(Read(file));
            foreach (var kind in here)
            {
                Assert.True(uses.ContainsKey(kind), $"{file}: {kind} is not a kind of the level format");
                uses[kind]++;
            }

            var fresh = here.Where(k => !seen.Contains(k)).OrderBy(k => k, StringComparer.Ordinal).ToList();
            // The first level brings the doors; every later one brings at most one kind, in a short level.
            if (i > 0)
            {
                Assert.True(fresh.Count <= 1, $"{file} brings {string.Join(", ", fresh)} at once");
                if (fresh.Count == 1)
                {
                    Assert.True(RoadOf(file) <= TeachingRoad, $"{file} teaches {fresh[0]} on {RoadOf(file)} units of road");
                }
            }

            seen.UnionWith(here);
        }

        var rare = uses.Where(u => u.Value < 2).Select(u => $"{u.Key} ({u.Value})").ToList();
        Assert.True(rare.Count == 0, "kinds in fewer than two campaign levels: " + string.Join(", ", rare));
    }

    [Fact]
    public void Every_level_lasts_30_to_60_seconds_and_its_walls_never_get_easier()
    {
        var previous = 0;
        foreach (var file in Campaign.campaign)
        {
            Assert.InRange(RoadOf(file), MinRoad, MaxRoad);
            var level = Read(file);
            Assert.False(string.IsNullOrWhiteSpace(level.GetProperty("name").GetString()));
            var walls = level.TryGetProperty("bonusWalls", out var w) ? w.GetInt32() : 0;
            Assert.True(walls >= previous, $"{file}: bonusWalls {walls} after {previous}");
            previous = walls;
        }

        Assert.True(previous > 0, "the walls never rise along the campaign");
    }

    [Fact]
    public void Random_mode_has_its_own_list_of_levels_past_the_tutorial()
    {
        Assert.NotEmpty(Campaign.random);
        Assert.InRange(Campaign.tutorialLevelCount, 1, Campaign.campaign.Count - 1);
        foreach (var file in Campaign.random)
        {
            Assert.True(File.Exists(Path.Combine(ContentPaths.DefaultRoot, "levels", file)), file);
            Assert.DoesNotContain(file, Campaign.campaign.Take(Campaign.tutorialLevelCount));
        }
    }

    /// <summary>Reads level files with every kind of the game registered, on an engine of its own.</summary>
    private static class LevelFileReaderHost
    {
        private static readonly HeadlessHost Host = MakeHost();

        private static HeadlessHost MakeHost()
        {
            var host = new HeadlessHost(seed: 1);
            host.Engine.MakeCurrent();
            LevelKinds.Register(() => null);
            return host;
        }

        public static IReadOnlyList<string> Kinds()
        {
            lock (Host)
            {
                Host.Engine.MakeCurrent();
                return LevelObjectFactories.Kinds;
            }
        }

        public static LevelDefinition Load(string file)
        {
            lock (Host)
            {
                Host.Engine.MakeCurrent();
                return LevelFileReader.Load(ContentPaths.DefaultRoot, file);
            }
        }
    }
}
