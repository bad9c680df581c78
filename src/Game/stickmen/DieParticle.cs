using System.Numerics;
using Stickshot.Platform.Core;
using VexlinCore.Helpers;

namespace VexlinGame.InGame.StickmanSystem;

/// <summary>
/// A pooled death burst: shown where a stickman died, in the colour of its level, for <see cref="duration"/>
/// seconds of game time, then back to the death-effect pool. The renderer draws <see cref="Color"/> scaled by
/// <see cref="Progress"/>.
/// </summary>
public sealed class DieParticle : Component, IPoolable<DieParticle>
{
    /// <summary>Seconds the burst lasts.</summary>
    public float duration = 0.6f;

    /// <summary>Where the colours of the levels come from.</summary>
    public StickmanLevelCatalog? stickmanLevelCatalog;

    private Action<DieParticle>? _returnToPool;
    private float _elapsed;

    /// <summary>Whether the burst is showing.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>0 when the burst starts, 1 when it ends.</summary>
    public float Progress => duration <= 0f ? 1f : Math.Clamp(_elapsed / duration, 0f, 1f);

    /// <summary>The burst's colour (that of the dead stickman's level).</summary>
    public Vector4 Color { get; private set; } = Vector4.One;

    /// <summary>Keeps the pool's return callback (on every pull).</summary>
    public void Initialize(Action<DieParticle> returnAction) => _returnToPool = returnAction;

    /// <summary>Starts the burst for a stickman of <paramref name="level"/>; called by the dying stickman.</summary>
    public void Play(int level)
    {
        if (stickmanLevelCatalog is { StickmanLevelDataCount: > 0 })
        {
            Color = stickmanLevelCatalog.GetStickmanLevelData(level).Color;
        }

        _elapsed = 0f;
        IsPlaying = true;
    }

    /// <summary>Ends the burst early or on time and hands it back to the pool.</summary>
    public void ReturnToPool()
    {
        IsPlaying = false;
        _returnToPool?.Invoke(this);
    }

    protected override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }

        _elapsed += Time.DeltaTime;
        if (_elapsed >= duration)
        {
            ReturnToPool();
        }
    }
}
