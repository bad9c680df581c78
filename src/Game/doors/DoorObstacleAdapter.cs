using Stickshot.Platform.Core;
using VexlinCore.Helpers;

namespace VexlinGame.InGame.Interactable.DoorSystem;

/// <summary>The loose pieces blocking a door: each hit wears the obstacle and knocks off pieces in proportion.</summary>
public sealed class DoorObstacleAdapter : Component
{
    public UpgradeDoor? door;

    public List<DoorObstaclePiece> obstaclePieceList = new();

    public SceneObject? obstacleParent;

    private readonly ObstacleWear _wear = new();
    private bool _started;

    public SceneObject? ObstacleParent => obstacleParent;

    /// <summary>Pieces still standing.</summary>
    public int RemainingPieces => obstaclePieceList.Count;

    /// <summary>One hit on the blocked door; returns whether pieces remain afterwards.</summary>
    public bool PopObstacle()
    {
        EnsureStarted();
        if (obstaclePieceList.Count == 0)
        {
            return false;
        }

        var fall = _wear.Hit();
        for (var i = 0; i < fall && obstaclePieceList.Count > 0; i++)
        {
            obstaclePieceList.VxRandomItemRemove().Fall();
        }

        return obstaclePieceList.Count > 0;
    }

    protected override void Start() => EnsureStarted();

    // The pieces are gathered on the first frame; a hit in that same frame gathers them first.
    private void EnsureStarted()
    {
        if (_started)
        {
            return;
        }

        _started = true;
        if (door is not null && door.HaveObstacle)
        {
            obstaclePieceList.Clear();
            SceneObject.GetComponentsInChildren(obstaclePieceList, true);
        }

        _wear.Reset(door?.ObstacleHitCount ?? 0f, obstaclePieceList.Count);
    }
}
