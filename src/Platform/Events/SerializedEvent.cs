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
    private readonly List<Action> _snapshot = new();

    public int PersistentCount => _persistent.Count;

    public int RuntimeCount => _runtime.Count;

    public void AddPersistentListener(Action listener) => _persistent.Add(listener);

    public void AddListener(Action listener) => _runtime.Add(listener);

    public void RemoveListener(Action listener) => _runtime.Remove(listener);

    public void RemoveAllListeners() => _runtime.Clear();

    public void Invoke()
    {
        _snapshot.Clear();
        _snapshot.AddRange(_persistent);
        _snapshot.AddRange(_runtime);
        for (var i = 0; i < _snapshot.Count; i++)
        {
            _snapshot[i]();
        }

        _snapshot.Clear();
    }
}
