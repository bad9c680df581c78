using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Events;
using VexlinCore.Utility;
using VexlinGame.InGame.Obstacles;
using VexlinGame.InGame.StickmanSystem;
using VexlinGame.Player;
using _VexlinCore.AudioSystem;

namespace VexlinGame.InGame.Interactable;

/// <summary>
/// A wall of brick columns: every allied stickman fired into it knocks one brick out of the nearest column and dies;
/// an empty column stops blocking. The runner bumping into the wall takes a knock-back every time while bricks stand.
/// </summary>
public sealed class Bricks : Component
{
    /// <summary>Seconds a thrown brick takes to shrink to a third.</summary>
    public const float ShrinkDuration = 2f;

    /// <summary>Seconds after its throw before a brick goes.</summary>
    public const float BrickLifetime = 5f;

    public List<ThrowColumn> brickColumList = new();

    public StickmanDetector? stickmanDetector;

    public PlayerDetector? playerDetector;

    public SfxData? playerEnterSfxData;

    public SfxData? bulletEnterSfxData;

    private Action<Stickman>? _stickmanEnter;
    private Action<PlayerManager>? _playerEnter;
    private Subscription<SerializedEvent<Stickman>, Action<Stickman>> _stickmanEntered;
    private Subscription<SerializedEvent<PlayerManager>, Action<PlayerManager>> _playerEntered;

    /// <summary>Bricks still standing in all columns.</summary>
    public int BricksLeft
    {
        get
        {
            var n = 0;
            for (var i = 0; i < brickColumList.Count; i++)
            {
                n += brickColumList[i].partRbList.Count;
            }

            return n;
        }
    }

    /// <summary>Runner contacts so far.</summary>
    public int ImpactCount { get; private set; }

    public void StickmanEnter(Stickman stickman)
    {
        if (!stickman.IsAlly || stickman.IsKill || brickColumList.Count == 0)
        {
            return;
        }

        // The nearest column; ties go to the later one.
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < brickColumList.Count; i++)
        {
            var d = brickColumList[i].GetDistance(stickman.Transform);
            if (d <= bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }

        var column = brickColumList[best];
        var left = column.GetCountAndThrowOne(out var brick);
        if (brick is not null)
        {
            var motions = LooseMotions.Of(Engine);
            motions.Start(brick.Transform, LooseMotionKind.Scale, brick.Transform.LocalScale / 3f, ShrinkDuration, linear: true);
            motions.HideAfter(brick.Transform, BrickLifetime);
        }

        if (left == 0)
        {
            brickColumList.RemoveAt(best);
        }

        bulletEnterSfxData?.PlaySfx();
        stickman.Kill(false, false, BaseObstacle.KillDelay);
    }

    /// <summary>The runner bumps into the wall: a knock-back while any brick stands (a wall shot clear lets it through).</summary>
    public void PlayerEnter(PlayerManager player)
    {
        if (BricksLeft == 0)
        {
            return;
        }

        ImpactCount++;
        player.TakeImpact(true, false);
        playerEnterSfxData?.PlaySfx();
    }

    protected override void OnEnable()
    {
        _stickmanEntered.Start(stickmanDetector?.TriggerEnter, _stickmanEnter ??= StickmanEnter);
        _playerEntered.Start(playerDetector?.TriggerEnter, _playerEnter ??= PlayerEnter);
    }

    protected override void OnDisable()
    {
        _stickmanEntered.Stop();
        _playerEntered.Stop();
    }
}
