using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Physics;

namespace VexlinGame.InGame.Obstacles;

/// <summary>One piece of a cracked wall: held in place until it falls, alternately to the right and to the left, then shrinks away.</summary>
public sealed class WallLinePiece : Component
{
    private PhysicsBody? _rigidbody;
    private Collider? _collider;
    private Vector3 _impactVector;
    private Vector3 _impactPosition;

    /// <summary>Whether it has fallen.</summary>
    public bool HasFallen { get; private set; }

    /// <summary>The side it fell to: +1 right, -1 left, 0 before it falls.</summary>
    public float FallSide { get; private set; }

    /// <summary>Caches the physics parts (the wall calls it when gathering its pieces).</summary>
    public void Cache()
    {
        _rigidbody ??= GetComponent<PhysicsBody>();
        _collider ??= GetComponent<Collider>();
    }

    /// <summary>Lets the piece fall: even throw indices to the right, odd ones to the left.</summary>
    public void Fall(int throwIndex)
    {
        Cache();
        HasFallen = true;
        Transform.SetParent(LevelOf(), true);
        if (_collider is not null)
        {
            _collider.Enabled = true;
        }

        var s = throwIndex % 2 == 1 ? -1f : 1f;
        FallSide = s;
        _impactVector = new Vector3(s * Engine.Random.Range(0.5f, 1.5f), 0f, 0f);
        _impactPosition = new Vector3(s * 0.1f, 0f, 0f);
        if (_rigidbody is not null)
        {
            _rigidbody.IsKinematic = false;
            _rigidbody.AddForceAtPosition(_impactVector, Transform.Position + _impactPosition, ForceMode.Impulse);
            _rigidbody.AddTorque(new Vector3(s, 0f, 0f), ForceMode.Impulse);
        }

        LooseMotions.Of(Engine).Start(Transform, LooseMotionKind.Scale, new Vector3(0.01f), 1f, 0.4f, hideAtEnd: true);
    }

    protected override void OnDisable()
    {
        if (HasFallen && Engine.GetService<LooseMotions>() is { } motions && motions.Exists)
        {
            motions.Kill(Transform);
        }
    }

    // Detached pieces stay under the level so they go with it.
    private Transform LevelOf()
    {
        var level = GetComponentInParent<Level>();
        return level?.Transform ?? Transform.Root;
    }
}
