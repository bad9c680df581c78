namespace VexlinCore.Managers;

/// <summary>A record with no fields; its file holds an empty object.</summary>
public sealed class RemoteSaveData : BaseSaveData
{
}
