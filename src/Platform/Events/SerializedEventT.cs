using System.Buffers;

namespace Stickshot.Platform.Events;

/// <summary>The one-argument form of <see cref="SerializedEvent"/>.</summary>
public sealed class SerializedEvent<T>
{
    private readonly List<Action<T>> _persistent = new();
    private readonly List<Action<T>> _runtime = new();

    public int PersistentCount => _persistent.Count;

    public int RuntimeCount => _runtime.Count;

    public void AddPersistentListener(Action<T> listener) => _persistent.Add(listener);

    public void AddListener(Action<T> listener) => _runtime.Add(listener);

    public void RemoveListener(Action<T> listener) => _runtime.Remove(listener);

    public void RemoveAllListeners() => _runtime.Clear();

    /// <summary>Removes the listeners bound on the template as well; called when an owner tears its events down for good.</summary>
    public void RemovePersistentListeners() => _persistent.Clear();

    public void Invoke(T value)
    {
        // Listeners may add or remove listeners, or raise this event again: work on a rented copy.
        var count = _persistent.Count + _runtime.Count;
        if (count == 0)
        {
            return;
        }

        var copy = ArrayPool<Action<T>>.Shared.Rent(count);
        _persistent.CopyTo(copy, 0);
        _runtime.CopyTo(copy, _persistent.Count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                copy[i](value);
            }
        }
        finally
        {
            Array.Clear(copy, 0, count);
            ArrayPool<Action<T>>.Shared.Return(copy);
        }
    }
}
