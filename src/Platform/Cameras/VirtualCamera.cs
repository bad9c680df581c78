using System.Numerics;
using Stickshot.Platform.Core;

namespace Stickshot.Platform.Cameras;

/// <summary>
/// A camera placement the <see cref="CameraBrain"/> can move the real camera to. Each frame (after the late
/// updates) it places its own object: at the follow target's position plus <see cref="FollowOffset"/> (read in
/// <see cref="OffsetSpace"/>), approached with <see cref="Damping"/>, and turned to look at the look-at target.
/// With no follow target it stays where it is; with no look-at target it keeps its rotation. Targets left null
/// are inherited from a parent <see cref="StateDrivenCamera"/>. The live camera is the enabled one with the
/// highest <see cref="Priority"/> (the most recently enabled on a tie); inside a state-driven rig only the
/// rig's chosen child can be live.
/// </summary>
public sealed class VirtualCamera : Component
{
    private bool _placed;

    /// <summary>Among live cameras the brain takes the one of highest priority.</summary>
    public int Priority { get; set; } = 10;

    /// <summary>The target the camera keeps its offset to.</summary>
    public Transform? Follow { get; set; }

    /// <summary>The target the camera aims at.</summary>
    public Transform? LookAt { get; set; }

    /// <summary>Offset from the follow target to the camera.</summary>
    public Vector3 FollowOffset { get; set; } = new(0f, 6f, -8f);

    /// <summary>Whether the offset is in world space or in the followed target's space.</summary>
    public FollowSpace OffsetSpace { get; set; } = FollowSpace.World;

    /// <summary>
    /// Seconds the camera takes to close most (about 95 %) of the gap to its follow point; 0 follows rigidly.
    /// </summary>
    public float Damping { get; set; }

    /// <summary>Vertical field of view in degrees the real camera takes while this one is live.</summary>
    public float FieldOfView { get; set; } = 55f;

    /// <summary>Lifts the look-at point above the target's origin.</summary>
    public Vector3 LookAtOffset { get; set; }

    /// <summary>The rig this camera belongs to, or null.</summary>
    public StateDrivenCamera? Rig => Transform.Parent?.SceneObject.GetComponent<StateDrivenCamera>();

    /// <summary>The follow target in use: own, else the rig's.</summary>
    public Transform? EffectiveFollow => Follow ?? Rig?.Follow;

    /// <summary>The look-at target in use: own, else the rig's.</summary>
    public Transform? EffectiveLookAt => LookAt ?? Rig?.LookAt;

    /// <summary>Order of enabling, for ties of priority.</summary>
    internal long EnableStamp { get; private set; }

    /// <summary>Puts the camera at a place at once (no damping) and, when live, makes the brain cut to it.</summary>
    public void ForceCameraPosition(Vector3 position, Quaternion rotation)
    {
        Transform.SetPositionAndRotation(position, rotation);
        _placed = true;
        CameraSystem.Of(Engine).NotifyWarp(this);
    }

    /// <summary>Places the camera for this frame; called by the camera system after the late updates.</summary>
    internal void UpdatePlacement(float deltaTime)
    {
        var follow = EffectiveFollow;
        if (follow is not null && follow.SceneObject.Exists)
        {
            var target = follow.Position + OffsetFor(follow);
            if (!_placed || Damping <= 0f || deltaTime <= 0f)
            {
                Transform.Position = target;
            }
            else
            {
                // Exponential approach: 95 % of the gap closes in Damping seconds whatever the frame rate.
                var k = 1f - MathF.Exp(-3f * deltaTime / Damping);
                Transform.Position = Vector3.Lerp(Transform.Position, target, k);
            }

            _placed = true;
        }

        var look = EffectiveLookAt;
        if (look is not null && look.SceneObject.Exists)
        {
            var dir = look.Position + LookAtOffset - Transform.Position;
            if (dir.LengthSquared() > 1e-8f)
            {
                Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
            }
        }
    }

    private Vector3 OffsetFor(Transform follow) => OffsetSpace switch
    {
        FollowSpace.TargetLocal => Vector3.Transform(FollowOffset, follow.Rotation),
        FollowSpace.TargetYaw => Vector3.Transform(FollowOffset, Quaternion.CreateFromAxisAngle(Vector3.UnitY, follow.EulerAngles.Y * MathUtil.Deg2Rad)),
        _ => FollowOffset,
    };

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        _placed = false;
        var system = CameraSystem.Of(Engine);
        EnableStamp = system.NextStamp();
        system.Cameras.Add(this);
    }

    /// <inheritdoc/>
    protected override void OnDisable() => CameraSystem.Of(Engine).Cameras.Remove(this);
}
