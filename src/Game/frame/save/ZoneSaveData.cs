using System.Text.Json.Serialization;

namespace VexlinCore.Managers;

/// <summary>Zone progress; its list is kept in memory only, so the file holds an empty object.</summary>
public sealed class ZoneSaveData : BaseSaveData
{
    [JsonIgnore]
    public List<ZoneSaveData> ZoneSaveDataList = new();
}
