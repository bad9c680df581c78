/*
 * Loads the campaign settings from JSON in the content folder and returns them only once they pass
 * their checks. Load reads the text, deserializes it and calls Validate, which replaces null lists
 * before testing counts and names. A missing file, malformed JSON and a broken rule all surface as
 * a ContentException carrying the file name.
 */
using System.Text.Json;
using Stickshot.Game;
using Stickshot.Platform.Assets;

namespace VexlinCore.Managers;

/// <summary>The campaign file: level file names in play order, the levels of random mode and the two counts.</summary>
public sealed class CampaignData
{
    /// <summary>Name of the file in the content folder.</summary>
    public const string FileName = "campaign.json";

    public List<string> campaign = new();
    public List<string> random = new();
    public int tutorialLevelCount;
    public int previousLevelCount;

    /// <summary>Reads and checks the campaign of a content folder; a bad file throws a content error naming the field.</summary>
    public static CampaignData Load(string contentRoot)
    {
        var path = Path.Combine(contentRoot, FileName);
        if (Stickshot.Platform.Services.FileProbe.KindOf(path) == Stickshot.Platform.Services.FileKind.Missing)
        {
            throw new ContentException(FileName, string.Empty, string.Empty, "is missing");
        }

        var text = SettingsAssets.ReadContentFile(path, FileName);
        CampaignData? data;
        try
        {
            data = GameJson.Deserialize<CampaignData>(text);
        }
        catch (JsonException ex)
        {
            // ex.Path is the JSON path of the value that failed, so the error can point at it; it
            // may be null, hence the fallback.
            throw new ContentException(FileName, string.Empty, ex.Path ?? string.Empty, ex.Message);
        }

        if (data is null)
        {
            throw new ContentException(FileName, string.Empty, string.Empty, "is empty");
        }

        data.Validate();
        return data;
    }

    /// <summary>Checks the rules the level progression relies on.</summary>
    public void Validate()
    {
        // An explicit null in the JSON overwrites the field initializer, so the lists are restored
        // before Count is read.
        campaign ??= new();
        random ??= new();
        if (campaign.Count == 0)
        {
            throw new ContentException(FileName, string.Empty, "campaign", "must list at least one level");
        }

        if (campaign.Count < 2 && random.Count == 0)
        {
            throw new ContentException(FileName, string.Empty, "random", "must list a level when the campaign has only one");
        }

        // Without random levels, the tutorial count must leave at least one campaign level over:
        // with 5 levels, 4 passes and 5 fails.
        if (tutorialLevelCount < 0 || (random.Count == 0 && tutorialLevelCount >= campaign.Count))
        {
            throw new ContentException(FileName, string.Empty, "tutorialLevelCount", $"must be between 0 and {campaign.Count - 1}");
        }

        if (previousLevelCount < 0)
        {
            throw new ContentException(FileName, string.Empty, "previousLevelCount", "must not be negative");
        }

        CheckNames(campaign, "campaign");
        CheckNames(random, "random");
    }

    /// <summary>
    /// Rejects blank names, rooted paths and names containing two dots; the error gives the entry's
    /// position, such as campaign[2] for the third.
    /// </summary>
    private static void CheckNames(List<string> names, string field)
    {
        for (var i = 0; i < names.Count; i++)
        {
            if (string.IsNullOrWhiteSpace(names[i]) || names[i].Contains("..") || Path.IsPathRooted(names[i]))
            {
                throw new ContentException(FileName, $"{field}[{i}]", field, "must be a level file name in levels/");
            }
        }
    }
}
