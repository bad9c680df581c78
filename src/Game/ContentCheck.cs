using Stickshot.Platform.Core;
using VexlinCore.Managers;
using VexlinGame.InGame.LevelFormat;

namespace Stickshot.Game;

/// <summary>
/// Reads the campaign list and every level it names before play starts, so a broken file stops the game at
/// once with a message that names the file, the object and the field, instead of halfway through a session.
/// </summary>
public static class ContentCheck
{
    /// <summary>Called by a host after <see cref="GameSetup.Install"/>; throws the first content error found.</summary>
    public static void ValidateCampaign(Engine engine)
    {
        var root = engine.Assets.ContentRoot;
        var campaign = CampaignData.Load(root);
        foreach (var name in campaign.campaign)
        {
            LevelFileReader.Load(root, name);
        }

        foreach (var name in campaign.random)
        {
            LevelFileReader.Load(root, name);
        }
    }
}
