using Stickshot.Platform.Assets;

namespace VexlinGame.InGame.StickmanSystem;

/// <summary>
/// The settings asset of the stickman levels (content/settings/StickmanLevelCatalog.json), index = level from 0.
/// Read by the level manager, the allies at initialization and the guns when they recolour.
/// </summary>
public sealed class StickmanLevelCatalog
{
    public const string AssetName = "StickmanLevelCatalog";

    public List<StickmanLevelData> stickmanLevelDataList = new();

    public int StickmanLevelDataCount => stickmanLevelDataList.Count;

    /// <summary>The entry of <paramref name="level"/>; the first entry for a negative level or one past the end.</summary>
    public StickmanLevelData GetStickmanLevelData(int level) =>
        level >= 0 && level < stickmanLevelDataList.Count ? stickmanLevelDataList[level] : stickmanLevelDataList[0];

    /// <summary>Checks an authored catalogue when it is loaded; throws a <see cref="ContentException"/> naming the entry and field.</summary>
    public void Validate(string file)
    {
        if (stickmanLevelDataList.Count == 0)
        {
            throw new ContentException(file, nameof(StickmanLevelCatalog), nameof(stickmanLevelDataList), "needs at least one level");
        }

        for (var i = 0; i < stickmanLevelDataList.Count; i++)
        {
            var d = stickmanLevelDataList[i];
            var path = $"{nameof(stickmanLevelDataList)}[{i}]";
            if (!(d.neededXp > 0f))
            {
                throw new ContentException(file, path, nameof(d.neededXp), "must be above 0");
            }

            if (!(d.stickmanPower > 0f))
            {
                throw new ContentException(file, path, nameof(d.stickmanPower), "must be above 0");
            }

            if (!(d.extraScale > -1f))
            {
                throw new ContentException(file, path, nameof(d.extraScale), "must be above -1");
            }

            if (!StickmanLevelData.TryParseColor(d.stickmanColor, out _))
            {
                throw new ContentException(file, path, nameof(d.stickmanColor), "must be a colour like \"#3B82F6\"");
            }
        }
    }
}
