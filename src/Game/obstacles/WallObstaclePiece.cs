using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Physics;
using VexlinGame.InGame.Interactable;
using VexlinGame.InGame.StickmanSystem;
using VexlinGame.Player;

namespace VexlinGame.InGame.Obstacles;

/// <summary>
/// One piece of a piece wall with detectors of its own: a stickman running in knocks it out of the wall (the stickman
/// dies), and so does the runner, taking a knock-back. A knocked piece flies down the road and shrinks away after 2 s.
/// </summary>
public sealed class WallObstaclePiece : BaseObstacle
{
    /// <summary>Impulse along the road that knocks a piece out.</summary>
    public const float ThrowImpulse = 5f;

    public WallObstacle? wall;

    private PhysicsBody? _rb;
    private BoxCollider? _boxCollider;
    private bool _thrown;

    public bool Thrown => _thrown;

    public override bool IsArmed => !_thrown;

    public override bool CanBeCleared => !_thrown;

    public override void PlayerTriggerEnter(PlayerManager player)
    {
        if (_thrown)
        {
            return;
        }

        PlayPlayerEnterEffects(player);
        Hit(player, true);
        Throw();
    }

    public override void StickmanTriggerEnter(Stickman stickman)
    {
        if (_thrown || !IsLiveAlly(stickman))
        {
            return;
        }

        PlayStickmanEnterEffects(stickman, true);
        Throw();
        KillStickman(stickman);
    }

    protected override void Awake()
    {
        _rb = GetComponent<PhysicsBody>();
        _boxCollider = GetComponent<BoxCollider>();
        playerDetector ??= GetComponent<PlayerDetector>();
        stickmanDetector ??= GetComponent<StickmanDetector>();
        base.Awake();
    }

    private void Throw()
    {
        _thrown = true;
        wall?.RemovePiece(this);
        if (_rb is not null)
        {
            _rb.IsKinematic = false;
            _rb.AddForce(new Vector3(0f, 0f, ThrowImpulse), ForceMode.Impulse);
        }

        if (_boxCollider is not null)
        {
            _boxCollider.IsTrigger = false;
        }

        RemoveAllListener();
        DestroyStickmanDetector();
        LooseMotions.Of(Engine).Start(Transform, LooseMotionKind.Scale, new Vector3(0.01f), 1f, 2f, hideAtEnd: true);
    }
}
