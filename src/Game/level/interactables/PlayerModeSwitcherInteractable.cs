using VexlinCore.Utility;
using VexlinGame.Player;

namespace VexlinGame.InGame.Interactable;

/// <summary>A gate that switches the game state on every runner entry.</summary>
public sealed class PlayerModeSwitcherInteractable : BaseInteractable
{
    public GameState targetGameState;

    public override void PlayerTriggerEnter(PlayerManager player) => GameStateHandler.Instance?.ChangeGameState(targetGameState);
}
