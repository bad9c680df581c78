namespace VexlinCore.Essential.RaycastSystem;

/// <summary>The raycast system's channels, in the order they are cast, and a dictionary of them by name.</summary>
public sealed class RaycastCatalog
{
    /// <summary>The channels in cast order.</summary>
    public List<RaycastItem> raycastItemList = new();

    /// <summary>The channels by name, rebuilt from the list by <see cref="SyncDict"/>.</summary>
    public Dictionary<string, RaycastItem> raycastItemDict = new();

    /// <summary>Initialises every channel and rebuilds the dictionary.</summary>
    public void Initialize()
    {
        foreach (var item in raycastItemList)
        {
            item.Initialize();
        }

        SyncDict();
    }

    /// <summary>Rebuilds <see cref="raycastItemDict"/> from the list by name (a later channel of a name wins).</summary>
    public void SyncDict()
    {
        raycastItemDict.Clear();
        foreach (var item in raycastItemList)
        {
            raycastItemDict[item.name] = item;
        }
    }

    /// <summary>A copy of the catalogue, so the shared authored asset is never changed at run time.</summary>
    public RaycastCatalog GetClone()
    {
        var clone = new RaycastCatalog();
        foreach (var item in raycastItemList)
        {
            clone.raycastItemList.Add(item.Clone());
        }

        clone.SyncDict();
        return clone;
    }
}
