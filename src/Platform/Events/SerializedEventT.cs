using System.Buffers;

namespace Stickshot.Platform.Events;

/// <summary>The one-argument form of <see cref="SerializedEvent"/>.</summary>
public sealed class SerializedEvent<T>
{
    private readonly List<Action<T>> _persistent = new();
    private readonly List<Action<T>> _runtime = new();

    /// <summary>The number of listeners bound when the template was built.</summary>
    public int PersistentCount => _persistent.Count;

    /// <summary>The number of listeners added while running.</summary>
    public int RuntimeCount => _runtime.Count;

    /// <summary>Binds a listener as part of the template (kept by copies of it).</summary>
    public void AddPersistentListener(Action<T> listener) => _persistent.Add(listener);

    /// <summary>Adds a listener while running.</summary>
    public void AddListener(Action<T> listener) => _runtime.Add(listener);

    /// <summary>Removes a listener added while running.</summary>
    public void RemoveListener(Action<T> listener) => _runtime.Remove(listener);

    /// <summary>Removes every listener added while running (the bound ones stay).</summary>
    public void RemoveAllListeners() => _runtime.Clear();

    /// <summary>Removes the listeners bound on the template as well; called when an owner tears its events down for good.</summary>
    public void RemovePersistentListeners() => _persistent.Clear();

    /// <summary>Calls the bound listeners, then the ones added while running, with <paramref name="value"/>.</summary>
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
