using Stickshot.Platform.Core;
using VexlinGame.Player;

namespace VexlinGame.LevelEnd;

/// <summary>
/// Watches the runner's distance along the road against this object's own z: reports once when the runner comes
/// within a distance before it, and once when the runner has passed it by more than a distance.
/// Nothing is checked until <see cref="Initialize"/> ran.
/// </summary>
public sealed class LevelEndPlayerDetector : Component
{
    public bool checkBeforeInteraction;

    public float distanceToEnableBeforeInteraction;

    public bool checkFarAwayInteraction;

    public float distanceToEnableFarAwayInteraction;

    private bool _isBeforeInteractionCompleted;
    private bool _isFarAwayInteractionCompleted;
    private bool _beforeInChain;
    private bool _farAwayInChain;
    private float _myDistance;
    private PlayerManager? _playerManager;

    /// <summary>Raised once when the runner is within <see cref="distanceToEnableBeforeInteraction"/> before this object.</summary>
    public event Action? OnBeforeInteraction;

    /// <summary>Raised once when the runner is more than <see cref="distanceToEnableFarAwayInteraction"/> past this object.</summary>
    public event Action? OnFarAwayInteraction;

    /// <summary>Takes the current runner and this object's z and arms the switched-on checks; called by the owner when it is set up.</summary>
    public void Initialize()
    {
        _playerManager = CurrentRunner();
        _myDistance = Transform.Position.Z;
        _beforeInChain = checkBeforeInteraction;
        _farAwayInChain = checkFarAwayInteraction;
    }

    protected override void Update()
    {
        // A runner of a level being unloaded is never watched; the level's own runner is taken as soon as it is there.
        if (_playerManager is null || !_playerManager.Exists)
        {
            _playerManager = CurrentRunner();
        }

        if (_beforeInChain)
        {
            BeforeCheck();
        }

        if (_farAwayInChain)
        {
            FarAwayCheck();
        }
    }

    private void BeforeCheck()
    {
        if (_isBeforeInteractionCompleted || _playerManager is null || !_playerManager.Exists)
        {
            return;
        }

        var d = _playerManager.CurrentDistance;
        if (d <= _myDistance && _myDistance - d < distanceToEnableBeforeInteraction)
        {
            _isBeforeInteractionCompleted = true;
            _beforeInChain = false;
            OnBeforeInteraction?.Invoke();
        }
    }

    private void FarAwayCheck()
    {
        if (_isFarAwayInteractionCompleted || _playerManager is null || !_playerManager.Exists)
        {
            return;
        }

        var d = _playerManager.CurrentDistance;
        if (d > _myDistance && d - _myDistance > distanceToEnableFarAwayInteraction)
        {
            _isFarAwayInteractionCompleted = true;
            _farAwayInChain = false;
            OnFarAwayInteraction?.Invoke();
        }
    }

    private PlayerManager? CurrentRunner()
    {
        var runner = PlayerManager.Instance;
        return runner is not null && runner.Exists && !IsLeaving(runner) ? runner : null;
    }

    /// <summary>True when the runner belongs to a level other than this object's (the one being replaced).</summary>
    private bool IsLeaving(PlayerManager runner)
    {
        var mine = Transform.Root;
        return !ReferenceEquals(runner.Transform.Root, mine) && runner.Transform.Root.SceneObject.GetComponent<VexlinGame.InGame.Level>() is not null
            && mine.SceneObject.GetComponent<VexlinGame.InGame.Level>() is not null;
    }
}
