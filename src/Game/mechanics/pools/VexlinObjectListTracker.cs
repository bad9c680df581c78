using Stickshot.Game;
using Stickshot.Platform.Randomness;
using VexlinCore.Utility;

namespace VexlinCore.Helpers;

/// <summary>
/// Mirrors the objects registered under T into a list that is brought up to date on demand: registry changes
/// are queued as they happen and applied on the next read, adds before removes.
/// </summary>
public sealed class VexlinObjectListTracker<T> : IDisposable where T : class, IVexlinObject
{
    private readonly List<T> _currentList = new();
    private Subscription<TriggerRegistry, Action<Type, int>> _adds;
    private Subscription<TriggerRegistry, Action<Type, int>> _removes;
    private readonly List<T> _shouldAddList = new();
    private readonly List<T> _shouldRemoveList = new();

    /// <summary>Starts from the objects registered now and follows the registry's events.</summary>
    public VexlinObjectListTracker()
    {
        if (VexlinObjectHelper.TryToGetObjList<T>(out var list) && list is not null)
        {
            _currentList.AddRange(list);
        }

        var registry = GameStore.Current.Get<TriggerRegistry>();
        _adds.Start(registry, HandleAdd, static (r, h) => r.OnAddObject += h, static (r, h) => r.OnAddObject -= h);
        _removes.Start(registry, HandleRemove, static (r, h) => r.OnRemoveObject += h, static (r, h) => r.OnRemoveObject -= h);
    }

    /// <summary>The list after applying the queued changes.</summary>
    public List<T> CurrentList
    {
        get
        {
            SyncList();
            return _currentList;
        }
    }

    /// <summary>The list as it stands, without applying queued changes.</summary>
    public List<T> PureCurrentList => _currentList;

    /// <summary>Applies the queued adds (in arrival order), then the queued removes.</summary>
    public void SyncList()
    {
        if (_shouldAddList.Count > 0)
        {
            _currentList.AddRange(_shouldAddList);
            _shouldAddList.Clear();
        }

        for (var i = 0; i < _shouldRemoveList.Count; i++)
        {
            _currentList.Remove(_shouldRemoveList[i]);
        }

        _shouldRemoveList.Clear();
    }

    /// <summary>A uniformly random tracked object after syncing, or null when there is none.</summary>
    public T? GetRandomItem(RandomSource random)
    {
        SyncList();
        return _currentList.Count == 0 ? null : _currentList[random.Range(0, _currentList.Count)];
    }

    /// <summary>Stops following the registry.</summary>
    public void Dispose()
    {
        _adds.Stop();
        _removes.Stop();
    }

    private void HandleAdd(Type type, int id)
    {
        if (type == typeof(T) && VexlinObjectHelper.TryToGetObj<T>(id, out var obj) && obj is not null)
        {
            _shouldAddList.Add(obj);
        }
    }

    private void HandleRemove(Type type, int id)
    {
        if (type == typeof(T) && VexlinObjectHelper.TryToGetObj<T>(id, out var obj) && obj is not null)
        {
            _shouldRemoveList.Add(obj);
        }
    }
}
