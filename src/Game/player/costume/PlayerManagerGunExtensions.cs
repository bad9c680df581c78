using VexlinGame.GunSystem;
using VexlinGame.Player;

namespace _Game.Scripts.InGame.Player;

/// <summary>The door effects on the runner, reached through the runner itself as level objects expect.</summary>
public static class PlayerManagerGunExtensions
{
    /// <summary>Applies a door's value to the runner's guns or money; does nothing for a runner without weapons.</summary>
    public static void UpgradeInGameValues(this PlayerManager player, UpgradeType targetUpgradeType, float upgradeLevel) =>
        player.GetComponent<PlayerWeapons>()?.UpgradeInGameValues(targetUpgradeType, upgradeLevel);
}
