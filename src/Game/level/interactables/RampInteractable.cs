/*
 * Answers the enter event that BaseInteractable subscribes: the first runner entry passes the
 * landing point and jump settings to the player.
 */
using Stickshot.Platform.Core;
using VexlinGame.Player;
using VexlinGame.Utility;

namespace VexlinGame.InGame.Interactable;

/// <summary>A ramp: launches the runner once toward the landing point.</summary>
public sealed class RampInteractable : BaseInteractable
{
    public Transform? targetTransform;

    public float rampOffset = 3f;

    public bool changeCamera;

    public CartesianGetter? targetCartesianGetter;

    public override void PlayerTriggerEnter(PlayerManager player)
    {
        if (targetTransform is not null)
        {
            player.Jump(targetTransform, targetCartesianGetter, rampOffset, changeCamera);
        }

        // Runs even when no landing is set, so the first entry uses the ramp up either way.
        RemoveAllListener();
    }
}
