namespace VexlinCore.Managers;

/// <summary>The save files' names relative to the data directory.</summary>
public static class SavePathHelper
{
    public const string CorePath = "/CoreSaveFile.vexlin";
    public const string UpgradePath = "/UpgradeSaveFile.vexlin";
    public const string StorePath = "/StoreSaveFile.vexlin";
    public const string ZonePath = "/ZoneSaveFile.vexlin";
    public const string RemotePath = "/RemoteSaveFile.vexlin";
}
