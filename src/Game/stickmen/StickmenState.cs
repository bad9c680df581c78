using Stickshot.Platform.Animation;
using VexlinCore.Helpers;
using VexlinGame.InGame.StickmanSystem;

namespace VexlinGame.InGame;

/// <summary>One game's stickmen: the three pools and how far they are warmed, the shared animator controller, the count woken.</summary>
internal sealed class StickmenState : IDisposable
{
    public ObjectPool<DieParticle>? DieParticlePool { get; set; }

    public ObjectPool<Stickman>? AllyStickmanPool { get; set; }

    public ObjectPool<Stickman>? EnemyStickmanPool { get; set; }

    public int AllyWarmCount { get; set; }

    public int DieWarmCount { get; set; }

    /// <summary>The stickmen's animator controller, built on first use.</summary>
    public AnimatorController? StickmanController { get; set; }

    /// <summary>Stickmen woken so far (the pools' growth, for tests and reports).</summary>
    public int StickmenCreated { get; set; }

    public void Dispose()
    {
        DieParticlePool = null;
        AllyStickmanPool = null;
        EnemyStickmanPool = null;
        AllyWarmCount = 0;
        DieWarmCount = 0;
        StickmanController = null;
    }
}
