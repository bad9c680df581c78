using System.Numerics;
using Stickshot.Platform.Core;
using VexlinCore.Utility;
using _Game.Scripts.InGame.Player;
using _VexlinCore.AudioSystem;

namespace VexlinCore.Essential;

/// <summary>
/// Sends the coins of a money door from the runner to the money counter, with the coin sound. The door has
/// already credited its money; the coins carry nothing and only show it flying home. Lives on a child of the
/// runner; listens to the runner's weapons for money doors from its enable to its disable.
/// </summary>
public sealed class CoinSpray : Component
{
    private Subscription<PlayerWeapons, Action<Vector3, int>> _sprays;
    private Action<Vector3, int>? _onSpray;

    /// <summary>Coins sent so far (for tests and the report).</summary>
    public int CoinsThrown { get; private set; }

    protected override void Awake() => _onSpray = Spray;

    protected override void OnEnable()
    {
        _sprays.Start(SceneObject.GetComponentInParent<PlayerWeapons>(), _onSpray ??= Spray, static (w, h) => w.OnCoinSpray += h, static (w, h) => w.OnCoinSpray -= h);
    }

    protected override void OnDisable()
    {
        _sprays.Stop();
    }

    private void Spray(Vector3 position, int coins)
    {
        if (coins <= 0)
        {
            return;
        }

        var spawner = CoinSpawner.Instance;
        if (spawner is not null)
        {
            // Value 0 per coin: the door paid when the runner went through it.
            var before = spawner.CoinsSpawned;
            spawner.SpawnCoins(position, coins, 0, true, true, false);
            CoinsThrown += spawner.CoinsSpawned - before;
        }

        GameSounds.Get(GameSounds.Coin)?.PlaySfx();
    }
}
