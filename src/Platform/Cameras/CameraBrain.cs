using System.Numerics;
using Stickshot.Platform.Core;

namespace Stickshot.Platform.Cameras;

/// <summary>
/// Sits on the real camera's object and moves it to the live virtual camera every frame, after the virtual
/// cameras placed themselves. When the live camera changes it blends from where the real camera was to the new
/// live camera's moving placement (position, rotation and field of view) over the blend time, eased in and out:
/// the rig's blend between two of its own children, <see cref="DefaultBlend"/> otherwise, and a cut when the
/// time is 0 or the new camera was warped with <see cref="VirtualCamera.ForceCameraPosition"/>. A new live camera
/// during a blend starts a fresh blend from the current picture.
/// </summary>
public sealed class CameraBrain : Component
{
    private VirtualCamera? _live;
    private Vector3 _fromPosition;
    private Quaternion _fromRotation = Quaternion.Identity;
    private float _fromFov;
    private float _blendTime;
    private float _blendElapsed;

    /// <summary>Seconds of a blend between cameras that are not children of one rig.</summary>
    public float DefaultBlend { get; set; } = 0.5f;

    /// <summary>The virtual camera the brain shows (or blends to), or null.</summary>
    public VirtualCamera? ActiveVirtualCamera => _live;

    /// <summary>Whether the brain is blending from one virtual camera to the next.</summary>
    public bool IsBlending => _blendElapsed < _blendTime;

    /// <summary>Length of the running (or last) blend in seconds.</summary>
    public float BlendTime => _blendTime;

    /// <summary>Moves the real camera; called by the camera system once per frame.</summary>
    internal void Settle(float deltaTime)
    {
        var system = CameraSystem.Of(Engine);
        var next = ChooseLive(system);
        var camera = GetComponent<Camera>();
        if (next is null)
        {
            _live = null;
            return;
        }

        if (!ReferenceEquals(next, _live))
        {
            var time = _live is null ? 0f : BlendTimeBetween(_live, next);
            if (ReferenceEquals(system.LastWarped, next))
            {
                time = 0f;
            }

            _fromPosition = Transform.Position;
            _fromRotation = Transform.Rotation;
            _fromFov = camera?.FieldOfView ?? next.FieldOfView;
            _blendTime = time;

            // The switch was asked for during this frame, so this frame is the blend's first step.
            _blendElapsed = deltaTime;
            _live = next;
        }
        else if (ReferenceEquals(system.LastWarped, next))
        {
            _blendElapsed = _blendTime;
        }
        else
        {
            _blendElapsed += deltaTime;
        }

        var target = next.Transform;
        Vector3 pos;
        Quaternion rot;
        float fov;
        if (_blendElapsed < _blendTime)
        {
            var t = MathUtil.SmoothStep(0f, 1f, _blendElapsed / _blendTime);
            pos = Vector3.Lerp(_fromPosition, target.Position, t);
            rot = Quaternion.Slerp(_fromRotation, target.Rotation, t);
            fov = _fromFov + (next.FieldOfView - _fromFov) * t;
        }
        else
        {
            pos = target.Position;
            rot = target.Rotation;
            fov = next.FieldOfView;
        }

        Transform.SetPositionAndRotation(pos, rot);
        if (camera is not null)
        {
            camera.FieldOfView = fov;
        }
    }

    private float BlendTimeBetween(VirtualCamera from, VirtualCamera to)
    {
        var rig = to.Rig;
        if (rig is not null && from.Exists && ReferenceEquals(from.Rig, rig))
        {
            return rig.GetBlendTime(rig.StateOf(from), rig.StateOf(to));
        }

        return MathF.Max(0f, DefaultBlend);
    }

    private static VirtualCamera? ChooseLive(CameraSystem system)
    {
        VirtualCamera? best = null;
        var bestPriority = int.MinValue;
        long bestStamp = -1;
        var cams = system.Cameras.Items;
        for (var i = 0; i < cams.Count; i++)
        {
            var c = cams[i];
            var rig = c.Rig;
            int priority;
            if (rig is null)
            {
                priority = c.Priority;
            }
            else
            {
                if (!rig.IsActiveAndEnabled || !ReferenceEquals(rig.LiveChild, c))
                {
                    continue;
                }

                priority = rig.Priority;
            }

            if (priority > bestPriority || (priority == bestPriority && c.EnableStamp > bestStamp))
            {
                best = c;
                bestPriority = priority;
                bestStamp = c.EnableStamp;
            }
        }

        return best;
    }

    /// <inheritdoc/>
    protected override void OnEnable() => CameraSystem.Of(Engine).Brains.Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => CameraSystem.Of(Engine).Brains.Remove(this);
}
