using VexlinGame.Player;

namespace VexlinGame.InGame.Obstacles;

/// <summary>
/// A wall of loose pieces that stickmen knock out one by one. The runner hitting it while any piece stands takes a
/// knock-back, and the wall goes 2 s later. Pieces shot away leave the list, so a wall shot clear no longer hurts.
/// </summary>
public sealed class WallObstacle : BaseObstacle
{
    /// <summary>Seconds after the runner's hit before the wall goes.</summary>
    public const float DestroyDelay = 2f;

    public List<WallObstaclePiece> wallObstaclePieceList = new();

    public override bool IsArmed => wallObstaclePieceList.Count > 0 && !_hit;

    public override bool CanBeCleared => IsArmed;

    private bool _hit;

    /// <summary>Takes a thrown piece off the list.</summary>
    public void RemovePiece(WallObstaclePiece piece) => wallObstaclePieceList.Remove(piece);

    public override void PlayerTriggerEnter(PlayerManager player)
    {
        if (wallObstaclePieceList.Count > 0)
        {
            PlayPlayerEnterEffects(player);
            Hit(player, true);
        }

        _hit = true;
        RemoveAllListener();
        Engine.Destroy(SceneObject, DestroyDelay);
    }
}
