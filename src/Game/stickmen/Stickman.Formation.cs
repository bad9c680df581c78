using System.Numerics;
using _VexlinCore.CoreMechanics;
using Stickshot.Platform.Core;

namespace VexlinGame.InGame.StickmanSystem;

// Into a formation: meeting a formation's or a gear's detector, the eased walk into the slot, and the push.
// No fields here: every field of the stickman is declared in Stickman.cs, in the order its frame reads them.
public partial class Stickman
{
    /// <summary>Starts pushing (a door, a tube or a gear takes the stickman's weight).</summary>
    public virtual void Push()
    {
        if (IsPushing || IsKill || !IsAlly)
        {
            return;
        }

        IsPushing = true;
        IsIdle = false;
        IsMoving = false;
        IsGoingDestination = false;
        IsGoingGear = false;
        SetPose(StickmanPose.Push);
    }

    /// <summary>The pushed load stopped; the stickman holds its push pose still.</summary>
    public void PushIdle() => SetPose(StickmanPose.PushIdle);

    /// <summary>
    /// A formation's detector met this stickman. A non-giant ally meeting a full or closed formation dies at once;
    /// otherwise a giant takes one of the giant places and an ally asks for a free slot (dying when there is none),
    /// re-parents under it keeping its world position and eases there, then pushes.
    /// </summary>
    public void TriggerEnterWithPositionFinder(StickmanPositionFinder positionFinder)
    {
        if (!IsAlly || IsGoingDestination || IsGoingGear || IsPushing)
        {
            return;
        }

        if (!IsGiant && (positionFinder.IsFull || positionFinder.IsDisabled))
        {
            Kill(true, false, 1.5f);
            return;
        }

        EndLaunchFall();
        IsMoving = false;
        if (IsGiant)
        {
            var place = positionFinder.GetClosestGiantPos(Transform.Position);
            if (place is null)
            {
                return;
            }

            IsGoingDestination = true;
            Transform.SetParent(place, true);
        }
        else
        {
            if (IsGoingDestination || IsGoingGear || IsKill)
            {
                return;
            }

            var index = positionFinder.GetClosestPositionIndex(Transform.Position);
            if (index < 0)
            {
                Kill(true, false, 1.5f);
                return;
            }

            var slot = positionFinder.GetClosestPositionPoint(index, this);
            IsGoingDestination = true;
            Transform.SetParent(slot, true);
        }

        positionFinder.FireOnStickmanEnter(this);
        StartWalk(toGear: false);
    }

    /// <summary>
    /// A gear's detector met this stickman: an ally that is free takes the gear's nearest open standing point and
    /// walks onto it, then raises <see cref="OnGearEnter"/> and pushes. Giants and enemies are ignored.
    /// </summary>
    public void TriggerEnterWithGear(VexlinGame.InGame.Machines.Gear gear)
    {
        if (!IsAlly || IsGiant)
        {
            return;
        }

        EndLaunchFall();
        if (IsGoingGear || IsGoingDestination || IsKill || gear.IsFull)
        {
            return;
        }

        var point = gear.GetClosestPoint(Transform.Position);
        if (point is null)
        {
            return;
        }

        IsMoving = false;
        IsGoingGear = true;
        Transform.SetParent(point, true);
        StartWalk(toGear: true);
    }

    /// <summary>Walks into <paramref name="slot"/> straight away (tools and tests that place a stickman by hand).</summary>
    public void WalkToSlot(Transform slot)
    {
        if (!IsAlly || IsKill || IsGoingDestination || IsGoingGear)
        {
            return;
        }

        EndLaunchFall();
        IsMoving = false;
        IsGoingDestination = true;
        Transform.SetParent(slot, true);
        StartWalk(toGear: false);
    }

    private void StartWalk(bool toGear)
    {
        _walkToGear = toGear;
        _walkStart = Transform.LocalPosition;
        _walkDuration = _walkStart.Length() / MathF.Max(speed, 0.001f);
        _walkElapsed = 0f;
        _walking = true;
        _walkFrame = Time.FrameCount;
        StepWalk();
    }

    private void StepWalk()
    {
        _walkElapsed = MathF.Min(_walkElapsed + Time.DeltaTime, _walkDuration);
        var progress = _walkDuration <= 0f ? 1f : Math.Clamp(EaseHelper.EaseOutCubic(_walkElapsed, _walkDuration), 0f, 1f);
        Transform.LocalPosition = _walkStart + (Vector3.Zero - _walkStart) * progress;
        Transform.LocalRotation = Quaternion.Identity;
        if (_walkElapsed < _walkDuration)
        {
            return;
        }

        _walking = false;
        if (_walkToGear)
        {
            OnGearEnter?.Invoke(this);
        }
        else
        {
            OnDestinationReached?.Invoke(this);
        }

        Push();
    }
}
