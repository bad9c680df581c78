using System.Collections;
using Stickshot.Platform.Core;
using Stickshot.Platform.Routines;

namespace VexlinCore.LoadingScreenSystems;

/// <summary>Survives scene loads to clear the loading flag a little after the loading scene is gone.</summary>
public sealed class BetweenScenesValueSetter : Component
{
    private static BetweenScenesValueSetter? _instance;
    private Routine? _loadingStatusSetterCoroutine;
    private bool _toCoroutineCompleteValue;
    private bool _started;

    public static BetweenScenesValueSetter? Instance =>
        _instance is not null && _instance.Exists && ReferenceEquals(_instance.SceneObject.Engine, Engine.Current) ? _instance : null;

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

        _instance = this;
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
