using System.Text.Json;
using Stickshot.Platform.Assets;
using VexlinCore.Managers;

namespace Stickshot.Game.Tests.Levels;

/// <summary>
/// What the campaign offers the player must change play: every object that carries an upgrade (doors, pairs of doors,
/// push doors, star doors, whatever kind brings one) gives one the stickman guns use, and gates switch to another state.
/// </summary>
public class CampaignContentTests
{
    /// <summary>The door upgrades a player sees with stickman guns: faster fire, further runs, more muzzles, more guns, money.</summary>
    private static readonly HashSet<string> VisibleDoorTypes = ["FireRate", "Range", "Spread", "GunCount", "Money"];

    public static TheoryData<string> CampaignLevels()
    {
        var data = new TheoryData<string>();
        foreach (var file in CampaignData.Load(ContentPaths.DefaultRoot).campaign)
        {
            data.Add(file);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(CampaignLevels))]
    public void Every_door_and_gate_of_a_campaign_level_changes_play(string file)
    {
        var path = Path.Combine(ContentPaths.DefaultRoot, "levels", file);
        using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var objects = doc.RootElement.GetProperty("objects");
        for (var i = 0; i < objects.GetArrayLength(); i++)
        {
            var obj = objects[i];
            var kind = obj.GetProperty("kind").GetString();
            foreach (var (where, type) in UpgradeTypes(obj, $"objects[{i}]"))
            {
                Assert.True(VisibleDoorTypes.Contains(type), $"{file}: {where} ({kind}) offers {type}, which changes nothing the stickman guns use");
            }
        }

        // A gate changes the state: the first one of a level cannot switch to the play state the level is already in.
        var state = "InGame";
        foreach (var section in doc.RootElement.GetProperty("sections").EnumerateArray())
        {
            if (section.GetProperty("kind").GetString() == "modeSwitcher")
            {
                var to = section.GetProperty("state").GetString();
                Assert.True(to != state, $"{file}: sections[{section}] switches to {to}, the state the game is already in");
                state = to;
            }
        }
    }

    [Fact]
    public void The_upgrade_check_reaches_every_kind_that_carries_an_upgrade()
    {
        // Every kind of the campaign with an upgrade field anywhere in it, found the way the check above finds them.
        var kinds = new HashSet<string>();
        foreach (var file in CampaignData.Load(ContentPaths.DefaultRoot).campaign)
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentPaths.DefaultRoot, "levels", file)));
            foreach (var obj in doc.RootElement.GetProperty("objects").EnumerateArray())
            {
                if (UpgradeTypes(obj, "").Count > 0)
                {
                    kinds.Add(obj.GetProperty("kind").GetString()!);
                }
            }
        }

        Assert.Superset(new HashSet<string> { "door", "dualDoor", "pushDoor", "incrementalPushDoor", "starDoor" }, kinds);
        Assert.Equal(
            [("objects[0].left", "Damage"), ("objects[0].right", "Money")],
            UpgradeTypes(JsonDocument.Parse("{ \"kind\": \"dualDoor\", \"left\": { \"upgradeType\": \"Damage\" }, \"right\": { \"upgradeType\": \"Money\" } }").RootElement, "objects[0]"));
    }

    /// <summary>Every upgrade an object carries, at any depth (a pair of doors carries two), with where it sits.</summary>
    private static List<(string Where, string Type)> UpgradeTypes(JsonElement element, string where)
    {
        var found = new List<(string, string)>();
        if (element.ValueKind != JsonValueKind.Object)
        {
            return found;
        }

        foreach (var p in element.EnumerateObject())
        {
            if (p.Name == "upgradeType" && p.Value.ValueKind == JsonValueKind.String)
            {
                found.Add((where, p.Value.GetString()!));
            }
            else if (p.Value.ValueKind == JsonValueKind.Object)
            {
                found.AddRange(UpgradeTypes(p.Value, where + "." + p.Name));
            }
            else if (p.Value.ValueKind == JsonValueKind.Array)
            {
                var k = 0;
                foreach (var item in p.Value.EnumerateArray())
                {
                    found.AddRange(UpgradeTypes(item, $"{where}.{p.Name}[{k++}]"));
                }
            }
        }

        return found;
    }
}
