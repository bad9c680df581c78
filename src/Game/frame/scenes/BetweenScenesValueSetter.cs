using Stickshot.Game;
using System.Collections;
using Stickshot.Platform.Core;
using Stickshot.Platform.Routines;

namespace VexlinCore.LoadingScreenSystems;

/// <summary>Survives scene loads to clear the loading flag a little after the loading scene is gone.</summary>
public sealed class BetweenScenesValueSetter : Component
{
    private Routine? _loadingStatusSetterCoroutine;
    private bool _toCoroutineCompleteValue;
    private bool _started;

    /// <summary>The current game's setter, while it exists.</summary>
    public static BetweenScenesValueSetter? Instance =>
        GameStore.CurrentOrNull?.Get<LoadingState>().BetweenScenesValueSetter is { Exists: true } setter ? setter : null;

    /// <summary>Sets the loading flag to <paramref name="loadingStatus"/> after <paramref name="duration"/> seconds, replacing a pending request.</summary>
    public void SetLoadingScreenValueLate(float duration, bool loadingStatus)
    {
        _toCoroutineCompleteValue = loadingStatus;
        StopRoutine(_loadingStatusSetterCoroutine);
        _started = true;
        _loadingStatusSetterCoroutine = StartRoutine(SetLate(duration, loadingStatus));
    }

    protected override void Awake()
    {
        if (Instance is not null && !ReferenceEquals(Instance, this))
        {
            Engine.Destroy(this);
            return;
        }

        GameStore.Of(Engine).Get<LoadingState>().BetweenScenesValueSetter = this;
        Engine.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDisable()
    {
        if (_started)
        {
            LoadingStateHandler.ChangeLoadingStatus(_toCoroutineCompleteValue);
            StopRoutine(_loadingStatusSetterCoroutine);
        }
    }

    private static IEnumerator SetLate(float duration, bool value)
    {
        yield return new WaitForSeconds(duration);
        LoadingStateHandler.ChangeLoadingStatus(value);
    }
}
