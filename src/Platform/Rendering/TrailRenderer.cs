using System.Numerics;
using Stickshot.Platform.Core;

namespace Stickshot.Platform.Rendering;

/// <summary>
/// A ribbon along the recent path of its object: in its late update it records the world position whenever the
/// object moved at least <see cref="MinVertexDistance"/>, and drops points older than <see cref="Time"/> seconds
/// of game time. Width and alpha fade from the head (newest) to the tail. Points live in a fixed ring of
/// <see cref="MaxPoints"/>; nothing is allocated per frame.
/// </summary>
public sealed class TrailRenderer : Component
{
    /// <summary>Most points a trail keeps.</summary>
    public const int MaxPoints = 64;

    private readonly Vector3[] _points = new Vector3[MaxPoints];
    private readonly float[] _times = new float[MaxPoints];
    private int _head;
    private int _count;
    private bool _hasLast;
    private Vector3 _last;

    /// <summary>Seconds a point stays in the trail.</summary>
    public new float Time { get; set; } = 0.4f;

    /// <summary>Width at the newest point.</summary>
    public float StartWidth { get; set; } = 0.2f;

    /// <summary>Width at the oldest point.</summary>
    public float EndWidth { get; set; }

    /// <summary>Trail colour (RGBA, 0..1).</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>How far the object moves before the trail adds a point.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>When false no new points are added; the old ones still fade out.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Number of points in the trail.</summary>
    public int PointCount => _count;

    /// <summary>The point at <paramref name="index"/>, 0 being the newest.</summary>
    public Vector3 GetPoint(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)_count, nameof(index));
        return _points[(_head - index + MaxPoints) % MaxPoints];
    }

    /// <summary>Age of the point at <paramref name="index"/> over <see cref="Time"/> (0 new, 1 about to go).</summary>
    public float GetPointAge01(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)_count, nameof(index));
        var t = _times[(_head - index + MaxPoints) % MaxPoints];
        return Time > 0f ? Math.Clamp((Engine.Time.TimeSinceStart - t) / Time, 0f, 1f) : 1f;
    }

    /// <summary>Forgets every point (after a teleport, or when taken from a pool).</summary>
    public void Clear()
    {
        _count = 0;
        _hasLast = false;
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        Clear();
        RenderWorld.Of(Engine).TrailList.Add(this);
    }

    /// <inheritdoc/>
    protected override void OnDisable() => RenderWorld.Of(Engine).TrailList.Remove(this);

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        var now = Engine.Time.TimeSinceStart;
        while (_count > 0)
        {
            var oldest = (_head - (_count - 1) + MaxPoints) % MaxPoints;
            if (now - _times[oldest] <= Time)
            {
                break;
            }

            _count--;
        }

        if (!Emitting)
        {
            return;
        }

        // Compared with the last point recorded, even one that has faded, so an object at rest leaves no trail.
        var pos = Transform.Position;
        if (_hasLast && Vector3.DistanceSquared(pos, _last) < MinVertexDistance * MinVertexDistance)
        {
            return;
        }

        _hasLast = true;
        _last = pos;

        _head = (_head + 1) % MaxPoints;
        _points[_head] = pos;
        _times[_head] = now;
        if (_count < MaxPoints)
        {
            _count++;
        }
    }
}
