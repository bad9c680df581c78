namespace Stickshot.Platform.Events;

/// <summary>The one-argument form of <see cref="SerializedEvent"/>.</summary>
public sealed class SerializedEvent<T>
{
    private readonly List<Action<T>> _persistent = new();
    private readonly List<Action<T>> _runtime = new();
    private readonly List<Action<T>> _snapshot = new();

    public int PersistentCount => _persistent.Count;

    public int RuntimeCount => _runtime.Count;

    public void AddPersistentListener(Action<T> listener) => _persistent.Add(listener);

    public void AddListener(Action<T> listener) => _runtime.Add(listener);

    public void RemoveListener(Action<T> listener) => _runtime.Remove(listener);

    public void RemoveAllListeners() => _runtime.Clear();

    public void Invoke(T value)
    {
        _snapshot.Clear();
        _snapshot.AddRange(_persistent);
        _snapshot.AddRange(_runtime);
        for (var i = 0; i < _snapshot.Count; i++)
        {
            _snapshot[i](value);
        }

        _snapshot.Clear();
    }
}
