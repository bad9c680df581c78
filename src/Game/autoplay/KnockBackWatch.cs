using VexlinGame.Player;

namespace Stickshot.Game.Autoplay;

/// <summary>
/// Counts the runner's knock-backs: a third one within <see cref="StuckSpan"/> units of the first makes the built-in
/// player careful (<see cref="AutoplayPlanner.Careful"/>) until the runner is that far past the place.
/// </summary>
public sealed class KnockBackWatch
{
    /// <summary>Road units within which repeated knock-backs count as being stuck at one place.</summary>
    public const float StuckSpan = 12f;

    private int _knockBacks;
    private float _firstKnockZ;
    private bool _knockedBack;

    /// <summary>Forgets the knock-backs of the level before.</summary>
    public void Reset()
    {
        _knockBacks = 0;
        _knockedBack = false;
    }

    /// <summary>Looks at the runner once a frame and sets or clears <paramref name="planner"/>'s care.</summary>
    public void Watch(PlayerManager runner, AutoplayPlanner planner)
    {
        var z = runner.Transform.Position.Z;
        var back = runner.CurrentSpeed < 0f;
        if (back && !_knockedBack)
        {
            if (_knockBacks == 0 || MathF.Abs(z - _firstKnockZ) > StuckSpan)
            {
                _knockBacks = 0;
                _firstKnockZ = z;
            }

            if (++_knockBacks >= 3)
            {
                planner.Careful = true;
            }
        }

        _knockedBack = back;
        if (planner.Careful && z > _firstKnockZ + StuckSpan)
        {
            planner.Careful = false;
            _knockBacks = 0;
        }
    }
}
