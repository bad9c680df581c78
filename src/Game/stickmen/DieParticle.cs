using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;
using VexlinCore.Helpers;
using VexlinCore.Managers;

namespace VexlinGame.InGame.StickmanSystem;

/// <summary>
/// A pooled death burst: shown where a stickman died, coloured by <see cref="DieParticleColorCatalog"/> for the
/// stickman's level (or the enemy or giant code), for <see cref="duration"/> seconds of game time, then back to
/// the death-effect pool. It follows the shared stickman level, so a burst already coloured for the level in
/// play is not recoloured on every death.
/// </summary>
public sealed class DieParticle : Component, IPoolable<DieParticle>
{
    /// <summary>Seconds the burst lasts.</summary>
    public float duration = 0.6f;

    /// <summary>
    /// The burst's pieces: shapes on the effect's own object that fly out from its point and shrink away (optional).
    /// They move by their offset and size alone, so a burst costs no transform updates.
    /// </summary>
    public Renderer[] particle = Array.Empty<Renderer>();

    /// <summary>How far the pieces fly, in units at scale 1.</summary>
    public float spread = 0.9f;

    /// <summary>Where the colours and sizes come from.</summary>
    public DieParticleColorCatalog? particleColorCatalog;

    private Action<DieParticle>? _returnToPool;
    private Action<int>? _levelChanged;
    private StickmanLevelManager? _stickmanLevelManager;
    private int _currentStickmanLevel;
    private float _elapsed;
    private Vector3[] _directions = Array.Empty<Vector3>();
    private Vector3[] _sizes = Array.Empty<Vector3>();

    /// <summary>Whether the burst is showing.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>0 when the burst starts, 1 when it ends.</summary>
    public float Progress => duration <= 0f ? 1f : Math.Clamp(_elapsed / duration, 0f, 1f);

    /// <summary>The burst's colour now.</summary>
    public Vector4 Color { get; private set; } = Vector4.One;

    /// <summary>The level code the burst is coloured for.</summary>
    public int CurrentStickmanLevel => _currentStickmanLevel;

    /// <summary>Keeps the pool's return callback (on every pull).</summary>
    public void Initialize(Action<DieParticle> returnAction) => _returnToPool = returnAction;

    /// <summary>Starts the burst for a stickman of <paramref name="level"/> (or an enemy or giant code); called by the dying stickman.</summary>
    public void Play(int level)
    {
        ChangeParticleColor(level);
        _elapsed = 0f;
        IsPlaying = true;
        SetPieces(true);
        PlacePieces();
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
        ColorPieces(color);
    }

    /// <summary>Ends the burst early or on time and hands it back to the pool.</summary>
    public void ReturnToPool()
    {
        IsPlaying = false;
        SetPieces(false);
        _returnToPool?.Invoke(this);
    }

    protected override void Awake()
    {
        // The authored look is that of level 0; the first level-0 burst keeps it.
        if (particleColorCatalog is not null)
        {
            Color = particleColorCatalog.GetParticleValues(0).Color;
        }

        // The pieces fly out evenly round the up axis, alternately steep and flat, so every burst looks alike.
        _directions = new Vector3[particle.Length];
        _sizes = new Vector3[particle.Length];
        for (var i = 0; i < particle.Length; i++)
        {
            _sizes[i] = particle[i].Size;
            var angle = i * MathF.Tau / MathF.Max(1, particle.Length);
            var up = i % 2 == 0 ? 1.1f : 0.5f;
            _directions[i] = Vector3.Normalize(new Vector3(MathF.Cos(angle), up, MathF.Sin(angle)));
        }

        ColorPieces(Color);
        SetPieces(false);

        _stickmanLevelManager = Singleton.Get<StickmanLevelManager>();
        if (_stickmanLevelManager is not null && _stickmanLevelManager.Exists)
        {
            _levelChanged ??= ChangeParticleColor;
            _stickmanLevelManager.OnStickmanLevelChanged += _levelChanged;
        }
    }

    protected override void OnDestroy()
    {
        if (_stickmanLevelManager is not null && _levelChanged is not null)
        {
            _stickmanLevelManager.OnStickmanLevelChanged -= _levelChanged;
        }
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
            return;
        }

        PlacePieces();
    }

    // Out fast and slowing, falling a little at the end, shrinking to nothing.
    private void PlacePieces()
    {
        var t = Progress;
        var reach = spread * (1f - (1f - t) * (1f - t));
        var drop = 0.6f * t * t;
        var scale = 1f - t;
        for (var i = 0; i < particle.Length; i++)
        {
            var piece = particle[i];
            piece.Center = _directions[i] * reach - new Vector3(0f, drop, 0f);
            piece.Size = _sizes[i] * scale;
        }
    }

    private void ColorPieces(Vector4 color)
    {
        for (var i = 0; i < particle.Length; i++)
        {
            particle[i].Material.Color = color;
        }
    }

    private void SetPieces(bool visible)
    {
        for (var i = 0; i < particle.Length; i++)
        {
            particle[i].Visible = visible;
        }
    }
}
