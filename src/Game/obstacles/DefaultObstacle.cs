using VexlinGame.Player;

namespace VexlinGame.InGame.Obstacles;

/// <summary>A solid block: knocks the runner back on every entry and cannot be shot away.</summary>
public sealed class DefaultObstacle : BaseObstacle
{
    public override bool IsArmed => true;

    public override bool CanBeCleared => false;

    public override void PlayerTriggerEnter(PlayerManager player)
    {
        PlayPlayerEnterEffects(player);
        Hit(player, true);
    }
}
