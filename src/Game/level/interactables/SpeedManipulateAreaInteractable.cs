using VexlinGame.Player;

namespace VexlinGame.InGame.Interactable;

/// <summary>An area inside which the runner moves at <see cref="manipulatedSpeed"/>; leaving it restores the entry speed.</summary>
public sealed class SpeedManipulateAreaInteractable : BaseInteractable
{
    public float manipulatedSpeed;

    private float _enteredSpeed;

    public override void PlayerTriggerEnter(PlayerManager player)
    {
        _enteredSpeed = player.CurrentSpeed;
        player.OverrideSpeed(manipulatedSpeed, true);
    }

    public override void PlayerTriggerExit(PlayerManager player) => player.OverrideSpeed(_enteredSpeed, false);
}
