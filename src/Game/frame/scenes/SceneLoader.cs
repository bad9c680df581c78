using System.Collections;
using Stickshot.Platform.Core;
using Stickshot.Platform.Routines;

namespace VexlinCore.LoadingScreenSystems;

/// <summary>The loading scene: raises the loading flag, shows the screen, waits, then loads the game scene.</summary>
public sealed class SceneLoader : Component
{
    public string targetSceneName = "GameScene";
    public float delayTime = 5f;
    public bool canDelay;
    public SceneObject? canvasGO;

    protected override void Start()
    {
        LoadingStateHandler.ChangeLoadingStatus(true);
        canvasGO?.SetActive(true);
        StartRoutine(Load());
    }

    /// <summary>The loading scene is gone: the flag clears 0.3 seconds later.</summary>
    protected override void OnDestroy() => BetweenScenesValueSetter.Instance?.SetLoadingScreenValueLate(0.3f, false);

    private IEnumerator Load()
    {
        yield return new WaitForSeconds(canDelay ? 1f : delayTime);
        Engine.LoadScene(targetSceneName);
    }
}
