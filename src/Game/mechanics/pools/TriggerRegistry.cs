namespace VexlinCore.Helpers;

/// <summary>One game's trigger registry (<see cref="VexlinObjectHelper"/>) and the parent its pooled objects rest under.</summary>
internal sealed class TriggerRegistry : IDisposable
{
    /// <summary>Registered type → instance identifier → object.</summary>
    public Dictionary<Type, Dictionary<int, IVexlinObject>> ObjTypeIdDict { get; } = new();

    public Action<Type, int>? OnAddObject { get; set; }

    public Action<Type, int>? OnRemoveObject { get; set; }

    /// <summary>The scene's pool parent, found on first use.</summary>
    public PoolParent? PoolParent { get; set; }

    public void Dispose()
    {
        ObjTypeIdDict.Clear();
        OnAddObject = null;
        OnRemoveObject = null;
        PoolParent = null;
    }
}
