using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Physics;
using VexlinCore.Helpers;

namespace VexlinGame.InGame.Obstacles;

/// <summary>One tooth of a saw: held on the blade until thrown, then it flies off tumbling and goes after 2 s.</summary>
public sealed class Tooth : Component
{
    /// <summary>Seconds a thrown tooth stays.</summary>
    public const float Lifetime = 2f;

    private PhysicsBody? _rb;
    private Collider? _collider;
    private Transform? _transform;
    private Transform? _level;

    /// <summary>Whether it has been thrown.</summary>
    public bool Thrown { get; private set; }

    /// <summary>Caches its parts and the level it belongs to (the saw calls it when gathering its teeth).</summary>
    public void Init()
    {
        _transform ??= Transform;
        _rb ??= GetComponent<PhysicsBody>();
        _collider ??= GetComponent<Collider>();
        _level ??= FindLevel();
    }

    /// <summary>Throws the tooth off the blade: forward and up with a spin, in its own axes.</summary>
    public void Throw()
    {
        Init();
        if (_level is null || !_level.SceneObject.Exists)
        {
            return;
        }

        Thrown = true;
        var t = _transform!;
        t.SetParent(_level, true);
        if (_collider is not null)
        {
            _collider.Enabled = true;
            _collider.IsTrigger = false;
        }

        var random = Engine.Random;
        if (_rb is not null)
        {
            _rb.IsKinematic = false;
            var impulse = t.Forward * random.Range(2f, 4f) + t.Up * random.Range(2f, 6f) + t.Right * random.Range(-1f, 1f);
            _rb.AddForceAtPosition(impulse, t.Position, ForceMode.Impulse);
            _rb.AddTorque(t.Forward * random.Range(0.5f, 1f), ForceMode.Impulse);
        }

        LooseMotions.Of(Engine).HideAfter(Transform, Lifetime);
    }

    protected override void Awake() => Init();

    // The level root the tooth was built under, else the running level's.
    private Transform? FindLevel()
    {
        var level = GetComponentInParent<Level>();
        if (level is not null)
        {
            return level.Transform;
        }

        var current = Singleton.GetExisting<Level>();
        return current is not null ? current.Transform : Transform.Root;
    }
}
