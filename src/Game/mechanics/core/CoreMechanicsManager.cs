using Stickshot.Platform.Core;

namespace _VexlinCore.CoreMechanics;

/// <summary>
/// The game's list of manager-managed mechanics by scene-object id. One per engine (made on the first mechanic's
/// creation, kept across scene loads); it only keeps the list, so a manager-managed mechanic never moves.
/// </summary>
public sealed class CoreMechanicsManager : Component
{
    public const string ObjectName = "CoreMechanicsManager";

    private readonly Dictionary<int, MechanicBase> _mechanicBaseDict = new();

    /// <summary>The current engine's manager, or null before any mechanic was created.</summary>
    public static CoreMechanicsManager? Instance => Engine.Current is { } engine ? Of(engine) : null;

    /// <summary>Mechanics listed now.</summary>
    public int Count => _mechanicBaseDict.Count;

    /// <summary>The manager of <paramref name="engine"/>, or null.</summary>
    public static CoreMechanicsManager? Of(Engine engine)
    {
        var manager = engine.GetService<CoreMechanicsManager>();
        return manager is not null && manager.Exists ? manager : null;
    }

    /// <summary>The manager of <paramref name="engine"/>, made on first use.</summary>
    public static CoreMechanicsManager Ensure(Engine engine)
    {
        var manager = Of(engine);
        if (manager is not null)
        {
            return manager;
        }

        var obj = engine.CreateObject(ObjectName);
        manager = obj.AddComponent<CoreMechanicsManager>();
        return manager;
    }

    public void AddMechanic(MechanicBase mechanic) => _mechanicBaseDict.TryAdd(mechanic.SceneObject.InstanceId, mechanic);

    public void RemoveMechanic(MechanicBase mechanic) => _mechanicBaseDict.Remove(mechanic.SceneObject.InstanceId);

    protected override void Awake()
    {
        var existing = Of(Engine);
        if (existing is not null && !ReferenceEquals(existing, this))
        {
            Engine.Destroy(SceneObject);
            return;
        }

        Engine.SetService(this);
        Engine.DontDestroyOnLoad(SceneObject);
    }
}
