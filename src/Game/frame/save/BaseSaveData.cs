namespace VexlinCore.Managers;

/// <summary>Base of the five save records; each is written as one compact JSON object, keys in field order.</summary>
public abstract class BaseSaveData
{
}
