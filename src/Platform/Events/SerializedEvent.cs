using System.Buffers;

namespace Stickshot.Platform.Events;

/// <summary>
/// An event whose listeners come from two places: persistent ones set on a template
/// (<see cref="AddPersistentListener"/>) and run-time ones added by code. <see cref="RemoveAllListeners"/>
/// removes only the run-time ones, as authored wiring outlives code that clears its own.
/// Persistent listeners run first, each list in the order added. Invoking allocates nothing.
/// </summary>
public sealed class SerializedEvent
{
    private readonly List<Action> _persistent = new();
    private readonly List<Action> _runtime = new();

    /// <summary>The number of listeners bound when the template was built.</summary>
    public int PersistentCount => _persistent.Count;

    /// <summary>The number of listeners added while running.</summary>
    public int RuntimeCount => _runtime.Count;

    /// <summary>Binds a listener as part of the template (kept by copies of it).</summary>
    public void AddPersistentListener(Action listener) => _persistent.Add(listener);

    /// <summary>Adds a listener while running.</summary>
    public void AddListener(Action listener) => _runtime.Add(listener);

    /// <summary>Removes a listener added while running.</summary>
    public void RemoveListener(Action listener) => _runtime.Remove(listener);

    /// <summary>Removes every listener added while running (the bound ones stay).</summary>
    public void RemoveAllListeners() => _runtime.Clear();

    /// <summary>Removes the listeners bound on the template as well; called when an owner tears its events down for good.</summary>
    public void RemovePersistentListeners() => _persistent.Clear();

    /// <summary>Calls the bound listeners, then the ones added while running.</summary>
    public void Invoke()
    {
        // Listeners may add or remove listeners, or raise this event again: work on a rented copy.
        var count = _persistent.Count + _runtime.Count;
        if (count == 0)
        {
            return;
        }

        var copy = ArrayPool<Action>.Shared.Rent(count);
        _persistent.CopyTo(copy, 0);
        _runtime.CopyTo(copy, _persistent.Count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                copy[i]();
            }
        }
        finally
        {
            Array.Clear(copy, 0, count);
            ArrayPool<Action>.Shared.Return(copy);
        }
    }
}
