using System.Numerics;
using _VexlinCore.AudioSystem;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinGame.Feedback;

namespace VexlinGame.InGame.StickmanSystem;

/// <summary>
/// A red enemy stickman of an <see cref="EnemyHolder"/>'s group: it waits in its spot facing the runner, runs at
/// the ally that engages it (at half its speed) and, killed by that ally, pays <see cref="moneyValue"/> with the
/// amount floating up. It never runs along the road by itself.
/// </summary>
public sealed class Enemy : Stickman
{
    /// <summary>Money paid when an ally kills this enemy.</summary>
    public int moneyValue = 1;

    /// <summary>Height above the enemy at which its money floats up.</summary>
    public float moneyNumberHeight = 2f;

    /// <summary>Played when the enemy pays out (optional).</summary>
    public SfxData? moneySfxData;

    /// <summary>The group that took this enemy from the pool last.</summary>
    public EnemyHolder? Holder { get; set; }

    /// <summary>Money paid by this enemy so far in its current life (for checks: a duel pays once).</summary>
    public int PaidThisLife { get; private set; }

    /// <summary>Shows the money above the enemy and adds it to the score.</summary>
    public override void GiveMoney()
    {
        PaidThisLife += moneyValue;
        moneySfxData?.PlaySfx();
        var numbers = FloatingNumbers.Of(Engine);
        // A group's pay counts up in one number: a line of enemies taken at once would otherwise pile theirs into a row.
        numbers.ShowChange((object?)Holder ?? this, Transform.Position + new Vector3(0f, moneyNumberHeight, 0f), moneyValue, FeedbackColors.Money);
        var score = Singleton.GetExisting<ScoreManager>();
        if (score is not null)
        {
            score.IncreaseScore(moneyValue);
        }
    }

    /// <summary>Shows the burst in the enemy colour.</summary>
    public override void PlayDieParticle()
    {
        var pool = PoolManager.DieParticlePool;
        if (pool is null)
        {
            return;
        }

        var effect = pool.Pull();
        effect.Transform.Position = (particlePointTransform ?? Transform).Position;
        effect.Play(DieParticleColorCatalog.EnemyCode);
    }

    protected override void BeforeInit()
    {
        IsAlly = false;
        IsInit = false;
        PaidThisLife = 0;
        SetPose(StickmanPose.Idle);
    }

    protected override void AfterInit()
    {
        IsInit = false;
        IsMoving = false;

        // The body faces the runner while the enemy's own node keeps facing +z.
        if (rotateRoot is not null)
        {
            rotateRoot.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        }
    }
}
