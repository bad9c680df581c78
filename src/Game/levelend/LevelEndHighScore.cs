using System.Numerics;
using Stickshot.Platform.Core;

namespace VexlinGame.LevelEnd;

/// <summary>
/// The high-score sign: stands at the best distance reached so far and, once the runner passes it,
/// runs <see cref="offset"/> units ahead of the runner until <see cref="MaxDistance"/> past the section start.
/// </summary>
public sealed class LevelEndHighScore : Component
{
    /// <summary>How far ahead of the runner the sign runs.</summary>
    public float offset = 3f;

    private float _maxDistance = 9999f;
    private bool _openFollow;
    private bool _bonusStart;
    private bool _isDefault;
    private Vector3 _startDistance;

    /// <summary>How far past the section start the sign may follow.</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = value;
    }

    /// <summary>True once the runner has passed the sign and it runs ahead.</summary>
    public bool IsFollowing => _openFollow;

    /// <summary>Called when the section is built with a record: moves the sign there.</summary>
    public void SetDistance(Vector3 position) => Transform.Position = position;

    /// <summary>Called at the section's entrance: shows the sign and starts watching the runner.</summary>
    public void Initialize(bool isDefault, Vector3 startDistance)
    {
        _isDefault = isDefault;
        _startDistance = startDistance;
        _bonusStart = true;
        SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        if (!_bonusStart)
        {
            return;
        }

        var runner = Engine.GetService<ILevelEndContext>()?.Runner;
        if (runner is null)
        {
            return;
        }

        var d = runner.CurrentDistance;
        if (!_openFollow)
        {
            if (d > Transform.Position.Z)
            {
                _openFollow = true;
            }

            return;
        }

        if (d > _startDistance.Z + _maxDistance && !_isDefault)
        {
            return;
        }

        Transform.Position = new Vector3(_startDistance.X, _startDistance.Y, d + offset);
    }
}
