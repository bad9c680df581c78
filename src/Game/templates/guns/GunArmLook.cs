using System.Numerics;
using Stickshot.Platform.Core;
using VexlinGame.GunSystem;

namespace Stickshot.Game.Templates;

/// <summary>
/// Stretches a gun's arm from the mount it hangs on (the runner's arm point on the ball) to the gun's grip, so
/// a gun held up above the ball is seen on an arm rather than floating. Runs after the gun has been placed each
/// frame; a gun with no mount (in the shop, on an enemy) keeps the arm as authored.
/// </summary>
public sealed class GunArmLook : Component
{
    /// <summary>The cylinder drawn as the arm; its object is moved and turned, its renderer's length set.</summary>
    public Stickshot.Platform.Rendering.Renderer? arm;

    /// <summary>Where the hand holds the gun.</summary>
    public Transform? grip;

    private Transform? _shoulder;

    protected override void LateUpdate()
    {
        if (arm is null || grip is null)
        {
            return;
        }

        if (_shoulder is null || !_shoulder.SceneObject.Exists)
        {
            _shoulder = SceneObject.GetComponentInParent<WeaponHolder>()?.Transform;
            if (_shoulder is null)
            {
                return;
            }
        }

        var from = _shoulder.Position;
        var to = grip.Position;
        var along = to - from;
        var length = along.Length();
        if (length < 1e-3f)
        {
            return;
        }

        var direction = along / length;
        var t = arm.Transform;
        t.Position = (from + to) * 0.5f;
        t.Rotation = FromUp(direction);
        var parentScale = t.Parent?.LossyScale.Y ?? 1f;
        var size = arm.Size;
        arm.Size = new Vector3(size.X, length / MathF.Max(MathF.Abs(parentScale), 1e-3f), size.Z);
    }

    // The turn that takes +Y onto a unit direction (the cylinder's axis is +Y).
    private static Quaternion FromUp(Vector3 direction)
    {
        var dot = direction.Y;
        if (dot > 0.9999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.9999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
