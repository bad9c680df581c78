using System.Numerics;
using Stickshot.Game.Autoplay;
using Stickshot.Platform.Core;
using VexlinCore.Helpers;
using VexlinCore.Utility;
using VexlinGame.Player;

namespace VexlinGame.InGame.StickmanSystem;

/// <summary>
/// Holds the squad at a chosen size while the level is played: every frame it counts the live stickmen and
/// launches allies from the ally pool until there are <see cref="count"/>, spread across the road just ahead of
/// the runner, as a wall of guns would. A stress level puts one on the road to measure the game under a crowd
/// of a known size; the guns fire on top of it. The crowd fills over a few frames rather than in one, and the
/// pool is warmed for it when the level starts, so steady play creates no stickmen.
/// </summary>
public sealed class CrowdKeeper : Component
{
    /// <summary>Frames the crowd takes to fill from nothing.</summary>
    public const int FillFrames = 20;

    // The range a gun launches with; an ally runs its own range before it is spent.
    private const float LaunchRange = 20f;

    private const float LaunchHalfWidth = LevelFormat.RoadLayout.HalfWidth - 0.25f;

    /// <summary>Live stickmen to hold.</summary>
    public int count = 1000;

    /// <summary>Depth of the band ahead of the runner the allies are launched into.</summary>
    public float depth = 4f;

    /// <summary>Allies this keeper has launched so far.</summary>
    public int Launched { get; private set; }

    protected override void Start()
    {
        var pools = Singleton.GetExisting<PoolManager>();
        if (pools is not null)
        {
            // Those running, those falling down after a door, and a margin; every spent ally leaves a death effect
            // for a little over half its run: neither pool grows in play.
            pools.levelAllyCount = Math.Max(pools.levelAllyCount, count + count / 2);
            pools.levelDieParticleCount = Math.Max(pools.levelDieParticleCount, count);
            pools.WarmForLevel();
        }
    }

    protected override void Update()
    {
        var state = GameStateHandler.Instance;
        var runner = PlayerManager.Instance;
        var pool = PoolManager.AllyStickmanPool;
        if (state is null || state.CurrentState != GameState.InGame || runner is null || !runner.Exists || pool is null)
        {
            return;
        }

        var missing = Math.Min(count - LiveStickmen.Count(), Math.Max(1, count / FillFrames));
        var origin = runner.Transform.Position;
        var random = Engine.Random;
        for (var i = 0; i < missing; i++)
        {
            var stickman = pool.Pull();
            stickman.Transform.Rotation = Quaternion.Identity;
            var x = Math.Clamp(origin.X + random.Range(-3f, 3f), -LaunchHalfWidth, LaunchHalfWidth);
            stickman.Transform.Position = new Vector3(x, origin.Y + 1.5f, origin.Z + 1f + random.Range(0f, depth));
            stickman.Init(LaunchRange, 0, Vector3.UnitZ, 0, false, false);
            Launched++;
        }
    }
}
