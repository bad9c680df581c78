using System.Numerics;
using Stickshot.Platform.Core;

namespace _VexlinCore.CoreMechanics.AnimationMechanics;

/// <summary>
/// Steps its target through a list of timed poses, forever: each step waits its delay, then eases from the last
/// pose to its own <see cref="AnimationStepData.localTarget"/> over its duration. Subclasses say what the vector is
/// (local position, local Euler angles, local scale).
/// </summary>
public abstract class AnimationMechanicsBase : MechanicBase
{
    public List<AnimationStepData> animationStepDataList = new(2);

    public Transform? target;

    private AnimationStepData? _currentStepData;
    private float _timer;
    private int _currentIndex;
    private float _currentDelay;
    private Vector3 _prevVector;

    /// <summary>Index of the step now running.</summary>
    public int CurrentIndex => _currentIndex;

    /// <summary>Moves on to the next step (wrapping to the first after the last).</summary>
    public virtual void SetValues()
    {
        if (animationStepDataList.Count == 0)
        {
            return;
        }

        var finished = animationStepDataList[_currentIndex];
        _currentIndex = (_currentIndex + 1) % animationStepDataList.Count;
        _prevVector = finished.localTarget;
        _currentStepData = animationStepDataList[_currentIndex];
        _currentDelay = _currentStepData.delay;
    }

    /// <summary>The target's vector now (position, angles or scale).</summary>
    protected abstract Vector3 Read(Transform t);

    /// <summary>Applies a vector to the target.</summary>
    protected abstract void Apply(Transform t, Vector3 value);

    protected override void Awake()
    {
        target ??= Transform;
        base.Awake();
    }

    protected override void MInit()
    {
        var t = target ?? Transform;
        _prevVector = Read(t);
        _currentIndex = 0;
        _timer = 0f;
        _currentStepData = animationStepDataList.Count > 0 ? animationStepDataList[0] : null;
        _currentDelay = _currentStepData?.delay ?? 0f;
    }

    protected override void MTick(float timeDelta)
    {
        var t = target;
        var step = _currentStepData;
        if (t is null || step is null || !t.SceneObject.Exists)
        {
            return;
        }

        if (_currentDelay > 0f)
        {
            _currentDelay -= timeDelta;
            return;
        }

        var progress = step.duration > 0f ? Math.Clamp(EaseHelper.Evaluate(_timer, step.duration, step.coreEase), 0f, 1f) : 1f;
        Apply(t, _prevVector + (step.localTarget - _prevVector) * progress);
        _timer += timeDelta;
        if (_timer >= step.duration)
        {
            _timer = 0f;
            SetValues();
        }
    }

    protected override void MBegin()
    {
    }

    protected override void MStop()
    {
    }

    protected override void MPause()
    {
    }

    protected override void MContinue()
    {
    }
}
