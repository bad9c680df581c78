using System.Numerics;
using _Game.Scripts.InGame.Player;
using _VexlinCore.AudioSystem;
using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;

namespace VexlinCore.Essential;

/// <summary>
/// The burst of gold coins a money door throws up round the runner, with the coin sound. Lives on a child of
/// the runner; listens to the runner's weapons for money doors from its enable to its disable.
/// </summary>
public sealed class CoinSpray : Component
{
    private static readonly Vector4 Gold = new(1f, 0.82f, 0.18f, 1f);

    private PlayerWeapons? _weapons;
    private ParticleEmitter? _emitter;
    private Action<Vector3, int>? _onSpray;

    /// <summary>Coins thrown so far (for tests and the report).</summary>
    public int CoinsThrown { get; private set; }

    protected override void Awake()
    {
        _emitter = GetComponent<ParticleEmitter>() ?? SceneObject.AddComponent<ParticleEmitter>();
        _emitter.Color = Gold;
        _emitter.Speed = 6f;
        _emitter.Spread = 45f;
        _emitter.Lifetime = 0.9f;
        _emitter.ParticleSize = 0.22f;
        _emitter.Gravity = 14f;
        _onSpray = Spray;
    }

    protected override void OnEnable()
    {
        _weapons = SceneObject.GetComponentInParent<PlayerWeapons>();
        if (_weapons is not null)
        {
            _weapons.OnCoinSpray += _onSpray;
        }
    }

    protected override void OnDisable()
    {
        if (_weapons is not null)
        {
            _weapons.OnCoinSpray -= _onSpray;
        }

        _weapons = null;
    }

    private void Spray(Vector3 position, int coins)
    {
        if (coins <= 0 || _emitter is null)
        {
            return;
        }

        CoinsThrown += _emitter.Emit(coins);
        GameSounds.Get(GameSounds.Coin)?.PlaySfx();
    }
}
