using System.Text.Json;
using Stickshot.Platform.Assets;
using VexlinCore.Managers;

namespace Stickshot.Game.Tests.Levels;

/// <summary>What the campaign offers the player must change play: doors whose upgrade the stickman guns use, gates that switch to another state.</summary>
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
        foreach (var obj in doc.RootElement.GetProperty("objects").EnumerateArray())
        {
            var kind = obj.GetProperty("kind").GetString();
            var doors = kind == "dualDoor" ? new[] { obj.GetProperty("left"), obj.GetProperty("right") } : kind == "door" ? new[] { obj } : [];
            foreach (var door in doors)
            {
                var type = door.GetProperty("upgradeType").GetString()!;
                Assert.True(VisibleDoorTypes.Contains(type), $"{file}: a {type} door changes nothing the stickman guns use");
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
}
