using _VexlinCore.AudioSystem;
using VexlinGame.Player;

namespace VexlinGame.InGame.Obstacles;

/// <summary>A hump on the road: the runner hops over it once, with a small impact and no knock-back; then it is gone.</summary>
public sealed class BumpObstacle : BaseObstacle
{
    public SfxData? bumpSfxData;

    private bool _used;

    public override bool IsArmed => !_used;

    public override bool CanBeCleared => false;

    public override void PlayerTriggerEnter(PlayerManager player)
    {
        _used = true;
        Hit(player, false);
        player.Bump();
        bumpSfxData?.PlaySfx();
        RemoveAllListener();
        Engine.Destroy(this);
    }
}
