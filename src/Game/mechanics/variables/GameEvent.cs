using Stickshot.Platform.Events;

namespace VexlinCore.EventSystemHandler;

/// <summary>An event shared by reference; listeners on the asset run first, then the registered listeners' responses.</summary>
public sealed class GameEvent
{
    public List<GameEventListener> listeners = new();
    public SerializedEvent OnEvent = new();

    public void AddListener(GameEventListener listener) => listeners.Add(listener);

    public void RemoveListener(GameEventListener listener) => listeners.Remove(listener);

    /// <summary>Raises the event: its own listeners, then every registered listener's response in registration order.</summary>
    public void Fire()
    {
        OnEvent.Invoke();
        for (var i = 0; i < listeners.Count; i++)
        {
            listeners[i].response.Invoke();
        }
    }
}
