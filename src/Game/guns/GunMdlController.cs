using Stickshot.Platform.Animation;
using Stickshot.Platform.Core;

namespace VexlinGame.GunSystem;

/// <summary>The display model of a gun, shown as the next-gun prize at the finish.</summary>
public sealed class GunMdlController : Component
{
    public List<SceneObject> handList = new();

    public Animator? animator;

    public SceneObject? fakeMuzzle;

    /// <summary>Freezes the model mid-shot without hands; called when the prize is shown.</summary>
    public void SetupPrizeMdl()
    {
        fakeMuzzle?.SetActive(true);
        animator?.SetFloat(GunController.ShootAnimTimeId, 0.5f);
        for (var i = 0; i < handList.Count; i++)
        {
            handList[i].SetActive(false);
        }
    }
}
