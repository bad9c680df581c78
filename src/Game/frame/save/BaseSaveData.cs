namespace VexlinCore.Managers;

/// <summary>Base of the five save records; each is written as one compact JSON object, keys in field order.</summary>
public abstract class BaseSaveData
{
    /// <summary>
    /// Called after a file was read: brings every field that is empty or out of its range back to its default and
    /// tells <paramref name="warn"/> the field and the problem, once per field. A record read from a file the
    /// player edited or a disk damaged is then always one the game can play with.
    /// </summary>
    public virtual void Repair(Action<string, string> warn)
    {
    }
}
