using Stickshot.Game.Autoplay;
using Stickshot.Game.Tests.Guns;
using Stickshot.Platform.Assets;
using Stickshot.Platform.Hosting;
using VexlinCore.Utility;
using VexlinGame.InGame.LevelFormat;
using VexlinGame.InGame.StickmanSystem;

namespace Stickshot.Game.Tests.Stickmen;

/// <summary>The stress levels' <c>crowd</c>: the squad held at a chosen size while a level is played.</summary>
public sealed class CrowdKeeperTests
{
    private const string File = "levels/crowd.json";

    private static string Crowd(string fields) => GunSession.Road(200f, "[ { \"kind\": \"crowd\", \"z\": 0" + fields + " } ]");

    [Fact]
    public void The_squad_is_filled_to_its_size_in_play_and_held_there_as_allies_are_spent()
    {
        using var s = new GunSession(Crowd(", \"count\": 60"));
        var keeper = s.Host.Engine.FindFirstObjectOfType<CrowdKeeper>()!;
        s.Host.StepFrames(10);
        Assert.Equal(0, keeper.Launched);

        s.Tap();
        s.Host.StepFrames(5);
        Assert.Equal(GameState.InGame, s.State.CurrentState);
        Assert.InRange(LiveStickmen.Count(), 1, 59);

        var most = 0;
        for (var frame = 0; frame < 150; frame++)
        {
            s.Host.Step();
            most = Math.Max(most, LiveStickmen.Count());
        }

        // An ally is spent after running its range (a little over a second): in two and a half seconds the crowd was
        // refilled, not just filled, and never grew past its size (the runner's own guns may add a few on top).
        Assert.True(keeper.Launched > 2 * 60, $"only {keeper.Launched} launched");
        // Counted after the frame: those spent in it after the keeper's turn are made up in the next one.
        Assert.InRange(LiveStickmen.Count(), 50, 75);
        Assert.InRange(most, 60, 75);
    }

    public static TheoryData<string, string> BrokenCrowds => new()
    {
        { "", "field 'count': is missing" },
        { ", \"count\": 0", "field 'count': must be between 1 and 20000" },
        { ", \"count\": 30000", "field 'count': must be between 1 and 20000" },
        { ", \"count\": 10, \"depth\": -1", "field 'depth': must be between 0 and 20" },
        { ", \"count\": 10, \"size\": 3", "field 'size': is not a field of this kind" },
    };

    [Theory]
    [MemberData(nameof(BrokenCrowds))]
    public void A_broken_crowd_is_refused_naming_the_field(string fields, string problem)
    {
        LevelObjectFactories.Register(new CrowdObjectFactory());
        var ex = Assert.Throws<ContentException>(() => LevelFileReader.Parse(Crowd(fields), File));
        Assert.Equal("objects[0] (crowd)", ex.ObjectPath);
        Assert.Contains(problem, ex.Message);
    }

    [Fact]
    public void The_stress_set_passes_the_content_check_with_the_bundled_settings_beside_it()
    {
        // The build puts the bundled settings beside the stress set's levels and campaign.
        var root = Path.Combine(ContentPaths.DefaultRoot, "stress");
        Assert.Equal(
            Directory.GetFiles(ContentPaths.SettingsFolder(ContentPaths.DefaultRoot)).Select(Path.GetFileName).Order(),
            Directory.GetFiles(ContentPaths.SettingsFolder(root)).Select(Path.GetFileName).Order());
        var data = Path.Combine(Path.GetTempPath(), "stickshot-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            var host = new HeadlessHost(contentRoot: root);
            GameSetup.Install(host.Engine, new GameOptions { DataDirectory = data, ContentRoot = root, SkipIntro = true });
            ContentCheck.ValidateCampaign(host.Engine);
            Assert.NotNull(host.Engine.Assets.Load<StickmanLevelCatalog>(StickmanLevelCatalog.AssetName));
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }
}
