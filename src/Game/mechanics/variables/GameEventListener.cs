using Stickshot.Platform.Core;
using Stickshot.Platform.Events;

namespace VexlinCore.EventSystemHandler;

/// <summary>Runs <see cref="response"/> when its event fires, while enabled.</summary>
public sealed class GameEventListener : Component
{
    public GameEvent? eventToListen;
    public SerializedEvent response = new();

    public GameEvent? EventToListen => eventToListen;

    /// <summary>Registers with the event.</summary>
    protected override void OnEnable() => eventToListen?.AddListener(this);

    /// <summary>Unregisters from the event.</summary>
    protected override void OnDisable() => eventToListen?.RemoveListener(this);
}
