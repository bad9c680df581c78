using System.Numerics;
using Stickshot.Platform.Core;

namespace _VexlinCore.CoreMechanics.StandardMechanics;

/// <summary>
/// Moves its target along a path of points given relative to where the target stands when the mover initialises,
/// at <see cref="moveSpeed"/> units a second per leg (eased by <see cref="StandardMechanicBase.coreEaseType"/>).
/// After the last point it goes on to the first again: forever (<see cref="RepeatType.Loop"/>), stopping at the
/// last point (<see cref="RepeatType.Once"/>), or after <see cref="repeatCount"/> passes (<see cref="RepeatType.Repeat"/>).
/// <see cref="GoToInitialPositionAndDisable"/> brings it straight home and stops it there.
/// </summary>
public sealed class Mover : StandardMechanicBase
{
    public List<Vector3> vectors = new();

    /// <summary>Units per second.</summary>
    public float moveSpeed = 1f;

    public RepeatType repeatType = RepeatType.Loop;

    public int repeatCount = 1;

    private readonly List<Vector3> _points = new();
    private bool _canGoToInitialPosition;
    private int _currentMoveIndex;
    private int _currentRepeatCount;
    private Vector3 _initialPosition;
    private float _currentDistance;
    private float _currentTimer;
    private float _currentDuration;
    private Vector3 _prevPosition;

    public List<Vector3> Vectors => vectors;

    public RepeatType RepeatType => repeatType;

    public Transform? Target => target;

    /// <summary>The world position the path is relative to.</summary>
    public Vector3 InitialPosition => _initialPosition;

    /// <summary>Index of the point the mover is heading for.</summary>
    public int CurrentMoveIndex => _currentMoveIndex;

    /// <summary>Passes through the last point counted so far (<see cref="RepeatType.Repeat"/>).</summary>
    public int CurrentRepeatCount => _currentRepeatCount;

    /// <summary>True while it heads straight back to its initial position.</summary>
    public bool IsReturningHome => _canGoToInitialPosition;

    /// <summary>Heads straight back to the initial position at <see cref="moveSpeed"/>, then stops.</summary>
    public void GoToInitialPositionAndDisable()
    {
        if (HasInitialized)
        {
            _canGoToInitialPosition = true;
        }
    }

    /// <summary>Authoring aid: appends a point (3 right for the first, 3 left for the second, then 1 forward).</summary>
    public void AddPoint()
    {
        vectors.Add(vectors.Count switch
        {
            0 => new Vector3(3f, 0f, 0f),
            1 => new Vector3(-3f, 0f, 0f),
            _ => new Vector3(0f, 0f, 1f),
        });
    }

    /// <summary>Authoring aid: drops the last point.</summary>
    public void RemovePoint()
    {
        if (vectors.Count > 0)
        {
            vectors.RemoveAt(vectors.Count - 1);
        }
    }

    public void ClearPoints() => vectors.Clear();

    protected override void Awake()
    {
        target ??= Transform;
        base.Awake();
    }

    protected override void MInit()
    {
        var t = target ?? Transform;
        _initialPosition = t.Position;
        _prevPosition = _initialPosition;
        _points.Clear();
        for (var i = 0; i < vectors.Count; i++)
        {
            _points.Add(_initialPosition + vectors[i]);
        }

        _currentMoveIndex = 0;
        _currentTimer = 0f;
        SetLeg(_initialPosition, 0);
    }

    protected override void MTick(float timeDelta)
    {
        var t = target;
        if (t is null || !t.SceneObject.Exists)
        {
            return;
        }

        if (_canGoToInitialPosition)
        {
            var to = _initialPosition - t.Position;
            var left = to.Length();
            var step = timeDelta * moveSpeed;
            t.Position = left <= step || left <= 0f ? _initialPosition : t.Position + to / left * step;
            if (Vector3.DistanceSquared(t.Position, _initialPosition) < 1e-10f)
            {
                Stop();
            }

            return;
        }

        if (_points.Count == 0)
        {
            return;
        }

        if (_currentMoveIndex > _points.Count - 1)
        {
            _currentMoveIndex = _points.Count - 1;
        }

        var point = _points[_currentMoveIndex];
        _currentTimer += timeDelta;
        var progress = _currentDuration > 0f ? Math.Clamp(EaseHelper.Evaluate(_currentTimer, _currentDuration, coreEaseType), 0f, 1f) : 1f;
        t.Position = _prevPosition + (point - _prevPosition) * progress;
        if (_currentTimer < _currentDuration)
        {
            return;
        }

        var last = _currentMoveIndex == _points.Count - 1;
        if (last && repeatType == RepeatType.Once)
        {
            Stop();
        }
        else if (last && repeatType == RepeatType.Repeat)
        {
            _currentRepeatCount++;
            if (_currentRepeatCount >= repeatCount)
            {
                Stop();
            }
        }

        _currentTimer = 0f;
        SetLeg(point, (_currentMoveIndex + 1) % _points.Count);
    }

    private void SetLeg(Vector3 from, int index)
    {
        _currentMoveIndex = index;
        _prevPosition = from;
        _currentDistance = _points.Count == 0 ? 0f : Vector3.Distance(from, _points[index]);
        _currentDuration = moveSpeed > 0f ? _currentDistance / moveSpeed : float.PositiveInfinity;
    }
}
