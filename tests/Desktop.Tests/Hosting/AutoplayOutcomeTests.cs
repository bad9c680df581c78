using System.Text.Json;

namespace Stickshot.Desktop.Tests.Hosting;

/// <summary>
/// What a run of the built-in player promises: it plays the whole campaign whatever the seed, a level it cannot
/// finish is reported as stalled with a non-zero exit, a run short of its levels says so, and the play styles differ.
/// </summary>
public sealed class AutoplayOutcomeTests : IDisposable
{
    /// <summary>A level whose road crawls at one unit a second for 200 units: longer than three minutes of play.</summary>
    private const string Crawl = """
        { "version": 1, "name": "Crawl", "sections": [ {"kind": "road", "length": 20}, {"kind": "speedArea", "length": 200, "speed": 1}, {"kind": "road", "length": 20} ], "objects": [] }
        """;

    /// <summary>One pair of money doors: one worth much and rising with hits, one costing much and falling.</summary>
    private const string Choice = """
        { "version": 1, "name": "Pick One", "sections": [ {"kind": "road", "length": 120} ],
          "objects": [ {"kind": "dualDoor", "z": 60,
            "left": {"value": 40, "step": 2, "max": 80, "upgradeType": "Money", "powerMultiplier": 2},
            "right": {"value": -40, "step": -2, "min": -80, "upgradeType": "Money", "powerMultiplier": 2} } ] }
        """;

    private readonly RunFixture _runs = new("outcome");

    public void Dispose() => _runs.Dispose();

    [Fact]
    public void The_built_in_player_wins_every_campaign_level_for_seeds_other_than_the_default()
    {
        var campaign = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "campaign.json")));
        var count = campaign.RootElement.GetProperty("campaign").GetArrayLength();
        int[] seeds = [7, 23, -4];
        var results = _runs.RunAll(seeds.Select(s => $"--autoplay --levels {count} --seed {s}").ToArray());

        var failures = new List<string>();
        for (var i = 0; i < seeds.Length; i++)
        {
            var (code, output, report) = results[i];
            var levels = report?.GetProperty("levels").EnumerateArray().ToList() ?? [];
            var outcomes = string.Join(",", levels.Select(l => l.GetProperty("outcome").GetString()));
            if (code != 0 || levels.Count != count || levels.Any(l => l.GetProperty("outcome").GetString() != "win"))
            {
                failures.Add($"seed {seeds[i]}: exit {code}, outcomes [{outcomes}]: {output.Trim()}");
            }
            else
            {
                Assert.Equal("best", report!.Value.GetProperty("autoplay").GetString());
                Assert.Equal(Enumerable.Range(1, count), levels.Select(l => l.GetProperty("level").GetInt32()));
            }
        }

        Assert.Empty(failures);
    }

    [Fact]
    public void A_slow_level_is_given_the_time_it_needs_and_one_past_its_budget_stalls_even_alone()
    {
        _runs.SetCampaign(new Dictionary<string, string> { ["crawl.json"] = Crawl, ["choice.json"] = Choice }, "crawl.json", "choice.json");
        var content = $"--content \"{_runs.Content}\"";
        var results = _runs.RunAll($"--autoplay --levels 2 {content}", $"--autoplay --levels 1 --level-budget 60 {content}");

        // 200 units at one unit a second: over three minutes of road, and the budget follows the level.
        var (code, output, report) = results[0];
        Assert.True(code == 0, output);
        var won = report!.Value.GetProperty("levels").EnumerateArray().ToList();
        Assert.Equal(2, won.Count);
        Assert.All(won, l => Assert.Equal("win", l.GetProperty("outcome").GetString()));
        Assert.True(won[0].GetProperty("frames").GetInt32() > 60 * 200, "the crawl took its 200 s");
        Assert.False(report.Value.TryGetProperty("stickmen", out _), "a game run has no demo crowd to report");

        // A single level held to a minute: reported as stalled, not as a run short of its levels.
        (code, output, report) = results[1];
        Assert.Equal(4, code);
        Assert.Contains("level 1 stalled in state InGame", output);
        Assert.Contains("within 60 s of game time", output);
        var root = report!.Value;
        Assert.Equal("stalled", root.GetProperty("exit").GetString());
        var level = Assert.Single(root.GetProperty("levels").EnumerateArray());
        Assert.Equal("stalled", level.GetProperty("outcome").GetString());
        Assert.Equal("InGame", level.GetProperty("state").GetString());
        // Stuck on the crawling road, long before its end; the run stopped at the stall.
        Assert.InRange(level.GetProperty("distance").GetSingle(), 20f, 220f);
        Assert.InRange(root.GetProperty("gameSeconds").GetDouble(), 60.0, 61.0);
    }

    [Fact]
    public void A_run_that_ends_before_its_levels_are_played_says_so_and_fails()
    {
        var (code, output, report) = _runs.RunAll("--autoplay --levels 3 --frames 600")[0];

        Assert.Equal(4, code);
        Assert.Contains("0 of the 3 levels asked for were played", output);
        Assert.Equal("short", report!.Value.GetProperty("exit").GetString());
    }

    [Fact]
    public void The_worst_style_ends_a_level_with_a_clear_choice_with_less_money_than_the_best()
    {
        _runs.SetCampaign(new Dictionary<string, string> { ["choice.json"] = Choice, ["crawl.json"] = Crawl }, "choice.json", "crawl.json");
        var flags = $"--levels 1 --content \"{_runs.Content}\" --seed 5";
        var results = _runs.RunAll($"--autoplay best {flags}", $"--autoplay worst {flags}", $"--autoplay random {flags}");

        var money = new int[3];
        string[] styles = ["best", "worst", "random"];
        for (var i = 0; i < 3; i++)
        {
            var (code, output, report) = results[i];
            Assert.True(code == 0, output);
            Assert.Equal(styles[i], report!.Value.GetProperty("autoplay").GetString());
            var level = Assert.Single(report.Value.GetProperty("levels").EnumerateArray());
            // Every style still reaches the end: worst and random steer round holes and take doors, only differently.
            Assert.Equal("win", level.GetProperty("outcome").GetString());
            money[i] = level.GetProperty("money").GetInt32();
        }

        Assert.True(money[1] < money[0], $"worst earned {money[1]}, best {money[0]}");
    }
}
