using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinCore.Utility;

namespace VexlinGame.InGame.StickmanSystem;

/// <summary>
/// A pooled death burst: where a stickman died it throws <see cref="pieceCount"/> small pieces into the engine's
/// particle simulation, coloured by <see cref="DieParticleColorCatalog"/> for the stickman's level (or the enemy
/// or giant code) and sized by its size. The pieces then live in the simulation for <see cref="duration"/>
/// seconds, so the burst object goes back to the death-effect pool at once: a crowd's deaths keep no objects
/// awake. The pieces fly out evenly round the up axis, so a burst draws nothing from the random source. It follows the shared stickman level, so a burst already coloured for the level in play is not
/// recoloured on every death.
/// </summary>
public sealed class DieParticle : Component, IPoolable<DieParticle>
{
    /// <summary>Seconds the burst lasts (its pieces' life).</summary>
    public float duration = 0.6f;

    /// <summary>Pieces of one burst.</summary>
    public int pieceCount = 8;

    /// <summary>Speed the pieces fly out at, units a second at size 1.</summary>
    public float pieceSpeed = 3.2f;

    /// <summary>Edge of a piece at size 1.</summary>
    public float pieceSize = 0.11f;

    /// <summary>Where the colours and sizes come from.</summary>
    public DieParticleColorCatalog? particleColorCatalog;

    private Action<DieParticle>? _returnToPool;
    private Action<int>? _levelChanged;
    private Subscription<StickmanLevelManager, Action<int>> _levelChange;
    private int _currentStickmanLevel;
    private float _endTime = float.NegativeInfinity;

    /// <summary>Whether the pieces of the last play are still flying.</summary>
    public bool IsPlaying => Exists && Time.TimeSinceStart < _endTime;

    /// <summary>0 when the last play started, 1 when its pieces are gone.</summary>
    public float Progress => duration <= 0f ? 1f : Math.Clamp(1f - (_endTime - Time.TimeSinceStart) / duration, 0f, 1f);

    /// <summary>The burst's colour now.</summary>
    public Vector4 Color { get; private set; } = Vector4.One;

    /// <summary>The level code the burst is coloured for.</summary>
    public int CurrentStickmanLevel => _currentStickmanLevel;

    /// <summary>Pieces the last play put into the particle simulation (fewer when the simulation was full).</summary>
    public int LastPiecesThrown { get; private set; }

    /// <summary>Keeps the pool's return callback (on every pull).</summary>
    public void Initialize(Action<DieParticle> returnAction) => _returnToPool = returnAction;

    /// <summary>Starts the burst for a stickman of <paramref name="level"/> (or an enemy or giant code); called by the dying stickman.</summary>
    public void Play(int level)
    {
        ChangeParticleColor(level);
        _endTime = Time.TimeSinceStart + duration;
        Throw();
        ReturnToPool();
    }

    /// <summary>Recolours and resizes the burst for <paramref name="level"/>, unless it is that level already or switched off.</summary>
    public void ChangeParticleColor(int level)
    {
        if (level == _currentStickmanLevel || !SceneObject.ActiveInHierarchy || particleColorCatalog is null)
        {
            return;
        }

        _currentStickmanLevel = level;
        var (color, size) = particleColorCatalog.GetParticleValues(level);
        Color = color;
        Transform.LocalScale = size;
    }

    /// <summary>Hands the burst back to the pool (its pieces fly on in the simulation).</summary>
    public void ReturnToPool()
    {
        var back = _returnToPool;
        _returnToPool = null;
        back?.Invoke(this);
    }

    protected override void Awake()
    {
        // The authored look is that of level 0; the first level-0 burst keeps it.
        if (particleColorCatalog is not null)
        {
            Color = particleColorCatalog.GetParticleValues(0).Color;
        }

        _levelChange.Start(Singleton.GetExisting<StickmanLevelManager>(), _levelChanged ??= ChangeParticleColor, static (m, h) => m.OnStickmanLevelChanged += h, static (m, h) => m.OnStickmanLevelChanged -= h);
    }

    protected override void OnDestroy()
    {
        _levelChange.Stop();
    }

    // Out evenly round the up axis, alternately steep and flat.
    private void Throw()
    {
        var sim = ParticleSimulation.Of(Engine);
        var origin = Transform.Position;
        var scale = Transform.LocalScale.X;
        var thrown = 0;
        for (var i = 0; i < pieceCount; i++)
        {
            var angle = i * MathF.Tau / pieceCount;
            var up = i % 2 == 0 ? 1.1f : 0.5f;
            var direction = Vector3.Normalize(new Vector3(MathF.Cos(angle), up, MathF.Sin(angle)));
            var piece = new Particle
            {
                Position = origin,
                Velocity = direction * (pieceSpeed * MathF.Sqrt(scale)),
                Color = Color,
                Size = pieceSize * scale,
                Lifetime = duration,
                Gravity = 6f,
            };
            if (sim.Spawn(piece))
            {
                thrown++;
            }
        }

        LastPiecesThrown = thrown;
    }
}
