/*
 * Spends a list of spikes one at a time, with a single index marking how far the throwing has got.
 * A live allied stickman costs one spike and is killed, while the runner stops the drum, takes the
 * hit and empties the rest in one loop. Both paths go through the same throw method, which frees
 * the spike's body, pushes it off and leaves the shared motion list to hide it.
 */
using System.Numerics;
using Mover = _VexlinCore.CoreMechanics.StandardMechanics.Mover;
using Stickshot.Platform.Animation;
using Stickshot.Platform.Core;
using Stickshot.Platform.Physics;
using VexlinCore.Helpers;
using VexlinCore.Utility;
using VexlinGame.InGame.StickmanSystem;
using VexlinGame.Player;

namespace VexlinGame.InGame.Obstacles;

/// <summary>
/// A spinning drum studded with spikes: every stickman that runs in knocks one spike flying; once the last is gone
/// stickmen pass. The runner touching it while spikes remain stops it, takes a knock-back and sends the rest flying.
/// </summary>
public sealed class SpikeThrower : BaseObstacle
{
    /// <summary>Seconds a thrown spike stays.</summary>
    public const float SpikeLifetime = 1f;

    public Rotator? rotator;

    public Mover? mover;

    public Animator? animator;

    public List<PhysicsBody> pieceRbList = new();

    public List<Collider> pieceColliderList = new();

    /// <summary>
    /// Next spike to throw. The lists never shrink, so with 5 bodies and an index of 2, 3 spikes
    /// are left.
    /// </summary>
    private int _index;

    /// <summary>Spikes still on the drum.</summary>
    public int SpikesLeft => pieceRbList.Count - _index;

    public override bool IsArmed => SpikesLeft > 0;

    public override bool CanBeCleared => SpikesLeft > 0;

    public override void PlayerTriggerEnter(PlayerManager player)
    {
        if (SpikesLeft <= 0)
        {
            return;
        }

        PlayPlayerEnterEffects(player);
        if (rotator is not null)
        {
            rotator.DisableRotation = true;
        }

        mover?.Stop();
        animator?.SetTrigger(CloseTrigger);
        Hit(player, true);
        // Ends because each throw advances the index, even when the body no longer exists.
        while (SpikesLeft > 0)
        {
            ThrowOne();
        }

        RemoveAllListener();
    }

    public override void StickmanTriggerEnter(Stickman stickman)
    {
        if (SpikesLeft <= 0 || !IsLiveAlly(stickman))
        {
            return;
        }

        PlayStickmanEnterEffects(stickman, true);
        ThrowOne();
        KillStickman(stickman);
    }

    private void ThrowOne()
    {
        if (_index >= pieceRbList.Count)
        {
            return;
        }

        var body = pieceRbList[_index];
        var level = LevelRoot();
        if (body.Exists)
        {
            var t = body.Transform;
            t.SetParent(level, true);
            // Drops the angle the drum had given the spike, lining it up with the level.
            t.LocalRotation = Quaternion.Identity;
            body.IsKinematic = false;
            // Colliders pair with bodies by index; a shorter list or a null entry just leaves that
            // collider untouched.
            if (_index < pieceColliderList.Count && pieceColliderList[_index] is { } volume)
            {
                volume.Enabled = true;
            }

            var random = Engine.Random;
            var a = random.Range(1.5f, 3f);
            var b = random.Range(1.5f, 5f);
            var c = random.Range(-1f, 1f);
            var f = Transform.Forward;
            // With forward (0, 0, 1), a = 2, b = 3 and c = 0.5 the impulse is (0.5, 2, 3), applied
            // at the drum's position.
            body.AddForceAtPosition(new Vector3(c + b * f.X, b * f.Y + a, b * f.Z), Transform.Position, ForceMode.Impulse);
            body.AddTorque(f * random.Range(1f, 1.5f), ForceMode.Impulse);
            LooseMotions.Of(Engine).HideAfter(t, SpikeLifetime);
        }

        _index++;
        if (_index >= pieceRbList.Count)
        {
            DestroyStickmanDetector();
        }
    }

    private Transform LevelRoot()
    {
        // Prefers the level above the drum, then the existing one, then the drum's own root.
        var level = GetComponentInParent<Level>() ?? Singleton.GetExisting<Level>();
        return level is not null ? level.Transform : Transform.Root;
    }
}
