using System.Numerics;
using Stickshot.Platform.Cameras;
using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;
using Stickshot.Platform.UI;
using VexlinCore.Helpers;
using VexlinCore.Managers;

namespace VexlinCore.Essential;

/// <summary>
/// Shows bursts of coin icons on the interface that fly from a point of the world (or the screen's centre) to the
/// money counter, crediting what each coin carries through the score manager as it lands. Lives on a full-screen
/// interface layer. Coins come from a small pool it fills when it is created, so a burst in play makes nothing new.
/// </summary>
public sealed class CoinSpawner : Component
{
    /// <summary>Coins made when the spawner is created.</summary>
    public const int WarmCoins = 10;

    /// <summary>The money counter's element, where the coins fly to.</summary>
    public UiRect? coinText;

    public CoinSpawnerData? coinSpawnerData;

    /// <summary>Builds one coin: a <see cref="UiRect"/>, a <see cref="UiImage"/> and a <see cref="Coin"/>.</summary>
    public Template? coinBlueprint;

    private readonly Stack<Coin> _free = new();
    private Camera? _mainCamera;
    private CoinProfile? _coinSprite;
    private Action<int>? _credit;

    /// <summary>The spawner of the running game, or null.</summary>
    public static CoinSpawner? Instance =>
        Engine.Current?.GetService<CoinSpawner>() is { Exists: true } spawner ? spawner : null;

    /// <summary>Coins in flight now.</summary>
    public int CoinsInFlight { get; private set; }

    /// <summary>Coins sent since the spawner was created.</summary>
    public int CoinsSpawned { get; private set; }

    /// <summary>Money credited by landed coins since the spawner was created.</summary>
    public long MoneyCredited { get; private set; }

    /// <summary>
    /// Sends <paramref name="coinParticleCount"/> coins to the money counter, from the screen point of
    /// <paramref name="worldPos"/> when <paramref name="useWorldPos"/> (else from the screen's centre), scattered over
    /// the screen when <paramref name="useRandom"/>. Each coin carries 1 when <paramref name="overwriteValuePerCoin"/>
    /// is −1, else that value.
    /// </summary>
    public void SpawnCoins(Vector3 worldPos, int coinParticleCount, int overwriteValuePerCoin, bool useWorldPos, bool useGravity, bool useRandom)
    {
        if (coinText is null || coinParticleCount <= 0)
        {
            return;
        }

        var p = Vector3.Zero;
        var camera = _mainCamera is { Exists: true } ? _mainCamera : _mainCamera = Camera.MainOf(Engine);
        if (useWorldPos && camera is not null)
        {
            var screen = camera.WorldToScreenPoint(worldPos);
            p = new Vector3(screen.X - Screen.Width * 0.5f, Screen.Height * 0.5f - screen.Y, screen.Z);
        }

        if (useRandom)
        {
            var r = Engine.Random.InsideUnitCircle();
            p += new Vector3(r.X * Screen.Width, r.Y * Screen.Height, 0f);
        }

        var target = CanvasPosition(coinText);
        var amount = overwriteValuePerCoin == -1 ? 1 : overwriteValuePerCoin;
        for (var i = 0; i < coinParticleCount; i++)
        {
            var coin = Take();
            if (coin is null)
            {
                return;
            }

            coin.Build(p, target, amount, false, useGravity, _credit, _coinSprite);
            CoinsInFlight++;
            CoinsSpawned++;
        }
    }

    /// <summary>Takes back a coin that arrived.</summary>
    internal void Return(Coin coin)
    {
        coin.SceneObject.SetActive(false);
        _free.Push(coin);
    }

    protected override void Awake()
    {
        Engine.SetService(this);
        _coinSprite = coinSpawnerData?.GetCoinProfile();
        _mainCamera = Camera.MainOf(Engine);
        _credit = Credit;
        for (var i = 0; i < WarmCoins && coinBlueprint is not null; i++)
        {
            var coin = Make();
            if (coin is not null)
            {
                Return(coin);
            }
        }
    }

    private Coin? Take()
    {
        if (_free.TryPop(out var coin) && coin.Exists)
        {
            coin.SceneObject.SetActive(true);
            return coin;
        }

        return Make();
    }

    private Coin? Make()
    {
        if (coinBlueprint is null)
        {
            return null;
        }

        var coin = Engine.Instantiate(coinBlueprint, Transform).GetComponent<Coin>();
        coin?.SetOwner(this);
        return coin;
    }

    private void Credit(int amount)
    {
        CoinsInFlight = Math.Max(0, CoinsInFlight - 1);
        MoneyCredited += amount;
        Singleton.Get<ScoreManager>()?.IncreaseScore(amount);
    }

    /// <summary>The centre of an element as a canvas position (origin at the screen's centre, y up).</summary>
    private static Vector3 CanvasPosition(UiRect rect)
    {
        var centre = rect.GetScreenRect().Center;
        return new Vector3(centre.X - Screen.Width * 0.5f, Screen.Height * 0.5f - centre.Y, 0f);
    }
}
