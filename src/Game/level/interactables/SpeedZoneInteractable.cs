using VexlinGame.Player;

namespace VexlinGame.InGame.Interactable;

/// <summary>A boost pad: the first runner entry boosts the runner by <see cref="power"/> for <see cref="duration"/> seconds.</summary>
public sealed class SpeedZoneInteractable : BaseInteractable
{
    public float power;

    public float duration;

    public override void PlayerTriggerEnter(PlayerManager player)
    {
        player.SpeedBoost(power, duration);
        RemoveAllListener();
    }
}
