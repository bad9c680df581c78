/*
 * Reads the ordered list of level files from campaign.json and looks up a display name in each.
 * The result has one entry per listed file, in order, so its count serves as the campaign's
 * length. A missing or malformed campaign.json throws to the caller.
 */
using System.Text.Json;

namespace Stickshot.Balance;

/// <summary>The campaign's level names in play order, read from a content folder's campaign and level files.</summary>
internal static class Campaign
{
    public static List<string> LevelNames(string contentRoot)
    {
        using var campaign = JsonDocument.Parse(File.ReadAllText(Path.Combine(contentRoot, "campaign.json")));
        var names = new List<string>();
        foreach (var file in campaign.RootElement.GetProperty("campaign").EnumerateArray())
        {
            var path = Path.Combine(contentRoot, "levels", file.GetString() ?? string.Empty);
            // The file name stands in when the level has no name of its own.
            var name = file.GetString() ?? "?";
            try
            {
                using var level = JsonDocument.Parse(File.ReadAllText(path));
                if (level.RootElement.TryGetProperty("name", out var n) && n.GetString() is { } text)
                {
                    name = text;
                }
            }
            catch (Exception ex) when (ex is IOException or JsonException)
            {
                // A level that cannot be read still gets an entry, so later levels keep their
                // numbers.
                name += " (unreadable)";
            }

            names.Add(name);
        }

        return names;
    }
}
