using System.Collections;
using System.Numerics;
using Stickshot.Platform.Core;
using VexlinCore.Utility;

namespace VexlinCore.InputSystemHandler;

// The target on the road: the drag's movement step, its place on the profile and its yaw.
public partial class HorizontalSwerveInputController
{
    /// <summary>Re-places the target at the current lateral position under the current profile; called after a new profile was set.</summary>
    public void SetCartesianAfterChange() => SetCartesianSwervePosition(_currentPos.X, LeftBound, RightBound);

    /// <summary>Starts easing the target's yaw back to zero (only when the controller rotates its target).</summary>
    public void RotateToZeroByYAxis()
    {
        if (!rotateObject || targetTransform is null || !IsActiveAndEnabled)
        {
            return;
        }

        // Asked for every frame the finger rests: the easing runs from the current yaw each frame, so a running
        // one simply goes on (restarting it would make a new routine, and garbage, every frame).
        if (_rotateToZeroCoroutine is { IsRunning: true })
        {
            return;
        }

        var yaw = MathUtil.Wrap360(targetTransform.LocalEulerAngles.Y);
        if (yaw < 0.01f || yaw > 359.99f)
        {
            return;
        }

        _rotateToZeroCoroutine = StartRoutine(RotateToZeroRoutine());
    }

    /// <summary>
    /// One movement step with pointer position <paramref name="p"/> (pixels): past the dead zone, the virtual
    /// position moves by the travel times the gain toward the side of the drag, within the bounds, and the target
    /// is placed on the profile. Called by polling or by <see cref="PerformingTouch"/>.
    /// </summary>
    public void MoveWithInputTransform(Vector2 p, float dt)
    {
        if (DisableInput)
        {
            return;
        }

        if (_touchEnded)
        {
            EndTouch(false);
            return;
        }

        if (!_touchPerforming)
        {
            return;
        }

        _cachedCurrentTouchPos = p;
        var d = Vector2.Distance(p, _cachedOldTouchPos);
        if (d < swerveSettings.MinSwerveDelta)
        {
            OnHoldingAndNotSwerving.Invoke();
            RotateToZeroByYAxis();
            return;
        }

        var before = _currentPos;
        var right = p.X > _cachedOldTouchPos.X;
        var left = p.X < _cachedOldTouchPos.X;
        if (right)
        {
            OnSwerveRight.Invoke(d);
        }
        else if (left)
        {
            OnSwerveLeft.Invoke(d);
        }

        var side = SidewaysDirection();
        var s = d * swerveSettings.MinDistanceToMove;
        if (right && _currentPos.X <= RightBound)
        {
            RotateTargetTransformAtYAxis(rotateAngle, dt);
            _currentPos += side * s;
            if (_currentPos.X > RightBound)
            {
                _currentPos.X = RightBound;
                RotateToZeroByYAxis();
            }
        }

        if (left && _currentPos.X >= LeftBound)
        {
            RotateTargetTransformAtYAxis(-rotateAngle, dt);
            _currentPos -= side * s;
            if (_currentPos.X < LeftBound)
            {
                _currentPos.X = LeftBound;
                RotateToZeroByYAxis();
            }
        }

        if (Vector3.Distance(before, _currentPos) < MinStepDistance)
        {
            RotateToZeroByYAxis();
        }

        _currentPos.Y = 0f;
        _currentPos.Z = 0f;
        SetCartesianSwervePosition(_currentPos.X, LeftBound, RightBound);
        _cachedOldTouchPos = _cachedCurrentTouchPos;
    }

    /// <summary>Placed on the profile: quantised lateral step, offset from the curve, lean about the depth axis.</summary>
    private void SetCartesianSwervePosition(float x, float leftBound, float rightBound)
    {
        if (targetTransform is null)
        {
            return;
        }

        var placement = SwervePlacement.Compute(cartesianGetter, x, leftBound, rightBound);
        var euler = targetTransform.LocalEulerAngles;
        targetTransform.LocalRotation = MathUtil.FromEulerDegrees(MathUtil.Wrap360(euler.X), MathUtil.Wrap360(euler.Y), placement.LeanDegrees);
        var localX = placement.LocalPosition.X;
        if (canClamp)
        {
            localX = Math.Clamp(localX, -clampBound, clampBound);
        }

        targetTransform.LocalPosition = new Vector3(localX, placement.LocalPosition.Y, 0f);
    }

    private Vector3 SidewaysDirection()
    {
        var basis = parentTransform ?? targetTransform?.Parent ?? targetTransform;
        if (basis is null)
        {
            return Vector3.UnitX;
        }

        var r = basis.Right;
        return r.Length() > 0.00001f ? Vector3.Normalize(r) : Vector3.Zero;
    }

    private void RotateTargetTransformAtYAxis(float endValue, float dt)
    {
        if (!rotateObject || targetTransform is null)
        {
            return;
        }

        var euler = targetTransform.LocalEulerAngles;
        var goal = MathUtil.FromEulerDegrees(euler.X, endValue < 0f ? endValue + 360f : endValue, euler.Z);
        targetTransform.LocalRotation = Quaternion.Lerp(targetTransform.LocalRotation, goal, Math.Clamp(dt * 5f, 0f, 1f));
    }

    private IEnumerator RotateToZeroRoutine()
    {
        while (targetTransform is not null)
        {
            var euler = targetTransform.LocalEulerAngles;
            var yaw = MathUtil.Wrap360(euler.Y);
            if (yaw < 0.01f || yaw > 359.99f)
            {
                targetTransform.LocalRotation = MathUtil.FromEulerDegrees(euler.X, 0f, euler.Z);
                break;
            }

            var step = updateType == UpdateType.Normal ? Time.DeltaTime : Time.FixedDeltaTime;
            var goal = MathUtil.FromEulerDegrees(euler.X, 0f, euler.Z);
            targetTransform.LocalRotation = Quaternion.Lerp(targetTransform.LocalRotation, goal, Math.Clamp(step * rotateBackToZeroSpeed, 0f, 1f));
            yield return null;
        }

        _rotateToZeroCoroutine = null;
    }
}
