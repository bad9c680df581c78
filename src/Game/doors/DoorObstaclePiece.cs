using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Physics;

namespace VexlinGame.InGame.Interactable.DoorSystem;

/// <summary>One loose piece of a door's obstacle: held still until knocked off, then it flies, tumbles and goes after 2 s.</summary>
public sealed class DoorObstaclePiece : Component
{
    /// <summary>Seconds a fallen piece stays before it is removed.</summary>
    public const float Lifetime = 2f;

    private PhysicsBody? _rigidbody;
    private BoxCollider? _boxCollider;
    private Vector3 _impactVector;
    private Vector3 _impactPosition = new(0f, 0f, 0.1f);

    /// <summary>Whether the piece has been knocked off.</summary>
    public bool HasFallen { get; private set; }

    /// <summary>Knocks the piece off the obstacle; called by the obstacle on a hit.</summary>
    public void Fall()
    {
        Cache();
        HasFallen = true;
        Transform.SetParent(null, true);
        if (_boxCollider is not null)
        {
            _boxCollider.Enabled = true;
        }

        var random = Engine.Random;
        _impactVector = new Vector3(random.Range(-1f, 1f), 0f, random.Range(-5f, -3f));
        if (_rigidbody is not null)
        {
            _rigidbody.IsKinematic = false;
            _rigidbody.AddForceAtPosition(_impactVector, Transform.Position + _impactPosition, ForceMode.Impulse);
            _rigidbody.AddTorque(new Vector3(0f, 0f, -2f), ForceMode.Impulse);
        }

        Engine.Destroy(SceneObject, Lifetime);
    }

    protected override void Start() => Cache();

    private void Cache()
    {
        _rigidbody ??= GetComponent<PhysicsBody>();
        _boxCollider ??= GetComponent<BoxCollider>();
    }
}
