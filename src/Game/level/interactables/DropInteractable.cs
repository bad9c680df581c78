using Stickshot.Platform.Core;
using VexlinGame.Player;
using VexlinGame.Utility;

namespace VexlinGame.InGame.Interactable;

/// <summary>An edge: every runner entry drops the runner to the landing point and hands it a new road profile.</summary>
public sealed class DropInteractable : BaseInteractable
{
    public Transform? targetTransform;

    public CartesianGetter? cartesianGetter;

    public override void PlayerTriggerEnter(PlayerManager player)
    {
        if (targetTransform is not null)
        {
            player.Drop(targetTransform, cartesianGetter);
        }
    }
}
