using System.Numerics;
using Stickshot.Platform.Core;
using VexlinCore.Utility;

/// <summary>
/// Makes its object follow a target's position on the chosen axes, with no smoothing: each step the object
/// jumps to the target's coordinate on every followed axis (minus the starting offset when
/// <see cref="maintainOffset"/> is set) and keeps its own coordinate on the others. The step runs in the loop
/// <see cref="updateType"/> names, by a follower component added to the same object when the follower is created.
/// </summary>
public sealed class TargetFollower : Component
{
    /// <summary>The transform to follow.</summary>
    public Transform? target;

    /// <summary>The loop the follow step runs in; <see cref="UpdateType.Empty"/> never follows.</summary>
    public UpdateType updateType = UpdateType.Normal;

    /// <summary>Keep the starting distance to the target instead of jumping onto it.</summary>
    public bool maintainOffset;

    public bool followX;

    public bool followY;

    public bool followZ;

    private Vector3 _offset;
    private Transform? _mTransform;
    private UpdateFollowerBase? _follower;

    /// <summary>The follower component that runs the step (null for <see cref="UpdateType.Empty"/> or before set-up).</summary>
    public UpdateFollowerBase? Follower => _follower;

    /// <summary>The target's position minus this object's, taken when the follower was set up.</summary>
    public Vector3 Offset => _offset;

    protected override void Awake()
    {
        // Built from a template, the authored fields are in place now; added by code, they are set after
        // AddComponent returns, so set-up waits for Start.
        if (target is not null)
        {
            SetUp();
        }
    }

    protected override void Start()
    {
        if (_mTransform is null)
        {
            SetUp();
        }
    }

    private void SetUp()
    {
        _mTransform = Transform;
        _offset = target is null ? Vector3.Zero : target.Position - _mTransform.Position;
        _follower = updateType switch
        {
            UpdateType.Normal => SceneObject.AddComponent<NormalUpdateFollower>(),
            UpdateType.Fixed => SceneObject.AddComponent<PhysicsUpdateFollower>(),
            UpdateType.Late => SceneObject.AddComponent<AfterUpdateFollower>(),
            UpdateType.Empty => null,
            _ => throw new ArgumentOutOfRangeException(nameof(updateType), updateType, "Unknown update type."),
        };
        _follower?.Initialize(this, followX, followY, followZ, target, _offset, maintainOffset, _mTransform);
    }

    /// <summary>The follow step shared by the three loop forms.</summary>
    public abstract class UpdateFollowerBase : Component
    {
        public TargetFollower? targetFollower;

        public bool followX;

        public bool followY;

        public bool followZ;

        public Transform? target;

        public Vector3 offset;

        public bool protectOffset;

        public bool isInitialized;

        private Transform? _ownTransform;

        /// <summary>Takes the follow settings; the step runs from then on.</summary>
        public void Initialize(TargetFollower follower, bool x, bool y, bool z, Transform? followTarget, Vector3 startOffset, bool keepOffset, Transform own)
        {
            targetFollower = follower;
            followX = x;
            followY = y;
            followZ = z;
            target = followTarget;
            offset = startOffset;
            protectOffset = keepOffset;
            _ownTransform = own;
            isInitialized = true;
        }

        /// <summary>Moves the object onto the target on the followed axes.</summary>
        protected void Follow()
        {
            if (!isInitialized || target is null || _ownTransform is null || !target.SceneObject.Exists)
            {
                return;
            }

            var wanted = target.Position;
            if (protectOffset)
            {
                wanted -= offset;
            }

            var current = _ownTransform.Position;
            _ownTransform.Position = new Vector3(
                followX ? wanted.X : current.X,
                followY ? wanted.Y : current.Y,
                followZ ? wanted.Z : current.Z);
        }
    }

    /// <summary>Follows every frame.</summary>
    public sealed class NormalUpdateFollower : UpdateFollowerBase
    {
        protected override void Update() => Follow();
    }

    /// <summary>Follows every physics step.</summary>
    public sealed class PhysicsUpdateFollower : UpdateFollowerBase
    {
        protected override void FixedUpdate() => Follow();
    }

    /// <summary>Follows every frame, after the frame's other updates.</summary>
    public sealed class AfterUpdateFollower : UpdateFollowerBase
    {
        protected override void LateUpdate() => Follow();
    }
}
