using Stickshot.Platform.Core;
using Stickshot.Platform.Physics;

namespace Stickshot.Platform.Tests.Physics;

/// <summary>Writes every trigger notification of its object into the scene's log; optional reactions run after.</summary>
public sealed class TriggerLog : Component, ITriggerListener
{
    public PhysicsScene Scene = null!;
    public Action<Collider>? OnEnter;
    public Action<Collider>? OnExit;

    public void OnTriggerEnter(Collider other)
    {
        Scene.Log.Add($"{Scene.Steps} {Name}+{other.Name}");
        OnEnter?.Invoke(other);
    }

    public void OnTriggerExit(Collider other)
    {
        Scene.Log.Add($"{Scene.Steps} {Name}-{other.Name}");
        OnExit?.Invoke(other);
    }
}
