namespace Stickshot.Platform.Core;

/// <summary>
/// Base of everything the engine owns and can destroy: scene objects and their components.
/// Carries the instance identifier (unique for the life of the process) and the "exists" test.
/// </summary>
public abstract class EngineObject
{
    private static int s_nextInstanceId;

    /// <summary>A new object with a fresh instance id.</summary>
    protected EngineObject(string name)
    {
        InstanceId = Interlocked.Increment(ref s_nextInstanceId);
        _name = name;
    }

    private string _name;

    /// <summary>Identifier unique among all engine objects created by this process.</summary>
    public int InstanceId { get; }

    /// <summary>The object's name; a component reports its scene object's name.</summary>
    public virtual string Name
    {
        get => _name;
        set => _name = value;
    }

    /// <summary>True until the object is destroyed.</summary>
    public bool Exists => !IsDestroyed;

    internal bool IsDestroyed { get; set; }

    /// <summary>True when <paramref name="obj"/> is not null and has not been destroyed.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({GetType().Name} #{InstanceId})";
}
