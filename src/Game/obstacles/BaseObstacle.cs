using System.Numerics;
using _VexlinCore.AudioSystem;
using Mover = _VexlinCore.CoreMechanics.StandardMechanics.Mover;
using Stickshot.Platform.Animation;
using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;
using VexlinCore.Utility;
using VexlinGame.InGame.Interactable;
using VexlinGame.InGame.StickmanSystem;
using VexlinGame.Player;

namespace VexlinGame.InGame.Obstacles;

/// <summary>
/// Base of the obstacles on the road: the runner touching one takes an impact; allied stickmen running into one die,
/// and many obstacles can be disarmed that way. Holds the effects both kinds of contact play and the close
/// sequence of the obstacles that close (saws, spikes, hammers).
/// </summary>
public abstract class BaseObstacle : BaseInteractable
{
    /// <summary>Seconds a stickman killed by an obstacle takes to go.</summary>
    public const float KillDelay = 1.5f;

    /// <summary>Trigger of the authored "Close" animation, when there is an animator.</summary>
    public const string CloseTrigger = "Close";

    public ParticleEmitter? bulletEnterParticle;

    public ParticleEmitter? playerEnterParticle;

    public SfxData? playerEnterSfxData;

    public SfxData? bulletEnterSfxData;

    /// <summary>The part that sinks into the road when the obstacle closes (a saw's blade, a spike bed, a hammer); may be empty.</summary>
    public Transform? closeLook;

    /// <summary>How far <see cref="closeLook"/> sinks when the obstacle closes.</summary>
    public float closeDepth = 1f;

    /// <summary>Runner contacts that hurt so far.</summary>
    public int ImpactCount { get; private set; }

    /// <summary>True while the obstacle still hurts a runner that touches it.</summary>
    public abstract bool IsArmed { get; }

    /// <summary>True when stickmen can disarm it (so the built-in player shoots it rather than steering round).</summary>
    public abstract bool CanBeCleared { get; }

    /// <summary>Plays the stickman-hit particle (moved to the stickman when asked) and sound.</summary>
    public virtual void PlayStickmanEnterEffects(Stickman stickman, bool playParticleAtBulletPoint)
    {
        if (bulletEnterParticle is not null)
        {
            if (playParticleAtBulletPoint)
            {
                bulletEnterParticle.Transform.Position = stickman.Transform.Position;
            }

            bulletEnterParticle.Play();
        }

        bulletEnterSfxData?.PlaySfx();
    }

    /// <summary>Plays the runner-hit sound and the particle, which moves onto the runner's gyro.</summary>
    public virtual void PlayPlayerEnterEffects(PlayerManager player)
    {
        playerEnterSfxData?.PlaySfx();
        if (playerEnterParticle is not null)
        {
            if (player.Gyro is { } gyro)
            {
                playerEnterParticle.Transform.SetParent(gyro, false);
                playerEnterParticle.Transform.LocalPosition = Vector3.Zero;
            }

            playerEnterParticle.Play();
        }
    }

    /// <summary>An ally that is not already dying: the only stickmen obstacles react to.</summary>
    protected static bool IsLiveAlly(Stickman stickman) => stickman.IsAlly && !stickman.IsKill;

    protected static void KillStickman(Stickman stickman) => stickman.Kill(false, false, KillDelay);

    /// <summary>The runner takes the obstacle's impact (counted for the obstacle's own record).</summary>
    protected void Hit(PlayerManager player, bool goBack)
    {
        ImpactCount++;
        player.TakeImpact(goBack, false);
    }

    /// <summary>
    /// Switches the spin off, stops the mover, plays the close (the animator's "Close" trigger, the sinking look) and,
    /// when asked, removes the stickman detector so stickmen pass from then on.
    /// </summary>
    protected void CloseSequence(Rotator? rotator, Mover? mover, Animator? animator, bool enableAnimator, bool destroyDetector)
    {
        if (rotator is not null)
        {
            rotator.DisableRotation = true;
        }

        mover?.Stop();
        if (animator is not null)
        {
            if (enableAnimator)
            {
                animator.Enabled = true;
            }

            animator.SetTrigger(CloseTrigger);
        }

        if (closeLook is not null)
        {
            var p = closeLook.LocalPosition;
            LooseMotions.Of(Engine).Start(closeLook, LooseMotionKind.LocalMove, new Vector3(p.X, p.Y - closeDepth, p.Z), 0.35f);
        }

        if (destroyDetector)
        {
            DestroyStickmanDetector();
        }
    }

    /// <summary>
    /// Takes the stickman detector out of play, if it still is: stickmen pass from then on. The detector is switched
    /// off rather than destroyed (a switched-off detector hears no volume, and switching allocates nothing).
    /// </summary>
    protected void DestroyStickmanDetector()
    {
        if (stickmanDetector is not null && stickmanDetector.Exists)
        {
            stickmanDetector.Enabled = false;
        }
    }

    /// <summary>True while the stickman detector is still there.</summary>
    protected bool HasStickmanDetector => stickmanDetector is not null && stickmanDetector.Exists && stickmanDetector.Enabled;
}
