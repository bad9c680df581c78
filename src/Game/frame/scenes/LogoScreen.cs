using System.Collections;
using Stickshot.Platform.Core;
using Stickshot.Platform.Routines;

namespace VexlinCore.LoadingScreenSystems;

/// <summary>The logo scene: after <see cref="delayTime"/> seconds, loads the next scene of the list (the loading scene).</summary>
public sealed class LogoScreen : Component
{
    public float delayTime = 2f;

    /// <summary>The game's name the logo shows.</summary>
    public string title = Stickshot.Game.GameInfo.Title;

    protected override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        yield return new WaitForSeconds(delayTime);
        Engine.LoadScene(SceneObject.Scene.BuildIndex + 1);
    }
}
