using System.Numerics;
using Stickshot.Platform.Core;

namespace VexlinGame.InGame.StickmanSystem;

// The run: the launch fall onto the road, then the run along +z over the road's surface.
// No fields here: every field of the stickman is declared in Stickman.cs, in the order its frame reads them.
public partial class Stickman
{
    public void MoveForward()
    {
        if (!IsAlly)
        {
            return;
        }

        IsIdle = false;
        IsMoving = true;
    }

    /// <summary>One frame of movement: the launch fall, then the run along +z.</summary>
    protected void Move(float dt)
    {
        var t = Transform;
        var spinner = rotateRoot ?? t;
        if (IsInit && !IsGiant)
        {
            // A stickman launched at or below the ground lands on its first frame instead of waiting forever. The
            // ground is the road's surface where it is: ramps and drops move it off height 0.
            var p = t.Position;
            var ground = Ground(p.Z);
            if (p.Y > ground)
            {
                p.Y -= (4f + 4f * _downTimer) * dt;
                p.Z += speed * dt;
                _downTimer += dt;
                spinner.Rotate(new Vector3(SpinDegreesPerSecond * dt, 0f, 0f), Space.Self);
                ground = Ground(p.Z);
            }

            if (p.Y <= ground)
            {
                p.Y = ground;
                IsInit = false;
                if (!_inBonus)
                {
                    SetPose(StickmanPose.Run);
                }

                spinner.LocalRotation = Quaternion.Identity;
            }

            t.Position = p;
            return;
        }

        if (IsKill)
        {
            return;
        }

        if (IsGiant)
        {
            // A giant runs whenever it is moving, whatever its other flags say.
            if (IsMoving)
            {
                StepForward(t, spinner, dt);
            }

            return;
        }

        if (!IsMoving || IsGoingDestination || IsIdle || IsPushing || IsInit || IsGoingGear)
        {
            return;
        }

        StepForward(t, spinner, dt);
    }

    /// <summary>The road's surface height under <paramref name="z"/>: where a stickman stands.</summary>
    protected float Ground(float z) => _surface?.HeightAt(z) ?? 0f;

    private void StepForward(Transform t, Transform spinner, float dt)
    {
        var q = t.Position;
        q.Z += speed * dt;
        var ground = Ground(q.Z);
        // Down to the road when above it (a drop, a launch), up onto it at once when it rises (a ramp's landing).
        q.Y = q.Y > ground ? MathF.Max(q.Y - (4f + 4f * _downTimer) * dt, ground) : ground;
        t.Position = q;
        if (_inBonus)
        {
            spinner.Rotate(new Vector3(SpinDegreesPerSecond * dt, 0f, 0f), Space.Self);
        }
    }

    private void EndLaunchFall()
    {
        if (!IsInit)
        {
            return;
        }

        var p = Transform.Position;
        p.Y = Ground(p.Z);
        Transform.Position = p;
        (rotateRoot ?? Transform).LocalRotation = Quaternion.Identity;
        IsInit = false;
    }
}
